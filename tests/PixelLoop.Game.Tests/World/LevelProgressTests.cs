/*
 * Checks what a level brings back from its saved record, and what it does when that record is
 * missing, belongs to another level or is damaged. Most tests build a level, play a little, call
 * QuitAndRelaunch and build the same level again, then compare the two. The settings store is the
 * only thing carried across, so it must be in place before the second build, which reads it.
 * Sealed and Body write and split the record's text with its check, and RecordingStore captures
 * what each save held.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

/// <summary>
/// A level left in the middle and started again on the same save, as the program does after a quit: the engine is
/// torn down, the store is kept, and the level is built anew.
/// </summary>
[Collection("Static state")]
public sealed class LevelProgressTests : IDisposable
{
    /// <summary>
    /// The path index the income pad is built on and later looked up by, so both uses must agree.
    /// </summary>
    private const int IncomeIndex = 10;

    public LevelProgressTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    /// <summary>Two mines, a station and an income pad, on a picture of red and blue cells.</summary>
    private static MineWorld Level()
    {
        var level = new MineWorld();
        level.Stage.Add(TestPads.Income(IncomeIndex));
        return level;
    }

    /// <summary>Saves as the program does on its way out, then starts again on the same store.</summary>
    private static void QuitAndRelaunch()
    {
        // The order matters: the save needs the running level, the store must be picked up before
        // the reset, and it must be back before the next level is built, because building reads
        // it.
        Runtime.SaveNow();
        var store = Runtime.Settings;
        Runtime.Reset();
        Runtime.Settings = store;
    }

    /// <summary>
    /// Sends one cube to each of the given number of waiting cells, then lets them land. The number
    /// must not exceed the cells still waiting, or First throws.
    /// </summary>
    private static void Paint(TestLevel stage, int cells)
    {
        for (var i = 0; i < cells; i++)
        {
            var color = stage.World.worldFrames.First(waiting => waiting.Value.Count > 0).Key;
            var cube = stage.SpawnCube(color, stage.Character.Transform.Position);
            // GetFrame hands out a different waiting cell on each call, even while earlier cubes
            // are still in the air.
            cube.TakeItem(stage.World, stage.World.GetFrame(color, false)!);
        }
        // A cube needs about sixty frames to fly and drop, so 120 land them all.
        Frames.Run(120);
    }

    /// <summary>
    /// Writes a mine as one character per slot, so a mine with a worker in the first of two slots
    /// reads "w-". Comparing these strings checks which slot is taken, not just how many are.
    /// </summary>
    private static string Slots(DropZoneColorMine mine) =>
        mine.isLocked ? "locked" : string.Concat(mine.workerSlots.Select(slot => slot.worker is null ? '-' : 'w'));

    [Fact]
    public void A_level_quit_after_painting_buying_a_mine_and_hiring_workers_comes_back_with_exactly_those()
    {
        var before = Level().Build();
        var stage = before.Stage;
        Paint(stage, 5);
        // Single needs exactly one locked mine in the level and throws otherwise.
        var boughtMine = before.Mines.Single(mine => mine.isLocked);
        boughtMine.Enter(stage.Character);
        boughtMine.BuyMine();
        boughtMine.Exit();
        before.Hire(2);
        before.Station.Exit();
        // Of the two workers hired, one goes to the bought mine and the other stays with the
        // character. With the one the free mine starts with, that makes the 3 workers in the
        // resume line of the log.
        stage.Character.recruits.AssignRecruit(boughtMine);
        stage.Character.SetWorld(stage.World, 45, false);
        Frames.Run(30);
        // The state is read here with no frame run before the save, so these values are the ones
        // the record holds.
        var painted = stage.Cells.Select(cell => cell.IsCompleted()).ToArray();
        var wallet = stage.Character.inventory.currentCoin;
        var lying = stage.Pad<DropZoneIncome>(IncomeIndex).GetCoinsAmonut();
        var slots = before.Mines.Select(Slots).ToArray();
        Assert.Contains(painted, cell => cell);
        // An empty pad would make the later comparison of lying coins pass without proving
        // anything.
        Assert.True(lying > 0, "the painted cells paid nothing onto the pad");

        QuitAndRelaunch();
        var after = Level().Build();

        var resumed = after.Stage;
        Assert.Equal(painted, resumed.Cells.Select(cell => cell.IsCompleted()).ToArray());
        // A restored cell must also hold a cube again, and of the cell's own colour.
        Assert.All(resumed.Cells.Where(cell => cell.IsCompleted()), cell => Assert.Equal(cell.frameColor, cell.item!.color));
        Assert.Equal(wallet, resumed.Character.inventory.currentCoin);
        Assert.Equal(lying, resumed.Pad<DropZoneIncome>(IncomeIndex).GetCoinsAmonut());
        Assert.Equal(slots, after.Mines.Select(Slots).ToArray());
        Assert.Single(resumed.Character.recruits.currentWorkers);
        Assert.Equal(45, resumed.Character.CurrentIndex);
        // The station goes on from the two it sold, and owes no more workers than it had out before.
        Assert.Equal(15, after.Station.GetWorkerCost());
        // Workers still for sale plus those following the character must add up to the same 3 as
        // without the restart.
        Assert.Equal(3, after.Station.workerLimits + after.Station.currentWorkers.Count);
        // One unit per cell still to paint, less the one each digging mine has taken for the cube it is making.
        var waiting = painted.Count(cell => !cell);
        // With 5 of the 12 cells painted, 7 wait, and the two digging mines hold one unit each,
        // which leaves 7 - 2 = 5.
        Assert.Equal(waiting - 2, resumed.Picture.worldColors.Values.Sum());
        Assert.Contains($"Resumed {Engine.Scenes.SceneManager.ActiveScene.Name}: {painted.Count(cell => cell)} of 12 cells painted, 3 workers, 2 mines open", Log.Lines);
    }

    [Fact]
    public void A_world_whose_picture_was_finished_is_finished_again()
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), MineWorld.Red, MineWorld.Blue) { Cubes = TestCubes.Quick };
        stage.Add(TestPads.Income(5)).Build();
        // The picture has two cells, so two cubes finish it.
        Paint(stage, 2);
        Assert.True(stage.World.completed);

        QuitAndRelaunch();
        var again = new TestLevel(TestPaths.Square(8f, 10), MineWorld.Red, MineWorld.Blue) { Cubes = TestCubes.Quick };
        again.Add(TestPads.Income(5)).Build();

        Assert.True(again.World.completed);
        // The world comes back as completed while the manager's own count still reads 0 right
        // after the build.
        Assert.Equal(0, again.Manager.worldCompleted);
    }

    [Fact]
    public void A_colour_source_whose_colour_was_painted_is_gone_and_the_others_give_on()
    {
        // A local function, so that both runs build the same level: two red cells and one blue,
        // with a source for each colour.
        TestLevel Sources() => new TestLevel(TestPaths.Square(8f, 10), MineWorld.Red, MineWorld.Red, MineWorld.Blue) { Cubes = TestCubes.Quick }
            .Add(TestPads.Source(MineWorld.Red, 5)).Add(TestPads.Source(MineWorld.Blue, 15));
        var stage = Sources().Build();
        // The array is filled before the loop starts, so both red cells are claimed before the
        // first cube is spawned. No red cell is then left for the source at index 5.
        foreach (var frame in new[] { stage.World.GetFrame(MineWorld.Red, false)!, stage.World.GetFrame(MineWorld.Red, false)! })
            stage.SpawnCube(MineWorld.Red, stage.Character.Transform.Position).TakeItem(stage.World, frame);
        Frames.Run(120);

        QuitAndRelaunch();
        var again = Sources().Build();

        Assert.False(again.Pad<DropZoneColorDefault>(5).SceneObject.ActiveInHierarchy);
        Assert.True(again.Pad<DropZoneColorDefault>(15).SceneObject.ActiveInHierarchy);
        Assert.False(again.World.ContainsColor(MineWorld.Red));
        // The active cubes are the two restored on the red cells plus those the blue source has
        // laid out. A cube spawned by the hidden red source would make the count too high.
        Assert.Equal(again.Items.pixelItemPool.pool!.members.Count(cube => cube.SceneObject.ActiveSelf),
            2 + again.Pad<DropZoneColorDefault>(15).zoneSpawn.currentAmount);
    }

    /// <summary>
    /// With the record lost, the level starts afresh but the wallet's key is still in the store.
    /// The start coins must not be laid out again in that case either, or a player could collect
    /// them twice.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_coins_are_laid_out_once_whether_the_level_resumes_or_starts_afresh(bool recordLost)
    {
        var stage = new TestLevel(TestPaths.Square(8f, 10), MineWorld.Red) { Cubes = TestCubes.Quick };
        stage.Add(TestPads.Income(5)).Build();
        var pad = stage.Pad<DropZoneIncome>(5);
        Assert.Equal(DropZoneIncome.DefaultStartCoins, pad.GetCoinsAmonut());
        pad.Enter(stage.Character);
        Frames.Run(120);
        // The character has stood on the pad long enough to collect it all, so the wallet holds
        // the 20 start coins and the pad is empty before the quit.
        Assert.Equal(20f, stage.Character.inventory.currentCoin);

        QuitAndRelaunch();
        if (recordLost)
            Runtime.Settings.DeleteKey(LevelProgress.SAVE_LEVEL_PROGRESS);
        var again = new TestLevel(TestPaths.Square(8f, 10), MineWorld.Red) { Cubes = TestCubes.Quick };
        again.Add(TestPads.Income(5)).Build();

        Assert.Equal(0, again.Pad<DropZoneIncome>(5).GetCoinsAmonut());
        Assert.Equal(20f, again.Character.inventory.currentCoin);
    }

    /// <summary>
    /// Null leaves the store without a record. The other case is a record whose check matches but
    /// which ends in another level's name.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("1;0;3;0;;0/7,,;another-level#00000000")]
    public void A_save_without_this_levels_record_starts_the_level_fresh(string? otherRecord)
    {
        // A save from before levels were kept: coins, carried-over coins, an upgrade.
        Runtime.Settings.SetFloat(CharacterInventory.SAVE_CURRENT_COIN, 30f);
        // The 7 carried-over coins end up on the income pad in place of the default start coins,
        // while the 30 stay in the wallet.
        Runtime.Settings.SetInt(CharacterInventory.SAVE_COINS_PREVIOUS_LEVEL, 7);
        if (otherRecord is not null)
            Runtime.Settings.SetString(LevelProgress.SAVE_LEVEL_PROGRESS, Sealed(otherRecord));

        var level = Level().Build();

        Assert.DoesNotContain(level.Stage.Cells, cell => cell.IsCompleted());
        Assert.Equal(7, level.Stage.Pad<DropZoneIncome>(IncomeIndex).GetCoinsAmonut());
        Assert.Equal(30f, level.Stage.Character.inventory.currentCoin);
        Assert.Equal(1, level.FreeMine.CurrentWorkers());
        // A record of another level is passed over quietly: it is neither resumed nor reported as
        // damaged.
        Assert.DoesNotContain(Log.Lines, line => line.Contains("Resumed") || line.Contains("damaged"));
    }

    /// <summary>
    /// Pairs each bad record with a part of the log line it must cause. The first two fail on the
    /// check itself. The other three are sealed, so their check matches and only the comparison
    /// with the level can turn them down. One hex digit covers four cells, so "7" describes 4 and
    /// "fff" describes 12.
    /// </summary>
    private static (string Record, string Reason)[] DamagedRecords(string level) =>
    [
        ("not a record", "it has no check"),
        ("1;0;3;0;;fff/L,L,0,4;" + level + "#12345678", "its check does not match"),
        // Whole, but not of this level's shape: four cells where it has twelve, a pad short, too many workers.
        (Sealed("1;0;3;0;;7/L,L,0,4;" + level), "world 0 has cells for 4 where the picture has 12"),
        (Sealed("1;0;3;0;;fff/L,L,0;" + level), "world 0 has 3 pads where the level has 4"),
        (Sealed("1;0;3;0;.0.0.0.0.0.0.0;fff/L,L,0,4;" + level), "more workers out than its mines have slots"),
    ];

    [Fact]
    public void A_damaged_record_is_set_aside_with_one_log_line_and_the_level_starts_fresh()
    {
        // The records must carry the name of the scene the level is built in, or they would be
        // passed over as another level's and not reported.
        var level = Engine.Scenes.SceneManager.ActiveScene.Name;
        foreach (var (record, reason) in DamagedRecords(level))
        {
            // Each record gets a fresh engine, since a "damaged" line left from an earlier round
            // would break the Assert.Single below.
            Runtime.Reset();
            Runtime.Settings.SetString(LevelProgress.SAVE_LEVEL_PROGRESS, record);

            var fresh = Level().Build();

            Assert.DoesNotContain(fresh.Stage.Cells, cell => cell.IsCompleted());
            Assert.Equal(1, fresh.FreeMine.CurrentWorkers());
            // The rejected text is kept unchanged under a key of its own, so the next save does
            // not destroy it.
            Assert.Equal(record, Runtime.Settings.GetString(LevelProgress.SAVE_DAMAGED_PROGRESS));
            var line = Assert.Single(Log.Lines, line => line.Contains("damaged"));
            Assert.Contains(reason, line);
            // The level's own record replaces the damaged one at the first save.
            Runtime.SaveNow();
            // The check is worked out again from the saved body, so the text must end in this
            // level's name and a check that really matches.
            Assert.EndsWith(level + "#" + LevelRecord.Check(Body(Runtime.Settings.GetString(LevelProgress.SAVE_LEVEL_PROGRESS))).ToString("x8"),
                Runtime.Settings.GetString(LevelProgress.SAVE_LEVEL_PROGRESS));
        }
    }

    [Fact]
    public void A_level_is_saved_with_the_coins_of_the_same_moment()
    {
        var store = new RecordingStore();
        // Set before the level is built, so that all of the level's reads and saves go through it.
        Runtime.Settings = store;
        var stage = new TestLevel(TestPaths.Square(8f, 10), MineWorld.Red, MineWorld.Red, MineWorld.Red) { Cubes = TestCubes.Quick };
        stage.Add(TestPads.Income(5)).Build();
        // Two of the three cells are painted, which leaves the picture unfinished while the coins
        // are collected.
        Paint(stage, 2);
        stage.Pad<DropZoneIncome>(5).Enter(stage.Character);

        // Each save holds a painted cell together with the coin it paid, wherever that coin is: pad, air or wallet.
        for (var frame = 0; frame < 300; frame++)
        {
            Frames.Run(1);
            if (store.Saved is not { } saved)
                continue;
            var record = LevelRecord.Parse(saved.Record);
            var cells = record.Worlds[0].Cells.Count(cell => cell);
            // Both sides count the same coins. With 2 cells painted the total is 22, for example
            // 15 in the wallet, 4 on the pad and 3 on the way. A wallet saved at another moment
            // than the record would break the sum.
            Assert.Equal(20f + cells, saved.Wallet + record.Worlds[0].Pads[0].Number!.Value + record.CoinsOnTheWay);
            // Cleared after each check, so a frame without a save is skipped instead of checking
            // the old one again.
            store.Saved = null;
        }
    }

    /// <summary>
    /// Appends '#' and the check of the body as eight lower-case hex digits, the form LevelRecord
    /// must find to accept a record.
    /// </summary>
    private static string Sealed(string body) => body + "#" + LevelRecord.Check(body).ToString("x8");

    /// <summary>
    /// Cuts at the last '#', so one inside the body does no harm. A text without any '#' makes the
    /// range throw.
    /// </summary>
    private static string Body(string record) => record[..record.LastIndexOf('#')];

    /// <summary>A memory store that keeps, at each save, the record and the wallet it held.</summary>
    private sealed class RecordingStore : ISettingsStore
    {
        private readonly MemorySettingsStore inner = new();

        /// <summary>
        /// Null means no save holding a record since the test last cleared it.
        /// </summary>
        public (string Record, float Wallet)? Saved { get; set; }

        public bool HasKey(string key) => inner.HasKey(key);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void SetString(string key, ReadOnlySpan<char> value) => inner.SetString(key, value);
        public void DeleteKey(string key) => inner.DeleteKey(key);

        /// <summary>
        /// A save is over when the call returns, so there is never one in progress to wait for.
        /// </summary>
        public bool IsWriting => false;

        public bool SaveFailed => false;

        public void Flush() => TryFlushInBackground();

        /// <summary>
        /// Reads the record and the wallet in one call, so the pair shows exactly what a single
        /// save held. Before the first record is written there is nothing to keep, and the save
        /// still counts as done.
        /// </summary>
        public bool TryFlushInBackground()
        {
            if (inner.HasKey(LevelProgress.SAVE_LEVEL_PROGRESS))
                Saved = (inner.GetString(LevelProgress.SAVE_LEVEL_PROGRESS), inner.GetFloat(CharacterInventory.SAVE_CURRENT_COIN));
            return true;
        }
    }
}
