using System.Diagnostics;
using System.Text.RegularExpressions;

namespace PixelLoop.Tests.Levels;

/// <summary>
/// Generated levels of many shapes, small ones, put through the level check by tools/level-corpus in processes of its
/// own (the engine's state is one per process), so that a few hundred take seconds: the generator makes only levels
/// the loader takes, and for each the check either says "ok", and then the built-in player has finished it in time,
/// or names a reason.
/// </summary>
public sealed partial class LevelCorpusTests
{
    private static readonly string Tool = Path.Combine(AppContext.BaseDirectory, "LevelCorpus.dll");

    [Fact]
    public void Every_generated_level_is_sound_and_finished_or_given_a_reason()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in new[] { Tool, "--levels", "300", "--seed", "26", "--small", "--examples", "2" })
            start.ArgumentList.Add(argument);
        using var tool = Process.Start(start)!;
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();

        var counts = Count().Matches(output).ToDictionary(match => match.Groups[1].Value, match => int.Parse(match.Groups[2].Value));
        Assert.True(counts.Count == 5, output);
        Assert.Equal(300, counts.Values.Sum());
        Assert.True(counts["NotFinishedWithoutReason"] + counts["OkButNotFinished"] + counts["Invalid"] == 0, output);
        // Both outcomes occur, so the corpus tries the player as well as the check.
        Assert.True(counts["OkAndFinished"] > 0 && counts["RefusedWithReason"] > 0, output);
        Assert.Equal(0, tool.ExitCode);
    }

    [GeneratedRegex(@"^  (\w+): (\d+) \(", RegexOptions.Multiline)]
    private static partial Regex Count();
}
