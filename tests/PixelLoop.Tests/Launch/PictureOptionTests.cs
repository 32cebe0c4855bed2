/*
 * Checks how a picture named on the command line becomes a playable level. The first two tests
 * give LaunchCommand.Invoke a callback of their own, so only the reading of the options is
 * exercised. The other two go through GameProgram.Run and judge it by its exit code and what it
 * leaves in the log, the scene, the console and the data folder. They must look at these before
 * the base class's Dispose resets the engine and deletes the folder.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Settings;
using PixelLoop.Game.Levels.Pictures;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

/// <summary>
/// Runs apart from other tests because it replaces Console.Error and reads the engine's static log,
/// scene and frame count.
/// </summary>
[Collection("Static state")]
public sealed class PictureOptionTests : ProgramRunTest
{
    // The player paints the 5 × 4 picture of three colours and presses on in about 2,800 frames.
    private const int Frames = 6000;

    /// <summary>
    /// An option left out arrives as null, not as a default number. The limits given are the ends
    /// of the accepted ranges, and the last case puts --picture after them to show that order does
    /// not matter.
    /// </summary>
    [Theory]
    [InlineData("--picture a.png", "a.png", null, null)]
    [InlineData("--picture a.png --colors 1 --cells 64", "a.png", 1, 64)]
    [InlineData("--cells 2 --colors 16 --picture b.png", "b.png", 16, 2)]
    public void The_picture_and_its_limits_reach_the_run(string line, string file, int? colors, int? cells)
    {
        // Stays null unless the callback runs, so the check of Picture also proves that it ran.
        LaunchOptions? received = null;

        var exit = LaunchCommand.Invoke(line.Split(' '), options =>
        {
            received = options;
            return 0;
        }, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        Assert.Equal(new PictureLevelOptions(file, colors, cells), received!.Picture);
    }

    /// <summary>
    /// The numbers lie one step outside the ranges: 0 and 17 around 1 to 16, 1 and 65 around 2 to
    /// 64.
    /// </summary>
    [Theory]
    [InlineData("--picture a.png --colors 0", "--colors needs a whole number from 1 to 16, not '0'.")]
    [InlineData("--picture a.png --colors 17", "--colors needs a whole number from 1 to 16, not '17'.")]
    [InlineData("--picture a.png --cells 1", "--cells needs a whole number from 2 to 64, not '1'.")]
    [InlineData("--picture a.png --cells 65", "--cells needs a whole number from 2 to 64, not '65'.")]
    [InlineData("--picture a.png --cells many", "--cells needs a whole number from 2 to 64, not 'many'.")]
    [InlineData("--colors 4", "--colors needs --picture FILE: it limits the picture's level.")]
    [InlineData("--cells 12", "--cells needs --picture FILE: it limits the picture's level.")]
    [InlineData("--picture a.png --level level-01",
        "--picture and --level cannot be used together: the picture is played as a level of its own.")]
    [InlineData("--check-levels --picture a.png", "--check-levels plays no game and cannot be used with --picture.")]
    public void A_bad_picture_command_line_is_explained_and_exits_with_2_without_running(string line, string message)
    {
        var error = new StringWriter();

        // The callback throws, so a command line wrongly accepted cannot pass for a refused one.
        var exit = LaunchCommand.Invoke(line.Split(' '), _ => throw new InvalidOperationException("ran"), TextWriter.Null, error);

        Assert.Equal(LaunchCommand.UsageError, exit);
        Assert.Contains(message, error.ToString());
    }

    [Fact]
    public void The_built_in_player_paints_a_picture_headless_and_the_save_is_left_as_it_was()
    {
        // The base class only chooses the path; the folder has to exist before the picture and the
        // save are written.
        Directory.CreateDirectory(DataDirectory);
        var picture = Path.Combine(DataDirectory, "flag.png");
        // Twenty values at a width of 5 make four rows. Two cells of the third row have alpha 00
        // and are fully transparent.
        File.WriteAllBytes(picture, TestPng.FromHex(5,
            "#D7263DFF", "#D7263DFF", "#F4F1E8FF", "#1D6FB8FF", "#1D6FB8FF",
            "#D7263DFF", "#D7263DFF", "#F4F1E8FF", "#1D6FB8FF", "#1D6FB8FF",
            "#D7263DFF", "#00000000", "#F4F1E8FF", "#00000000", "#1D6FB8FF",
            "#D7263DFF", "#D7263DFF", "#F4F1E8FF", "#1D6FB8FF", "#1D6FB8FF"));
        var settings = Path.Combine(DataDirectory, FileSettingsStore.FileName);
        var saved = new FileSettingsStore(settings);
        saved.SetString("LEVEL_CURRENT", "level-02");
        saved.SetInt("LEVEL_INDEX", 1);
        saved.SetFloat("COIN_AMOUNT", 37f);
        // The values must be on disk before the bytes are read for the later comparison.
        saved.Flush();
        var before = File.ReadAllBytes(settings);

        var exit = LaunchCommand.Invoke(
            ["--headless", "--autoplay", "--picture", picture, "--data-dir", DataDirectory, "--frames", $"{Frames}", "--seed", "1"],
            GameProgram.Run, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        var lines = Log.Lines;
        // The level counter is the save's.
        Assert.Contains("Level 2: picture:flag.png", lines);
        Assert.Contains("OnLevelCompleted", lines);
        Assert.Contains(lines, line => line.StartsWith("Autoplay: victory seen at frame ", StringComparison.Ordinal));
        // The victory leads to the picture again, not into the scene set.
        var loads = lines.Where(line => line.StartsWith("Scene loaded: ", StringComparison.Ordinal)).ToArray();
        // One load starts the run and another follows the victory, near frame 2,800 of 6,000.
        // Without this count the check of each load would also pass on an empty list.
        Assert.True(loads.Length >= 2);
        Assert.All(loads, load => Assert.Equal("Scene loaded: picture:flag.png", load));
        // The HUD calls the picture by its file's name, from one round of it to the next.
        var pills = new List<PixelLoop.Game.UI.Hud.UIComponentLevel>();
        // Exactly one may be found, so a label left over from an earlier round fails the test.
        SceneManager.FindAll(pills);
        Assert.Equal("flag", Assert.Single(pills).levelNameTextComponent.Text);
        Assert.Equal(before, File.ReadAllBytes(settings));
    }

    [Fact]
    public void A_picture_that_cannot_be_a_level_stops_the_run_with_one_line_and_2_before_the_window_opens()
    {
        Directory.CreateDirectory(DataDirectory);
        // The name ends in .png but the content is text, so the refusal has to come from reading
        // the file.
        var notes = Path.Combine(DataDirectory, "notes.png");
        File.WriteAllText(notes, "no picture");
        var error = new StringWriter();
        var console = Console.Error;
        Console.SetError(error);
        try
        {
            var exit = GameProgram.Run(new LaunchOptions(false, 3, 1, DataDirectory, null, Picture: new PictureLevelOptions(notes)),
                () => throw new InvalidOperationException("the window was opened"));

            Assert.Equal(LaunchCommand.UsageError, exit);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would write their errors into
            // this writer.
            Console.SetError(console);
        }
        Assert.Equal($"--picture '{notes}' is not a PNG file.{Environment.NewLine}", error.ToString());
        Assert.Equal(0, Time.FrameCount);
    }
}
