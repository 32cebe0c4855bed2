namespace PixelLoop.Bench;

/// <summary>Measures levels one after the other, printing each one's figures as soon as it is done.</summary>
public static class BenchSet
{
    public static readonly int[] GeneratedSizes = [12, 24, 32, 64, 128, 256];

    /// <summary>The generated levels of <see cref="GeneratedSizes"/>, then the shipped levels.</summary>
    public static List<Func<BenchLevel>> All() =>
    [
        .. GeneratedSizes.Select(size => (Func<BenchLevel>)(() => BenchLevel.Generated(size))),
        .. BenchLevel.ShippedNames().Select(name => (Func<BenchLevel>)(() => BenchLevel.Shipped(name))),
    ];

    /// <summary>Throws <see cref="WindowUnavailableException"/> when <paramref name="draw"/> is asked for and no window opens.</summary>
    public static List<LevelResult> Measure(IEnumerable<Func<BenchLevel>> levels, int seed, bool draw, bool fileStore, string? screenshotFolder, TextWriter output)
    {
        var results = new List<LevelResult>();
        foreach (var open in levels)
        {
            using var level = open();
            var run = LevelBenchmark.Run(level.ContentDirectory, level.Name, seed);
            var saved = fileStore ? FileStoreResult.Play(level, seed) : null;
            var drawn = draw
                ? LevelDraw.Run(level.ContentDirectory, level.Name, seed, run.VictoryFrame, screenshotFolder) ?? throw new WindowUnavailableException()
                : null;
            var result = new LevelResult(level.Name, run, drawn, saved);
            LevelReport.Write(output, result, seed);
            results.Add(result);
        }
        return results;
    }
}
