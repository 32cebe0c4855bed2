/*
 * Writes the figures of one benchmarked level as indented lines of text. Write takes the
 * LevelResult apart in a fixed order: the run with settings in memory, then the optional runs with
 * settings in a file, then the optional drawing figures. A part that was not measured is left out,
 * except that a missing RAM disk gets a note. Figures are formatted with the invariant culture, so
 * they look the same on every machine. MarkdownTable shares Ratio and Milliseconds for its cells.
 */
using System.Globalization;

namespace PixelLoop.Bench;

/// <summary>Prints what was measured of one level, a few lines of figures.</summary>
public static class LevelReport
{
    /// <summary>
    /// Needs a finished run: CompletionFrame and VictoryFrame are −1 until marked, and TicksOf and
    /// BytesOf use them directly as array indexes, which throws on −1.
    /// </summary>
    public static void Write(TextWriter output, LevelResult result, int seed)
    {
        var run = result.Run;
        // LevelRun.Play copies the frame arrays into a new FrameStats on each read, so it is read
        // once and kept.
        var play = run.Play;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"Level {result.Name}, {run.Cells} cells, seed {seed}: {run.Frames} frames played by the built-in player, from the level's first frame to the one that loads the next level"));
        output.WriteLine(string.Create(c,
            $"  logic: median {play.MedianMicroseconds:0.0} µs, p95 {play.P95Microseconds:0.0} µs, p99 {play.P99Microseconds:0.0} µs, largest {Milliseconds(play.MaxMicroseconds)} (frame {run.SlowestPlayFrame()})"));
        // Play leaves out the victory and scene change frames, so their figures have to be given
        // here. TicksOf returns raw ticks, which go through FrameStats.Microseconds before
        // Milliseconds can take them.
        output.WriteLine(string.Create(c,
            $"  picture completed in frame {run.CompletionFrame}: {Milliseconds(FrameStats.Microseconds(run.TicksOf(run.CompletionFrame)))}, {run.BytesOf(run.CompletionFrame)} bytes; victory screen opened in frame {run.VictoryFrame}: {run.BytesOf(run.VictoryFrame)} bytes; scene change to the next level: {Milliseconds(FrameStats.Microseconds(run.TicksOf(run.SceneChangeFrame)))}"));
        output.WriteLine(string.Create(c,
            $"  allocations: mean {play.MeanBytes:0.#} bytes/frame, largest frame {play.MaxBytes} bytes, {play.FramesOver(LevelRun.SmallAllocation)} frames over {LevelRun.SmallAllocation} bytes"));
        // The counts overlap, since an older collection also counts for the younger generations:
        // gen0 5, gen1 2, gen2 1 means five collections in all, not eight.
        output.WriteLine(string.Create(c,
            $"  garbage collections: gen0 {run.Collections(0)}, gen1 {run.Collections(1)}, gen2 {run.Collections(2)}"));
        if (result.FileStore is { } saved)
            WriteFileStore(output, saved);
        // This return ends the report of a level that was not drawn, so a section that does not
        // depend on drawing has to go above it.
        if (result.Draw is not { } draw)
            return;
        var start = draw.Start;
        output.WriteLine(string.Create(c,
            $"  the first {start.Frames} frames played in the window: load frame {start.LoadMilliseconds:0.0} ms, then median {start.MedianMilliseconds:0.0} ms, largest {start.LargestMilliseconds:0.0} ms (of the next {WindowedPlay.SettleFrames}: {start.LargestEarlyMilliseconds:0.0} ms), {start.Stalls} over {WindowedPlay.StallMilliseconds:0.0} ms"));
        WriteView(output, "mid-play", draw.MidPlay);
        WriteView(output, "victory", draw.Victory);
    }

    private static void WriteFileStore(TextWriter output, FileStoreResult saved)
    {
        WriteSaved(output, saved.Disk);
        // Without a RAM disk run there is nothing to compare, so the note replaces both the second
        // block and the ratio.
        if (saved.RamDisk is not { } ram)
        {
            output.WriteLine($"  no RAM disk ({FileStoreResult.RamDiskFolder}) to compare with on this machine");
            return;
        }
        WriteSaved(output, ram);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  logic p99 with the file on the disk ÷ on the RAM disk: {Ratio(saved.P99Ratio)}"));
    }

    private static void WriteSaved(TextWriter output, SavedRun saved)
    {
        var (run, saves) = (saved.Run, saved.Saves);
        var play = run.Play;
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"  settings in a file on the {saved.Place} ({saved.FileSystem}): logic median {play.MedianMicroseconds:0.0} µs, p95 {play.P95Microseconds:0.0} µs, p99 {play.P99Microseconds:0.0} µs, largest {Milliseconds(play.MaxMicroseconds)} (frame {run.SlowestPlayFrame()}); allocations: mean {play.MeanBytes:0.#} bytes/frame, largest frame {play.MaxBytes} bytes, {play.FramesOver(LevelRun.SmallAllocation)} frames over {LevelRun.SmallAllocation} bytes; garbage collections: gen0 {run.Collections(0)}, gen1 {run.Collections(1)}, gen2 {run.Collections(2)}"));
        var early = saved.EarlySaveFrames().ToList();
        // WritesByMinute must hold at least one minute, as Max throws on an empty list of numbers.
        output.WriteLine(string.Create(c,
            $"    saves: {saves.SaveFrames.Count} in {saved.Minutes:0.00} simulated minutes, {saved.WritesPerMinute:0.0} a minute (minute by minute: {FirstOf(saved.WritesByMinute())}; most in a minute {saved.WritesByMinute().Max()}), {early.Count} within a second of the one before (frames {FirstOf(early)}); made in frames {FirstOf(saves.SaveFrames)}"));
        var write = saved.WriteMilliseconds();
        var saveFrame = saved.SaveFrameMicroseconds();
        output.WriteLine(string.Create(c,
            $"    written off the frame's thread: {saves.WriteTicks.Count}, median {write.Median:0.00} ms, largest {write.Largest:0.00} ms, {saves.WritesOverFrame} longer than a 60 Hz frame; on the frame's thread: {OnFrameThread(saves.WrittenOnFrameThread, run.SceneChangeFrame)}; the frames of play that made a save: logic median {saveFrame.Median:0.0} µs, largest {saveFrame.Largest:0.0} µs, at most {saved.LargestSaveFrameBytes()} bytes allocated"));
    }

    /// <summary>
    /// The arms are tried in order. With the scene change in frame 5400, an empty list gives
    /// "none", [5400] gives the scene change wording, and [12, 5400] or a lone [12] falls through
    /// to the list of frames.
    /// </summary>
    private static string OnFrameThread(List<int> frames, int sceneChange) => frames switch
    {
        [] => "none",
        [var only] when only == sceneChange => "only the scene change's, before it loads the next level",
        _ => $"frames {FirstOf(frames)} (the scene change is frame {sceneChange})",
    };

    /// <summary>The first numbers of a list, and how many more there are.</summary>
    private static string FirstOf(List<int> numbers)
    {
        const int shown = 12;
        var first = string.Join(", ", numbers.Take(shown));
        // With 15 numbers the first 12 are printed, then "and 3 more"; exactly 12 are printed
        // whole, and an empty list gives empty text.
        return numbers.Count > shown ? $"{first} and {numbers.Count - shown} more" : first;
    }

    private static void WriteView(TextWriter output, string view, DrawRun draw)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c,
            $"  {view}, drawn in the window: {draw.GameMilliseconds:0.00} ms the whole frame, {draw.WorldMilliseconds:0.00} ms the world alone; plain naive {draw.NaiveMilliseconds:0.00} ms; an empty frame {draw.EmptyMilliseconds:0.00} ms; the host's {draw.HostFrames} frames allocated {draw.HostBytes} bytes"));
        // Each round's ratio is formatted with c by hand, because Join returns finished text that
        // the culture given to string.Create no longer reaches.
        output.WriteLine(string.Create(c,
            $"    naive ÷ world per round {string.Join(" ", draw.Rounds.Select(r => r.Ratio.ToString("0.00", c)))}; median {draw.MedianRatio:0.00}×; beyond an empty frame, median {Ratio(draw.MedianRatioAboveEmpty)}"));
    }

    /// <summary>
    /// Infinity and NaN both print as ∞; 1.5 prints as 1.50×.
    /// </summary>
    public static string Ratio(double ratio) =>
        double.IsFinite(ratio) ? string.Create(CultureInfo.InvariantCulture, $"{ratio:0.00}×") : "∞";

    /// <summary>
    /// Takes microseconds, not ticks: 16670 gives "16.67 ms".
    /// </summary>
    public static string Milliseconds(double microseconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{microseconds / 1000:0.00} ms");
}
