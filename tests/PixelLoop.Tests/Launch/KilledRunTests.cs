using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace PixelLoop.Tests.Launch;

/// <summary>The program as a process of its own, killed without warning, and started again on the same saves.</summary>
public sealed partial class KilledRunTests : ProgramRunTest
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "PixelLoop.dll");

    // The built-in player's line once the victory screen is up, and its last before the next level is asked for.
    private const string VictorySeen = "Autoplay: victory seen";
    private const string PlayNext = "Autoplay: play next\n";

    private const int PageSize = 4096;
    private const int WriteOnly = 1;
    private const int NonBlocking = 0x800;
    private const int SetPipeSize = 1031;

    /// <summary>
    /// The run is frozen inside the build of the next level: once the victory is seen its output pipe is cut to one page
    /// and filled but for room for the built-in player's "play next", so the first line the build writes cannot be
    /// written. The next level must be on disk by then, and the run killed there resumes on it.
    /// </summary>
    [Fact]
    public void A_run_killed_while_the_next_level_is_built_resumes_on_that_level()
    {
        using (var run = Start("--headless", "--autoplay", "--seed", "1", "--frames", "20000", "--verbose"))
        {
            Assert.True(SkipPast(run.StandardOutput.BaseStream, VictorySeen), "the first level was not won");
            var pipe = Open($"/proc/{run.Id}/fd/1", WriteOnly | NonBlocking);
            Assert.True(pipe >= 0, "the run's output cannot be opened");
            try
            {
                Assert.Equal(PageSize, Fcntl(pipe, SetPipeSize, PageSize));
                var filler = Encoding.ASCII.GetBytes(new string('.', PageSize - PlayNext.Length - 1) + "\n");
                Assert.Equal(filler.Length, Write(pipe, filler, filler.Length));
                Assert.True(SavedLevelBecomes("level-02", TimeSpan.FromSeconds(20)),
                    "the next level was not saved before it was built");
            }
            finally
            {
                Close(pipe);
                run.Kill();
                run.WaitForExit();
            }
        }

        using var again = Start("--headless", "--frames", "3");
        var resumed = again.StandardOutput.ReadToEnd();
        again.WaitForExit();

        Assert.Contains("Level 2: level-02", resumed);
    }

    /// <summary>Reads the output a byte at a time, so that nothing after the line is taken out of the pipe.</summary>
    private static bool SkipPast(Stream output, string start)
    {
        var line = new StringBuilder();
        int next;
        while ((next = output.ReadByte()) >= 0)
        {
            if (next != '\n')
            {
                line.Append((char)next);
                continue;
            }
            if (line.ToString().StartsWith(start, StringComparison.Ordinal))
                return true;
            line.Clear();
        }
        return false;
    }

    private bool SavedLevelBecomes(string level, TimeSpan patience)
    {
        var settings = Path.Combine(DataDirectory, "settings.json");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < patience)
        {
            if (File.Exists(settings) && SavedLevel(File.ReadAllText(settings)) == level)
                return true;
            Thread.Sleep(20);
        }
        return false;
    }

    private static string? SavedLevel(string json)
    {
        using var document = JsonDocument.Parse(json);
        return document.RootElement.TryGetProperty("text", out var texts)
            && texts.TryGetProperty("LEVEL_CURRENT", out var level) ? level.GetString() : null;
    }

    [Theory]
    [InlineData(15)]
    // The terminal the game was started from closed.
    [InlineData(1)]
    public void A_run_asked_to_stop_saves_and_exits_with_0(int signal)
    {
        using var run = Start("--headless", "--autoplay", "--seed", "1", "--frames", "1000000");
        string? line;
        while ((line = run.StandardOutput.ReadLine()) is not null && !line.StartsWith("Level 1", StringComparison.Ordinal))
        {
        }
        Assert.NotNull(line);

        Assert.Equal(0, Kill(run.Id, signal));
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

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, byte[] buffer, nint count);

    [DllImport("libc", EntryPoint = "fcntl")]
    private static extern int Fcntl(int fd, int command, int argument);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
