/*
 * Checks the stack of cubes the character carries: which cube leaves it, when the full label
 * shows, and how the cubes sway. A cube has two stages: AddItem makes it count towards capacity at
 * once, and SetHoldItem later marks it as landed, from when it takes part in the sway. The tests
 * mostly use the level's Carry, which returns the cubes bottom first, so that cubes[0] is the
 * lowest. Removal comes in two forms, TakeItem for colours the picture needs and DestroyItem for
 * whatever lies at the bottom.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterPixelInventoryTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);
    private static readonly Color Blue = Color.FromBytes(40, 60, 220);

    public CharacterPixelInventoryTests() => Runtime.Reset();

    [Fact]
    public void Taking_for_a_picture_that_needs_only_red_gives_the_bottom_red_then_the_top_red_then_nothing()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Red, Red).Build();
        var stack = stage.Character.pixelInventory;
        var cubes = stage.Carry(Red, Blue, Red);

        // GetItem only looks: the same cube is still there for TakeItem to remove.
        Assert.Same(cubes[0], stack.GetItem());
        Assert.Same(cubes[0], stack.TakeItem());
        Assert.True(stack.ContainsColor());
        // The search passes over the blue cube, which the picture doesn't need, and finds the red
        // one above it.
        Assert.Same(cubes[2], stack.TakeItem());
        Assert.False(stack.ContainsColor());
        Assert.Null(stack.TakeItem());

        Assert.Same(cubes[1], Assert.Single(stack.items).pixelItem);
        // The blue cube is still carried, so the animator keeps its holding pose value at 1
        // although nothing more can be taken.
        Assert.Equal(1f, stage.Character.animator.holdItem);
    }

    [Fact]
    public void Destroying_takes_the_bottom_cube_whatever_its_colour()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Red).Build();
        var stack = stage.Character.pixelInventory;
        var cubes = stage.Carry(Red, Blue, Red);

        Assert.Same(cubes[0], stack.DestroyItem());
        Assert.Same(cubes[1], stack.DestroyItem());
        Assert.Equal(1f, stage.Character.animator.holdItem);
        Assert.Same(cubes[2], stack.DestroyItem());
        Assert.False(stack.ContainsItems());
        Assert.Equal(0f, stage.Character.animator.holdItem);
    }

    [Fact]
    public void The_full_label_shows_when_an_addition_reaches_capacity_and_hides_after_any_removal()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Red).Build();
        var character = stage.Character;
        var stack = character.pixelInventory;
        // A small capacity lets the third cube fill the stack, whatever the template's own value
        // is.
        character.upgrades.capacity.baseValue = 3;
        Assert.False(stack.fullTextGO.ActiveSelf);
        // The camera settles on the world first: while it turns, the label slides in from the window's edges.
        Frames.Run(300);

        // Cubes count from the moment they are added, before they land.
        stack.AddItem(stage.Cube(Red));
        stack.AddItem(stage.Cube(Blue));
        Assert.True(stack.HasCapacity());
        Assert.False(stack.fullTextGO.ActiveSelf);
        stack.AddItem(stage.Cube(Red));
        Assert.False(stack.HasCapacity());
        Assert.True(stack.fullTextGO.ActiveSelf);
        Frames.Run(1);
        // Over the figure, above the higher of its head and the top cube; here, at the window's right edge, slid in
        // just enough to stay whole.
        var label = stack.fullTextGO.Transform.Position;
        var figure = character.Transform.Position;
        var halfWidth = stack.fullTextGO.RequireComponent<StackFullLabel>().halfSize.X;
        Assert.Equal(figure.Z, label.Z, 1e-4f);
        // The label has moved left of the figure, but by no more than half its own width.
        Assert.InRange(figure.X - label.X, 0.01f, halfWidth);
        var rightEnd = stage.Camera.SceneObject.GetComponentInChildren<Camera>()!
            .WorldToScreenPoint(label + new Vector3(halfWidth, 0f, 0f)).X;
        Assert.InRange(rightEnd, 0f, Screen.Width);
        Assert.True(label.Y >= stack.LastItemPosition().Y + StackFullLabel.HeightAboveStack - 1e-4f);
        Assert.True(label.Y > figure.Y + 2.5f + StackFullLabel.HeightAboveStack);

        // A capacity lowered below the stack keeps every cube; a search that finds nothing still hides the label.
        character.upgrades.capacity.baseValue = 1;
        Assert.Equal(3, stack.items.Count);
        // One red cube goes and the label hides, although the two left still exceed the capacity
        // of 1: a removal hides it without comparing the counts.
        stack.TakeItem();
        Assert.False(stack.fullTextGO.ActiveSelf);
        Assert.Equal(2, stack.items.Count);
    }

    [Fact]
    public void A_capacity_upgrade_rechecks_the_label()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Red).Build();
        var character = stage.Character;
        var stack = character.pixelInventory;
        stage.Carry(Red, Red, Red, Red, Red);
        Assert.True(stack.fullTextGO.ActiveSelf);

        // No cube leaves the stack here, so only the recheck after the upgrade can hide the label
        // that five cubes had brought up.
        Assert.True(character.upgrades.capacity.upgradePreset.Upgrade());

        Assert.Equal(CharacterTemplate.BaseCapacity + 3, character.upgrades.capacity.GetValue());
        Assert.False(stack.fullTextGO.ActiveSelf);
    }

    [Fact]
    public void A_cube_knocked_off_while_flying_is_not_marked_landed_and_only_landed_cubes_sway()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Red).Build();
        var stack = stage.Character.pixelInventory;
        var flying = stage.Cube(Red);
        var flyingStart = new Vector3(30f, 0f, 30f);
        flying.Transform.Position = flyingStart;
        stack.AddItem(flying);
        Assert.Same(flying, stack.DestroyItem());
        // Plays the part of a landing that comes after the cube was knocked off. The stack no
        // longer knows the cube, so the call must not bring it back.
        stack.SetHoldItem(flying);
        Assert.Null(stack.GetHoldItem(flying));

        var waiting = stage.Cube(Blue);
        waiting.Transform.Position = flyingStart;
        stack.AddItem(waiting);
        Frames.Run(3);
        // The cube counts as carried but hasn't landed, so the sway leaves its position alone.
        Assert.Equal(flyingStart, waiting.Transform.Position);

        stack.SetHoldItem(waiting);
        Frames.Run(1);
        Assert.NotEqual(flyingStart, waiting.Transform.Position);
    }

    [Fact]
    public void The_sway_pulls_each_landed_cube_a_fixed_share_of_the_way_to_its_place_on_the_one_below()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Red).Build();
        var stack = stage.Character.pixelInventory;
        // Equal ends give the rate 0.5 whatever a cube's place in the stack, so the expected
        // position is halfway to the goal.
        stack.rateRange = new Vector2(0.5f, 0.5f);
        var pivot = stack.inventoryPivot;
        // With no cubes, the pivot itself stands in as the top of the stack.
        Assert.Equal(pivot.Position, stack.LastItemPosition());
        var cube = stage.Carry(Red)[0];
        cube.Transform.Position = pivot.Position + new Vector3(4f, 0f, 0f);

        Frames.Run(1);
        var goal = pivot.Position + pivot.Up * stack.offset;
        var expected = pivot.Position + new Vector3(4f, 0f, 0f) + 0.5f * (goal - (pivot.Position + new Vector3(4f, 0f, 0f)));
        Assert.True(Vector3.Distance(expected, cube.Transform.Position) < 1e-4f);
        Assert.Equal(cube.Transform.Position, stack.LastItemPosition());

        // Rates run from x at the bottom towards y at the top, at t = i / n; each cube aims at the one below as moved.
        stack.rateRange = new Vector2(0.8f, 0.2f);
        var upper = stage.Carry(Blue)[0];
        var upperStart = pivot.Position + new Vector3(0f, 6f, 0f);
        upper.Transform.Position = upperStart;
        var lowerStart = cube.Transform.Position;
        // With two cubes t is 0/2 and 1/2, so the rates are 0.8 and 0.8 + 0.5 × (0.2 − 0.8) = 0.5.
        // The top cube never quite reaches the range's y.
        Frames.Run(1);
        var lowerGoal = pivot.Position + pivot.Up * stack.offset;
        Assert.True(Vector3.Distance(lowerStart + 0.8f * (lowerGoal - lowerStart), cube.Transform.Position) < 1e-4f);
        // The goal uses the lower cube's position after this frame's move, so the cubes have to be
        // updated from the bottom up.
        var upperGoal = cube.Transform.Position + cube.Transform.Up * stack.offset;
        Assert.True(Vector3.Distance(upperStart + 0.5f * (upperGoal - upperStart), upper.Transform.Position) < 1e-4f);

        // With the default range the bottom cube follows at rate 0: it never moves.
        stack.rateRange = new Vector2(0f, 1f);
        var before = cube.Transform.Position;
        Frames.Run(5);
        // The cube isn't resting at its goal: after shares of 0.5 and 0.8, a tenth of its first
        // gap is left (0.5 × 0.2). It stays put because its rate is 0.
        Assert.Equal(before, cube.Transform.Position);
    }
}
