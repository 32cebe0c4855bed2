/*
 * Drives a draw pad through a small built level and checks which carried cubes it sends, to which
 * cells, and when it stops firing. A test enters the pad with the level's character, runs frames
 * so that the pad's action can fire, and compares the stack, the cells and the pad's current
 * action. A cube leaves the stack at the firing but fills its cell only after its flight, so the
 * tests look at both moments. The runtime is static and shared, hence the reset in the constructor
 * and the common test collection.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class DropZoneDrawTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);
    private static readonly Color Blue = Color.FromBytes(0x2B, 0x59, 0xC3);

    /// <summary>
    /// One firing of the pad falls within this many frames: after 7 frames exactly one cube has
    /// left the stack.
    /// </summary>
    private const int FillFrames = 7;

    // Above-scale 0.15 s, a 40-frame arc and a 0.2 s drop, with room to spare.
    private const int FlightFrames = 80;

    public DropZoneDrawTests() => Runtime.Reset();

    /// <summary>
    /// Looks for exceptions in the log, so one that was logged instead of thrown to the test still
    /// makes it fail.
    /// </summary>
    private static bool Exceptions() => Log.Lines.Any(line => line.StartsWith("Exception", StringComparison.Ordinal));

    [Fact]
    public void The_lowest_needed_cube_goes_first_each_to_the_last_waiting_cell_and_unneeded_cubes_stay()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Red, Red);
        stage.Add(TestPads.Draw(0));
        stage.Build();
        var draw = stage.Pad<DropZoneDraw>(0);
        var cells = stage.Cells;
        // Index 0 is the lowest cube. With red, blue, red on the stack the pad has to skip the
        // blue at index 1, for which the picture has no cell.
        var carried = stage.Carry(Red, Blue, Red);

        draw.Enter(stage.Character);
        Frames.Run(FillFrames);
        Assert.Equal([carried[1], carried[2]], stage.Carried());
        Frames.Run(FillFrames);
        Assert.Equal([carried[1]], stage.Carried());
        // The action ends although cells[0] still waits, because the blue cube left on the stack
        // fits no cell. Two cubes were sent by now, yet only one haptic tap was counted.
        Assert.Null(draw.currentAction);
        Assert.Equal(1, stage.Haptics.Taps);

        Frames.Run(FlightFrames);
        Assert.Same(carried[0], cells[2].item);
        Assert.Same(carried[2], cells[1].item);
        Assert.Null(cells[0].item);
        // A landed cube takes its cell off the open list of its colour, so of three red cells only
        // the first remains.
        Assert.Equal([cells[0]], stage.World.worldFrames[Red]);

        // Nothing left to deliver: the button is pressed and the camera pulls back, but no action runs.
        draw.Exit();
        Assert.Same(draw.gameplaySettings, stage.Camera.currentSettings);
        draw.Enter(stage.Character);
        var button = (DropZoneVisualButton)draw.visual;
        Assert.Equal(button.enableColor, button.buttonRenderer.Material.Color);
        Assert.Null(draw.currentAction);
        Assert.Same(draw.victorySettings, stage.Camera.currentSettings);
        draw.Exit();
        Assert.Same(draw.gameplaySettings, stage.Camera.currentSettings);

        draw.enableZoomOut = false;
        draw.Enter(stage.Character);
        Assert.Same(draw.gameplaySettings, stage.Camera.currentSettings);
        Assert.False(Exceptions());
    }

    [Fact]
    public void A_carried_cube_whose_cells_are_all_taken_by_cubes_in_the_air_stays_on_the_stack_while_the_pad_waits()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue);
        stage.Add(TestPads.Draw(0));
        stage.Build();
        var draw = stage.Pad<DropZoneDraw>(0);
        var cells = stage.Cells;
        var carried = stage.Carry(Red, Red, Blue);

        draw.Enter(stage.Character);
        Frames.Run(FillFrames);
        // The first firing sends carried[0] to the only red cell, which from then on is reserved
        // but not yet filled.
        Assert.Equal([carried[1], carried[2]], stage.Carried());

        // Red is still needed until its cube lands, but has no waiting cell: the second red is not taken, and the blue
        // behind it waits too.
        Frames.Run(5 * FillFrames);
        Assert.Equal([carried[1], carried[2]], stage.Carried());
        Assert.Same(draw.enterAction, draw.currentAction);
        Assert.True(stage.World.ContainsColor(Red));

        Frames.Run(FlightFrames);
        // The landing closes red, which frees the pad to pass over the second red and send the
        // blue. With nothing more to deliver the action then stops, while the blue is still in the
        // air.
        Assert.Same(carried[0], cells[0].item);
        Assert.Equal([carried[1]], stage.Carried());
        Assert.Null(draw.currentAction);

        Frames.Run(FlightFrames);
        Assert.Same(carried[2], cells[1].item);
        Assert.Empty(stage.World.worldFrames);
        Assert.True(carried[1].SceneObject.ActiveSelf);
        Assert.False(Exceptions());
    }

    [Fact]
    public void A_firing_that_finds_no_cube_to_deliver_stops_the_pad()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red);
        stage.Add(TestPads.Draw(0));
        stage.Build();
        var draw = stage.Pad<DropZoneDraw>(0);
        stage.Carry(Red);

        draw.Enter(stage.Character);
        // Knocked off between two firings while the character still stands on the pad.
        stage.Character.DropPixelItems(1);
        // The firing meets an empty stack: it must end the action without throwing and leave the
        // red cell open.
        Frames.Run(FillFrames);

        Assert.Null(draw.currentAction);
        Assert.Equal(Red, stage.World.worldFrames.Keys.Single());
        Assert.Single(stage.World.worldFrames[Red]);
        Assert.False(Exceptions());
    }
}
