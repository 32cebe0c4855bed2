/*
 * Tests a colour source pad, which refills itself while left alone and hands its cubes to a
 * character standing on it. Stage builds a level with a red source and returns both; the tests
 * then step frames, call Enter and Exit by hand, and read the cube count, the piles and
 * currentAction. Timing is checked to the exact frame, so the order of building, seeding and
 * stepping matters. Engine state is static and is reset before a test starts.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class DropZoneColorDefaultTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);
    private static readonly Color Blue = Color.FromBytes(0x2B, 0x59, 0xC3);
    private static readonly Color Green = Color.FromBytes(0x3E, 0x9B, 0x4F);

    // 0.5 s at 60 frames per second is 30 ticks to run out, and the firing comes on the tick after.
    private const int RefillFrames = 31;
    /// <summary>
    /// While the character stands on the source, cubes leave on the 7th, 14th and 21st frame after
    /// Enter.
    /// </summary>
    private const int GiveFrames = 7;

    /// <summary>
    /// xUnit makes a new instance for each test and theory row, so each starts from reset static
    /// state; sharing a collection keeps these classes from running in parallel.
    /// </summary>
    public DropZoneColorDefaultTests() => Runtime.Reset();

    /// <summary>
    /// With no cells given, the picture gets a single red one, so the source's colour is still
    /// wanted. Tests that pass cells must give the capacity first.
    /// </summary>
    private static (TestLevel stage, DropZoneColorDefault source) Stage(int maxCapacity = 12, params Color[] cells)
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), cells.Length > 0 ? cells : [Red]);
        stage.Add(TestPads.Source(Red, 10, maxCapacity));
        stage.Build();
        var source = stage.Pad<DropZoneColorDefault>(10);
        return (stage, source);
    }

    /// <summary>
    /// Lists pile after pile, bottom cube first within each.
    /// </summary>
    private static PixelItem[] Cubes(DropZoneColorDefault source) =>
        source.zoneSpawn.spawnPoints.SelectMany(spot => spot.items).ToArray();

    [Fact]
    public void A_fresh_source_holds_5_to_11_cubes_of_its_colour_stacked_in_its_piles()
    {
        var starts = new HashSet<int>();
        for (var seed = 1; seed <= 20; seed++)
        {
            // The constructor's reset only covers the first stage, so each round resets again. The
            // seed must be set before Stage, because the starting count is drawn during the build.
            Runtime.Reset();
            Rng.Seed(seed);
            var (_, source) = Stage();
            starts.Add(source.zoneSpawn.currentAmount);
            Assert.All(Cubes(source), cube =>
            {
                Assert.Equal(Red, cube.color);
                Assert.True(cube.SceneObject.ActiveInHierarchy);
            });
            foreach (var spot in source.zoneSpawn.spawnPoints)
            {
                // Cube i sits i offsets above its spot: the bottom one at the spot's own height,
                // the third two offsets up.
                for (var i = 0; i < spot.items.Count; i++)
                    Assert.Equal(spot.spawnPoint.Y + i * source.zoneSpawn.itemOffset, spot.items[i].Transform.Position.Y, 4);
            }
        }
        Assert.All(starts, start => Assert.InRange(start, 5, 11));
        Assert.True(starts.Count > 1, "the starting count is drawn, not fixed");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Left_alone_a_source_refills_to_exactly_its_capacity_one_cube_every_half_second_plus_a_frame(int seed)
    {
        Rng.Seed(seed);
        var (_, source) = Stage();
        var start = source.zoneSpawn.currentAmount;
        var refills = new List<int>();
        var previous = start;
        // Twelve refills would end at frame 372, so the 200 frames beyond that would reveal a
        // source that overfills.
        while (Time.FrameCount < 12 * RefillFrames + 200)
        {
            Frames.Run(1);
            if (source.zoneSpawn.currentAmount != previous)
                refills.Add(Time.FrameCount);
            previous = source.zoneSpawn.currentAmount;
        }

        Assert.Equal(12, source.zoneSpawn.currentAmount);
        Assert.Null(source.currentAction);
        // Together with the final count of 12, this shows that cubes came one at a time. A start
        // of 5 gives seven refills, at frames 31, 62 and on to 217.
        Assert.Equal(12 - start, refills.Count);
        // The refill was set while the world was created, before frame 1, so its first tick was frame 1.
        Assert.Equal(Enumerable.Range(1, refills.Count).Select(n => n * RefillFrames).ToArray(), refills.ToArray());
    }

    [Fact]
    public void With_room_for_3_on_the_stack_a_source_holding_10_gives_3_from_its_top_layer_then_stops()
    {
        var (stage, source) = Stage(maxCapacity: 10);
        Frames.Run(10 * RefillFrames);
        Assert.Equal(10, source.zoneSpawn.currentAmount);
        stage.Carry(Blue, Blue);
        // Ten cubes on nine piles: the second layer has begun on the first pile; the others are taken last first.
        var spots = source.zoneSpawn.spawnPoints;
        Assert.Equal([2, 1, 1, 1, 1, 1, 1, 1, 1], spots.Select(spot => spot.items.Count));
        // Picked before Enter, since the piles change as cubes are given.
        var expected = new[] { spots[0].items[1], spots[8].items[0], spots[7].items[0] };

        source.Enter(stage.Character);
        var entered = Time.FrameCount;
        var given = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            var before = source.zoneSpawn.currentAmount;
            Frames.Run(1);
            if (source.zoneSpawn.currentAmount != before)
                given.Add(Time.FrameCount - entered);
        }

        Assert.Equal([GiveFrames, 2 * GiveFrames, 3 * GiveFrames], given);
        Assert.Equal(expected, stage.Carried().Skip(2).ToArray());
        // The 40 frames outlast a refill interval of 31, so a count still at 7 also shows that no
        // refill ran while the character stood there.
        Assert.Equal(7, source.zoneSpawn.currentAmount);
        Assert.Null(source.currentAction);

        source.Exit();
        Assert.Same(source.exitAction, source.currentAction);
    }

    [Fact]
    public void Its_colour_completing_ends_the_refill_and_the_source_retires_once_its_last_cube_is_taken()
    {
        // Capacity 6 makes the start exactly 5: as many as the character can carry.
        var (stage, source) = Stage(maxCapacity: 6, Red, Blue, Green);
        var world = stage.World;

        // Blue is not the source's colour, so completing it leaves the refill running. The green
        // cell stays open throughout, which keeps the world unfinished.
        world.CompletedFrame(world.GetFrame(Blue, false)!);
        Assert.Same(source.exitAction, source.currentAction);

        world.CompletedFrame(world.GetFrame(Red, false)!);
        Assert.Null(source.exitAction);
        Assert.Null(source.currentAction);
        // A refill still alive would have added the sixth cube by frame 31 of these 93.
        Frames.Run(3 * RefillFrames);
        Assert.Equal(5, source.zoneSpawn.currentAmount);

        source.Enter(stage.Character);
        Frames.Run(5 * GiveFrames);

        Assert.Equal(5, stage.Carried().Length);
        Assert.Equal(0, source.zoneSpawn.currentAmount);
        Assert.True(source.colorCompleted);
        Assert.False(source.SceneObject.ActiveSelf);

        // A retired source must ignore a character who comes back.
        source.Exit();
        source.Enter(stage.Character);
        Frames.Run(2 * GiveFrames);
        Assert.Null(source.currentAction);
        Assert.False(source.SceneObject.ActiveSelf);
        Assert.DoesNotContain(Log.Lines, line => line.StartsWith("Exception", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(8)]
    [InlineData(20)]
    [InlineData(24)]
    [InlineData(30)]
    public void A_full_source_stacks_its_cubes_evenly_no_higher_than_a_mine_s_full_piles(int maxCapacity)
    {
        var (_, source) = Stage(maxCapacity);

        Frames.Run(maxCapacity * RefillFrames);

        Assert.Equal(maxCapacity, source.zoneSpawn.currentAmount);
        var heights = source.zoneSpawn.spawnPoints.Select(spot => spot.items.Count).ToArray();
        // A part-filled top layer accounts for a difference of one.
        Assert.InRange(heights.Max() - heights.Min(), 0, 1);
        Assert.InRange(heights.Max(), 1, DropZoneColorMine.PileHeightLimit);
    }
}
