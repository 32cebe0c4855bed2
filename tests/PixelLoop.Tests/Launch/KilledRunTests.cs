/*
 * Starts the built game through dotnet, kills it as soon as it reports that level 2 is loaded, and
 * starts it again on the same data folder. The second run must open on level 2, so the progress
 * has to be on disk before that line is printed.
 */
using System.Diagnostics;

namespace PixelLoop.Tests.Launch;

/// <summary>The program as a process of its own, killed without warning, and started again on the same saves.</summary>
public sealed class KilledRunTests : ProgramRunTest
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "PixelLoop.dll");

    [Fact]
    public void A_run_killed_as_the_next_level_loads_resumes_on_that_level()
    {
        using (var run = Start("--headless", "--autoplay", "--seed", "1", "--frames", "20000"))
        {
            string? line;
            // Ends at the wanted line, or at null when the game exits without reaching it, which
            // the assertion below reports.
            while ((line = run.StandardOutput.ReadLine()) is not null && line != "Scene loaded: level-02")
            {
            }
            run.Kill();
            run.WaitForExit();
            Assert.NotNull(line);
        }

        using var again = Start("--headless", "--frames", "3");
        // The output is read to its end before waiting; the other way round, a full pipe could
        // block the game and the wait would never end.
        var output = again.StandardOutput.ReadToEnd();
        again.WaitForExit();

        Assert.Contains("Scene loaded: level-02", output);
        Assert.Contains("Publisher: game started, level 1", output);
    }

    private Process Start(params string[] options)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Game);
        foreach (var option in options)
            start.ArgumentList.Add(option);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(DataDirectory);
        return Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
    }
}
