using System.Diagnostics;
using PixelLoop.Engine;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Bench;

/// <summary>
/// A level played headless by the built-in player, one fixed frame time per frame, from its first frame until the
/// frame that loads the next level. It is played on warm code: first played through (again, while the JIT is still
/// warming up), then the same seed replays the same game, measured. Its settings are in memory, or in a file that
/// <see cref="FileSaves"/> watches.
/// </summary>
public static class LevelBenchmark
{
    public static LevelRun Run(string contentDirectory, string level, int seed, FileSaves? saves = null)
    {
        var warming = Stopwatch.StartNew();
        (int Frames, int Cells) played;
        do
            played = Play(contentDirectory, level, seed, null, saves);
        while (warming.Elapsed < JitWarmUp.Duration);

        var run = new LevelRun(played.Frames, played.Cells);
        // What the warm-up left behind is not this run's garbage.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Play(contentDirectory, level, seed, run, saves);
        Runtime.Reset();
        return run;
    }

    /// <summary>
    /// Plays the level through and returns its number of frames and of picture cells, recording the frames into
    /// <paramref name="run"/> when given.
    /// </summary>
    private static (int Frames, int Cells) Play(string contentDirectory, string level, int seed, LevelRun? run, FileSaves? saves)
    {
        LevelSession.Start(contentDirectory, level, seed, saves?.Open());
        var scene = LevelSession.StepUntilLoaded(level);
        saves?.Begin();
        var cells = WorldManager.instance!.CellCount();
        var completed = false;
        run?.BeginCollections();
        for (var frame = 0; frame < LevelSession.MaxFrames; frame++)
        {
            // Loading the next level collects on purpose; the collections counted are those of play.
            if (frame == run?.SceneChangeFrame)
                run.EndCollections();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Runtime.Step(LoopBenchmark.FrameTime);
            var ticks = Stopwatch.GetTimestamp() - start;
            run?.Record(frame, ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
            saves?.AfterFrame(frame);
            if (!completed && WorldManager.instance is { worldCompleted: 0 })
            {
                completed = true;
                run?.MarkCompletion(frame);
            }
            if (run is { VictoryFrame: < 0 } && ScreenManager.instance is { currentScreen: ScreenType.Victory })
                run.MarkVictory(frame);
            if (SceneManager.ActiveScene != scene)
                return (frame + 1, cells);
        }
        throw new InvalidOperationException($"Level '{level}' was not finished within {LevelSession.MaxFrames} frames.");
    }
}
