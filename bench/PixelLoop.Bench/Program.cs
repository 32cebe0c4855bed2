using System.Globalization;
using PixelLoop.Bench;
using PixelLoop.Host;

const int components = 1000;
const int warmUp = 120;
const int measured = 600;

var draw = args.Contains("--draw");
var cubes = 1000;
var cubesAt = Array.IndexOf(args, "--cubes");
if (cubesAt >= 0 && (cubesAt + 1 >= args.Length || !int.TryParse(args[cubesAt + 1], out cubes) || cubes < 1))
{
    Console.Error.WriteLine("--cubes needs a whole number of 1 or more.");
    return 2;
}
if (args.Except(["--draw", "--cubes"]).Any(a => a.StartsWith("--", StringComparison.Ordinal)))
{
    Console.Error.WriteLine("Usage: PixelLoop.Bench [--draw [--cubes N]]");
    return 2;
}

var culture = CultureInfo.InvariantCulture;
var loop = LoopBenchmark.Run(components, warmUp, measured);
Console.WriteLine(string.Create(culture,
    $"Engine loop, {components} updating components, {loop.Frames} frames: median {loop.MedianMicroseconds:0.0} µs/frame, {loop.AllocatedBytesPerFrame:0.##} bytes allocated/frame"));
var failed = loop.AllocatedBytesPerFrame != 0;
if (failed)
    Console.WriteLine("FAIL: the engine loop allocates in steady state.");

if (draw)
{
    if (!DisplayCheck.HasDisplay())
    {
        Console.Error.WriteLine(DisplayCheck.Advice);
        return 2;
    }
    var frames = DrawBenchmark.Run(cubes, warmUp, measured);
    if (frames is null)
        return 1;
    Console.WriteLine(string.Create(culture,
        $"Host draw, {cubes} cubes, {frames.Frames} frames: {frames.FramesPerSecond:0} fps, median {frames.MedianMicroseconds / 1000:0.00} ms/frame, {frames.AllocatedBytesPerFrame:0.##} bytes allocated/frame"));
}
return failed ? 1 : 0;
