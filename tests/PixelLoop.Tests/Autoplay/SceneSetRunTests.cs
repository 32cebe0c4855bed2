using System.Globalization;
using System.Text.RegularExpressions;
using PixelLoop.Engine.Core;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.World;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Autoplay;

/// <summary>
/// The whole scene set, headless, from a fresh save: the built-in player finishes every shipped level in order, each on
/// the coins the one before left, none in more than 5 minutes and every worker hired sent to a mine, and after the last the set starts over at the first
/// picture while the level counter goes on. It is the one run of every shipped level in the tests.
/// </summary>
[Collection("Static state")]
public sealed partial class SceneSetRunTests : ProgramRunTest
{
    // The set takes the player about 170,000 frames (47 minutes of play) with the victory screens.
    private const int Frames = 200_000;

    // No level may take the player more than 5 minutes (18,000 frames); the margin is the victory screen's wait.
    private const int LevelFrames = 18_600;

    [Fact]
    public void From_a_fresh_save_it_plays_every_level_in_order_and_then_starts_over_at_the_first_picture()
    {
        var printed = new LevelStarts();
        var console = Console.Out;
        Console.SetOut(printed);
        int exit;
        try
        {
            exit = LaunchCommand.Invoke(
                ["--headless", "--autoplay", "--data-dir", DataDirectory, "--frames", $"{Frames}", "--seed", "1"],
                GameProgram.Run, TextWriter.Null, TextWriter.Null);
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal(0, exit);
        var scenes = ScenesManager.instance!.set.scenes.Select(scene => scene.sceneName).ToList();
        Assert.True(scenes.Count >= 12, $"the set has {scenes.Count} levels");
        Assert.Equal([.. scenes.Select((name, i) => (i + 1, name)), (scenes.Count + 1, scenes[0])],
            printed.Starts.Take(scenes.Count + 1).Select(start => (start.Counter, start.Name)));
        for (var i = 0; i < scenes.Count; i++)
        {
            var took = printed.Starts[i + 1].Frame - printed.Starts[i].Frame;
            Assert.True(took <= LevelFrames, $"{scenes[i]} took the player {took} frames");
        }
        // A good player hires a worker only to send it to a mine.
        Assert.Equal(printed.Hired, printed.Sent);
        var first = LevelLoader.Load(GameSession.ContentDirectory, scenes[0]).Worlds[0].Picture.Image;
        var shown = printed.Starts[scenes.Count].Picture;
        Assert.Equal((first.Width, first.Height), (shown.Width, shown.Height));
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
                Assert.Equal(first.GetPixel(x, y), shown.GetPixel(x, y));
        }
    }

    /// <summary>
    /// The program's printed lines, watched for the line each level prints as it starts, when the picture of its first
    /// world is taken down too: the log itself keeps only its newest lines, and a run goes on past the level it wants.
    /// </summary>
    private sealed class LevelStarts : StringWriter
    {
        public List<(int Counter, string Name, int Frame, PictureImage Picture)> Starts { get; } = [];

        public int Hired { get; private set; }

        public int Sent { get; private set; }

        public override void WriteLine(string? value)
        {
            if (value?.StartsWith("Autoplay: hired a worker", StringComparison.Ordinal) is true)
                Hired++;
            if (value?.StartsWith("Autoplay: sent a worker", StringComparison.Ordinal) is true)
                Sent++;
            if (value is not null && LevelStarted().Match(value) is { Success: true } match)
                Starts.Add((int.Parse(match.Groups["counter"].Value, CultureInfo.InvariantCulture), match.Groups["name"].Value,
                    Time.FrameCount, WorldManager.instance!.worldBases[0].pixelController.pixelPreset.texture!));
        }
    }

    [GeneratedRegex("^Level (?<counter>[0-9]+): (?<name>.+)$")]
    private static partial Regex LevelStarted();
}
