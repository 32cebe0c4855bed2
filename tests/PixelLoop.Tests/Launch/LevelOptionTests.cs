/*
 * Plays levels named with --level in headless runs, then inspects the scene, the log and the
 * widgets, which remain in static state after a run. Runs within a test share DataDirectory, so a
 * later run meets the save of an earlier one. The last two tests cover refused names: one is
 * refused by the game, the other by the command line.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Hud;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

[Collection("Static state")]
public sealed class LevelOptionTests : ProgramRunTest
{
    [Fact]
    public void A_level_named_on_the_command_line_is_played_without_changing_the_saved_level()
    {
        var exit = LaunchCommand.Invoke(["--headless", "--frames", "3", "--level", "level-01", "--data-dir", DataDirectory],
            GameProgram.Run, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        Assert.Equal("level-01", SceneManager.ActiveScene.Name);
        Assert.Contains("OnLevelStarted", Log.Lines);
        // Playing a level directly must not create the key that holds the player's own current
        // level.
        Assert.False(Runtime.Settings.HasKey("LEVEL_CURRENT"));
    }

    [Theory]
    [InlineData("level-03", "Level 3")]
    [InlineData("level-12", "Level 12")]
    public void A_level_played_directly_is_called_by_its_number_in_the_set_on_the_hud_and_the_victory_card(string level, string title)
    {
        var exit = LaunchCommand.Invoke(["--headless", "--frames", "3", "--level", level, "--data-dir", DataDirectory],
            GameProgram.Run, TextWriter.Null, TextWriter.Null);
        // Three frames do not win a level, so the victory screen is brought up by hand in the
        // scene that the run left loaded.
        ScreenManager.instance!.ChangeScreen(ScreenType.Victory);

        Assert.Equal(0, exit);
        Assert.Equal(title, Widget<UIComponentLevel>().levelNameTextComponent.Text);
        Assert.Equal(title, Widget<VictoryScreen>().levelLabel.Text);
    }

    /// <summary>
    /// Fails unless the scene holds exactly one object of the type, so a test cannot read the wrong
    /// widget.
    /// </summary>
    private static T Widget<T>() where T : class
    {
        var found = new List<T>();
        SceneManager.FindAll(found);
        return Assert.Single(found);
    }

    [Fact]
    public void A_level_named_on_the_command_line_resumes_when_the_save_holds_it_in_progress_and_starts_afresh_otherwise()
    {
        int Run(string level, params string[] more) => LaunchCommand.Invoke(
            ["--headless", "--seed", "1", "--level", level, "--data-dir", DataDirectory, .. more], GameProgram.Run,
            TextWriter.Null, TextWriter.Null);
        // Gives the first such line or null. It is asked after each run and stands for that run
        // alone.
        string? Resumed() => Log.Lines.FirstOrDefault(line => line.StartsWith("Resumed ", StringComparison.Ordinal));

        // The built-in player gets enough frames to paint part of level-02 but not to finish it;
        // the next run relies on that.
        Assert.Equal(0, Run("level-02", "--autoplay", "--frames", "2400"));
        Assert.Null(Resumed());

        Assert.Equal(0, Run("level-02", "--frames", "2"));
        // The pattern wants a count that does not start with 0, so resuming with nothing painted
        // would fail.
        Assert.Matches(@"^Resumed level-02: [1-9]\d* of 112 cells painted", Resumed());

        // Even two frames without the built-in player are enough for level-01 to take over the
        // record.
        Assert.Equal(0, Run("level-01", "--frames", "2"));
        Assert.Null(Resumed());
        // level-01 now holds the record: level-02's progress went with it.
        Assert.Equal(0, Run("level-02", "--frames", "2"));
        Assert.Null(Resumed());
    }

    [Fact]
    public void An_unknown_level_stops_the_run_with_2_before_any_frame()
    {
        // The name is well formed, so only the search for the level can refuse it.
        var exit = GameProgram.Run(new LaunchOptions(true, 3, 1, DataDirectory, null, "no-such-level"));

        Assert.Equal(LaunchCommand.UsageError, exit);
        Assert.Equal(0, PixelLoop.Engine.Core.Time.FrameCount);
    }

    [Fact]
    public void A_level_name_that_could_name_a_path_is_refused_by_the_command_line()
    {
        var error = new StringWriter();

        // The run would return 0, so the usage error must come from the command line itself.
        var exit = LaunchCommand.Invoke(["--headless", "--level", "../secret"], _ => 0, TextWriter.Null, error);

        Assert.Equal(LaunchCommand.UsageError, exit);
        Assert.Contains("--level needs a level name of letters, digits, '-' and '_', not '../secret'.", error.ToString());
    }
}
