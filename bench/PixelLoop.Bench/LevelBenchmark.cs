using System.Diagnostics;
using PixelLoop.Engine;

namespace PixelLoop.Bench;

/// <summary>A shipped level played headless by the built-in player, one fixed frame time per frame.</summary>
public static class LevelBenchmark
{
    public static LevelRun Run(string level, int seed, int warmUpFrames, int measuredFrames)
    {
        var warming = Stopwatch.StartNew();
        do
            Play(level, seed, warmUpFrames + measuredFrames);
        while (warming.Elapsed < JitWarmUp.Duration);

        // The same seed replays the same game, now on warm code.
        Play(level, seed, warmUpFrames);
        var ticks = new long[measuredFrames];
        var allocated = new long[measuredFrames];
        var startedRoutine = new bool[measuredFrames];
        for (var frame = 0; frame < measuredFrames; frame++)
        {
            var routines = Runtime.StartedRoutineCount;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Runtime.Step(LoopBenchmark.FrameTime);
            ticks[frame] = Stopwatch.GetTimestamp() - start;
            allocated[frame] = GC.GetAllocatedBytesForCurrentThread() - bytes;
            startedRoutine[frame] = Runtime.StartedRoutineCount != routines;
        }
        Runtime.Reset();
        return new LevelRun(ticks, allocated, startedRoutine);
    }

    private static void Play(string level, int seed, int frames)
    {
        LevelSession.Start(level, seed);
        for (var frame = 0; frame < frames; frame++)
            Runtime.Step(LoopBenchmark.FrameTime);
    }
}
