/*
 * Runs the level check over a temporary content folder and compares the text it prints with the
 * exact lines, fields and totals expected. A test edits the JSON model in `folder`, saves it with
 * `WriteLevel`, and then calls `Check`, which reads from disk; an edit made after the save would
 * go unseen. Flaws that follow one pattern are kept in the `Flaws` table and run through one
 * theory, while the tests of a broken file, the time budget and the report stand alone. Since
 * checking plays levels on the static engine runtime, the class shares a collection that xUnit
 * does not run in parallel.
 */
using System.Text.Json.Nodes;
using PixelLoop.Engine;
using PixelLoop.Game.Levels.Checking;

namespace PixelLoop.Game.Tests.Levels.Checking;

/// <summary>
/// The designers' level check over a folder of its own: the fixture level of <see cref="LevelFolder"/> is sound, and
/// each case below puts one flaw into it that the game would play with, but a designer should hear of.
/// </summary>
[Collection("Static state")]
public sealed class LevelCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test and theory case, so a flaw put into this folder
    /// cannot leak into the next case.
    /// </summary>
    private readonly LevelFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        // The runtime is static and outlives the instance, so what a played level left there is
        // cleared for the next test.
        Runtime.Reset();
    }

    /// <summary>Each flaw, and the field and the words of the warning it brings.</summary>
    private static readonly Dictionary<string, (Action<LevelFolder> Flaw, string Field, string Warning)> Flaws = new()
    {
        ["a framing too close to show the pads"] = (f => f.Picture["gameplayCamera"] = new JsonObject { ["zoom"] = -6, ["rotation"] = 56 },
            "worlds[0].pads[0]", "is out of view in the gameplay framing at 540×960 and the gameplay framing at 1280×720."),
        ["a saw far from the path"] = (f => f.World["obstacles"] = new JsonArray(Saw(30f, 30f)),
            "worlds[0].obstacles[0]", "its strike reaches no point of the path in a whole cycle of its motion (4.2 s)."),
        // The draw pad stands on path point 60, at (-3.84, 5.04).
        ["a saw over a pad"] = (f => f.World["obstacles"] = new JsonArray(Saw(-3.84f, 5.04f)),
            "worlds[0].obstacles[0]", "within reach of worlds[0].pads[2] on point 60: the character is hit while it stands there to use the pad."),
        // The first source stands at (3.84, -5.04); this puts its tray on the middle of the picture.
        ["a tray on the picture"] = (f => f.World["pads"]![0]!["pileOffset"] = new JsonArray(-3.84, 5.04),
            "worlds[0].pads[0]", "stands on a cell of the picture."),
    };

    /// <summary>
    /// Only the keys are handed to xUnit: a plain string names the case readably, and the test
    /// looks up the delegate itself.
    /// </summary>
    public static TheoryData<string> FlawCases() => new(Flaws.Keys);

    [Fact]
    public void A_broken_level_gets_its_first_fault_and_a_sound_one_ok_and_the_check_fails()
    {
        folder.WriteLevel();
        // The path has 4 segments of 25 points, so 99 is the last valid index and 140 lies beyond
        // it.
        folder.World["pads"]![3]!["pathIndex"] = 140;
        var broken = Path.Combine(folder.Content, "levels", "broken.json");
        File.WriteAllText(broken, folder.Level.ToJsonString());

        var (sound, lines) = Check();

        Assert.False(sound);
        Assert.Equal(
        [
            $"Checking the levels of {Path.Combine(folder.Content, "levels")} with the pictures of {folder.Pictures}.",
            $"{broken}:1: worlds[0].pads[3].pathIndex: 140 is outside the path, whose points are 0 to 99.",
            "test: ok",
            "1 of 2 levels sound.",
        ], lines);
    }

    [Theory]
    [MemberData(nameof(FlawCases))]
    public void A_flaw_the_game_would_play_with_is_a_warning_at_its_field(string flaw)
    {
        // The flaw changes only the model in memory, so it has to come before `WriteLevel`.
        var (makeFlaw, field, warning) = Flaws[flaw];
        makeFlaw(folder);
        folder.WriteLevel();

        var (sound, lines) = Check();

        Assert.False(sound);
        Assert.Contains(lines, line => line.StartsWith($"{folder.LevelPath}:", StringComparison.Ordinal)
            && line.Contains($": {field}: warning: ", StringComparison.Ordinal) && line.EndsWith(warning, StringComparison.Ordinal));
        // A warning alone is enough to keep a level from counting as sound.
        Assert.Equal("0 of 1 levels sound.", lines[^1]);
    }

    [Fact]
    public void A_world_the_player_cannot_finish_within_its_budget_is_named_with_the_minutes()
    {
        folder.UseLargePicture();
        folder.WriteLevel();

        var (sound, lines) = Check(TimeSpan.FromMinutes(1));

        Assert.False(sound);
        // The number of cells painted depends on how the play went, so only the total, 12 × 12 =
        // 144, is pinned.
        Assert.Contains(lines, line => line.StartsWith($"{folder.LevelPath}:", StringComparison.Ordinal)
            && line.Contains(": worlds[0]: warning: the built-in player did not finish this world within 1 minute of entering it (",
                StringComparison.Ordinal)
            && line.EndsWith(" of 144 cells painted).", StringComparison.Ordinal));
    }

    [Fact]
    public void The_report_follows_each_level_played_with_its_minutes_hits_and_coins()
    {
        // The path stays within 6 units of the centre on each axis, so a saw at (30, 30) can hit
        // nobody and the report must show 0 hits. It still brings a warning, hence no sound level
        // in the last line.
        folder.World["obstacles"] = new JsonArray(Saw(30f, 30f));
        folder.WriteLevel();

        var (_, lines) = Check(report: true);

        // The heading and the saw's warning take indices 0 and 1, so the report begins at index 2.
        Assert.Matches(@"^  finished in \d+\.\d minutes, \d+ coins left$", lines[2]);
        Assert.Matches(@"^  worlds\[0\]: \d+\.\d minutes; obstacles\[0\] \(saw\): 0 hits, 0 cubes lost; no coins spent$", lines[3]);
        Assert.Equal("0 of 1 levels sound.", lines[4]);
    }

    /// <summary>
    /// Blank lines are dropped from the output, so the indices used by the tests count only lines
    /// with text.
    /// </summary>
    private (bool Sound, string[] Lines) Check(TimeSpan? worldBudget = null, bool report = false)
    {
        var output = new StringWriter();
        var sources = LevelSources.For(RepositoryContent.Directory, Path.Combine(folder.Content, "levels"));
        var sound = new LevelCheck(sources, worldBudget: worldBudget, report: report).Run(output);
        return (sound, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    private static JsonObject Saw(float x, float z) => new()
    {
        ["kind"] = "saw", ["position"] = new JsonArray(x, 0, z), ["distance"] = 0.5,
    };
}
