/*
 * Checks how the character is placed on a closed path, glides to a new place, and is knocked back
 * when hit. Each test builds a small level whose path is a regular polygon, calls SetWorld, Hit or
 * Push on the character, and runs frames while it watches the index, the position, the input lock
 * and the static events. The lock's tags tie the parts together: a glide or a knock-back holds a
 * tag while it lasts, and running has to wait until the tag is gone. The index and the figure's
 * position can differ during a move, so the tests check them separately.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Character;

/// <summary>
/// Tests in one xunit collection run one after another, which the shared runtime and the static
/// events need.
/// </summary>
[Collection("Static state")]
public sealed class CharacterCoreTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);
    private static readonly Color Blue = Color.FromBytes(40, 60, 220);

    public CharacterCoreTests() => Runtime.Reset();

    [Fact]
    public void The_first_world_selection_places_the_character_at_its_start_index_facing_the_next_point()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build(startIndex: 9);
        var character = stage.Character;

        Assert.Same(stage.World, character.currentWorld);
        Assert.Equal(9, character.CurrentIndex);
        AssertNear(stage.WorldPath.GetPoint(9), character.Transform.Position);
        AssertNear(Direction(stage.WorldPath.GetPoint(9), stage.WorldPath.GetPoint(10)), character.Transform.Forward);

        // Later selections reach the character only through world changers.
        WorldManager.instance!.ChangeWorld(stage.World);
        Assert.Equal(9, character.CurrentIndex);
    }

    [Fact]
    public void An_instant_placement_raises_OnSetWorld_before_the_character_turns_to_the_next_point()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build(startIndex: 0);
        var character = stage.Character;
        var seen = new List<(WorldBase world, Vector3 position, Vector3 forward)>();
        // The handler copies position and facing at the moment of the event, because the character
        // turns later within the same call.
        CharacterBase.OnSetWorld += world => seen.Add((world, character.Transform.Position, character.Transform.Forward));
        var firstSide = character.Transform.Forward;

        // Point 9 is a corner: the way on to point 10 is at right angles to the first side.
        character.SetWorld(stage.World, 9, smoothChange: false);

        var (eventWorld, position, forward) = Assert.Single(seen);
        Assert.Same(stage.World, eventWorld);
        AssertNear(stage.WorldPath.GetPoint(9), position);
        AssertNear(firstSide, forward);
        AssertNear(Direction(stage.WorldPath.GetPoint(9), stage.WorldPath.GetPoint(10)), character.Transform.Forward);
    }

    [Fact]
    public void The_glide_holds_the_change_world_lock_so_only_a_touch_begun_after_it_runs()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build(startIndex: 0);
        var character = stage.Character;
        var arrivals = 0;
        CharacterBase.OnSetWorld += _ => arrivals++;

        character.SetWorld(stage.World, 20, smoothChange: true);
        // The index jumps to the target at once, while the figure is still on its way and the
        // arrival event has yet to come.
        Assert.Equal(20, character.CurrentIndex);
        Assert.Contains("CHANGE WORLD", character.input.inputLock.tags);
        Assert.Equal(1f, character.animator.moveVelocity);

        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 600f));
        Frames.Run(20);
        Assert.False(character.input.characterRun);
        Assert.Equal(0, arrivals);

        // 0.75 s at 1/60 s a frame: the glide ends in its 46th frame.
        Frames.Run(30);
        Assert.Equal(1, arrivals);
        Assert.Empty(character.input.inputLock.tags);
        Assert.Equal(0f, character.animator.moveVelocity);
        AssertNear(stage.WorldPath.GetPoint(20), character.Transform.Position);
        // The finger has been down since the glide, and the lock is now gone, yet holding on
        // starts no run. Only the release and new press below do.
        Frames.Run(5);
        Assert.False(character.input.characterRun);
        Assert.Equal(20, character.CurrentIndex);

        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 600f));
        Frames.Run(1);
        Assert.True(character.input.characterRun);
    }

    /// <summary>
    /// Five steps back from 2 wrap round the 40 points: 2 − 5 + 40 = 37. The figure passes five
    /// points, counting the one it starts on, and stops at 38, one ahead of its new index.
    /// </summary>
    [Fact]
    public void A_hit_at_index_2_of_40_slides_back_through_2_1_0_39_38_and_ends_at_37_and_a_second_hit_only_drops_cubes()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)).Build(startIndex: 2);
        var character = stage.Character;
        var indices = new List<int>();
        CharacterBase.OnCharacterChangeIndex += indices.Add;
        var visited = new List<int> { 2 };

        character.Hit(10);
        Assert.True(character.inPush);
        Assert.Equal(["PUSH"], character.input.inputLock.tags);
        Assert.True(character.animator.animator.GetBool(CharacterAnimator.KnockParameter));

        var frames = 0;
        var secondHitDone = false;
        // The limit of 300 frames ends the test with a failure if the knock-back never finishes.
        while (character.inPush && frames++ < 300)
        {
            Frames.Run(1);
            RecordPoint(stage.WorldPath, character.Transform.Position, visited);
            // Three recorded points mean that the figure has just reached point 0, in the middle
            // of the knock-back.
            if (!secondHitDone && visited.Count == 3)
            {
                var carried = stage.Carry(Red, Blue);
                character.Hit(10);
                secondHitDone = true;
                Assert.False(character.pixelInventory.ContainsItems());
                Assert.All(carried, cube => Assert.Null(character.pixelInventory.GetHoldItem(cube)));
                // A single tag shows that the second hit took no lock of its own, and the index
                // still holds its value from before the first hit.
                Assert.Equal(["PUSH"], character.input.inputLock.tags);
                Assert.Equal(2, character.CurrentIndex);
            }
        }

        Assert.True(secondHitDone);
        Assert.False(character.inPush);
        Assert.Equal([2, 1, 0, 39, 38], visited);
        // The index changes once, at the end, and not at each point the figure passes.
        Assert.Equal([37], indices);
        Assert.Equal(37, character.CurrentIndex);
        AssertNear(stage.WorldPath.GetPoint(38), character.Transform.Position);
        Assert.Empty(character.input.inputLock.tags);
        Assert.False(character.animator.animator.GetBool(CharacterAnimator.KnockParameter));
    }

    [Fact]
    public void Three_carried_cubes_hit_with_strength_10_all_jump_off_and_are_owed_to_the_picture_again()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Red, Red, Blue).Build(startIndex: 12);
        var character = stage.Character;
        var cubes = stage.CarryDug(Red, Blue, Red);
        var start = character.Transform.Position;

        character.Hit(10);

        Assert.False(character.pixelInventory.ContainsItems());
        // Each dropped cube adds one to its colour's count in the picture: red goes from 2 to 4
        // and blue from 1 to 2. The haptics tap once for the whole hit, not once per cube.
        Assert.Equal(4, stage.Picture.worldColors[Red]);
        Assert.Equal(2, stage.Picture.worldColors[Blue]);
        Assert.Equal(1, stage.Haptics.Taps);
        Assert.True(character.inPush);

        // The 25-node jump ends on the floor within 5 units of where the character stood, then the cube scales away
        // and goes back to its pool.
        Frames.Run(25);
        foreach (var cube in cubes)
        {
            var landed = cube.Transform.Position;
            Assert.Equal(0f, landed.Y, 4);
            Assert.InRange(Vector2.Distance(new Vector2(landed.X, landed.Z), new Vector2(start.X, start.Z)), 0f, 5.0001f);
        }
        Frames.Run(20);
        Assert.All(cubes, cube => Assert.False(cube.SceneObject.ActiveSelf));
        // The scale is back at one although the cube shrank away, so a cube reused from the pool
        // appears at full size.
        Assert.All(cubes, cube => Assert.Equal(Vector3.One, cube.Transform.LocalScale));
    }

    [Fact]
    public void A_hit_on_an_empty_stack_still_vibrates_and_knocks_back_and_a_drop_stops_at_the_stack_s_end()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10), Red).Build(startIndex: 20);
        var character = stage.Character;

        character.Hit(10);
        Assert.Equal(1, stage.Haptics.Taps);
        Assert.True(character.inPush);
        // With nothing to drop, the count of red stays at the picture's single cell.
        Assert.Equal(1, stage.Picture.worldColors[Red]);

        stage.CarryDug(Red, Red, Red);
        character.DropPixelItems(0);
        Assert.Equal(3, character.pixelInventory.items.Count);
        // Two of the three cubes go, so red rises from 1 to 3 and one cube stays on the stack.
        character.DropPixelItems(2);
        Assert.Single(character.pixelInventory.items);
        Assert.Equal(3, stage.Picture.worldColors[Red]);
    }

    [Fact]
    public void On_a_path_of_5_points_a_knock_back_ends_at_once_where_it_started()
    {
        var stage = new TestLevel(TestPaths.Polygon(5, 1)).Build(startIndex: 3);
        var character = stage.Character;
        var runSignals = new List<bool>();
        CharacterInput.OnCharacterRun += runSignals.Add;

        // Five steps back on five points lead to the start again: 3 − 5 + 5 = 3. The push still
        // cleans up before the call returns: the lock is released, the knock parameter is cleared,
        // and both run signals say false.
        character.Push(CharacterBase.PushDistance);

        Assert.False(character.inPush);
        Assert.Equal(3, character.CurrentIndex);
        Assert.Empty(character.input.inputLock.tags);
        Assert.Equal([false, false], runSignals);
        Assert.False(character.animator.animator.GetBool(CharacterAnimator.KnockParameter));
    }

    /// <summary>
    /// Adds the path point the figure stands on, unless it was the last one added, so resting on a
    /// point for several frames counts once. A point is seen only if a frame ends within 0.001 of
    /// it.
    /// </summary>
    private static void RecordPoint(WorldPath path, Vector3 position, List<int> visited)
    {
        for (var i = 0; i < path.PathLength(); i++)
        {
            if (Vector3.Distance(path.GetPoint(i), position) < 1e-3f && visited[^1] != i)
                visited.Add(i);
        }
    }

    private static Vector3 Direction(Vector3 from, Vector3 to) => Vector3.Normalize(to - from);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
