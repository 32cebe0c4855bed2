using System.Text.Json.Nodes;
using PixelLoop.Engine;
using PixelLoop.Game.Content;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Levels.Checking;

namespace PixelLoop.Game.Tests.Levels.Checking;

/// <summary>
/// Why the level check says a world is not finished, or cannot be: each case is the fixture level of
/// <see cref="LevelFolder"/> (sources on points 10 and 35, the draw pad on 60, the income pad on 85) with one thing in
/// its way, and the line must name the file, the line and the field a designer has to look at.
/// </summary>
[Collection("Static state")]
public sealed class LevelCheckReasonTests : IDisposable
{
    // Path point 22, between the red source and the blue one, and point 72, between the draw pad and the income pad.
    private static readonly (double X, double Z) BeforeBlue = (5.91, -1.35);
    private static readonly (double X, double Z) AfterDraw = (-5.91, 1.35);

    private readonly LevelFolder folder = new();

    public void Dispose()
    {
        folder.Dispose();
        Runtime.Reset();
    }

    [Fact]
    public void A_saw_that_never_leaves_the_path_is_refused_by_its_strikes_without_a_play()
    {
        folder.World["obstacles"] = new JsonArray(new JsonObject
        {
            ["kind"] = "saw", ["position"] = new JsonArray(AfterDraw.X, 0, AfterDraw.Z), ["distance"] = 0.3,
        });

        var lines = Check(TimeSpan.FromMinutes(1));

        var refusal = Assert.Single(lines, line => line.Contains(": its strikes leave no gap on path points ", StringComparison.Ordinal));
        Assert.StartsWith($"{folder.LevelPath}:{ObstacleLine()}: worlds[0].obstacles[0]: its strikes leave no gap on path points ", refusal);
        Assert.EndsWith(" that the character, at its starting speed of 8 units a second, can run through: it is struck on every pass.", refusal);
        Assert.DoesNotContain(lines, line => line.Contains("built-in player", StringComparison.Ordinal));
        Assert.Equal("0 of 1 levels sound.", lines[^1]);
    }

