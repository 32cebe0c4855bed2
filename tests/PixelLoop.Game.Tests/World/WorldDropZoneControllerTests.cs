/*
 * Checks how the pad controller places, indexes and finds pads along the closed hundred-point
 * path. World creation walks the pad list, puts each pad on its path point, indexes it and
 * initialises it before going on to the next, and GetDropZone then searches that index around a
 * path position. PlainPad and KindPad are minimal pads: they record which indices existed when
 * their set-up ran, and their inheritance serves the lookups by type.
 */
using PixelLoop.Engine;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldDropZoneControllerTests
{
    public WorldDropZoneControllerTests() => Runtime.Reset();

    [Fact]
    public void ThePadFurthestBehindWithinReachWins()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), PixelLoop.Engine.Core.Color.White) { Cubes = TestCubes.Quick };
        stage.Add(PlainPad.At(0));
        stage.Add(PlainPad.At(98));
        stage.Build();
        var atZero = stage.Pad<PlainPad>(0);
        var at98 = stage.Pad<PlainPad>(98);
        var pads = stage.World.dropZoneController;

        // From 99 the search runs 97, 98, 99, 0, 1: 98 (one behind) comes before 0 (one ahead).
        Assert.Same(at98, pads.GetDropZone(99, 2));
        // The search runs 99, 0, 1, 2, 3; pad 98 lies three behind and out of reach.
        Assert.Same(atZero, pads.GetDropZone(1, 2));
        // Index −2 wraps to 98 on the hundred-point loop.
        Assert.Same(at98, pads.GetDropZone(-2, 2));
        Assert.Null(pads.GetDropZone(50, 2));
        // A negative reach searches no points, not even the given one; a reach of 0 searches just
        // that one.
        Assert.Null(pads.GetDropZone(98, -1));
        Assert.Same(at98, pads.GetDropZone(98, 0));
    }

    [Fact]
    public void PadsStandOnTheirPathPointsAndAreInitialisedInListOrder()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), PixelLoop.Engine.Core.Color.White) { Cubes = TestCubes.Quick };
        stage.Add(PlainPad.At(30));
        stage.Add(KindPad.At(10));
        stage.Build();
        var first = stage.Pad<PlainPad>(30);
        var second = stage.Pad<KindPad>(10);

        Assert.Equal(stage.World.worldPath!.GetPoint(30), first.Transform.Position);
        Assert.Equal(stage.World.worldPath!.GetPoint(10), second.Transform.Position);
        Assert.Same(stage.World, first.world);
        // The first pad's set-up ran before the second was indexed.
        Assert.Equal([30], first.indexedWhenInitialised);
        Assert.Equal([30, 10], second.indexedWhenInitialised);
    }

    [Fact]
    public void PadsOfAKindAreListedInPadOrderWithDerivedKinds()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), PixelLoop.Engine.Core.Color.White) { Cubes = TestCubes.Quick };
        stage.Add(KindPad.At(5));
        stage.Add(PlainPad.At(6));
        stage.Add(KindPad.At(7));
        stage.Build();
        var a = stage.Pad<KindPad>(5);
        var b = stage.Pad<PlainPad>(6);
        var c = stage.Pad<KindPad>(7);
        var pads = stage.World.dropZoneController;

        Assert.Equal([a, c], pads.GetDropZones<KindPad>());
        Assert.Equal([a, b, c], pads.GetDropZones<PlainPad>());
        Assert.Equal(2, pads.DropZonesAmount<KindPad>());
        // An interface works as the kind too, and neither pad here implements this one, so the
        // count is 0.
        Assert.Equal(0, pads.DropZonesAmount<IColorBudgetMine>());
    }

    [Fact]
    public void TwoPadsOnOnePathPointAreRefused()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), PixelLoop.Engine.Core.Color.White) { Cubes = TestCubes.Quick };
        stage.Add(PlainPad.At(4));
        stage.Add(PlainPad.At(4));
        // Create leaves the level unstarted, so the test can call CreateWorld itself and catch the
        // refusal.
        stage.Create();

        var error = Assert.Throws<InvalidOperationException>(stage.World.CreateWorld);
        Assert.Contains("both stand on path point 4", error.Message);
    }

    internal class PlainPad(DropZoneBaseVisual visual) : DropZoneBase(visual)
    {
        public List<int> indexedWhenInitialised = new();

        public static TestPad<PlainPad> At(int pathIndex) => new(pathIndex, visual => new PlainPad(visual));

        /// <summary>
        /// Copies the keys at this moment; a live view would also show pads indexed later.
        /// </summary>
        protected override void OnInitialize() =>
            indexedWhenInitialised.AddRange(world.dropZoneController.dropZonesByIndex.Keys);

        protected override void OnEnter()
        {
        }

        protected override void OnExit()
        {
        }
    }

    internal sealed class KindPad(DropZoneBaseVisual visual) : PlainPad(visual)
    {
        /// <summary>
        /// Hides the inherited factory, which would build a PlainPad under the KindPad name.
        /// </summary>
        public static new TestPad<KindPad> At(int pathIndex) => new(pathIndex, visual => new KindPad(visual));
    }
}
