/*
 * Checks the grid of spots on which a pad piles up its items, first the layout and then the order
 * of adding and removing. The Grid helper places a turned zone, fills in the settings and
 * initializes the spawn, which lays out the spots. Items are then added to a chosen spot and taken
 * back from its top, while the spawn keeps the running total and finds the first spot that holds
 * something.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Spawn;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class DropZoneSpawnTests
{
    public DropZoneSpawnTests() => Runtime.Reset();

    private static DropZoneSpawn<RoutineHost> Grid(Vector3 zone, (int, int) grid, float fillSize, Vector3 offset = default,
        float itemOffset = 0.25f)
    {
        var zoneObject = new SceneObject("Zone");
        zoneObject.Transform.Position = zone;
        // The grid follows the world axes: the zone's own turn must not move the spots.
        zoneObject.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        var spawn = new DropZoneSpawn<RoutineHost>
        {
            placementGrid = grid, fillSize = fillSize, placementOffset = offset, itemOffset = itemOffset,
        };
        // Comes last because the layout is worked out here from the zone's position and the
        // settings above. A grid without spots is refused at this call.
        spawn.Initialize(zoneObject.Transform);
        return spawn;
    }

    /// <summary>
    /// In the first case index 5 is column 1, row 2 (1 * 3 + 2). Its spot is x = 10 + (1 - 1) * 1 =
    /// 10 and z = 5 + (2 - 1) * 1 = 6. An even count straddles the centre: two rows 0.5 apart
    /// around z = -1 give -1.25 and -0.75.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 3, 3, 1f, 0f, 0f, new[] { 9f, 4f, 9f, 5f, 9f, 6f, 10f, 4f, 10f, 5f, 10f, 6f, 11f, 4f, 11f, 5f, 11f, 6f })]
    [InlineData(0f, 0f, 2, 1, 2f, 0f, 0f, new[] { -1f, 0f, 1f, 0f })]
    [InlineData(0f, 0f, 1, 2, 0.5f, 3f, -1f, new[] { 3f, -1.25f, 3f, -0.75f })]
    public void Spots_lie_on_a_world_aligned_grid_centred_on_the_zone_plus_offset_with_index_i_times_rows_plus_j(
        float zoneX, float zoneZ, int columns, int rows, float fillSize, float offsetX, float offsetZ, float[] expectedXz)
    {
        var spawn = Grid(new Vector3(zoneX, 2f, zoneZ), (columns, rows), fillSize, new Vector3(offsetX, 0.5f, offsetZ));

        var spots = spawn.GetSpawnPoints();
        Assert.Equal(expectedXz.Length / 2, spots.Length);
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = spots[i].spawnPoint;
            // The expected values are flat x, z pairs, so spot i reads entries 2i and 2i + 1. The
            // height is the zone's 2 plus the offset's 0.5 for all spots.
            Assert.Equal(expectedXz[2 * i], spot.X, 5);
            Assert.Equal(2.5f, spot.Y, 5);
            Assert.Equal(expectedXz[2 * i + 1], spot.Z, 5);
        }
    }

    [Fact]
    public void Piles_stack_upwards_give_back_their_top_item_and_are_taken_from_index_0_first()
    {
        var spawn = Grid(Vector3.Zero, (2, 2), 1f);
        var spots = spawn.GetSpawnPoints();
        var a = RoutineHost.Create("a");
        var b = RoutineHost.Create("b");
        var c = RoutineHost.Create("c");
        var d = RoutineHost.Create("d");
        // Spot 2 is filled before spot 1, so the search below can only return spot 1 if it goes by
        // index and not by time of filling.
        spawn.AddItem(spots[2], a);
        spawn.AddItem(spots[1], b);
        spawn.AddItem(spots[1], c);
        spawn.AddItem(spots[1], d);

        Assert.Equal(4, spawn.currentAmount);
        // GetSpawn gives the place for the next item: three items at 0.25 each put it 0.75 above
        // the spot.
        Assert.Equal(spots[1].spawnPoint + new Vector3(0f, 0.75f, 0f), spots[1].GetSpawn());
        Assert.Same(spots[1], spawn.FirstFilledSpawnPoint());

        Assert.Same(d, spawn.RemoveItem(spots[1]));
        Assert.Same(c, spawn.RemoveItem(spawn.FirstFilledSpawnPoint()!));
        Assert.Same(b, spawn.RemoveItem(spawn.FirstFilledSpawnPoint()!));
        Assert.Same(spots[2], spawn.FirstFilledSpawnPoint());
        Assert.Same(a, spawn.RemoveItem(spots[2]));
        // With the piles empty the search returns null, so a caller has to check before it removes
        // an item.
        Assert.Null(spawn.FirstFilledSpawnPoint());
        Assert.Equal(0, spawn.currentAmount);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    public void A_grid_without_spots_is_refused_when_it_is_laid_out(int columns, int rows)
    {
        var error = Assert.Throws<InvalidOperationException>(() => Grid(Vector3.Zero, (columns, rows), 1f));
        Assert.Contains("needs at least one spot", error.Message);
    }
}
