using System.Globalization;

namespace PixelLoop.Bench;

/// <summary>The figures of several levels as one markdown table, as the README shows them.</summary>
public static class MarkdownTable
{
    public static void Write(TextWriter output, IReadOnlyList<LevelResult> results)
    {
        var withDraw = results.Any(r => r.Draw is not null);
        output.WriteLine("| level | cells | logic median | p95 | p99 | largest frame | completion frame | scene change | bytes/frame | largest | frames > 256 B | gen0/1/2 |"
            + (withDraw ? " load frame | largest start frame | start frames > 33 ms | play: frame | world | naive | empty | naive ÷ world | beyond empty | victory: frame | world | naive | empty | naive ÷ world | beyond empty |" : ""));
        output.WriteLine("| --- | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | ---: | --- |"
            + (withDraw ? string.Concat(Enumerable.Repeat(" ---: |", 15)) : ""));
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
        if (result.Draw is not { } draw)
            return row + string.Concat(Enumerable.Repeat(" |", 15));
        var start = draw.Start;
        return row + string.Create(c, $" {start.LoadMilliseconds:0.0} ms | {start.LargestMilliseconds:0.0} ms | {start.Stalls} |")
            + View(draw.MidPlay) + View(draw.Victory);
    }

    private static string View(DrawRun draw)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $" {draw.GameMilliseconds:0.00} ms | {draw.WorldMilliseconds:0.00} ms | {draw.NaiveMilliseconds:0.00} ms | {draw.EmptyMilliseconds:0.00} ms | {draw.MedianRatio:0.00}× | {LevelReport.Ratio(draw.MedianRatioAboveEmpty)} |");
    }
}
