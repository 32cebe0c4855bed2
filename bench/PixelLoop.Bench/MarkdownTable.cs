/*
 * Lays out level results as markdown, one row per level in the order given, with number formats
 * borrowed from LevelReport. Write settles the columns from the whole list first, then Row must
 * fill exactly those columns.
 */
using System.Globalization;

namespace PixelLoop.Bench;

/// <summary>The figures of several levels as one markdown table, as the README shows them.</summary>
public static class MarkdownTable
{
    public static void Write(TextWriter output, IReadOnlyList<LevelResult> results)
    {
        // One drawn level is enough to give the whole table the six draw columns.
        var withDraw = results.Any(r => r.Draw is not null);
        // The 256 here is plain text while the rows count with LevelRun.SmallAllocation, so the
        // two must change together. A new column needs a place in the header, the alignment line
        // and Row.
        output.WriteLine("| level | cells | logic median | p95 | p99 | largest frame | completion frame | scene change | bytes/frame | largest | frames > 256 B | gen0/1/2 |"
            + (withDraw ? " fps, victory screen | fps, world | fps, naive | fps, empty frame | world ÷ naive | beyond an empty frame |" : ""));
        output.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- |"
            + (withDraw ? " ---: | ---: | ---: | ---: | ---: | ---: |" : ""));
        foreach (var result in results)
            output.WriteLine(Row(result, withDraw));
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
        // A level without draw figures in a table that has them gets six empty cells, which keeps
        // its row as wide as the header.
        return result.Draw is { } draw
            ? row + string.Create(c, $" {draw.GameFramesPerSecond:0} | {draw.WorldFramesPerSecond:0} | {draw.NaiveFramesPerSecond:0} | {draw.EmptyFramesPerSecond:0} | {draw.MedianRatio:0.00}× | {LevelReport.Ratio(draw.MedianRatioAboveEmpty)} |")
            : row + " | | | | | |";
    }
}
