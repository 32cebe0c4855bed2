/*
 * Checks the picture's colour budget, the waking of mines that draw on it, and the shock wave that
 * makes placed cubes hop. worldColors starts with one unit per cell; RemoveColor and AddColor
 * change it, and ForceRefresh on the picture wakes mines for as long as units remain. The ripple
 * tests put cubes into the cells' item field by hand, call ShockWave and step the runtime frame by
 * frame to compare heights with the recorded starts. BudgetMine plays the part of a mine by taking
 * one unit when woken.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldPixelControllerTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    public WorldPixelControllerTests() => Runtime.Reset();

    [Fact]
    public void TheBudgetHoldsOneUnitPerCellAndDropsAColourAtZero()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Red, Blue, Red) { Cubes = TestCubes.Quick };
        stage.Build();
        var picture = stage.Picture;

        Assert.Equal(new Dictionary<Color, int> { [Red] = 3, [Blue] = 1 }, picture.worldColors);
        // Blue had a single unit, so its key goes away instead of staying at 0.
        picture.RemoveColor(Blue);
        Assert.False(picture.worldColors.ContainsKey(Blue));
        picture.RemoveColor(Red);
        picture.RemoveColor(Red);
        Assert.True(picture.ContainsColors());
        Assert.Equal(Red, picture.GetRandomColor());
        picture.RemoveColor(Red);
        Assert.False(picture.ContainsColors());
        // An empty budget yields a colour of four zeros rather than an exception.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), picture.GetRandomColor());

        // Removing a colour that is not listed changes nothing, so the count cannot go negative;
        // AddColor then lists it again from 1.
        picture.RemoveColor(Blue);
        Assert.Empty(picture.worldColors);
        picture.AddColor(Blue);
        Assert.Equal(new Dictionary<Color, int> { [Blue] = 1 }, picture.worldColors);
    }

    [Fact]
    public void ARandomColourIsDrawnFromEveryListedColour()
    {
        Rng.Seed(3);
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Blue, new Color(0f, 1f, 0f)) { Cubes = TestCubes.Quick };
        stage.Build();

        var drawn = new HashSet<Color>();
        // Sixty draws among three colours make a missed one very unlikely, and the seed keeps the
        // outcome the same.
        for (var i = 0; i < 60; i++)
            drawn.Add(stage.Picture.GetRandomColor());

        Assert.Equal(stage.Picture.worldColors.Keys.ToHashSet(), drawn);
    }

    [Fact]
    public void RefreshWakesMinesInPadOrderUntilTheBudgetRunsOut()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Add(BudgetMine.At(10));
        // This pad is no IColorBudgetMine, so the refresh passes over it.
        stage.Add(WorldDropZoneControllerTests.PlainPad.At(20));
        stage.Add(BudgetMine.At(30));
        stage.Add(BudgetMine.At(40));
        stage.Build();
        var first = stage.Pad<BudgetMine>(10);
        var second = stage.Pad<BudgetMine>(30);
        var third = stage.Pad<BudgetMine>(40);
        var picture = stage.Picture;

        // The one Red unit goes to the mine at 10, which leaves nothing to wake the other two
        // with.
        picture.ForceRefresh();
        Assert.Equal([1, 0, 0], new[] { first.refreshes, second.refreshes, third.refreshes });

        picture.AddColor(Blue);
        picture.AddColor(Blue);
        // Two Blue units wake two mines in pad order, the ones at 10 and 30, and the mine at 40
        // goes without.
        picture.ForceRefresh();
        Assert.Equal([2, 1, 0], new[] { first.refreshes, second.refreshes, third.refreshes });
        Assert.False(picture.ContainsColors());

        picture.ForceRefresh();
        Assert.Equal([2, 1, 0], new[] { first.refreshes, second.refreshes, third.refreshes });
    }

    [Fact]
    public void TheRippleHopsCellsInRingsOfGrowingRadius()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red, Red, Red, Red, Red) { Cubes = TestCubes.Quick }.Create();
        // Distances 0.5, 1.2, 1.4 and exactly 1.0 from the picture's centre; ring k holds distances below 1 + 0.5·k.
        Vector3[] places = [new(0.5f, 0f, 0f), new(0f, 0f, 1.2f), new(-1.4f, 0f, 0f), new(0f, 0f, -1f), new(0.2f, 0f, 0f)];
        for (var i = 0; i < places.Length; i++)
            stage.Cells[i].Transform.LocalPosition = places[i];
        var (near, middle, far, edge, empty) = (stage.Cells[0], stage.Cells[1], stage.Cells[2], stage.Cells[3], stage.Cells[4]);
        stage.Start();
        // ToArray makes the spawning and the assignments happen here; a lazy query would spawn new
        // cubes on each pass.
        var cubes = new[] { near, middle, far, edge }.Select(frame =>
        {
            frame.item = stage.SpawnCube(Red, frame.Transform.Position);
            return frame.item;
        }).ToArray();
        // Starting positions are read ten frames after spawning, so that what spawning sets in
        // motion does not count as a hop.
        Frames.Run(10);
        var starts = cubes.Select(c => c.Transform.Position).ToArray();

        stage.Picture.ShockWave();

        Assert.True(cubes[0].Transform.Position.Y > starts[0].Y - 1e-6f);
        Assert.Equal(1, Runtime.RunningRoutineCount);
        Runtime.Step(Frames.Sixtieth);
        Assert.True(cubes[0].Transform.Position.Y > starts[0].Y);
        Assert.Equal(starts[1], cubes[1].Transform.Position);
        Assert.Equal(starts[3], cubes[3].Transform.Position);
        Frames.Run(3);
        // 0.05 s have passed: the second ring (1.2, 1.4 and the cell at exactly 1.0) has started to rise.
        Assert.True(cubes[1].Transform.Position.Y > starts[1].Y);
        Assert.True(cubes[2].Transform.Position.Y > starts[2].Y);
        Assert.True(cubes[3].Transform.Position.Y > starts[3].Y);
        // The fifth cell lies in the first ring without a cube, and the wave passes over it.
        Assert.Null(empty.item);
    }

    [Fact]
    public void AHopRisesTwoUnitsAndEndsExactlyWhereItStartedAfterThreeTenths()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Create();
        var cell = stage.Cells[0];
        cell.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0.1f);
        stage.Start();
        // The cube starts 0.01 above its cell, so coming back to its own start differs from
        // snapping to the cell.
        cell.item = stage.SpawnCube(Red, cell.Transform.Position + new Vector3(0f, 0.01f, 0f));
        Frames.Run(10);
        var start = cell.item.Transform.Position;

        stage.Picture.ShockWave();
        var highest = start.Y;
        var frames = 0;
        // The cap of 100 frames ends the loop if the hop never finishes.
        while (Runtime.RunningRoutineCount > 0 && frames < 100)
        {
            Runtime.Step(Frames.Sixtieth);
            frames++;
            highest = MathF.Max(highest, cell.item.Transform.Position.Y);
        }

        // 0.3 s at 60 frames a second is 18, with two frames of slack.
        Assert.InRange(frames, 18, 20);
        Assert.Equal(start.Y + 2f, highest, 5);
        Assert.Equal(start, cell.item.Transform.Position);
    }

    internal sealed class BudgetMine(DropZoneBaseVisual visual) : DropZoneBase(visual), IColorBudgetMine
    {
        public int refreshes;

        public static TestPad<BudgetMine> At(int pathIndex) => new(pathIndex, visual => new BudgetMine(visual));

        // A woken mine takes one unit, as a mine restarting on a colour does.
        public void ForceRefresh()
        {
            refreshes++;
            var picture = world.pixelController;
            // Taking a unit is what lets the budget run out; without it a refresh would wake all
            // the mines.
            picture.RemoveColor(picture.GetRandomColor());
        }

        protected override void OnInitialize()
        {
        }

        protected override void OnEnter()
        {
        }

        protected override void OnExit()
        {
        }
    }
}
