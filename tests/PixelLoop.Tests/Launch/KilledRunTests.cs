/*
 * Starts the program as a child process, follows its printed lines to learn how far it has got,
 * then stops it from outside. Process.Kill gives it no chance to save, while the signals sent
 * through libc can be caught and answered with a save. Processes started within a test share
 * DataDirectory, which is how a second run finds what the first one left.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PixelLoop.Tests.Launch;

/// <summary>The program as a process of its own, killed without warning, and started again on the same saves.</summary>
public sealed partial class KilledRunTests : ProgramRunTest
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "PixelLoop.dll");

    [Fact]
    public void A_run_killed_as_the_next_level_loads_resumes_on_that_level()
    {
        using (var run = Start("--headless", "--autoplay", "--seed", "1", "--frames", "20000"))
        {
            string? line;
            // A null line means that the run ended before it reached level 2; the assertion below
            // catches that.
            while ((line = run.StandardOutput.ReadLine()) is not null && line != "Level 2: level-02")
            {
            }
            run.Kill();
            // Kill does not wait for the end, and a process still alive could keep its claim on
            // the data folder that the next run needs.
            run.WaitForExit();
            Assert.NotNull(line);
        }

        using var again = Start("--headless", "--frames", "3");
        var output = again.StandardOutput.ReadToEnd();
        again.WaitForExit();

        Assert.Contains("Level 2: level-02", output);
    }

    [Theory]
    [InlineData(15)]
    // The terminal the game was started from closed.
    [InlineData(1)]
    public void A_run_asked_to_stop_saves_and_exits_with_0(int signal)
    {
        // The frame count is far beyond what the run can reach before the signal arrives.
        using var run = Start("--headless", "--autoplay", "--seed", "1", "--frames", "1000000");
        string? line;
        while ((line = run.StandardOutput.ReadLine()) is not null && !line.StartsWith("Level 1", StringComparison.Ordinal))
        {
        }
        Assert.NotNull(line);

        Assert.Equal(0, Kill(run.Id, signal));
        // Draining the output keeps the child from blocking on a full pipe while it shuts down.
        run.StandardOutput.ReadToEnd();
        run.WaitForExit();

        Assert.Equal(0, run.ExitCode);
        Assert.True(File.Exists(Path.Combine(DataDirectory, PixelLoop.Engine.Settings.FileSettingsStore.FileName)));
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int process, int signal);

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
