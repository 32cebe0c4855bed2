using PixelLoop.Engine;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldDropZoneControllerTests
{
    public WorldDropZoneControllerTests() => Runtime.Reset();

    [Fact]
    public void ThePadFurthestBehindWithinReachWins()
    {
        var stage = new WorldStage();
        stage.AddCells(PixelLoop.Engine.Core.Color.White);
        var atZero = stage.AddPad<PlainPad>(0);
        var at98 = stage.AddPad<PlainPad>(98);
        stage.Build();
        var pads = stage.World.dropZoneController;

        // From 99 the search runs 97, 98, 99, 0, 1: 98 (one behind) comes before 0 (one ahead).
        Assert.Same(at98, pads.GetDropZone(99, 2));
        Assert.Same(atZero, pads.GetDropZone(1, 2));
        Assert.Same(at98, pads.GetDropZone(-2, 2));
        Assert.Null(pads.GetDropZone(50, 2));
        Assert.Null(pads.GetDropZone(98, -1));
        Assert.Same(at98, pads.GetDropZone(98, 0));
    }

    [Fact]
    public void PadsStandOnTheirPathPointsAndAreInitialisedInListOrder()
    {
        var stage = new WorldStage();
        stage.AddCells(PixelLoop.Engine.Core.Color.White);
        var first = stage.AddPad<PlainPad>(30);
        var second = stage.AddPad<KindPad>(10);
        stage.Build();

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
        var stage = new WorldStage();
        stage.AddCells(PixelLoop.Engine.Core.Color.White);
        var a = stage.AddPad<KindPad>(5);
        var b = stage.AddPad<PlainPad>(6);
        var c = stage.AddPad<KindPad>(7);
        stage.Build();
        var pads = stage.World.dropZoneController;

        Assert.Equal([a, c], pads.GetDropZones<KindPad>());
        Assert.Equal([a, b, c], pads.GetDropZones<PlainPad>());
        Assert.Equal(2, pads.DropZonesAmount<KindPad>());
        Assert.Equal(0, pads.DropZonesAmount<IColorBudgetMine>());
    }

    [Fact]
    public void TwoPadsOnOnePathPointAreRefused()
    {
        var stage = new WorldStage();
        stage.AddCells(PixelLoop.Engine.Core.Color.White);
        stage.AddPad<PlainPad>(4);
        stage.AddPad<PlainPad>(4);

        var error = Assert.Throws<InvalidOperationException>(stage.World.CreateWorld);
        Assert.Contains("both stand on path point 4", error.Message);
    }

    internal class PlainPad : DropZoneBase
    {
        public List<int> indexedWhenInitialised = new();

        protected override void OnInitialize() =>
            indexedWhenInitialised.AddRange(world.dropZoneController.dropZonesByIndex.Keys);

        protected override void OnEnter()
        {
        }

        protected override void OnExit()
        {
        }
    }

    internal sealed class KindPad : PlainPad
    {
    }
}
