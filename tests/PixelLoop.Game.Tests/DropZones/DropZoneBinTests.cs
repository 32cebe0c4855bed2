using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Bin;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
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

    public enum Origin { OwnMine, ColourSource, OtherWorldsMine }

    public enum Loss { Binned, KnockedOff }

    /// <summary>
    /// A cube lost in world 0, on two worlds of a red and a blue cell each: the red unit comes back only to the world
    /// whose mine took it, and only while a red cell there still waits; a colour source's cube gives nothing back.
    /// </summary>
    [Theory]
    [InlineData(Origin.OwnMine, true, Loss.Binned, 1, 0)]
    [InlineData(Origin.OwnMine, false, Loss.Binned, 0, 0)]
    [InlineData(Origin.ColourSource, true, Loss.Binned, 0, 0)]
    [InlineData(Origin.ColourSource, false, Loss.Binned, 0, 0)]
    [InlineData(Origin.OtherWorldsMine, true, Loss.Binned, 0, 1)]
    [InlineData(Origin.OtherWorldsMine, false, Loss.Binned, 0, 0)]
    [InlineData(Origin.OwnMine, true, Loss.KnockedOff, 1, 0)]
    [InlineData(Origin.ColourSource, true, Loss.KnockedOff, 0, 0)]
    [InlineData(Origin.OtherWorldsMine, true, Loss.KnockedOff, 0, 1)]
    [InlineData(Origin.OtherWorldsMine, false, Loss.KnockedOff, 0, 0)]
    public void A_lost_cube_gives_back_exactly_the_unit_its_mine_took(Origin origin, bool stillNeeded, Loss loss,
        int ownChange, int otherChange)
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue) { Cubes = TestCubes.Quick }.Add(TestPads.Bin(0))
            .AddWorld(TestPaths.Square(10f, 25), Red, Blue).Build();
        var (own, other) = (stage.Worlds[0], stage.Worlds[1]);
        var cube = stage.Carry(Red)[0];
        cube.budgetWorld = origin switch
        {
            Origin.OwnMine => own,
            Origin.OtherWorldsMine => other,
            _ => null,
        };
        if (!stillNeeded)
        {
            // The red cells are on their way already: another cube took each.
            own.GetFrame(Red, false);
            other.GetFrame(Red, false);
        }

        if (loss == Loss.Binned)
        {
            stage.Pad<DropZoneBin>(0).Enter(stage.Character);
            Frames.Run(DiscardFrames);
        }
        else
        {
            stage.Character.DropPixelItems(1);
        }

        Assert.Empty(stage.Carried());
        Assert.Equal(1 + ownChange, own.pixelController.worldColors[Red]);
        Assert.Equal(1 + otherChange, other.pixelController.worldColors[Red]);
        Assert.Equal(1, own.pixelController.worldColors[Blue]);
        Assert.Equal(1, other.pixelController.worldColors[Blue]);
    }

    /// <summary>
    /// A world of two cells painted by mines only: both cubes are dug, one is binned, and the mine digs its colour
    /// again, so the picture still completes.
    /// </summary>
    [Fact]
    public void A_mines_only_world_of_two_cells_still_completes_after_one_of_its_cubes_is_binned()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue) { Cubes = TestCubes.Quick }
            .Add(TestPads.Mine(30)).Add(TestPads.Station(90)).Add(TestPads.Bin(45)).Add(TestPads.Draw(60)).Build();
        var mine = stage.Pad<DropZoneColorMine>(30);
        var world = stage.World;

        RunUntil(() => mine.zoneSpawn.currentAmount == 2, "the mine dug both cubes");
        Assert.False(stage.Picture.ContainsColors());
        mine.Enter(stage.Character);
        RunUntil(() => stage.Carried().Length == 2, "the character took both cubes");
        mine.Exit();
        var binned = stage.Carried()[0].color;

        var bin = stage.Pad<DropZoneBin>(45);
        bin.Enter(stage.Character);
        Frames.Run(DiscardFrames);
        bin.Exit();
        Assert.Single(stage.Carried());
        Assert.Equal(binned, mine.frameColor);

        RunUntil(() => mine.zoneSpawn.currentAmount == 1, "the mine dug the binned colour again");
        mine.Enter(stage.Character);
        RunUntil(() => stage.Carried().Length == 2, "the character took it");
        mine.Exit();
        stage.Pad<DropZoneDraw>(60).Enter(stage.Character);
        RunUntil(() => world.completed, "the picture completed");
        Assert.All(stage.Cells, cell => Assert.Equal(cell.frameColor, cell.item!.color));
    }

    private static void RunUntil(Func<bool> condition, string what)
    {
        // A lone worker digs a cube in four hits of two seconds: a minute is plenty for any step.
        for (var frame = 0; !condition(); frame++)
        {
            if (frame > 3600)
                throw new InvalidOperationException($"Not seen within a minute: {what}.");
            Frames.Run(1);
        }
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
