/*
 * Checks that completing a world's picture makes the cubes at its source pad and the coins at its
 * income pad shrink and switch off, while the coins stay in the pad's count. The piles form first,
 * each item's size is recorded, and the painted picture then sets them leaving.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldLeaveTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    public WorldLeaveTests() => Runtime.Reset();

    [Fact]
    public void A_finished_worlds_pile_cubes_and_coins_shrink_away_with_its_pads_and_stay_counted()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), Red, Red).Add(TestPads.Source(Red, 5)).Add(TestPads.Income(20)).Build();
        Frames.Run(60);
        var piled = new List<Item>();
        piled.AddRange(stage.Pad<DropZoneColorDefault>(5).zoneSpawn.spawnPoints.SelectMany(spot => spot.items));
        var coins = stage.Pad<DropZoneIncome>(20);
        piled.AddRange(coins.zoneSpawn.spawnPoints.SelectMany(spot => spot.items));
        Assert.Contains(piled, item => item is PixelItem);
        Assert.Contains(piled, item => item is CoinItem);
        var sizes = piled.Select(item => item.Transform.LocalScale.Length()).ToArray();

        TestLevel.Paint(stage.World);
        // Read after painting, so the comparison below covers only the frames in which the coins
        // leave.
        var counted = coins.GetCoinsAmonut();
        Frames.Run(10);
        Assert.All(piled.Zip(sizes), pair => Assert.InRange(pair.First.Transform.LocalScale.Length(), 0f, pair.Second * 0.8f));
        // Seconds become frames at 60 a second; the extra frame makes up for a fraction the cast
        // drops.
        Frames.Run((int)(Item.LeaveSeconds * 60f) + 1);

        Assert.All(piled, item => Assert.False(item.SceneObject.ActiveSelf));
        Assert.Equal(counted, coins.GetCoinsAmonut());
    }
}
