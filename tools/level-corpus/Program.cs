using System.Diagnostics;
using System.Globalization;
using PixelLoop.Game.Levels.Checking;

// Generates levels from a seed and puts each through the level check, in several processes at once (the engine's state
// is one per process), then prints the share of each outcome and the lines of a few levels of every outcome but the
// first. A worker process checks one part of the levels and prints a line per level for the parent to count.
var options = Options.Parse(args);
var content = Path.Combine(AppContext.BaseDirectory, "content");
if (options.Part is var (first, count))
{
    LevelCorpus.Run(content, options.Seed, first, count, options.Limits, keep: options.Keep, checkedOne: result =>
    {
        Console.WriteLine($"{result.Name} {result.Outcome}");
        if (result.Outcome != LevelCorpus.Outcome.OkAndFinished)
        {
            foreach (var line in result.Lines)
                Console.WriteLine($"  {line}");
        }
    });
    return 0;
}

var watch = Stopwatch.StartNew();
var share = (options.Levels + options.Workers - 1) / options.Workers;
var workers = new List<Process>();
var outputs = new List<Task<string>>();
for (var from = 0; from < options.Levels; from += share)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!)
    {
        RedirectStandardOutput = true,
        UseShellExecute = false,
    };
    // Run as `dotnet LevelCorpus.dll` or as the app host alike.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        start.ArgumentList.Add(typeof(Options).Assembly.Location);
    foreach (var argument in new[] { "--seed", $"{options.Seed}", "--part", $"{from}", $"{Math.Min(share, options.Levels - from)}" })
        start.ArgumentList.Add(argument);
    if (options.Small)
        start.ArgumentList.Add("--small");
    if (options.Keep is { } keep)
    {
        start.ArgumentList.Add("--keep");
        start.ArgumentList.Add(Path.Combine(keep, $"part-{from}"));
    }
    var worker = Process.Start(start)!;
    workers.Add(worker);
    outputs.Add(worker.StandardOutput.ReadToEndAsync());
}
var counts = Enum.GetValues<LevelCorpus.Outcome>().ToDictionary(outcome => outcome, _ => 0);
var reasons = Reasons.Kinds.ToDictionary(kind => kind.Name, _ => new HashSet<string>());
var level = "";
var examples = new Dictionary<LevelCorpus.Outcome, List<string>>();
LevelCorpus.Outcome? current = null;
foreach (var output in outputs)
{
    foreach (var line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
    {
        if (line.StartsWith("  ", StringComparison.Ordinal))
        {
            foreach (var kind in Reasons.Kinds.Where(kind => line.Contains(kind.Words, StringComparison.Ordinal)))
                reasons[kind.Name].Add(level);
            if (current is { } outcome && examples[outcome].Count < options.Examples * 4)
                examples[outcome].Add(line);
            continue;
        }
        var parts = line.Split(' ');
        level = parts[0];
        current = Enum.Parse<LevelCorpus.Outcome>(parts[1]);
        counts[current.Value]++;
        if (!examples.TryGetValue(current.Value, out var list))
            examples[current.Value] = list = new List<string>();
        if (list.Count < options.Examples * 4)
            list.Add(parts[0]);
        else
            current = null;
    }
}
foreach (var worker in workers)
{
    worker.WaitForExit();
    if (worker.ExitCode != 0)
    {
        Console.Error.WriteLine($"A worker failed with exit code {worker.ExitCode}.");
        return 1;
    }
}
var total = counts.Values.Sum();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{total} levels from seed {options.Seed}, checked in {watch.Elapsed.TotalSeconds:0} s by {workers.Count} processes:"));
foreach (var (outcome, n) in counts)
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {outcome}: {n} ({100.0 * n / Math.Max(total, 1):0.0} %)"));
Console.WriteLine("Levels by what the check said of them (a level may have several):");
foreach (var (name, levels) in reasons.Where(pair => pair.Value.Count > 0).OrderByDescending(pair => pair.Value.Count))
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}: {levels.Count} ({100.0 * levels.Count / Math.Max(total, 1):0.0} %)"));
foreach (var (outcome, lines) in examples.Where(pair => pair.Key != LevelCorpus.Outcome.OkAndFinished))
{
    Console.WriteLine($"{outcome}, for example:");
    foreach (var line in lines)
        Console.WriteLine($"  {line}");
}
return counts[LevelCorpus.Outcome.OkButNotFinished] + counts[LevelCorpus.Outcome.Invalid] == 0 ? 0 : 1;

/// <summary>What a line of the check says, by the words that say it.</summary>
internal static class Reasons
{
    public static readonly (string Name, string Words)[] Kinds =
    [
        ("refused: no gap at the starting speed", ": its strikes leave no gap on "),
        ("obstacle strikes within reach of a pad", "the character is hit while it stands there to use the pad"),
        ("knock-back lands where a strike comes again", ": a knock-back from path point "),
        ("obstacle strikes no point of the path", "reaches no point of the path"),
        ("part out of view", " view in the "),
        ("part on the picture", " a cell of the picture"),
        ("not finished: an obstacle struck the player", ": it struck the built-in player "),
        ("not finished: a colour nothing supplies", "and nothing in the world supplies it"),
        ("not finished: a pad never reached", "never reached this pad"),
        ("not finished: where it waited longest", "waited longest on path point"),
        ("not finished in time", "the built-in player did not finish this world"),
        ("a world not reached in time", "the built-in player did not reach this world"),
        ("the game logged an error", "the game logged an error"),
    ];
}

/// <summary>
/// The command line: --levels N (2000), --seed N (1), --workers N (the processors), --examples N (3), --keep DIR (keep
/// the levels there, a folder of levels and pictures for each process, instead of deleting them), --small (pictures of
/// at most 3 × 3 cells, two obstacles of each kind, two worlds: quick to check).
/// </summary>
internal sealed record Options(int Levels, int Seed, int Workers, int Examples, (int First, int Count)? Part, string? Keep, bool Small)
{
    public LevelGenerator.Limits Limits => Small ? new LevelGenerator.Limits(MaxCells: 3, MaxObstaclesPerKind: 2, MaxWorlds: 2) : new();

    public static Options Parse(string[] args)
    {
        var options = new Options(2000, 1, Environment.ProcessorCount, 3, null, null, false);
        for (var i = 0; i < args.Length; i++)
        {
            int Next() => int.Parse(args[++i], CultureInfo.InvariantCulture);
            options = args[i] switch
            {
                "--levels" => options with { Levels = Math.Max(1, Next()) },
                "--seed" => options with { Seed = Next() },
                "--workers" => options with { Workers = Math.Max(1, Next()) },
                "--examples" => options with { Examples = Math.Max(0, Next()) },
                "--part" => options with { Part = (Next(), Next()) },
                "--keep" => options with { Keep = Path.GetFullPath(args[++i]) },
                "--small" => options with { Small = true },
                _ => throw new ArgumentException(
                    $"Unknown option '{args[i]}'. Options: --levels N, --seed N, --workers N, --examples N, --keep DIR, --small."),
            };
        }
        return options;
    }
}
