/*
 * Checks the rules a level file must keep for worker stations and colour mines, and that a valid
 * file reaches the built pads. Each test edits the JSON of a temporary test level in memory,
 * writes it out with WriteLevel and loads it through LevelLoader; an edit made after the write
 * needs another write before a load can see it. The broken cases sit in a table of pads and
 * expected messages, and one theory runs them all.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using PixelLoop.Engine;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.DropZones.WorkerStation;

[Collection("Static state")]
public sealed class WorkerStationChecksTests
{
    /// <summary>
    /// Runs before each case, because xUnit makes a new instance of the class for every one.
    /// </summary>
    public WorkerStationChecksTests() => Runtime.Reset();

    /// <summary>
    /// Builds a new object on each call, because a JSON node can have only one parent and could not
    /// be added to a second level. The table of broken cases holds functions rather than ready pads
    /// for the same reason.
    /// </summary>
    private static JsonObject Mine(int pathIndex) => new()
    {
        ["kind"] = "colorMine", ["pathIndex"] = pathIndex, ["rockOffset"] = new JsonArray(0, 3), ["pileOffset"] = new JsonArray(-2, 0),
    };

    /// <summary>
    /// The hut stands 5 from the button here, clear of the minimum of 4. The broken case moves it
    /// to (2, 2), which is only about 2.83 away.
    /// </summary>
    private static JsonObject Station(int pathIndex) =>
        new() { ["kind"] = "workerStation", ["pathIndex"] = pathIndex, ["hutOffset"] = new JsonArray(0, -5) };

    /// <summary>
    /// Changes the given pad itself and returns it, so calls can be nested to set several fields.
    /// </summary>
    private static JsonObject With(JsonObject pad, string field, JsonNode value)
    {
        pad[field] = value;
        return pad;
    }

    /// <summary>
    /// Each case is the pads added after the test level's own four (two sources, the draw pad and the income pad,
    /// pads[0] to pads[3]), and the message after "FILE: ".
    /// </summary>
    private static readonly Dictionary<string, (Func<JsonObject[]> Pads, string Message)> Broken = new()
    {
        ["station without a mine"] = (() => [Station(20)],
            "worlds[0].pads[4].kind: a worker station needs a colour mine listed before it in its world's pads, to send its first worker to."),
        ["station before its mine"] = (() => [Station(20), Mine(40)],
            "worlds[0].pads[4].kind: a worker station needs a colour mine listed before it in its world's pads, to send its first worker to."),
        ["a mine after the station"] = (() => [Mine(40), Station(20), Mine(70)],
            "worlds[0].pads[5].kind: the colour mine pads[6] is listed after the worker station; list every mine of the world before it."),
        ["two stations"] = (() => [Mine(40), Station(20), Station(70)],
            "worlds[0].pads[6].kind: a world has one worker station at most, and pads[5] is one already."),
        ["a mine for less than nothing"] = (() => [With(Mine(40), "buyCost", -1), Station(20)],
            "worlds[0].pads[4].buyCost: -1 is not a whole number from 0 to 1000000."),
        ["a hut on the button"] = (() => [Mine(40), With(Station(20), "hutOffset", new JsonArray(2, 2))],
            "worlds[0].pads[5].hutOffset: is too close to the button: the hut stands 4 or more from it, with the queue between them."),
        ["a queue of none"] = (() => [Mine(40), With(Station(20), "capacity", 0)],
            "worlds[0].pads[5].capacity: 0 is not a whole number from 1 to 5."),
    };

    /// <summary>
    /// Passes only the names of the cases, since xUnit can show and rerun a string as a separate
    /// case but not a function; the test looks the rest up by name.
    /// </summary>
    public static TheoryData<string> BrokenCases => new(Broken.Keys);

    private static void AddPads(LevelFolder folder, params JsonObject[] pads)
    {
        // New pads go to the end of the list, so the first one added to the untouched test level
        // is pads[4].
        var list = folder.World["pads"]!.AsArray();
        foreach (var pad in pads)
            list.Add(pad);
    }

    /// <summary>The test level without its colour sources, so that only mines could give its cubes.</summary>
    private static void RemoveSources(LevelFolder folder)
    {
        var list = folder.World["pads"]!.AsArray();
        // Goes from the end to the start, since removing an entry moves the later ones down and a
        // forward loop would skip the one after it.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if ((string?)list[i]!["kind"] == "colorSource")
                list.RemoveAt(i);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void A_level_that_breaks_a_rule_of_the_worker_station_or_the_mine_is_refused_naming_the_file_and_the_field(string brokenCase)
    {
        // Disposed when the test ends, so the path it gives is used only inside the test.
        using var folder = new LevelFolder();
        var (pads, message) = Broken[brokenCase];
        AddPads(folder, pads());
        folder.WriteLevel();

        var error = Assert.Throws<ContentException>(() => LevelLoader.Load(folder.Content, LevelFolder.Name));

        // The message has to name the level's own path as well as the field, so that whoever edits
        // the file can find the mistake.
        ContentAssert.Says(folder.LevelPath, message, error);
    }

    [Fact]
    public void Mines_give_every_colour_of_their_picture_only_with_a_worker_station_in_their_world()
    {
        using var folder = new LevelFolder();
        RemoveSources(folder);
        // The mine alone is not enough: without a station no worker comes to it, so its colours do
        // not count as given.
        AddPads(folder, Mine(40));
        folder.WriteLevel();

        var error = Assert.Throws<ContentException>(() => LevelLoader.Load(folder.Content, LevelFolder.Name));
        Assert.Equal("no pad of the world gives cubes of its colour #FF0000, so the picture could never be finished", error.Problem);

        // Adds to the same level, which still holds the mine from above, so the station comes
        // after it in the list as the rules demand.
        AddPads(folder, Station(20));
        folder.WriteLevel();
        Assert.Contains(LevelLoader.Load(folder.Content, LevelFolder.Name).Worlds[0].Pads, pad => pad is WorkerStationPad);
    }

    [Fact]
    public void A_station_after_its_world_s_mines_is_made_with_the_file_s_price_queue_and_hut()
    {
        using var folder = new LevelFolder();
        // The station sits at path point 20, before both mines at 40 and 70, and is still
        // accepted: the rule is about the order in the list, not along the path.
        AddPads(folder, With(Mine(40), "buyCost", 250), Mine(70),
            With(With(Station(20), "capacity", 3), "hutOffset", new JsonArray(5, 0)));
        folder.WriteLevel();
        // Building the world needs the templates, so they are registered first.
        GameTemplates.RegisterAll(TestLevel.ContentDirectory);

        var zones = WorldBuilder.Build(LevelLoader.Load(folder.Content, LevelFolder.Name).Worlds[0], 0).dropZoneController;

        // The level's own pads take 0 to 3, which puts the two mines at 4 and 5 and the station at
        // 6. The second mine gives no price and so gets the default.
        var mine = Assert.IsType<DropZoneColorMine>(zones.dropZones[4]);
        Assert.Equal(250, mine.buyCost);
        Assert.Equal(DropZoneColorMine.DefaultBuyCost, Assert.IsType<DropZoneColorMine>(zones.dropZones[5]).buyCost);
        var station = Assert.IsType<DropZoneWorkerStation>(zones.dropZones[6]);
        Assert.Equal(3, station.capacity);
        Assert.Equal(new Vector3(5f, 0f, 0f), station.SceneObject.RequireChild(WorkerStationTemplate.HutName).Transform.LocalPosition);
        // The queue runs from the hut's door to beside the button, along the way to the hut.
        Assert.True(station.queueStartPoint.LocalPosition.X > station.queueEndPoint.LocalPosition.X);
        Assert.Equal(0f, station.queueStartPoint.LocalPosition.Z, 1e-5f);
    }
}
