/*
 * Builds two markdown tables from a list of level results: one row a level for the main figures,
 * and up to two rows a level for the runs with settings in a file. In each table the header, the
 * separator line and the row text are written separately and must keep the same columns in the
 * same order, as nothing checks them against each other. Row and SavedRow make whole rows, and
 * View makes the six drawing cells that Row appends twice.
 */
using System.Globalization;

namespace PixelLoop.Bench;

/// <summary>The figures of several levels as one markdown table, as the README shows them.</summary>
public static class MarkdownTable
{
    public static void Write(TextWriter output, IReadOnlyList<LevelResult> results)
    {
        // One drawn level is enough to add the drawing columns for the whole table, since its rows
        // need the same number of cells; Row fills the gaps.
        var withDraw = results.Any(r => r.Draw is not null);
        // The 256 B and 33 ms in the headings are plain text, while the counts under them come
        // from LevelRun.SmallAllocation and the measured stalls, so a changed threshold has to be
        // changed here too.
        output.WriteLine("| level | cells | logic median | p95 | p99 | largest frame | completion frame | scene change | bytes/frame | largest | frames > 256 B | gen0/1/2 |"
            + (withDraw ? " load frame | largest start frame | start frames > 33 ms | play: frame | world | naive | empty | naive ÷ world | beyond empty | victory: frame | world | naive | empty | naive ÷ world | beyond empty |" : ""));
        // Twelve columns, plus 15 for drawing: three for the start, six for mid-play and six for
        // the victory view.
        output.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- |"
            + (withDraw ? string.Concat(Enumerable.Repeat(" ---: |", 15)) : ""));
        foreach (var result in results)
            output.WriteLine(Row(result, withDraw));
    }

    /// <summary>The figures of the levels played with their settings in a file, two rows a level, as the README shows them.</summary>
    public static void WriteFileStores(TextWriter output, IReadOnlyList<LevelResult> results)
    {
        output.WriteLine("| level | settings file on | logic median | p95 | p99 | largest frame | bytes/frame | largest | frames > 256 B | gen0/1/2 | saves | a minute | most in a minute | within a second of the one before | write: median | largest | over a frame | on the frame's thread in play | frames with a save: logic median | largest | largest bytes | p99 ÷ RAM disk |");
        // 22 columns: two of text, seven of numbers, the collections, then twelve of numbers.
        output.WriteLine("| --- | --- |" + string.Concat(Enumerable.Repeat(" ---: |", 7)) + " --- |" + string.Concat(Enumerable.Repeat(" ---: |", 12)));
        foreach (var result in results)
        {
            if (result.FileStore is not { } saved)
                continue;
            // The ratio compares the two runs, so it stands in the disk row only, and the RAM disk
            // row leaves its last cell empty.
            output.WriteLine(SavedRow(result.Name, saved.Disk, LevelReport.Ratio(saved.P99Ratio)));
            if (saved.RamDisk is { } ram)
                output.WriteLine(SavedRow(result.Name, ram, ""));
        }
    }

    private static string SavedRow(string level, SavedRun saved, string ratio)
    {
        var (run, saves) = (saved.Run, saved.Saves);
        var play = run.Play;
        var write = saved.WriteMilliseconds();
        var saveFrame = saved.SaveFrameMicroseconds();
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"| {level} | {saved.Place} ({saved.FileSystem}) | {play.MedianMicroseconds:0.0} µs | {play.P95Microseconds:0.0} µs | {play.P99Microseconds:0.0} µs | {LevelReport.Milliseconds(play.MaxMicroseconds)} | {play.MeanBytes:0.#} | {play.MaxBytes} | {play.FramesOver(LevelRun.SmallAllocation)} | {run.Collections(0)}/{run.Collections(1)}/{run.Collections(2)} | {saves.SaveFrames.Count} | {saved.WritesPerMinute:0.0} | {saved.WritesByMinute().Max()} | {saved.EarlySaveFrames().Count()} | {write.Median:0.00} ms | {write.Largest:0.00} ms | {saves.WritesOverFrame} | {saved.PlayWritesOnFrameThread} | {saveFrame.Median:0.0} µs | {saveFrame.Largest:0.0} µs | {saved.LargestSaveFrameBytes()} | {ratio} |");
    }

    private static string Row(LevelResult result, bool withDraw)
    {
        var run = result.Run;
        var play = run.Play;
        var c = CultureInfo.InvariantCulture;
        var row = string.Create(c,
            $"| {result.Name} | {run.Cells} | {play.MedianMicroseconds:0.0} µs | {play.P95Microseconds:0.0} µs | {play.P99Microseconds:0.0} µs | {LevelReport.Milliseconds(play.MaxMicroseconds)} | {LevelReport.Milliseconds(FrameStats.Microseconds(run.TicksOf(run.CompletionFrame)))} | {LevelReport.Milliseconds(FrameStats.Microseconds(run.TicksOf(run.SceneChangeFrame)))} | {play.MeanBytes:0.#} | {play.MaxBytes} | {play.FramesOver(LevelRun.SmallAllocation)} | {run.Collections(0)}/{run.Collections(1)}/{run.Collections(2)} |");
        if (!withDraw)
            return row;
        // A level that was not drawn gets 15 empty cells. The row so far ends in a bar, so each
        // added cell is only a space and a bar.
        if (result.Draw is not { } draw)
            return row + string.Concat(Enumerable.Repeat(" |", 15));
        var start = draw.Start;
        return row + string.Create(c, $" {start.LoadMilliseconds:0.0} ms | {start.LargestMilliseconds:0.0} ms | {start.Stalls} |")
            + View(draw.MidPlay) + View(draw.Victory);
    }

    /// <summary>
    /// The text starts with a space and ends with a bar, so it can follow the closing bar of
    /// whatever stands before it.
    /// </summary>
    private static string View(DrawRun draw)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $" {draw.GameMilliseconds:0.00} ms | {draw.WorldMilliseconds:0.00} ms | {draw.NaiveMilliseconds:0.00} ms | {draw.EmptyMilliseconds:0.00} ms | {draw.MedianRatio:0.00}× | {LevelReport.Ratio(draw.MedianRatioAboveEmpty)} |");
    }
}
