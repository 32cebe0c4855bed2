using System.Diagnostics;
using System.Text.RegularExpressions;
using PixelLoop.Engine.Settings;

namespace PixelLoop.Tests.Launch;

/// <summary>
/// The game killed without warning in the middle of its levels, hundreds of times, each run going on from the save the
/// one before left. With <c>--verbose</c> every save logs what it holds, and a resumed level logs it at once, before any
/// play: so the level each run resumes can be held against what the killed run saved. It must be exactly one of the
/// killed run's last two saves (the last one may have been cut off while being written): never a state the game did not
/// reach, never more cells or coins than were earned, and never older than the save before the last.
/// </summary>
public sealed partial class KilledMidLevelTests : ProgramRunTest
{
    private const int Lanes = 8;
    private const int KillsPerLane = 25;
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "PixelLoop.dll");

    [GeneratedRegex(@"^Saving (?<level>\S+) in frame \d+: (?<state>\d+ cells painted, \S+ coins) ")]
    private static partial Regex SavingLine();

    private int resumedPainted;

    [Fact]
    public async Task Levels_killed_in_the_middle_resume_with_what_was_saved_and_never_more()
    {
        await Task.WhenAll(Enumerable.Range(0, Lanes).Select(Lane));

        // Most kills must land in the middle of a level, with cells painted, or the test shows nothing.
        Assert.True(resumedPainted >= Lanes * KillsPerLane / 2, $"only {resumedPainted} runs resumed a level with cells painted");
    }

    private async Task Lane(int lane)
    {
        var folder = Directory.CreateDirectory(Path.Combine(DataDirectory, $"lane-{lane}")).FullName;
        var random = new Random(2511 + lane);
        var killed = await RunUntilKilled(folder, random.Next(), TimeSpan.FromMilliseconds(random.Next(0, 400)));
        for (var kill = 0; kill < KillsPerLane; kill++)
        {
            var where = $"lane {lane}, kill {kill}";
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));
            _ = new FileSettingsStore(Path.Combine(folder, FileSettingsStore.FileName));
            Assert.Empty(Directory.GetFiles(folder, "*.damaged-*"));

            // The next run, killed in its turn; the last one runs its first frames only.
            var next = kill < KillsPerLane - 1
                ? await RunUntilKilled(folder, random.Next(), TimeSpan.FromMilliseconds(random.Next(0, 400)))
                : await Run(folder, "--frames", "2");
            Assert.DoesNotContain(next, line => line.Contains("damaged"));
            var resumed = next.First(line => SavingLine().IsMatch(line));
            var saved = Distinct(killed.Where(line => SavingLine().IsMatch(line)).Select(State).ToList());
            Assert.True(saved.Count > 0, $"{where}: the killed run saved nothing");
            // Killed after the save that moved on to the next level and before that level's first: it starts afresh.
            var movedOn = Level(resumed) != Level(saved[^1]) && resumed.Contains(": 0 cells painted");
            Assert.True(movedOn || saved.TakeLast(2).Contains(State(resumed)),
                $"{where}: resumed '{State(resumed)}', but the last saves were '{string.Join("', '", saved.TakeLast(3))}'");
            if (next.Any(line => line.StartsWith("Resumed ", StringComparison.Ordinal) && !line.Contains(": 0 of")))
                Interlocked.Increment(ref resumedPainted);
            killed = next;
        }
    }

    /// <summary>
    /// The level, its painted cells and its coins, wherever they are: coins that were in the air when the level was left
    /// reach the wallet when it resumes. The frame is left out, as a resumed run counts its frames from its own start.
    /// </summary>
    private static string State(string line)
    {
        var match = SavingLine().Match(line);
        return $"{match.Groups["level"].Value}: {match.Groups["state"].Value}";
    }

    private static string Level(string state) => state[..state.IndexOf(':')];

    /// <summary>The states in order, a state saved again unchanged counted once.</summary>
    private static List<string> Distinct(List<string> states) =>
        states.Where((state, i) => i == 0 || state != states[i - 1]).ToList();

    /// <summary>Runs the built-in player until its first save, then a while longer, kills it and returns its log.</summary>
    private static async Task<List<string>> RunUntilKilled(string folder, int seed, TimeSpan delay)
    {
        using var game = Start(folder, "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var lines = new List<string>();
        var saved = new TaskCompletionSource();
        var reading = Task.Run(async () =>
        {
            while (await game.StandardOutput.ReadLineAsync() is { } line)
            {
                lock (lines)
                    lines.Add(line);
                if (SavingLine().IsMatch(line))
                    saved.TrySetResult();
            }
        });
        try
        {
            await saved.Task.WaitAsync(TimeSpan.FromSeconds(30));
            await Task.Delay(delay);
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            await game.WaitForExitAsync();
        }
        await reading;
        return lines;
    }

    private static async Task<List<string>> Run(string folder, params string[] options)
    {
        using var game = Start(folder, options);
        var output = await game.StandardOutput.ReadToEndAsync();
        await game.WaitForExitAsync();
        return output.Split('\n').Select(line => line.TrimEnd('\r')).ToList();
    }

    private static Process Start(string folder, params string[] options)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Game);
        start.ArgumentList.Add("--headless");
        start.ArgumentList.Add("--verbose");
        foreach (var option in options)
            start.ArgumentList.Add(option);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
    }
}
