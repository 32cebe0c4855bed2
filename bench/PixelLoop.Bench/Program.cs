/*
 * Turns the command line into one benchmark run and its exit code. The options are declared first,
 * then added to the root command, whose validator refuses combinations that do not fit together;
 * only a command line without errors reaches the action. The action tries the modes one after the
 * other and returns from the one asked for, and with none it measures the engine loop. Here 0
 * means done, 1 a failed loop check or an unavailable window, and 2 a wrong command line, a
 * missing display or invalid data; the startup and comparison modes return codes of their own.
 */
using System.CommandLine;
using System.Globalization;
using PixelLoop.Bench;
using PixelLoop.Game.Levels;
using PixelLoop.Host;

// MeasureLoop is a static local function, which cannot capture variables; it can read these three
// only because they are constants.
const int components = 1000;
const int warmUp = 120;
const int measured = 600;

var level = new Option<string?>("--level")
{
    Description = "Play this level of content/levels through and measure it.",
    HelpName = "NAME",
};
var cells = new Option<int?>("--cells")
{
    Description = $"Play a generated level of N × N cells ({GeneratedLevel.MinCells} to {PngPicture.MaxSide}) through and measure it.",
    HelpName = "N",
};
cells.Validators.Add(result =>
{
    if (result.GetValueOrDefault<int?>() is not { } side || side < GeneratedLevel.MinCells || side > PngPicture.MaxSide)
        result.AddError($"--cells needs a whole number from {GeneratedLevel.MinCells} to {PngPicture.MaxSide}.");
});
var table = new Option<bool>("--table")
{
    Description = $"Measure the generated levels of {string.Join(", ", BenchSet.GeneratedSizes)} cells a side and every shipped level; end with a markdown table.",
};
var pacing = new Option<bool>("--pacing")
{
    Description = "Play every level of the scene set alone from a fresh save, then the whole set, for each seed, and print the minutes, coins and purchases of each level as a markdown table.",
};
var seeds = new Option<int>("--seeds")
{
    Description = "With --pacing: how many seeds to play, from --seed on.",
    HelpName = "N",
    DefaultValueFactory = _ => 3,
};
seeds.Validators.Add(result =>
{
    // 1 and 100 pass, 0 and 101 do not. At least one seed is needed, because PacingTable.Write
    // takes its level rows from the first seed's run.
    if (result.GetValueOrDefault<int>() is < 1 or > 100)
        result.AddError("--seeds needs a whole number from 1 to 100.");
});
var seed = new Option<int>("--seed")
{
    Description = "Seed of the random source.",
    HelpName = "N",
    DefaultValueFactory = _ => 1,
};
var draw = new Option<bool>("--draw")
{
    Description = "Also draw each level painted in a window, against a naive baseline (needs a display).",
};
var fileStore = new Option<bool>("--file-store")
{
    Description = $"Also play each level with the settings saved to a file, as the game saves them: in a data folder on the disk (the temporary folder) and on a RAM disk ({FileStoreResult.RamDiskFolder}).",
};
var screenshots = new Option<DirectoryInfo>("--screenshots")
{
    Description = "With --draw, save the last painted frame of the host and of the naive baseline into this folder.",
    HelpName = "DIR",
};
// The folder has to exist already; otherwise parsing reports an error and nothing is measured.
screenshots.AcceptExistingOnly();
var startup = new Option<FileInfo?>("--startup")
{
    Description = "Start this build of the game (its executable, or PixelLoop.dll) again and again and time each start to its first frame.",
    HelpName = "PROGRAM",
};

var bare = new Option<FileInfo?>("--bare")
{
    Description = "With --startup, also time this bare program (bench/PixelLoop.Bare, published the same way) as the floor of a start.",
    HelpName = "PROGRAM",
};
var compare = new Option<DirectoryInfo[]>("--compare-screenshots")
{
    Description = "Compare the screenshots of folder BEFORE with those of the same name in AFTER, pixel by pixel (see --screenshots).",
    HelpName = "BEFORE AFTER",
    Arity = new ArgumentArity(2, 2),
    AllowMultipleArgumentsPerToken = true,
};

