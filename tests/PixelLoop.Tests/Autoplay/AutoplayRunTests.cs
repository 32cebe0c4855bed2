using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Autoplay;

/// <summary>
/// The whole game, headless: the built-in player finishes the first level and moves on to the second; on the levels
/// painted from mines it hires workers, sends them to the mines and buys a mine.
/// </summary>
[Collection("Static state")]
public sealed partial class AutoplayRunTests : ProgramRunTest
{
    // The first level takes the player about 6,100 frames; the margin covers other seeds.
    private const int Frames = 12000;

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void The_player_completes_the_first_level_and_the_stored_keys_show_the_second(int seed)
    {
        var exit = LaunchCommand.Invoke(
            ["--headless", "--autoplay", "--data-dir", DataDirectory, "--frames", $"{Frames}", "--seed", $"{seed}"],
            GameProgram.Run, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        var lines = Log.Lines;
        Assert.Contains("OnLevelCompleted", lines);
        Assert.Contains("Scene loaded: level-02", lines);
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(DataDirectory, FileSettingsStore.FileName)));
        var root = stored.RootElement;
        Assert.Equal(1, root.GetProperty("int").GetProperty("LEVEL_INDEX").GetInt32());
        Assert.Equal("level-02", root.GetProperty("text").GetProperty("LEVEL_CURRENT").GetString());
        // Coins were earned by painting and collected from the income pad (some are spent on workers in the second
        // level already); the ones left lying were carried over.
        Assert.True(root.GetProperty("float").GetProperty("COIN_AMOUNT").GetSingle() + Spent(lines) > 10f);
        var carried = root.GetProperty("int").GetProperty("PREVIOUS_LEVEL_COINS").GetInt32();
        Assert.Contains($"Save: {carried}", lines);
        Assert.Contains($"Load: {carried}", lines);
    }

    // Played alone, the first mine level and the one that brings in the bin take the player about 7,300 and 11,800
    // frames; the margin covers other seeds.
    [Theory]
    [InlineData("level-03", "level-04", 15000)]
    [InlineData("level-04", "level-05", 20000)]
    public void The_player_hires_workers_and_buys_a_mine_on_a_mine_level_completes_it_and_moves_on(string level, string next,
        int frames)
    {
        var exit = LaunchCommand.Invoke(
            ["--headless", "--autoplay", "--level", level, "--data-dir", DataDirectory, "--frames", $"{frames}", "--seed", "3"],
            GameProgram.Run, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        var lines = Log.Lines;
        Assert.Contains("OnLevelCompleted", lines);
        Assert.Contains($"Scene loaded: {next}", lines);
        Assert.Contains("Autoplay: hired a worker for 5", lines);
        Assert.Contains(lines, line => line.StartsWith("Autoplay: bought mine colorMine ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("Autoplay: sent a worker to colorMine ", StringComparison.Ordinal));
    }

    /// <summary>The coins the player's logged purchases cost.</summary>
    private static int Spent(IEnumerable<string> lines) =>
        lines.Select(line => Purchase().Match(line)).Where(match => match.Success)
            .Sum(match => int.Parse(match.Groups["price"].Value, CultureInfo.InvariantCulture));

    [GeneratedRegex("^Autoplay: (hired a worker|bought mine .+) for (?<price>[0-9]+)$")]
    private static partial Regex Purchase();
}
