using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Tests.Autoplay;

[Collection("Static state")]
public sealed class AutoPlayerErrandsTests
{
    private static readonly Color Red = Color.FromBytes(0xD7, 0x26, 0x3D);
    private static readonly Color Blue = Color.FromBytes(0x2B, 0x59, 0xC3);

    public AutoPlayerErrandsTests() => Runtime.Reset();

    [Fact]
    public void Carrying_only_cubes_nothing_needs_it_empties_them_into_the_bin_on_its_way_and_then_paints()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick }
            .Add(TestPads.Bin(10)).Add(TestPads.Source(Red, 30)).Add(TestPads.Draw(60)).Build();
        // The picture asks for red alone, so these two blue cubes can never be painted and would
        // keep filling the stack.
        stage.Carry(Blue, Blue);
        AutoPlayer.Begin();

        Frames.Run(300);
        // Binned cubes go back to the pool, from which the source may take them again, in its own colour.
        Assert.DoesNotContain(stage.Items.pixelItemPool.pool!.members, cube => cube.SceneObject.ActiveSelf && cube.color == Blue);
        Frames.Run(1200);
        Assert.Equal(ScreenType.Victory, stage.Screens.currentScreen);
    }

    [Fact]
    public void Once_its_world_is_painted_it_goes_through_the_changer_and_paints_the_world_still_to_paint()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick }
            .AddWorld(TestPaths.Square(10f, 25), Blue)
            .Add(TestPads.Draw(50)).Add(TestPads.Changer(20, world: 1, arrivalIndex: 5))
            .Add(TestPads.Source(Blue, 30), world: 1).Add(TestPads.Draw(60), world: 1)
            .Add(TestPads.Changer(80, world: 0, arrivalIndex: 40), world: 1)
            .Build();
        // With world 0 painted before the player begins, the only work left lies in world 1,
        // reached through the changer at point 20.
        TestLevel.Paint(stage.Worlds[0]);
        AutoPlayer.Begin();

        Frames.Run(600);
        Assert.Same(stage.Worlds[1], stage.Character.currentWorld);
        Frames.Run(1200);
        Assert.Equal(ScreenType.Victory, stage.Screens.currentScreen);
    }

    [Fact]
    public void On_the_first_level_with_an_upgrade_pad_it_buys_an_upgrade_for_its_price_and_the_level_after_starts_with_none()
    {
        // A fixed seed keeps the random choices, and with them the purchase, the same from run to
        // run.
        Rng.Seed(1);
        var levels = LevelCatalog.RegisterAll(RepositoryContent.Directory);
        GameBoot.Run(RepositoryContent.Directory);
        LevelLaunch.Play("level-02", levels);
        AutoPlayer.Begin();
        Frames.Run(2);
        var upgrades = CharacterBase.instance!.upgrades.GetUpgradePresets();
        var wallet = CharacterBase.instance.inventory;

        var bought = Array.Empty<UpgradePreset>();
        var price = 0f;
        var coins = 0f;
        for (var frame = 0; frame < 3000 && bought.Length == 0; frame++)
        {
            // Coins and the lowest price are read before the frame runs, since a purchase changes
            // both. When the loop ends they still hold the values from just before the buying
            // frame.
            coins = wallet.currentCoin;
            price = upgrades.Select(upgrade => upgrade.CurrentCost()).Min();
            Frames.Run(1);
            bought = upgrades.Where(upgrade => Runtime.Settings.GetInt(upgrade.SaveKey) == 1).ToArray();
        }

        var upgrade = Assert.Single(bought);
        Assert.Equal(coins - price, wallet.currentCoin);
        var level = ScenesManager.instance!.currentScene;
        // The frame limit only stops an endless run; the scene comparison below tells a finished
        // level from a timeout.
        for (var frame = 0; frame < 40000 && ScenesManager.instance.currentScene == level; frame++)
            Frames.Run(1);
        Assert.NotSame(level, ScenesManager.instance.currentScene);
        Assert.All(upgrades, preset => Assert.Equal(preset.defaultLevel, Runtime.Settings.GetInt(preset.SaveKey)));
        Assert.True(upgrade.GetCurrentLevel() == 0);
    }

    /// <summary>
    /// On a mines-only world of 12 cells with coins to spare, slow mines (a hit every 2 s) hold the picture up and the
    /// player hires workers; mines fast enough to dig the whole picture before a stack of it is carried do not, and
    /// it hires none. Either way every worker it hires is sent to a mine before the picture is done.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(0.05f, false)]
    public void It_hires_workers_only_while_the_digging_holds_the_picture_up_and_sends_every_one_to_a_mine(float mineValue,
        bool hires)
    {
        var cells = Enumerable.Range(0, 12).Select(i => i % 2 == 0 ? Red : Blue).ToArray();
        var stage = new TestLevel(TestPaths.Square(10f, 25), cells) { Cubes = TestCubes.Quick }
            .Add(TestPads.Draw(10)).Add(TestPads.Mine(30, mineValue: mineValue)).Add(TestPads.Mine(60, mineValue: mineValue))
            .Add(TestPads.Station(90)).Build();
        stage.Character.inventory.ModifyCoins(100f);
        var station = stage.Pad<DropZoneWorkerStation>(90);
        AutoPlayer.Begin();

        for (var frame = 0; frame < 12000 && stage.Screens.currentScreen != ScreenType.Victory; frame++)
            Frames.Run(1);

        Assert.Equal(ScreenType.Victory, stage.Screens.currentScreen);
        Assert.Equal(hires, station.numberOfWorkersPurchased > 0);
        Assert.Empty(stage.Character.recruits.currentWorkers);
    }

    /// <summary>
    /// On a world of 200 cells whose one slow mine has a single worker and a free slot, the digging looks like what
    /// holds the picture up, and the player keeps its coins for a worker rather than for upgrades; but while the mine's
    /// workers rest on full piles, the carrying is, and it buys an upgrade on its way.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void It_saves_for_a_worker_while_the_digging_lags_but_not_while_the_workers_rest_on_full_piles(bool pilesFull,
        bool buysUpgrade)
    {
        var cells = Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? Red : Blue).ToArray();
        var stage = new TestLevel(TestPaths.Square(10f, 25), cells) { Cubes = TestCubes.Quick }
            .Add(TestPads.Upgrade(10)).Add(TestPads.Mine(30)).Add(TestPads.Station(60, capacity: 3)).Add(TestPads.Draw(80))
            .Build();
        stage.Character.inventory.ModifyCoins(100f);
        var mine = stage.Pad<DropZoneColorMine>(30);
        Frames.Run(1);
        Assert.Equal(1, mine.CurrentWorkers());
        var piles = mine.zoneSpawn;
        while (pilesFull && !mine.PilesFull())
        {
            var spot = piles.LowestSpawnPoint();
            piles.AddItem(spot, stage.SpawnCube(Red, spot.GetSpawn()));
        }
        AutoPlayer.Begin();

        Frames.Run(300);

        var upgrades = stage.Character.upgrades.GetUpgradePresets();
        Assert.Equal(buysUpgrade, upgrades.Any(preset => preset.GetCurrentLevel() > preset.defaultLevel));
    }
}
