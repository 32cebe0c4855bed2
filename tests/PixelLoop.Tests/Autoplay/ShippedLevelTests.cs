using PixelLoop.Engine.Diagnostics;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Autoplay;

/// <summary>
/// Every level the game ships is finished by the built-in player, headless, from a fresh start, within five minutes,
/// and every worker it hired on the way was sent to a mine.
/// </summary>
[Collection("Static state")]
public sealed class ShippedLevelTests : ProgramRunTest
{
    // No level may take the player more than 5 minutes (18,000 frames); the margin is the boot and the victory screen's wait.
    private const int Frames = 18300;

    public static TheoryData<string> Levels()
    {
        var levels = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "levels"), "*.json").Order())
            levels.Add(Path.GetFileNameWithoutExtension(file));
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_built_in_player_finishes_the_level(string level)
    {
        var exit = LaunchCommand.Invoke(
            ["--headless", "--autoplay", "--level", level, "--data-dir", DataDirectory, "--frames", $"{Frames}", "--seed", "1"],
            GameProgram.Run, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        var lines = Log.Lines.ToList();
        var completed = lines.IndexOf("OnLevelCompleted");
        Assert.NotEqual(-1, completed);
        var played = lines.Take(completed).ToList();
        Assert.Equal(played.Count(line => line.StartsWith("Autoplay: hired a worker", StringComparison.Ordinal)),
            played.Count(line => line.StartsWith("Autoplay: sent a worker", StringComparison.Ordinal)));
    }
}
