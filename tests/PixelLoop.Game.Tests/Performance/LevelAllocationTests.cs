using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI.Hud;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Performance;

/// <summary>The first level as the built-in player plays it, HUD and all: between routine starts, a frame allocates nothing.</summary>
[Collection("Static state")]
public sealed class LevelAllocationTests : IDisposable
{
    private const int Seed = 1;
    private const int StartFrames = 600;
    // A minute and a half of play: several laps, pickups, deliveries and waits on pads, well before the picture is done.
    private const int MeasuredFrames = 5400;

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void Frames_that_start_no_routine_allocate_nothing_while_running_and_standing_on_pads()
    {
        // A first pass runs every code path once, so first-use work (type set-up, lazily built tables) is not
        // counted; the same seed then replays the same game.
        Play(new Sample(MeasuredFrames));
        var sample = new Sample(MeasuredFrames);
        Play(sample);

        Assert.True(sample.Running >= 1000, $"the character ran in only {sample.Running} measured frames");
        Assert.True(sample.OnPad >= 300, $"the character stood on a pad in only {sample.OnPad} measured frames");
        // Routines start on events (a pickup, a delivery, a pad's cap), so most frames start none; a count near every
        // frame would mean the exemption below covers the steady state too.
        Assert.InRange(sample.RoutineFrames, 1, MeasuredFrames / 4);
        // The HUD is on screen and keeps up: the wallet and the picture's progress changed many times.
        Assert.True(sample.HudChanges >= 20, $"the wallet and the progress changed in only {sample.HudChanges} measured frames");
        // The finish (ripple, victory screen, next level) allocates as the events it is; it belongs in no window here.
        Assert.True(WorldManager.instance!.worldCompleted > 0, "the picture was finished inside the measured frames");
        Assert.Empty(sample.SteadyAllocations());
    }

    private static void Play(Sample sample)
    {
        Runtime.Reset();
        Rng.Seed(Seed);
        var levels = LevelCatalog.RegisterAll(RepositoryContent.Directory);
        GameBoot.Run(RepositoryContent.Directory);
        LevelLaunch.Play("level-01", levels);
        AutoPlayer.Begin();
        Frames.Run(StartFrames);
        Assert.NotNull(CharacterBase.instance);
        sample.Record();
    }

    /// <summary>Per-frame allocations and what the character did, recorded into arrays made before the frames run.</summary>
    private sealed class Sample(int frames)
    {
        private readonly long[] bytes = new long[frames];
        private readonly bool[] startedRoutine = new bool[frames];

        public int Running { get; private set; }
        public int OnPad { get; private set; }
        public int RoutineFrames { get; private set; }
        public int HudChanges { get; private set; }

        public void Record()
        {
            var character = CharacterBase.instance!;
            var interact = character.interact;
            var wallet = OnHud.Widget<UIComponentCoin>().coinTextComponent;
            var progress = OnHud.Widget<UIComponentPictureProgress>().progressText;
            for (var frame = 0; frame < bytes.Length; frame++)
            {
                var routines = Runtime.StartedRoutineCount;
                var (walletText, progressText) = (wallet.Text, progress.Text);
                var before = GC.GetAllocatedBytesForCurrentThread();
                Runtime.Step(Frames.Sixtieth);
                bytes[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!ReferenceEquals(walletText, wallet.Text) || !ReferenceEquals(progressText, progress.Text))
                    HudChanges++;
                startedRoutine[frame] = Runtime.StartedRoutineCount != routines;
                if (startedRoutine[frame])
                    RoutineFrames++;
                if (character.movement.characterInMove)
                    Running++;
                else if (interact.currentDropZone is not null)
                    OnPad++;
            }
        }

        /// <summary>"frame N: B bytes" for each frame that allocated without starting a routine.</summary>
        public List<string> SteadyAllocations()
        {
            var found = new List<string>();
            for (var frame = 0; frame < bytes.Length; frame++)
            {
                if (bytes[frame] != 0 && !startedRoutine[frame])
                    found.Add($"frame {StartFrames + frame + 1}: {bytes[frame]} bytes");
            }
            return found;
        }
    }
}
