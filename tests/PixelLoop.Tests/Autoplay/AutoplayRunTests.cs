using System.Text.Json;
using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Settings;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Autoplay;

/// <summary>The whole game, headless: the built-in player finishes the first level and moves on to the second.</summary>
[Collection("Static state")]
public sealed class AutoplayRunTests : ProgramRunTest
{
    // The first level takes the player about 12,300 frames; the margin covers other seeds.
    private const int Frames = 20000;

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
        // Coins were earned by painting and collected from the income pad; the ones left lying were carried over.
        Assert.True(root.GetProperty("float").GetProperty("COIN_AMOUNT").GetSingle() > 10f);
        var carried = root.GetProperty("int").GetProperty("PREVIOUS_LEVEL_COINS").GetInt32();
        Assert.Contains($"Save: {carried}", lines);
        Assert.Contains($"Load: {carried}", lines);
    }
}
