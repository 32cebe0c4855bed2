/*
 * Checks how pads written as JSON in a level file become pads of a world. One test takes each
 * entry of a table of broken pads, writes it into a temporary level and expects the loader to
 * throw a ContentException with that entry's message. The other loads a level with five valid
 * pads, builds its first world and compares the resulting pads with the numbers in the file. The
 * small helpers make a valid pad and then set or remove one field, so a case differs from a
 * working pad only in what it tests.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.DropZones;

[Collection("Static state")]
public sealed class PadKindsTests
{
    public PadKindsTests() => Runtime.Reset();

    /// <summary>
    /// Makes a new object on each call. With and Without change the object they are given, and a
    /// JsonNode can have only one parent, so a shared pad would carry one case's damage into the
    /// next and could not be put into a second level.
    /// </summary>
    private static JsonObject Source(string color = "#FF0000") =>
        new() { ["kind"] = "colorSource", ["pathIndex"] = 5, ["color"] = color, ["pileOffset"] = new JsonArray(-2, 0) };

    private static JsonObject Mine() =>
        new() { ["kind"] = "colorMine", ["pathIndex"] = 5, ["rockOffset"] = new JsonArray(0, 3), ["pileOffset"] = new JsonArray(-2, 0) };

    /// <summary>
    /// Changes the pad passed in and returns that same object, so that a case fits in one
    /// expression. A field that is not there yet is added, which is how the misspelt "colour" ends
    /// up beside the correct "color".
    /// </summary>
    private static JsonObject With(JsonObject pad, string field, JsonNode? value)
    {
        pad[field] = value;
        return pad;
    }

    /// <summary>
    /// Removes the field altogether instead of setting it to null, so the loader meets a pad where
    /// the name does not occur and answers "missing".
    /// </summary>
    private static JsonObject Without(JsonObject pad, string field)
    {
        pad.Remove(field);
        return pad;
    }

    /// <summary>Each case is one pad of the test level's picture of red and blue cells, and the message after "FILE: ".</summary>
    private static readonly Dictionary<string, (Func<JsonObject> Pad, string Message)> Broken = new()
    {
        ["source of a colour not in the picture"] = (() => Source("#00FF00"),
            "worlds[0].pads[0].color: #00FF00 is not a colour of this world's picture."),
        ["source without a colour"] = (() => Without(Source(), "color"), "worlds[0].pads[0].color: missing."),
        ["source colour by name"] = (() => Source("red"),
            "worlds[0].pads[0].color: \"red\" is not a colour written as \"#RRGGBB\" or \"#RRGGBBAA\"."),
        ["source too small to start"] = (() => With(Source(), "maxCapacity", 5),
            "worlds[0].pads[0].maxCapacity: 5 is not a whole number from 6 to 1000."),
        ["source without piles"] = (() => Without(Source(), "pileOffset"), "worlds[0].pads[0].pileOffset: missing."),
        ["piles given in three axes"] = (() => With(Source(), "pileOffset", new JsonArray(1, 0, 2)),
            "worlds[0].pads[0].pileOffset: expected an offset on the floor written as [x, z]."),
        ["a grid without spots"] = (() => With(Source(), "pileGrid", new JsonArray(0, 3)),
            "worlds[0].pads[0].pileGrid: expected [columns, rows] of whole numbers from 1 to 8."),
        ["misspelt source field"] = (() => With(Source(), "colour", "#FF0000"),
            "worlds[0].pads[0].colour: unknown field (fields of a 'colorSource' pad: color, maxCapacity, pileOffset, pileGrid, pileSpacing)."),
        ["mine that never hits"] = (() => With(Mine(), "mineValue", 0),
            "worlds[0].pads[0].mineValue: 0 is not a number above 0."),
        ["mine without a rock"] = (() => Without(Mine(), "rockOffset"), "worlds[0].pads[0].rockOffset: missing."),
        ["draw pad zoom as text"] = (() => new JsonObject { ["kind"] = "draw", ["pathIndex"] = 5, ["zoomOut"] = "yes" },
            "worlds[0].pads[0].zoomOut: \"yes\" is not true or false."),
        ["draw pad with a colour"] = (() => new JsonObject { ["kind"] = "draw", ["pathIndex"] = 5, ["color"] = "#FF0000" },
            "worlds[0].pads[0].color: unknown field (fields of a 'draw' pad: zoomOut)."),
        ["upgrade pad with a field"] = (() => new JsonObject { ["kind"] = "upgrade", ["pathIndex"] = 5, ["price"] = 10 },
            "worlds[0].pads[0].price: unknown field (a 'upgrade' pad has no fields of its own)."),
        ["bin without its bin"] = (() => new JsonObject { ["kind"] = "bin", ["pathIndex"] = 5 },
            "worlds[0].pads[0].binOffset: missing."),
        ["changer without a world"] = (() => new JsonObject { ["kind"] = "worldChanger", ["pathIndex"] = 5, ["arrivalIndex"] = 0 },
            "worlds[0].pads[0].world: missing."),
        ["changer to a world by name"] = (() => new JsonObject
        {
            ["kind"] = "worldChanger", ["pathIndex"] = 5, ["world"] = "second", ["arrivalIndex"] = 0,
        },
            "worlds[0].pads[0].world: \"second\" is not a whole number."),
    };

    /// <summary>
    /// Hands only the names of the cases to the test, which looks up the pad and the message
    /// itself. A new entry in the table becomes a new test case without any other change.
    /// </summary>
    public static TheoryData<string> BrokenCases => new(Broken.Keys);

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void A_broken_pad_fails_the_level_with_one_message_naming_the_file_and_the_field(string brokenCase)
    {
        using var folder = new LevelFolder();
        var (pad, message) = Broken[brokenCase];
        // The broken pad is the only one in the list, which is why the messages in the table speak
        // of pads[0]. The pad is created by this call, not when the table is set up.
        folder.World["pads"] = new JsonArray(pad());
        folder.WriteLevel();

        // Loading alone must already fail: no templates are registered and no world is built in
        // this test.
        var error = Assert.Throws<ContentException>(() => LevelLoader.Load(folder.Content, LevelFolder.Name));

        ContentAssert.Says(folder.LevelPath, message, error);
    }

    [Fact]
    public void Each_kind_is_made_from_its_template_with_the_fields_of_the_file_in_file_order()
    {
        using var folder = new LevelFolder();
        // The pads cover four kinds, with the source kind twice, and leave optional fields out in
        // places: the second source has no maxCapacity, pileGrid or pileSpacing.
        folder.World["pads"] = JsonNode.Parse("""
            [
              { "kind": "colorSource", "pathIndex": 7, "color": "#FF0000", "maxCapacity": 9, "pileOffset": [-2, 1],
                "pileGrid": [2, 4], "pileSpacing": 0.9 },
              { "kind": "colorMine", "pathIndex": 30, "rockOffset": [0, 3], "pileOffset": [1.5, 0], "mineValue": 1.5 },
              { "kind": "draw", "pathIndex": 60, "zoomOut": false },
              { "kind": "colorSource", "pathIndex": 75, "color": "#0000FF", "pileOffset": [0, 2] },
              { "kind": "income", "pathIndex": 90, "pileOffset": [0, -2], "startCoins": 4 }
            ]
            """);
        folder.WriteLevel();
        // The templates have to be registered before WorldBuilder makes pads from them.
        GameTemplates.RegisterAll(TestLevel.ContentDirectory);

        var zones = WorldBuilder.Build(LevelLoader.Load(folder.Content, LevelFolder.Name).Worlds[0], 0).dropZoneController;

        // The path indexes identify the pads, so this one comparison shows that none is lost or
        // added and that the file's order is kept. The checks below rely on it when they pick pads
        // by position.
        Assert.Equal([7, 30, 60, 75, 90], zones.dropZones.Select(zone => zone.pathIndex));
        var source = Assert.IsType<DropZoneColorDefault>(zones.dropZones[0]);
        Assert.Equal(Color.FromBytes(0xFF, 0, 0), source.frameColor);
        Assert.Equal(9, source.maxCapacity);
        // The file gives only x and z, and the height comes from the template: [-2, 1] becomes
        // (-2, PileHeight, 1).
        Assert.Equal(new Vector3(-2f, ColorSourceTemplate.PileHeight, 1f), source.zoneSpawn.placementOffset);
        Assert.Equal((2, 4), source.zoneSpawn.placementGrid);
        Assert.Equal(0.9f, source.zoneSpawn.fillSize);
        var mine = Assert.IsType<DropZoneColorMine>(zones.dropZones[1]);
        Assert.Equal(1.5f, mine.mineValue);
        // The rock's offset is also [x, z], but it stays on the floor: [0, 3] becomes (0, 0, 3),
        // measured from the rock's parent.
        Assert.Equal(new Vector3(0f, 0f, 3f), mine.SceneObject.FindChild(ColorMineTemplate.RockName)!.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f, ColorMineTemplate.PileHeight, 0f), mine.zoneSpawn.placementOffset);
        Assert.False(Assert.IsType<DropZoneDraw>(zones.dropZones[2]).enableZoomOut);
        Assert.All(zones.dropZones, zone => Assert.Same(zones.Transform, zone.Transform.Parent));
    }
}
