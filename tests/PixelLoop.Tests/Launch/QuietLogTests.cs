/*
 * Captures what a short headless run writes to the console and compares it with the log. Both
 * tests go through the Run helper, which swaps Console.Out, checks for exit code 0 and returns the
 * printed lines.
 */
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

/// <summary>What a run prints: the seed and the level, and with --verbose the log's bookkeeping too.</summary>
[Collection("Static state")]
public sealed class QuietLogTests : ProgramRunTest
{
    [Fact]
    public void A_normal_run_prints_the_seed_and_the_level_and_keeps_the_rest_in_the_log()
    {
        var printed = Run("--headless", "--frames", "3", "--seed", "5");

        // Compares the complete list in order, so one extra printed line fails the test; the log
        // checks below show that the details were still recorded.
        Assert.Equal(["Seed: 5", "Level 1: level-01"], printed);
        Assert.Contains("Scene loaded: level-01", Log.Lines);
        Assert.Contains("OnLevelStarted", Log.Lines);
        Assert.Contains("Load: 10", Log.Lines);
    }

    [Fact]
    public void A_verbose_run_prints_the_log_s_detail_lines_as_well()
    {
        var printed = Run("--headless", "--frames", "3", "--seed", "5", "--verbose");

        Assert.Equal("Seed: 5", printed[0]);
        Assert.Contains("Scene loaded: level-01", printed);
        Assert.Contains("Publisher: game started, level 0", printed);
        Assert.Contains("Level 1: level-01", printed);
    }

    private string[] Run(params string[] args)
    {
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        try
        {
            // The writers passed here are discarded; the lines under test arrive through
            // Console.Out.
            var exit = LaunchCommand.Invoke([.. args, "--data-dir", DataDirectory], GameProgram.Run, TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, exit);
        }
        finally
        {
            Console.SetOut(console);
        }
        // Splitting on '\n' and trimming also removes the '\r' of Windows line endings.
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }
}
