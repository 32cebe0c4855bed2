using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class DropZoneColorMineTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);
    private static readonly Color Blue = Color.FromBytes(0x2B, 0x59, 0xC3);

    // A 2 s hit interval at 60 frames per second: 120 ticks to run out, the hit on the tick after.
    private const int HitFrames = 121;

    // A cube jumps onto its pile in 25 frames.
    private const int JumpFrames = 25;

    public DropZoneColorMineTests() => Runtime.Reset();

    private static (TestLevel stage, DropZoneColorMine mine) Stage(params Color[] cells)
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), cells);
        stage.Add(TestPads.Mine(30));
        stage.Build();
        var mine = stage.Pad<DropZoneColorMine>(30);
        return (stage, mine);
    }

    /// <summary>The template's three worker slots and one more.</summary>
    private static DropZoneColorMine FourSlots(DropZoneColorMine mine)
    {
        mine.workerSlots = [.. mine.workerSlots, new DropZoneColorMine.WorkerSlot(new SceneObject("Extra Slot", mine.Transform).Transform)];
        return mine;
    }

    private static Color[] Cells(int count, params Color[] colors) =>
        Enumerable.Range(0, count).Select(i => colors[i % colors.Length]).ToArray();

    private static DiggingWorker[] Recruit(DropZoneColorMine mine, int workers)
    {
        mine.UnlockMine();
        var recruited = new DiggingWorker[workers];
        for (var i = 0; i < workers; i++)
        {
            recruited[i] = DiggingWorker.Create($"Worker {i}");
            // Standing at the mine, every worker reaches its slot within half a second.
            recruited[i].Transform.Position = mine.Transform.Position;
            mine.Recruit(recruited[i]);
        }
        return recruited;
    }

    private static int Hidden(DropZoneColorMine mine) => mine.minePieces.Count(piece => !piece.SceneObject.ActiveSelf);

    [Fact]
    public void A_fresh_mine_is_locked_grey_and_hazed_and_sells_for_5_coins_to_the_character_on_it()
    {
        var (stage, mine) = Stage(Red);

        Assert.True(mine.isLocked);
        Assert.All(mine.minePieces, piece => Assert.Equal(mine.deactiveColor, piece.Material.Color));
        Assert.True(mine.lockParticleSystem.IsPlaying);
        Assert.Equal("BUY 5", mine.workersText.Text);

        var wallet = stage.Character.inventory;
        mine.Enter(stage.Character);
        wallet.ModifyCoins(4f - wallet.currentCoin);
        Assert.False(mine.CanBuyMine());
        mine.BuyMine();
        Assert.True(mine.isLocked);
        Assert.Equal(4f, wallet.currentCoin);

        wallet.AddCoin(1f);
        Assert.True(mine.CanBuyMine());
        mine.BuyMine();
        Assert.False(mine.isLocked);
        Assert.Equal(0f, wallet.currentCoin);
        Assert.False(mine.lockParticleSystem.IsPlaying);
        Assert.Equal("0/3", mine.workersText.Text);
        Assert.All(mine.minePieces, piece => Assert.Equal(mine.deactiveColor, piece.Material.Color));
    }

    [Theory]
    // The panel shows its price beside the coin, or FREE in its place at a cost of 0.
    [InlineData(0, "FREE", "0")]
    [InlineData(250, "BUY 250", "250")]
    [InlineData(12_345, "BUY 12.3K", "12.3K")]
    public void A_locked_mine_says_its_price_and_a_free_one_says_free(int cost, string label, string panelPrice)
    {
        var (_, mine) = Stage(Red);
        mine.buyCost = cost;
        mine.UpdateText();

        Assert.Equal(label, mine.workersText.Text);
        Assert.Equal(panelPrice, mine.BuyCostText());
    }

    [Theory]
    [InlineData(1, new[] { 3, 2, 1, 4, 3, 2, 1, 4 }, new[] { 0, 0, 0, 1, 1, 1, 1, 2 })]
    [InlineData(2, new[] { 2, 4, 2, 4, 2, 4, 2, 4 }, new[] { 0, 1, 1, 2, 2, 3, 3, 4 })]
    [InlineData(3, new[] { 1, 2, 3, 4, 1, 2, 3, 4 }, new[] { 0, 1, 2, 3, 3, 4, 5, 6 })]
    [InlineData(4, new[] { 4, 4, 4, 4, 4, 4, 4, 4 }, new[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Each_worker_deals_a_point_per_hit_and_damage_beyond_a_cube_carries_over(int workers, int[] healthAfterHit,
        int[] cubesAfterHit)
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Cells(12, Red, Blue));
        stage.Add(TestPads.Mine(30));
        var mine = FourSlots(stage.Create().Pad<DropZoneColorMine>(30));
        stage.Start();
        var recruited = Recruit(mine, workers);
        Assert.Equal($"{workers}/4", mine.workersText.Text);
        Assert.Equal(11, mine.world.pixelController.worldColors.Values.Sum());

        var hitFrames = new List<int>();
        var health = new List<int>();
        var cubes = new List<int>();
        var lastTime = mine.mineTime;
        for (var frame = 1; frame <= 7 * HitFrames + JumpFrames + 1; frame++)
        {
            Frames.Run(1);
            // The countdown only ever grows back at a hit.
            if (mine.mineTime > lastTime)
            {
                hitFrames.Add(frame);
                health.Add(mine.currentHealth);
            }
            lastTime = mine.mineTime;
            if (hitFrames.Count > 0 && frame == hitFrames[^1] + JumpFrames)
                cubes.Add(mine.zoneSpawn.currentAmount);
        }

        // The first hit comes at the mine's next step; the others every 2 s plus a frame.
        Assert.Equal(Enumerable.Range(0, 8).Select(hit => 1 + hit * HitFrames).ToArray(), hitFrames.ToArray());
        Assert.Equal(healthAfterHit, health);
        Assert.Equal(cubesAfterHit, cubes);
        Assert.All(recruited, worker =>
        {
            Assert.Same(mine, worker.mine);
            Assert.Equal(0f, worker.moveVelocity);
            Assert.True(worker.digging);
            Assert.Same(mine.Transform, worker.Transform.Parent);
        });
    }

    [Fact]
    public void A_mine_stops_when_the_budget_runs_dry_and_a_returned_unit_restarts_it_with_a_full_countdown()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red);
        stage.Add(TestPads.Mine(30));
        stage.Add(TestPads.Mine(60));
        stage.Build();
        var mine = stage.Pad<DropZoneColorMine>(30);
        var idle = stage.Pad<DropZoneColorMine>(60);
        var budget = stage.Picture;
        var workers = Recruit(mine, 3);
        Assert.Equal(Red, mine.frameColor);
        Assert.False(budget.ContainsColors());

        // The mine took the last unit but still digs that cube: workers that arrive now dig.
        Frames.Run(HitFrames - 1);
        Assert.All(workers, worker => Assert.Same(mine.Transform, worker.Transform.Parent));
        Assert.All(workers, worker => Assert.True(worker.digging));
        Assert.Equal(1, mine.currentHealth);

        // The second hit of three workers makes the cube and finds the budget empty.
        Frames.Run(1 + 300);
        Assert.Equal(1, mine.zoneSpawn.currentAmount);
        Assert.Equal(2, mine.currentHealth);
        Assert.False(mine.canMine);
        Assert.Equal(Red, mine.frameColor);
        Assert.All(workers, worker => Assert.False(worker.digging));
        var hidden = Hidden(mine);
        Assert.InRange(hidden, 1, 6);
        var stoppedTime = mine.mineTime;

        // A first worker while the budget is empty: no colour taken, no digging.
        var late = Recruit(idle, 1)[0];
        Frames.Run(HitFrames);
        Assert.False(idle.canMine);
        Assert.Equal(idle.deactiveColor, idle.minePieces[0].Material.Color);
        Assert.Equal(0, idle.zoneSpawn.currentAmount);
        Assert.Equal(stoppedTime, mine.mineTime);
        Assert.Equal(hidden, Hidden(mine));

        // A knocked-off cube gives its unit back: the first mine in pad order takes it, whole again and with a full countdown.
        stage.CarryDug(Red);
        stage.Character.DropPixelItems(1);
        Assert.Equal(Red, mine.frameColor);
        Assert.Equal(0, Hidden(mine));
        Assert.All(mine.minePieces, piece => Assert.Equal(Red, piece.Material.Color));
        Assert.Equal(Red, mine.mineFX.Material.Color);
        Assert.True(mine.canMine);
        Assert.Equal(mine.mineValue, mine.mineTime);
        Assert.All(workers, worker => Assert.True(worker.digging));
        Assert.False(idle.canMine);
        Assert.False(budget.ContainsColors());

        // Health 2 less three points is past 0: the next hit, a full interval later, makes a cube.
        Frames.Run(HitFrames - 1);
        Assert.Equal(1, mine.zoneSpawn.currentAmount);
        Frames.Run(1 + JumpFrames);
        Assert.Equal(2, mine.zoneSpawn.currentAmount);

        // That cube emptied the budget again. Two units back: one for each mine, in pad order.
        Assert.False(mine.canMine);
        stage.CarryDug(Red, Red);
        stage.Character.DropPixelItems(2);
        Assert.True(mine.canMine);
        Assert.True(idle.canMine);
        Assert.Equal(Red, idle.frameColor);
        Assert.True(late.digging);
    }

    [Fact]
    public void A_character_on_the_mine_collects_landed_cubes_but_not_one_still_jumping_to_its_pile()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Cells(12, Red, Blue));
        stage.Add(TestPads.Mine(30));
        var mine = FourSlots(stage.Create().Pad<DropZoneColorMine>(30));
        stage.Start();
        Recruit(mine, 4);
        Frames.Run(1);
        var jumping = stage.Items.pixelItemPool.pool!.members.Single(cube => cube.SceneObject.ActiveSelf);

        mine.Enter(stage.Character);
        Frames.Run(3 * 7);
        Assert.Empty(stage.Carried());
        Assert.Equal(0, stage.Haptics.Taps);

        Frames.Run(JumpFrames);
        Assert.Equal([jumping], stage.Carried());
        Assert.Equal(1, stage.Haptics.Taps);

        mine.Exit();
        Assert.Null(mine.currentAction);
    }

    [Fact]
    public void The_piles_grow_layer_by_layer_and_the_workers_rest_while_they_are_full()
    {
        // Cells enough for twice the piles, so only the piles' own limit stops the mine.
        var (stage, mine) = Stage(Cells(2 * 4 * DropZoneColorMine.PileHeightLimit, Red, Blue));
        var workers = Recruit(mine, 3);
        var spots = mine.zoneSpawn.spawnPoints;
        var full = spots.Length * DropZoneColorMine.PileHeightLimit;

        for (var frame = 0; frame < 60 * 60 && mine.zoneSpawn.currentAmount < full; frame++)
        {
            Frames.Run(1);
            var heights = spots.Select(spot => spot.items.Count).ToArray();
            Assert.InRange(heights.Max() - heights.Min(), 0, 1);
            foreach (var spot in spots)
            {
                // Each cube straight above its spot, one cube height over the one below it.
                for (var k = 0; k < spot.items.Count; k++)
                    Assert.Equal(spot.spawnPoint + new System.Numerics.Vector3(0f, k * spot.itemOffset, 0f), spot.items[k].Transform.Position);
            }
        }
        Assert.Equal(full, mine.zoneSpawn.currentAmount);

        // Full: no cube is made, none of the budget is spent, and the workers rest.
        var budgetLeft = stage.Picture.worldColors.Values.Sum();
        Frames.Run(10 * HitFrames);
        Assert.Equal(full, mine.zoneSpawn.currentAmount);
        Assert.Equal(budgetLeft, stage.Picture.worldColors.Values.Sum());
        Assert.All(workers, worker => Assert.False(worker.digging));

        // Cubes taken from the top layer make room: the workers dig again, and the next cubes refill the gaps.
        for (var i = 0; i < 2; i++)
        {
            mine.zoneSpawn.RemoveItem(mine.zoneSpawn.TallestSpawnPoint()!).SceneObject.SetActive(false);
            var heights = spots.Select(spot => spot.items.Count).ToArray();
            Assert.InRange(heights.Max() - heights.Min(), 0, 1);
        }
        Frames.Run(1);
        Assert.All(workers, worker => Assert.True(worker.digging));
        Frames.Run(4 * HitFrames + JumpFrames + 1);
        Assert.Equal(full, mine.zoneSpawn.currentAmount);
        Assert.All(spots, spot => Assert.Equal(DropZoneColorMine.PileHeightLimit, spot.items.Count));
    }
}
