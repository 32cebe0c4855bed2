using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Levels.Pictures;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.Tests.Performance;

/// <summary>
/// Shipped levels, and a level made from a picture, as the built-in player plays them, HUD and all, from the first frame through the victory screen to
/// the load of the next: no frame of play allocates more than 256 bytes, the frames that start routines, the one that
/// completes the picture and the one that ends the play (the coins saved, the character gone; in a level of several
/// worlds it comes before their pictures are shown one by one) included. The levels chosen between them have every kind
/// of pad: sources, mines, a worker station, a bin, upgrades and world changers. The level's load (the frame that builds
/// it and the next, in which its parts start) is exempt, and the frame that opens the victory screen, which lays out a
/// screen shown once per level, has a bound of its own.
/// </summary>
[Collection("Static state")]
public sealed class LevelAllocationTests : IDisposable
{
    private const int Seed = 1;
    private const long FrameBudget = 256;
    private const long VictoryBudget = 4096;

    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        Runtime.Reset();
        temp.Dispose();
    }

    [Theory]
    [InlineData("level-01", 20000)]
    [InlineData("level-04", 20000)]
    [InlineData("level-08", 30000)]
    [InlineData("level-10", 30000)]
    [InlineData("level-12", 30000)]
    public void No_frame_of_a_whole_level_allocates_more_than_256_bytes(string level, int maxFrames)
    {
        // A first play runs every code path once (type set-up, lazily built tables, pooled routines made up to the
        // level's need); the same seed then replays the same game.
        Play(level, new Sample(maxFrames));
        var sample = new Sample(maxFrames);
        Play(level, sample);

        Assert.True(sample.NextLevelLoaded, "the level was not finished within the frames given");
        Assert.True(sample.Running >= 3000, $"the character ran in only {sample.Running} frames");
        Assert.True(sample.OnPad >= 1000, $"the character stood on a pad in only {sample.OnPad} frames");
        // Routines start on events (a pickup, a delivery, a pad's cap, a coin): the budget holds in those frames too.
        Assert.True(sample.RoutineFrames >= 450, $"routines started in only {sample.RoutineFrames} frames");
        Assert.True(sample.HudChanges >= 100, $"the wallet and the progress changed in only {sample.HudChanges} frames");
        Assert.True(sample.VictoryFrame > 0, "the victory screen never opened");
        Assert.Empty(sample.OverBudget());
        Assert.InRange(sample.VictoryBytes, 0, VictoryBudget);
    }

    [Fact]
    public void No_frame_of_a_level_saved_to_a_file_allocates_more_than_256_bytes()
    {
        // As the game plays: the settings on disk, saved once a second and at every purchase. Each play starts from an
        // empty save, so that the second replays the first.
        var path = Path.Combine(temp.FullName, FileSettingsStore.FileName);
        Func<ISettingsStore> emptyFile = () =>
        {
            File.Delete(path);
            return new FileSettingsStore(path);
        };
        Play("level-04", new Sample(20000), emptyFile);
        var sample = new Sample(20000);
        Play("level-04", sample, emptyFile);

        Assert.True(sample.NextLevelLoaded, "the level was not finished within the frames given");
        // Frames run far faster than the disk writes here, so a save often waits for the one before; still there are many.
        Assert.True(((FileSettingsStore)Runtime.Settings).Saves >= 10, "the level was saved fewer than 10 times");
        Assert.Empty(sample.OverBudget());
        Assert.InRange(sample.VictoryBytes, 0, VictoryBudget);
    }

    [Fact]
    public void No_frame_of_a_level_made_from_a_picture_allocates_more_than_256_bytes()
    {
        // Three colours on a transparent ground, 20 cells; the player paints them in about 3,100 frames.
        var png = Path.Combine(temp.FullName, "stripes.png");
        File.WriteAllBytes(png, TestPng.FromHex(6,
            "#00000000", "#C8283CFF", "#C8283CFF", "#2E86C1FF", "#2E86C1FF", "#00000000",
            "#F1C40FFF", "#C8283CFF", "#C8283CFF", "#2E86C1FF", "#2E86C1FF", "#F1C40FFF",
            "#F1C40FFF", "#C8283CFF", "#C8283CFF", "#2E86C1FF", "#2E86C1FF", "#F1C40FFF",
            "#00000000", "#C8283CFF", "#C8283CFF", "#2E86C1FF", "#2E86C1FF", "#00000000"));
        var picture = PictureLevel.Make(new PictureLevelOptions(png), RepositoryContent.Directory);
        Action<IReadOnlyList<string>> launch = _ => PictureLaunch.Play(picture);
        Play(picture.Name, launch, new Sample(6000));
        var sample = new Sample(6000);
        Play(picture.Name, launch, sample);

        Assert.True(sample.NextLevelLoaded, "the picture was not finished within the frames given");
        Assert.True(sample.Running >= 1000, $"the character ran in only {sample.Running} frames");
        Assert.True(sample.RoutineFrames >= 100, $"routines started in only {sample.RoutineFrames} frames");
        Assert.True(sample.VictoryFrame > 0, "the victory screen never opened");
        Assert.Empty(sample.OverBudget());
        Assert.InRange(sample.VictoryBytes, 0, VictoryBudget);
    }

    private static void Play(string level, Sample sample, Func<ISettingsStore>? store = null) =>
        Play(level, levels => LevelLaunch.Play(level, levels), sample, store);

    /// <param name="launch">Brings in <paramref name="scene"/>, given the names of the content's levels.</param>
    /// <param name="store">The settings played with; an empty one in memory when null.</param>
    private static void Play(string scene, Action<IReadOnlyList<string>> launch, Sample sample, Func<ISettingsStore>? store = null)
    {
        Runtime.Reset();
        if (store is not null)
            Runtime.Settings = store();
        Rng.Seed(Seed);
        var levels = LevelCatalog.RegisterAll(RepositoryContent.Directory);
        GameBoot.Run(RepositoryContent.Directory);
        launch(levels);
        AutoPlayer.Begin();
        // The level's load: the frame that builds it, and the next, in which its parts start.
        Frames.Run(2);
        Assert.Equal(scene, SceneManager.ActiveScene.Name);
        sample.Record();
    }

    /// <summary>Per-frame allocations and what the character did, recorded into arrays made before the frames run.</summary>
    private sealed class Sample(int maxFrames)
    {
        private readonly long[] bytes = new long[maxFrames];
        private int frames;

        public int Running { get; private set; }
        public int OnPad { get; private set; }
        public int RoutineFrames { get; private set; }
        public int HudChanges { get; private set; }
        public bool NextLevelLoaded { get; private set; }
        public int VictoryFrame { get; private set; } = -1;
        public long VictoryBytes => VictoryFrame >= 0 ? bytes[VictoryFrame] : 0;

        public void Record()
        {
            var character = CharacterBase.instance!;
            var interact = character.interact;
            var wallet = OnHud.Widget<UIComponentCoin>().coinTextComponent;
            var progress = OnHud.Widget<UIComponentPictureProgress>().progressText;
            var scene = SceneManager.ActiveScene;
            var screens = ScreenManager.instance!;
            for (frames = 0; frames < bytes.Length; frames++)
            {
                var routines = Runtime.StartedRoutineCount;
                var (walletText, progressText) = (wallet.Text, progress.Text);
                var before = GC.GetAllocatedBytesForCurrentThread();
                Runtime.Step(Frames.Sixtieth);
                bytes[frames] = GC.GetAllocatedBytesForCurrentThread() - before;
                if (SceneManager.ActiveScene != scene)
                {
                    // The next level was built in this frame, which is exempt.
                    NextLevelLoaded = true;
                    return;
                }
                if (VictoryFrame < 0 && screens.currentScreen == ScreenType.Victory)
                    VictoryFrame = frames;
                if (!ReferenceEquals(walletText, wallet.Text) || !ReferenceEquals(progressText, progress.Text))
                    HudChanges++;
                if (Runtime.StartedRoutineCount != routines)
                    RoutineFrames++;
                if (character.movement.characterInMove)
                    Running++;
                else if (interact.currentDropZone is not null)
                    OnPad++;
            }
        }

        /// <summary>"frame N: B bytes" for each frame of play that allocated more than the budget.</summary>
        public List<string> OverBudget()
        {
            var found = new List<string>();
            for (var frame = 0; frame < frames; frame++)
            {
                if (bytes[frame] > FrameBudget && frame != VictoryFrame)
                    found.Add($"frame {frame + 3}: {bytes[frame]} bytes");
            }
            return found;
        }
    }
}
