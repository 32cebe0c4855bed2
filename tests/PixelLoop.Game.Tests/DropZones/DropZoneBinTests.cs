/*
 * Checks how a bin takes cubes off a character standing on it, one per firing, and what becomes of
 * them afterwards. Stage builds a small level with a single bin; a test then usually loads the
 * character with Carry, calls Enter and steps frames. Leaving the stack and returning to the pool
 * are separate moments, so tests wait DiscardFrames for the first and ThrowFrames for the second.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Bin;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class DropZoneBinTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);
    private static readonly Color Blue = Color.FromBytes(0x2B, 0x59, 0xC3);

    // 0.2 s is 12 ticks at 60 frames per second, and the firing comes on the tick after.
    private const int DiscardFrames = 13;

    // The arc of 25 frames and the quick cubes' 0.1 s vanishing, with room to spare.
    private const int ThrowFrames = 40;

    public DropZoneBinTests() => Runtime.Reset();

    private static (TestLevel Stage, DropZoneBin Bin) Stage(params Color[] cells)
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), cells) { Cubes = TestCubes.Quick }.Add(TestPads.Bin(0)).Build();
        return (stage, stage.Pad<DropZoneBin>(0));
    }

    [Fact]
    public void The_carried_cubes_leave_bottom_first_13_frames_apart_and_each_vanishes_when_its_arc_ends()
    {
        var (stage, bin) = Stage(Red, Blue);
        var carried = stage.Carry(Red, Blue, Red);

        bin.Enter(stage.Character);
        var left = new List<(int Frame, PixelItem Cube)>();
        // Stops at frame 44, five after the third cube leaves. By then the first has had 31
        // frames, 25 of arc and 6 of vanishing, while the last is still flying.
        for (var frame = 1; frame <= 3 * DiscardFrames + 5; frame++)
        {
            var before = stage.Carried();
            Frames.Run(1);
            left.AddRange(before.Except(stage.Carried()).Select(cube => (frame, cube)));
        }

        Assert.Equal([(13, carried[0]), (26, carried[1]), (39, carried[2])], left);
        Assert.Null(bin.currentAction);
        // The last one is still in the air; the first has landed in the bin and gone back to its pool.
        Assert.True(carried[2].SceneObject.ActiveSelf);
        Assert.False(carried[0].SceneObject.ActiveSelf);
        Frames.Run(ThrowFrames);
        Assert.All(carried, cube => Assert.False(cube.SceneObject.ActiveSelf));
    }

    [Fact]
    public void With_nothing_carried_stopping_on_the_bin_only_presses_its_button()
    {
        var (stage, bin) = Stage(Red);

        bin.Enter(stage.Character);
        Frames.Run(DiscardFrames);

        Assert.Null(bin.currentAction);
        var button = (DropZoneVisualButton)bin.visual;
        Assert.Equal(button.enableColor, button.buttonRenderer.Material.Color);
    }

    [Fact]
    public void A_cube_knocked_off_between_two_firings_leaves_the_next_firing_nothing_to_take_and_it_stops()
    {
        var (stage, bin) = Stage(Red);
        stage.Carry(Red);

        bin.Enter(stage.Character);
        // The cube goes after Enter but before the 13th tick, so the firing meets an empty stack
        // and has to clear the action.
        stage.Character.DropPixelItems(1);
        Frames.Run(DiscardFrames);

        Assert.Null(bin.currentAction);
    }

    [Fact]
    public void A_binned_cube_gives_its_colour_back_to_the_budget_only_while_its_world_needs_that_colour()
    {
        var (stage, bin) = Stage(Red, Red);
        var budget = stage.Picture.worldColors;
        Assert.Equal(2, budget[Red]);
        stage.Carry(Red, Blue);

        bin.Enter(stage.Character);
        Frames.Run(2 * DiscardFrames);

        // Carry leaves the budget alone, so the binned red lifts it from 2 to 3. No cell needs
        // blue, so it gets no entry.
        Assert.Equal(3, budget[Red]);
        Assert.False(budget.ContainsKey(Blue));
    }

    [Fact]
    public void A_cube_in_the_air_when_its_world_finishes_still_lands_in_the_bin_and_goes_back_to_its_pool()
    {
        var (stage, bin) = Stage(Blue);
        var cube = stage.Carry(Red)[0];
        bin.Enter(stage.Character);
        Frames.Run(DiscardFrames);
        Assert.True(cube.SceneObject.ActiveSelf);

        // The cube left at frame 13, so the world finishes mid-flight and the bin is deactivated;
        // the throw has to end without it.
        TestLevel.Paint(stage.World);
        Frames.Run(ThrowFrames);

        Assert.False(bin.SceneObject.ActiveSelf);
        Assert.False(cube.SceneObject.ActiveSelf);
        // Getting the very same cube from the pool shows it was returned, not merely hidden.
        Assert.Same(cube, stage.Items.pixelItemPool.Allocate());
    }
}
