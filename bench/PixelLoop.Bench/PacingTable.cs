using System.Globalization;

namespace PixelLoop.Bench;

/// <summary>
/// The pacing of the scene set: a line per level as it is won, and one markdown table, as the README shows it, of the
/// minutes of each level alone and in the set for every seed played, and what the first seed's lone run bought.
/// </summary>
public static class PacingTable
{
    public static string Line(PacingRow row) => string.Create(CultureInfo.InvariantCulture,
        $"Level {row.Number} {row.Name}: {row.Pictures}, {row.Cells} cells, won after {row.Minutes:0.0} min ({row.Frames} frames) with {row.Coins:0} coins; upgrades {row.Upgrades}; workers hired {row.Workers}, never sent {row.NeverSent}");

    /// <param name="alone">Per seed, in seed order, the levels each played alone.</param>
    /// <param name="inSet">Per seed, in the same order, the levels played through the set.</param>
    public static void Write(TextWriter output, IReadOnlyList<int> seeds, IReadOnlyList<IReadOnlyList<PacingRow>> alone,
        IReadOnlyList<IReadOnlyList<PacingRow>> inSet)
    {
        var seedList = string.Join(", ", seeds);
        output.WriteLine($"| # | level | picture | cells | pads and obstacles | minutes alone (seeds {seedList}) | minutes in the set | coins at the end | upgrades bought | workers hired | never sent to a mine | mines open |");
        output.WriteLine("| ---: | --- | --- | ---: | --- | ---: | ---: | ---: | --- | ---: | ---: | ---: |");
        var first = alone[0];
        for (var i = 0; i < first.Count; i++)
        {
            var row = first[i];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {row.Number} | {row.Name} | {row.Pictures} | {row.Cells} | {row.Pads} | {Minutes(alone, i)} | {Minutes(inSet, i)} | {row.Coins:0} | {row.Upgrades} | {row.Workers} | {row.NeverSent} | {(row.Mines == 0 ? "" : $"{row.MinesOpen} of {row.Mines}")} |"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| | all | | {first.Sum(r => r.Cells)} | | {Totals(alone)} | {Totals(inSet)} | | | | | |"));
    }

    private static string Minutes(IReadOnlyList<IReadOnlyList<PacingRow>> runs, int level) =>
        string.Join(", ", runs.Select(rows => rows[level].Minutes.ToString("0.0", CultureInfo.InvariantCulture)));

    private static string Totals(IReadOnlyList<IReadOnlyList<PacingRow>> runs) =>
        string.Join(", ", runs.Select(rows => rows.Sum(r => r.Minutes).ToString("0.0", CultureInfo.InvariantCulture)));
}
