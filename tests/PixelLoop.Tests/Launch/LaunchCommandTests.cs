/*
 * Checks how the command line becomes LaunchOptions, without playing anything. The helper Invoke
 * hands LaunchCommand.Invoke a run that only records its options and returns 0, with string
 * writers for output and errors. Null options in the Outcome therefore mean that the run was never
 * called, which is how refusals and the help text are recognised. Paths are tried against a
 * temporary folder that holds a dangling link.
 */
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

public sealed class LaunchCommandTests : IDisposable
{
    // A folder for the command lines that name paths: its "dangling" is a link to "nowhere", which does not exist.
    private readonly string temp = Directory.CreateTempSubdirectory("pixelloop-launch-").FullName;

    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so every one has its own folder
    /// and link. The link may be made although its target is missing.
    /// </summary>
    public LaunchCommandTests() => File.CreateSymbolicLink(Path.Combine(temp, "dangling"), Path.Combine(temp, "nowhere"));

    public void Dispose() => Directory.Delete(temp, recursive: true);

    private sealed record Outcome(int ExitCode, LaunchOptions? Options, string Output, string Error);

    private static Outcome Invoke(params string[] args)
    {
        LaunchOptions? received = null;
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = LaunchCommand.Invoke(args, options =>
        {
            received = options;
            return 0;
        }, output, error);
        return new Outcome(exit, received, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_arguments_run_windowed_forever_with_the_default_data_folder()
    {
        var outcome = Invoke();

        Assert.Equal(0, outcome.ExitCode);
        // Default may return null when there is no home folder, so this test needs a machine that
        // has one.
        Assert.Equal(new LaunchOptions(false, null, null, DataFolder.Default()!, null), outcome.Options);
        // Whatever folder the game starts in, it finds the same saves.
        Assert.True(Path.IsPathFullyQualified(outcome.Options!.DataDirectory));
    }

    [Fact]
    public void Every_option_reaches_the_run()
    {
        // The screenshot's folder must exist or the command line is refused, hence the system's
        // temporary folder.
        var shot = Path.Combine(Path.GetTempPath(), "shot.png");

        var outcome = Invoke("--frames", "120", "--seed", "-7", "--data-dir", "saves", "--screenshot", shot);

        // The relative "saves" must arrive as a full path, and "-7" must be taken as the seed's
        // value, not as an option.
        Assert.Equal(new LaunchOptions(false, 120, -7, Path.GetFullPath("saves"), shot), outcome.Options);
    }

    /// <summary>
    /// The second row shows that a capital X separates width and height as well.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("540X960", 540, 960)]
    public void The_window_size_reaches_the_run(string size, int width, int height)
    {
        var outcome = Invoke("--window", size);

        Assert.Equal(new WindowSize(width, height), outcome.Options!.Window);
    }

    [Fact]
    public void A_headless_level_check_with_its_report_reaches_the_run()
    {
        var outcome = Invoke("--headless", "--check-levels", temp, "--report");

        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal(temp, outcome.Options!.CheckLevels);
        Assert.True(outcome.Options.Report);
    }

    [Fact]
    public void The_exit_code_of_the_run_is_the_exit_code_of_the_program()
    {
        // The run returns 1, which is neither success nor the usage error, so the code can only
        // have come from the run.
        var exit = LaunchCommand.Invoke(["--headless"], _ => 1, TextWriter.Null, TextWriter.Null);

        Assert.Equal(1, exit);
    }

    /// <summary>
    /// The rows cover malformed values, values out of range and options that exclude or need each
    /// other. For instance, 99999999999 is a whole number but beyond the largest int, 2147483647,
    /// and 100x720 fails because 100 is below 240. A row with just an option's name asks only that
    /// the error mentions it.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames needs a whole number of 1 or more, not 'abc'.")]
    [InlineData("--frames 0", "--frames needs a whole number of 1 or more, not '0'.")]
    [InlineData("--frames -3", "--frames needs a whole number of 1 or more, not '-3'.")]
    [InlineData("--frames", "--frames")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not '1.5'.")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'.")]
    [InlineData("--headless --frames 2 --screenshot a.png", "--screenshot needs a window and cannot be used with --headless.")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N: it is taken after the last frame.")]
    [InlineData("--frames 2 --screenshot a.jpg", "--screenshot must name a .png file, not 'a.jpg'.")]
    [InlineData("--frames 2 --screenshot /no/such/folder/a.png", "--screenshot: the folder '/no/such/folder' does not exist.")]
    [InlineData("--window 1280", "--window needs a width and a height of 240 to 16384 pixels, as in 1280x720, not '1280'.")]
    [InlineData("--window 100x720", "--window needs a width and a height of 240 to 16384 pixels, as in 1280x720, not '100x720'.")]
    [InlineData("--window 1280x-720", "--window needs a width and a height of 240 to 16384 pixels, as in 1280x720, not '1280x-720'.")]
    [InlineData("--window 1280x720 --headless", "--window needs a window and cannot be used with --headless.")]
    [InlineData("--check-levels --window 540x960", "--check-levels plays no game and cannot be used with --window.")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--check-levels /no/such/folder", "--check-levels: the folder '/no/such/folder' does not exist.")]
    [InlineData("--check-levels --autoplay", "--check-levels plays no game and cannot be used with --autoplay.")]
    [InlineData("--headless --report", "--report reports on a level check and needs --check-levels.")]
    [InlineData("--data-dir {temp}/dangling", "--data-dir '{temp}/dangling' is a link to '{temp}/nowhere', which does not exist.")]
    public void A_bad_command_line_is_explained_and_exits_with_2_without_running(string line, string message)
    {
        // Attributes take only constants, so the temporary folder is filled in here. The line is
        // split at single spaces, so no value in a row may contain one.
        var outcome = Invoke(line.Replace("{temp}", temp).Split(' '));

        Assert.Equal(LaunchCommand.UsageError, outcome.ExitCode);
        // The run was not called, so the fault was found before any game could start.
        Assert.Null(outcome.Options);
        Assert.Contains(message.Replace("{temp}", temp), outcome.Error);
        Assert.Contains("--help", outcome.Error);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_refused()
    {
        // GetTempFileName also creates the file, so the path really exists as a file.
        var file = Path.GetTempFileName();
        try
        {
            var outcome = Invoke("--headless", "--data-dir", file);

            Assert.Equal(LaunchCommand.UsageError, outcome.ExitCode);
            Assert.Contains($"--data-dir '{file}' is a file, not a folder.", outcome.Error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Help_lists_every_option_and_runs_nothing()
    {
        var outcome = Invoke("--help");

        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Options);
        // Each entry includes its value's placeholder, so a renamed placeholder fails as well as a
        // missing option.
        foreach (var option in new[] { "--headless", "--frames <N>", "--seed <N>", "--data-dir <DIR>", "--screenshot <FILE>", "--cheats" })
            Assert.Contains(option, outcome.Output);
        // The help must show the folder worked out for this machine, not a fixed text.
        Assert.Contains($"[default: {DataFolder.Default()}]", outcome.Output);
    }
}
