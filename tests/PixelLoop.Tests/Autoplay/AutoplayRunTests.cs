using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Character;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Autoplay;

/// <summary>
/// The whole game, headless: the built-in player finishes the first level and moves on to the second; on the levels
/// painted from mines it hires workers, sends them to the mines and buys a mine where the digging lags.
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
        // Coins were earned by painting and collected from the income pad (some are spent on upgrades in the second
        // level already); the ones left lying were carried over.
        Assert.True(root.GetProperty("float").GetProperty("COIN_AMOUNT").GetSingle() + Spent(lines) + SpentOnUpgrades(root) > 10f);
        var carried = root.GetProperty("int").GetProperty("PREVIOUS_LEVEL_COINS").GetInt32();
        Assert.Contains($"Save: {carried}", lines);
        Assert.Contains($"Load: {carried}", lines);
    }

    // Played alone, the first mine level and the one that brings in the bin take the player about 5,800 and 9,300
    // frames; the margin covers other seeds. On the second, whose sources give most colours, the digging never holds
    // the picture up enough to make a second mine worth buying.
    [Theory]
    [InlineData("level-03", "level-04", 15000, true)]
    [InlineData("level-04", "level-05", 20000, false)]
    public void The_player_hires_workers_and_buys_a_mine_where_the_digging_lags_completes_the_level_and_moves_on(string level,
        string next, int frames, bool buysMine)
    {
        var exit = LaunchCommand.Invoke(
            ["--headless", "--autoplay", "--level", level, "--data-dir", DataDirectory, "--frames", $"{frames}", "--seed", "3"],
            GameProgram.Run, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        var lines = Log.Lines;
        Assert.Contains("OnLevelCompleted", lines);
        Assert.Contains($"Scene loaded: {next}", lines);
        Assert.Contains("Autoplay: hired a worker for 5", lines);
        Assert.Equal(buysMine, lines.Any(line => line.StartsWith("Autoplay: bought mine colorMine ", StringComparison.Ordinal)));
        Assert.Contains(lines, line => line.StartsWith("Autoplay: sent a worker to colorMine ", StringComparison.Ordinal));
    }

    /// <summary>The coins the player's logged purchases cost.</summary>
    private static int Spent(IEnumerable<string> lines) =>
        lines.Select(line => Purchase().Match(line)).Where(match => match.Success)
            .Sum(match => int.Parse(match.Groups["price"].Value, CultureInfo.InvariantCulture));

    /// <summary>The coins the upgrade levels stored in the save cost, at the shipped prices.</summary>
    private static float SpentOnUpgrades(JsonElement stored)
    {
        var spent = 0f;
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "presets"), "upgrade-*.json"))
        {
            if (Path.GetFileName(file) == "upgrade-panels.json")
                continue;
            var preset = UpgradePresetFile.Load(file);
            var level = stored.GetProperty("int").TryGetProperty(preset.SaveKey, out var value) ? value.GetInt32() : preset.defaultLevel;
            for (var bought = preset.defaultLevel; bought < level; bought++)
                spent += preset.Cost(bought);
        }
        return spent;
    }

    [GeneratedRegex("^Autoplay: (hired a worker|bought mine .+) for (?<price>[0-9]+)$")]
    private static partial Regex Purchase();
}
