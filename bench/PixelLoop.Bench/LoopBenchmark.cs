/*
 * Measures what one engine step costs with a chosen number of ticking components: it fills a reset
 * runtime, warms it up, then times each step into arrays that become the FrameStats.
 */
using System.Diagnostics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;

namespace PixelLoop.Bench;

/// <summary>The engine's frame loop alone, with a given number of components doing a trivial every-frame step.</summary>
public static class LoopBenchmark
{
    public const float FrameTime = 1f / 60f;

    public static FrameStats Run(int components, int warmUpFrames, int measuredFrames)
    {
        Runtime.Reset();
        for (var i = 0; i < components; i++)
            new SceneObject($"Ticker {i}").AddComponent<Ticker>();
        var warming = Stopwatch.StartNew();
        // Both limits must be met: warming goes on past warmUpFrames until the JIT time is up, and
        // past that time until the frames are done.
        for (var frame = 0; frame < warmUpFrames || warming.Elapsed < JitWarmUp.Duration; frame++)
            Runtime.Step(FrameTime);

        var ticks = new long[measuredFrames];
        var bytes = new long[measuredFrames];
        for (var frame = 0; frame < measuredFrames; frame++)
        {
            // The allocation counter is read outside the timed span, so its cost stays out of the
            // ticks.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Runtime.Step(FrameTime);
            ticks[frame] = Stopwatch.GetTimestamp() - start;
            bytes[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Runtime.Reset();
        return new FrameStats(ticks, bytes);
    }
}
