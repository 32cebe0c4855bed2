using System.Globalization;
using PixelLoop.Bench;
using PixelLoop.Host;

const int components = 1000;
const int warmUp = 120;
const int measured = 600;
// A level is measured after its boot, the scene load and the first steps of play have passed.
const int levelWarmUp = 600;
const int levelWindow = 600;
const string usage = "Usage: PixelLoop.Bench [--draw [--cubes N]] | --level NAME [--frames N] [--seed N] [--draw]";

string[] options = ["--draw", "--cubes", "--level", "--frames", "--seed"];
var draw = args.Contains("--draw");
if (!TryReadCount("--cubes", 1000, out var cubes) || !TryReadCount("--frames", 6000, out var levelFrames)
    || !TryReadCount("--seed", 1, out var seed))
    return 2;
var levelAt = Array.IndexOf(args, "--level");
var level = levelAt >= 0 && levelAt + 1 < args.Length ? args[levelAt + 1] : null;
if ((levelAt >= 0 && level is null) || args.Except(options).Any(a => a.StartsWith("--", StringComparison.Ordinal))
    || (level is null && (args.Contains("--frames") || args.Contains("--seed"))))
{
    Console.Error.WriteLine(usage);
    return 2;
}
if (draw && DisplayCheck.Problem() is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return 2;
}

var culture = CultureInfo.InvariantCulture;
if (level is not null)
{
    LevelRun run;
    try
    {
        run = LevelBenchmark.Run(level, seed, levelWarmUp, levelFrames);
    }
    catch (InvalidDataException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
    LevelReport.Write(run, level, seed, levelWarmUp, levelWindow);
    if (draw)
    {
        var drawn = DrawBenchmark.RunLevel(level, seed, levelWarmUp, levelFrames);
        if (drawn is null)
            return 1;
        Console.WriteLine(string.Create(culture,
            $"Host draw, level {level}, {drawn.Frames} frames: {drawn.FramesPerSecond:0} fps, median {drawn.MedianMicroseconds / 1000:0.00} ms/frame, p95 {drawn.P95Microseconds / 1000:0.00} ms/frame, {drawn.AllocatedBytesPerFrame:0.##} bytes allocated/frame"));
    }
    return 0;
}

var loop = LoopBenchmark.Run(components, warmUp, measured);
Console.WriteLine(string.Create(culture,
    $"Engine loop, {components} updating components, {loop.Frames} frames: median {loop.MedianMicroseconds:0.0} µs/frame, {loop.AllocatedBytesPerFrame:0.##} bytes allocated/frame"));
var failed = loop.AllocatedBytesPerFrame != 0;
if (failed)
    Console.WriteLine("FAIL: the engine loop allocates in steady state.");

if (draw)
{
    var frames = DrawBenchmark.Run(cubes, warmUp, measured);
    if (frames is null)
        return 1;
    Console.WriteLine(string.Create(culture,
        $"Host draw, {cubes} cubes, {frames.Frames} frames: {frames.FramesPerSecond:0} fps, median {frames.MedianMicroseconds / 1000:0.00} ms/frame, {frames.AllocatedBytesPerFrame:0.##} bytes allocated/frame"));
}
return failed ? 1 : 0;

bool TryReadCount(string option, int fallback, out int value)
{
    value = fallback;
    var at = Array.IndexOf(args, option);
    if (at < 0 || (at + 1 < args.Length && int.TryParse(args[at + 1], out value) && value >= 1))
        return true;
    Console.Error.WriteLine($"{option} needs a whole number of 1 or more.");
    return false;
}