    /// <summary>
    /// A clock turning so slowly that its turn outlasts the watch, about point 22 of the path: not refused unseen, and
    /// passable in the end, but in the first minute the arm holds the player off the rest of the loop.
    /// </summary>
    [Fact]
    public void A_pad_the_player_never_reached_is_named()
    {
        folder.World["obstacles"] = new JsonArray(SlowClock(BeforeBlue));

        var lines = Check(TimeSpan.FromMinutes(1));

        Assert.Contains($"{folder.LevelPath}:{FieldLine("\"worlds\": [") + 1}: worlds[0]: warning: the built-in player did not "
            + "finish this world within 1 minute of entering it (0 of 4 cells painted).", lines);
        Assert.Contains($"{folder.LevelPath}:{EntryLine("\"pathIndex\": 35")}: worlds[0].pads[1]: warning: the built-in player "
            + "never reached this pad, on path point 35.", lines);
    }

    /// <summary>The same clock about point 72, whose arm reaches the draw pad: it strikes the player there lap after lap.</summary>
    [Fact]
    public void An_obstacle_that_strikes_the_player_on_every_pass_is_named_with_its_hits()
    {
        folder.UseLargePicture();
        folder.World["obstacles"] = new JsonArray(SlowClock(AfterDraw));

        var lines = Check(TimeSpan.FromMinutes(1));

        var reason = Assert.Single(lines, line => line.Contains(": it struck the built-in player ", StringComparison.Ordinal));
        Assert.StartsWith($"{folder.LevelPath}:{ObstacleLine()}: worlds[0].obstacles[0]: warning: it struck the built-in player ", reason);
        Assert.Matches(@" struck the built-in player \d+ times on path points \d+ to \d+, knocking off \d+ cubes, and let it through \d time\.$",
            reason);
    }

    /// <summary>A mallet on the floor most of its cycle, between the draw pad and the income pad: the player waits for it every lap.</summary>
    [Fact]
    public void A_player_held_up_on_every_lap_is_told_where_it_waited_longest()
    {
        folder.UseLargePicture();
        var curve = new JsonArray(new JsonObject { ["time"] = 0, ["value"] = 0 }, new JsonObject { ["time"] = 1, ["value"] = 1 });
        folder.World["obstacles"] = new JsonArray(new JsonObject
        {
            ["kind"] = "mallet", ["position"] = new JsonArray(AfterDraw.X + 1.2, 0, AfterDraw.Z), ["rotation"] = new JsonArray(0, 90, 0),
            ["load"] = new JsonObject { ["delay"] = 5, ["duration"] = 0.2, ["endValue"] = 110, ["curve"] = curve.DeepClone() },
            ["attack"] = new JsonObject { ["delay"] = 0.8, ["duration"] = 0.2, ["endValue"] = 0, ["curve"] = curve.DeepClone() },
        });

        var lines = Check(TimeSpan.FromMinutes(1));

        var reason = Assert.Single(lines, line => line.Contains(": worlds[0].path: warning: ", StringComparison.Ordinal));
        Assert.StartsWith($"{folder.LevelPath}:{FieldLine("\"path\": {")}: worlds[0].path: warning: "
            + "the built-in player waited longest on path point 6", reason);
        Assert.EndsWith(" s in all.", reason);
    }

    [Fact]
    public void A_colour_that_nothing_in_the_world_supplies_as_it_is_played_is_named_at_the_picture()
    {
        folder.WriteLevel();
        var file = ContentFile.Open(folder.LevelPath, "level");
        var level = LevelLoader.Load(folder.Content, LevelFolder.Name);
        // The loader refuses a world without a pad for each colour; a play can still lose the one it had.
        var world = level.Worlds[0] with { Pads = level.Worlds[0].Pads.Where(pad => pad.PathIndex != 35).ToList() };
        var check = new LevelCheck(Sources(), worldBudget: TimeSpan.FromMinutes(1));

        var lines = check.Check(file, level with { Worlds = [world] });

        Assert.Contains($"{folder.LevelPath}:{FieldLine("\"png\"")}: worlds[0].picture.png: warning: its colour #0000FF is still "
            + "needed (1 cell) and nothing in the world supplies it: no colour source of it, and no open mine with a worker.", lines);
    }

    [Fact]
    public void A_knock_back_landing_where_the_clock_strikes_again_within_a_second_is_a_warning()
    {
        // Outside the loop beside point 72, turning so that its arm sweeps back along the path.
        folder.World["obstacles"] = new JsonArray(new JsonObject
        {
            ["kind"] = "clock", ["position"] = new JsonArray(-7.5, 0, 1.35), ["speed"] = 60,
        });

        var lines = Check(TimeSpan.FromMinutes(1));

        Assert.Equal([$"{folder.LevelPath}:{ObstacleLine()}: worlds[0].obstacles[0]: warning: a knock-back from path point 68 "
            + "lands on point 63, which it strikes again 0.4 s after the landing.", "0 of 1 levels sound."], lines[1..]);
    }

    private static JsonObject SlowClock((double X, double Z) at) => new()
    {
        ["kind"] = "clock", ["position"] = new JsonArray(at.X, 0, at.Z), ["speed"] = 3,
    };

    private string[] Check(TimeSpan worldBudget)
    {
        folder.WriteLevel();
        var output = new StringWriter();
        new LevelCheck(Sources(), worldBudget: worldBudget).Run(output);
        return output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }

    private LevelSources Sources() => LevelSources.For(RepositoryContent.Directory, Path.Combine(folder.Content, "levels"));

    private string[] FileLines => File.ReadAllLines(folder.LevelPath);

    /// <summary>The 1-based line of the first line of the written level holding <paramref name="text"/>.</summary>
    private int FieldLine(string text) => Array.FindIndex(FileLines, line => line.Contains(text, StringComparison.Ordinal)) + 1;

    /// <summary>The line on which the list entry holding <paramref name="text"/> opens.</summary>
    private int EntryLine(string text)
    {
        var lines = FileLines;
        var inside = Array.FindIndex(lines, line => line.Contains(text, StringComparison.Ordinal));
        return Array.FindLastIndex(lines, inside, line => line.Trim() == "{") + 1;
    }

    private int ObstacleLine() => FieldLine("\"obstacles\": [") + 1;
}
