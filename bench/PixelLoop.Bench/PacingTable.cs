/*
 * Turns finished levels into text in two shapes: one progress line as a level is won, and a
 * closing markdown table over the whole list. Both format with the invariant culture, so decimals
 * keep a point on every machine.
 */
using System.Globalization;

namespace PixelLoop.Bench;

/// <summary>The pacing of the scene set: a line per level as it is won, and one markdown table, as the README shows it.</summary>
public static class PacingTable
{
    public static string Line(PacingRow row) => string.Create(CultureInfo.InvariantCulture,
        $"Level {row.Number} {row.Name}: {row.Pictures}, {row.Cells} cells, won after {row.Minutes:0.0} min ({row.Frames} frames) with {row.Coins:0} coins; upgrades {row.Upgrades}");

    public static void Write(TextWriter output, IReadOnlyList<PacingRow> rows)
    {
        // The header, the alignment row, the level rows and the total row each hold ten cells; a
        // new column has to be added to all four.
        output.WriteLine("| # | level | picture | cells | pads and obstacles | minutes | coins at the end | upgrades bought | workers hired | mines open |");
        output.WriteLine("| ---: | --- | --- | ---: | --- | ---: | ---: | --- | ---: | ---: |");
        foreach (var row in rows)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {row.Number} | {row.Name} | {row.Pictures} | {row.Cells} | {row.Pads} | {row.Minutes:0.0} | {row.Coins:0} | {row.Upgrades} | {row.Workers} | {(row.Mines == 0 ? "" : $"{row.MinesOpen} of {row.Mines}")} |"));
        }
        // Minutes are summed before rounding, so two levels of 1.04 print as 1.0 each but total
        // 2.1.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| | all | | {rows.Sum(r => r.Cells)} | | {rows.Sum(r => r.Minutes):0.0} | | | | |"));
    }
}
