/*
 * Checks how WorldBase hands out waiting cells by colour, reacts to landed cubes and decides that
 * its picture is finished. The tests turn on one path: GetFrame takes a cell out of worldFrames,
 * CompletedFrame reports the landing on it, and the world raises OnFrameCompleted and, with the
 * colour used up, OnColorCompleted. Some follow completion on to WorldManager, whose
 * worldCompleted counts down the worlds still open. Levels are set up through TestLevel, where
 * Build runs the first frame and so makes the starting world current.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.WorldChanger;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldBaseTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    public WorldBaseTests() => Runtime.Reset();

    [Fact]
    public void CellsOfOneColourAreHandedOutFromTheEndOfThePictureList()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue, Red, Red) { Cubes = TestCubes.Quick };
        stage.Build();
        var cells = stage.Cells;
        var world = stage.World;

        // Red cells sit at list positions 0, 2 and 3, and each call removes the last one waiting,
        // giving 3, 2, 0.
        Assert.Same(cells[3], world.GetFrame(Red, false));
        Assert.Same(cells[2], world.GetFrame(Red, false));
        Assert.Same(cells[0], world.GetFrame(Red, false));
        Assert.Single(world.worldFrames[Blue]);
    }

    [Fact]
    public void AColourStaysListedWithAnEmptyListUntilACubeOfItLandsWithNoneLeftToHandOut()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Red, Blue) { Cubes = TestCubes.Quick };
        stage.Build();
        var cells = stage.Cells;
        var world = stage.World;
        var events = new List<string>();
        world.OnFrameCompleted += frame => events.Add($"frame {frame.Name}");
        world.OnColorCompleted += color => events.Add($"colour {color}");

        // Cell 1 lands while cell 0 still waits in the list, so Red stays open.
        world.CompletedFrame(world.GetFrame(Red, false)!);
        Assert.True(world.ContainsColor(Red));
        var last = world.GetFrame(Red, false)!;
        Assert.Empty(world.worldFrames[Red]);
        Assert.True(world.ContainsColor(Red));
        // Every red cell is on its way: a further red cube gets none, so no cell is handed out twice.
        Assert.Null(world.GetFrame(Red, false));

        // Now the landing finds Red's list empty, which removes the key and raises the colour
        // event.
        world.CompletedFrame(last);
        Assert.False(world.ContainsColor(Red));
        // A repeated landing still raises the frame event, but Red is no longer listed, so the
        // colour event does not come twice.
        world.CompletedFrame(last);

        Assert.Equal([$"frame {cells[1].Name}", $"frame {cells[0].Name}", $"colour {Red}", $"frame {cells[0].Name}"],
            events);
        Assert.True(world.ContainsColor(Blue));
    }

    [Fact]
    public void ALandedCubeHidesTheTileOfItsCellOnly()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Red) { Cubes = TestCubes.Quick };
        stage.Build();
        var cells = stage.Cells;

        stage.World.CompletedFrame(stage.World.GetFrame(Red, false)!);

        // The last red cell, index 1, was handed out; its tile renderer is switched off while cell
        // 0 keeps its own.
        Assert.False(cells[1].floor!.meshRenderer.Enabled);
        Assert.True(cells[0].floor!.meshRenderer.Enabled);
    }

    [Fact]
    public void ColoursThatDifferInAnyBitAreDifferentKeys()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), new Color(1f, 0f, 0f, 1f), new Color(1f, 0f, 0f, 0.999f)) { Cubes = TestCubes.Quick };
        stage.Build();

        Assert.Equal(2, stage.World.worldFrames.Count);
        Assert.Equal(2, stage.Picture.worldColors.Count);
        // Alpha 0.9999 lies between the two stored keys and matches neither, so the lookup does
        // not round or use a tolerance.
        Assert.False(stage.World.ContainsColor(new Color(1f, 0f, 0f, 0.9999f)));
    }

    [Fact]
    public void TheLastColourOfTheCurrentWorldCompletesItAndShutsItDown()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Add(TestPads.Draw(0)).Add(TestPads.Changer(50, 0, 25));
        stage.Create();
        var cell = stage.Cells[0];
        cell.Transform.LocalPosition = new(0f, 0.5f, 0f);
        stage.Start();
        var world = stage.World;
        var events = new List<string>();
        world.OnFrameCompleted += _ => events.Add("frame");
        world.OnColorCompleted += _ => events.Add("colour");

        world.CompletedFrame(world.GetFrame(Red, false)!);

        Assert.Equal(["frame", "colour"], events);
        Assert.Empty(world.worldFrames);
        // The count began at 1 for the single world, so 0 means that none is left open.
        Assert.Equal(0, stage.Manager.worldCompleted);
        Assert.False(stage.Pad<DropZoneDraw>(0).SceneObject.ActiveSelf);
        // The way on to the other worlds stays open.
        Assert.True(stage.Pad<DropZoneWorldChanger>(50).SceneObject.ActiveInHierarchy);
        Assert.False(world.pathController.SceneObject.ActiveSelf);
        Assert.True(cell.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AWorldThatIsNotCurrentCompletesItsColourButDoesNotTestItself()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Build();
        var world = stage.World;
        // Unsubscribing takes the world out of its current role, so the last colour is reported
        // without leading on to the completion test.
        world.Unsubscribe();
        Color? completed = null;
        world.OnColorCompleted += color => completed = color;

        world.CompletedFrame(world.GetFrame(Red, false)!);

        Assert.Equal(Red, completed);
        Assert.Equal(1, stage.Manager.worldCompleted);
        Assert.True(world.pathController.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AWorldWhoseLastCubeLandedAfterTheCharacterLeftCompletesWhenItBecomesCurrentAgain()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick }
            .AddWorld(TestPaths.Square(10f, 25), Blue).Build();
        var first = stage.Worlds[0];
        stage.Manager.ChangeWorld(stage.Worlds[1]);
        TestLevel.Paint(first);
        // The whole picture is painted, yet completion waits, because the world was not current
        // when its last cube landed.
        Assert.False(first.completed);

        stage.Manager.ChangeWorld(first);

        Assert.True(first.completed);
        Assert.Equal(1, stage.Manager.worldCompleted);
        Assert.False(first.pathController.SceneObject.ActiveSelf);
        // Once is enough: coming back again reports nothing more.
        stage.Manager.ChangeWorld(stage.Worlds[1]);
        stage.Manager.ChangeWorld(first);
        Assert.Equal(1, stage.Manager.worldCompleted);
    }

    [Fact]
    public void ARandomFrameIsDrawnOnlyFromColoursWithWaitingCells()
    {
        Rng.Seed(7);
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue) { Cubes = TestCubes.Quick };
        stage.Build();
        var cells = stage.Cells;
        var world = stage.World;
        world.GetFrame(Red, false);

        // Red is still listed with no waiting cell; drawing it would come back empty-handed.
        for (var i = 0; i < 19; i++)
            world.worldFrames[Blue].Add(cells[1]);
        // Blue's list now holds 1 + 19 = 20 entries of the same cell, and a draw removes one, so
        // twenty succeed and the next returns null.
        for (var i = 0; i < 20; i++)
            Assert.Same(cells[1], world.GetRandomFrame());
        Assert.Null(world.GetRandomFrame());
    }

    [Fact]
    public void TheFirstFrameMakesTheStartingWorldCurrentAndAnnouncesTheLevel()
    {
        // The handlers are attached before Build, because its first frame is what raises both
        // events.
        var selected = new List<WorldBase>();
        WorldManager.OnWorldSelect += selected.Add;
        var started = 0;
        WorldManager.OnLevelStarted += () => started++;

        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Build();

        Assert.Equal([stage.World], selected);
        Assert.Equal(1, started);
        Assert.Same(stage.World, stage.Manager.currentWorld);
        Assert.Contains("OnLevelStarted", Log.Lines);
        Assert.Contains("Publisher: game started, level 0", Log.Lines);

        // Choosing the world that is already current raises OnWorldSelect again, so the list grows
        // to 2.
        stage.Manager.ChangeWorld(stage.World);
        Assert.Equal(2, selected.Count);
    }
}