var root = new RootCommand("PixelLoop benchmark. Without options it measures the engine's frame loop alone.");
root.Options.Add(level);
root.Options.Add(cells);
root.Options.Add(table);
root.Options.Add(pacing);
root.Options.Add(seed);
root.Options.Add(seeds);
root.Options.Add(draw);
root.Options.Add(fileStore);
root.Options.Add(screenshots);
root.Options.Add(startup);
root.Options.Add(compare);
root.Options.Add(bare);
root.Validators.Add(result =>
{
    // Counts the modes asked for. The list pattern on --compare-screenshots counts neither null
    // nor an empty array, so leaving the option out adds nothing.
    var modes = (result.GetValue(level) is null ? 0 : 1) + (result.GetValue(cells) is null ? 0 : 1) + (result.GetValue(table) ? 1 : 0)
        + (result.GetValue(startup) is null ? 0 : 1) + (result.GetValue(pacing) ? 1 : 0) + (result.GetValue(compare) is { Length: > 0 } ? 1 : 0);
    // This chain reports only its first problem: --level with --table makes 2 modes and gives one
    // error. --pacing with --file-store gets as far as the last branch, as pacing is not one of
    // the three options that measure a level.
    if (modes > 1)
        result.AddError("Give one of --level, --cells, --table, --startup, --pacing and --compare-screenshots.");
    else if (result.GetValue(pacing) && result.GetValue(draw))
        result.AddError("--pacing plays headless: it takes no --draw.");
    else if (modes == 0 && result.GetValue(draw))
        result.AddError("--draw measures a level: give --level, --cells or --table with it.");
    else if (result.GetValue(fileStore) && result.GetValue(level) is null && result.GetValue(cells) is null && !result.GetValue(table))
        result.AddError("--file-store measures a level: give --level, --cells or --table with it.");
    // Outside the chain, so this error and the next can come on top of one from it.
    if (result.GetValue(bare) is not null && result.GetValue(startup) is null)
        result.AddError("--bare needs --startup.");
    if (result.GetValue(screenshots) is not null && !result.GetValue(draw))
        result.AddError("--screenshots needs --draw.");
});
root.SetAction(result =>
{
    // This mode and the next return before the display check, so neither depends on its outcome.
    if (result.GetValue(startup) is { } program)
        return StartupBenchmark.Run(program, result.GetValue(bare), Console.Out);
    if (result.GetValue(compare) is [var before, var after])
        return ScreenshotComparison.Run(before, after, Console.Out);
    var withDraw = result.GetValue(draw);
    // Checked before any level is played, so a missing display costs no measuring time.
    if (withDraw && DisplayCheck.Problem() is { } noDisplay)
    {
        Console.Error.WriteLine(noDisplay);
        return 2;
    }
    var chosenSeed = result.GetValue(seed);
    var withFileStore = result.GetValue(fileStore);
    var shotFolder = result.GetValue(screenshots)?.FullName;
    try
    {
        if (result.GetValue(table))
        {
            var results = BenchSet.Measure(BenchSet.All(), chosenSeed, withDraw, withFileStore, shotFolder, Console.Out);
            Console.WriteLine();
            MarkdownTable.Write(Console.Out, results);
            if (withFileStore)
            {
                // Without this blank line, markdown would read the second header as one more row
                // of the first table.
                Console.WriteLine();
                MarkdownTable.WriteFileStores(Console.Out, results);
            }
            return 0;
        }
        if (result.GetValue(pacing))
        {
            var content = PixelLoop.GameSession.ContentDirectory;
            // --seed 5 with --seeds 3 plays seeds 5, 6 and 7.
            var played = Enumerable.Range(chosenSeed, result.GetValue(seeds)).ToList();
            var alone = new List<IReadOnlyList<PacingRow>>();
            var inSet = new List<IReadOnlyList<PacingRow>>();
            // Both lists grow by one entry a seed, so an index means the same seed in played,
            // alone and inSet, which PacingTable.Write relies on.
            foreach (var each in played)
            {
                Console.WriteLine($"Seed {each}, each level alone:");
                alone.Add(PacingRun.PlayAlone(content, each, Console.Out));
                Console.WriteLine($"Seed {each}, the set:");
                inSet.Add(PacingRun.PlaySet(content, each, Console.Out));
            }
            Console.WriteLine();
            PacingTable.Write(Console.Out, played, alone, inSet);
            return 0;
        }
        if (result.GetValue(level) is { } name)
        {
            // The returned results are dropped: Measure is given the console to write to, and only
            // --table turns results into a table.
            BenchSet.Measure([() => BenchLevel.Shipped(name)], chosenSeed, withDraw, withFileStore, shotFolder, Console.Out);
            return 0;
        }
        if (result.GetValue(cells) is { } side)
        {
            BenchSet.Measure([() => BenchLevel.Generated(side)], chosenSeed, withDraw, withFileStore, shotFolder, Console.Out);
            return 0;
        }
    }
    catch (InvalidDataException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
    catch (WindowUnavailableException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
    // Reached only without a mode option, as each branch above returns and the validator lets at
    // most one mode through.
    return MeasureLoop();
});
var parsed = root.Parse(args);
// Errors are printed here and not left to Invoke, so that they go to standard error and the
// program ends with 2 before any action runs.
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors)
        Console.Error.WriteLine(error.Message);
    return 2;
}
return parsed.Invoke();

static int MeasureLoop()
{
    var loop = LoopBenchmark.Run(components, warmUp, measured);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Engine loop, {components} updating components, {loop.Frames} frames: median {loop.MedianMicroseconds:0.0} µs/frame, {loop.MeanBytes:0.##} bytes allocated/frame"));
    // The largest frame decides, not the mean: a single frame of 24 bytes among 600 gives a mean
    // of only 0.04 and still fails.
    if (loop.MaxBytes == 0)
        return 0;
    Console.WriteLine("FAIL: the engine loop allocates in steady state.");
    return 1;
}
