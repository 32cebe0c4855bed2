/*
 * Checks how LevelLoader treats world changers, the pads that send the character from one world to
 * another. TwoWorlds writes a level of two worlds with the given changers to a LevelFolder, which
 * the calling test loads and disposes. Broken links must fail with the exact field and problem,
 * and a sound pair must load with its targets and arrival points intact.
 */
using System.Text.Json.Nodes;
using PixelLoop.Engine;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.WorldChanger;
using PixelLoop.Game.Levels;

namespace PixelLoop.Game.Tests.Levels;

/// <summary>The checks of world changers, which see the whole level: the test level with a second world beside the first.</summary>
[Collection("Static state")]
public sealed class WorldLinkTests
{
    /// <summary>
    /// The loader's tests share static engine state with others, so each begins from a reset.
    /// </summary>
    public WorldLinkTests() => Runtime.Reset();

    private static JsonObject Changer(int pathIndex, int world, int arrivalIndex) => new()
    {
        ["kind"] = "worldChanger", ["pathIndex"] = pathIndex, ["world"] = world, ["arrivalIndex"] = arrivalIndex,
    };

    /// <summary>Two copies of the test world, whose pads stand on points 10, 35, 60 and 85, with these changers added.</summary>
    private static LevelFolder TwoWorlds(JsonArray first, JsonArray second)
    {
        var folder = new LevelFolder();
        // Cloned before any changer is added, so that the two worlds have separate pad lists.
        var other = folder.World.DeepClone().AsObject();
        other["position"] = new JsonArray(40, 0, 0);
        Append(folder.World, first);
        Append(other, second);
        folder.Level["worlds"]!.AsArray().Add(other);
        // The loader reads the level from disk, so it must be written after the last change to the
        // JSON.
        folder.WriteLevel();
        return folder;
    }

    private static void Append(JsonObject world, JsonArray changers)
    {
        var pads = world["pads"]!.AsArray();
        // Iterates over a copy because the loop empties the array. A JSON node can have only one
        // parent, so each changer must leave its array before it joins the pads.
        foreach (var changer in changers.ToList())
        {
            changers.Remove(changer);
            pads.Add(changer);
        }
    }

    /// <summary>
    /// Builds new arrays on each read, as Append empties those it is given. The test world has four
    /// pads, so an added changer is pads[4]. Paths have 100 points and close on themselves, which
    /// puts arrival 98 just 2 steps from a changer on point 0.
    /// </summary>
    public static TheoryData<string, JsonArray, JsonArray, string> Broken => new()
    {
        { "to a world the level lacks", [Changer(5, 2, 0)], [Changer(5, 0, 50)],
            "worlds[0].pads[4].world: 2 is not a world of this level, whose worlds are 0 to 1." },
        { "to a point off the target's path", [Changer(5, 1, 100)], [Changer(5, 0, 50)],
            "worlds[0].pads[4].arrivalIndex: 100 is outside the path of world 1, whose points are 0 to 99." },
        { "onto the target's own changer, the short way round", [Changer(5, 1, 98)], [Changer(0, 0, 50)],
            "worlds[0].pads[4].arrivalIndex: 98 is within reach of the world changer worlds[1].pads[4] on path point 0, which would send the character straight on." },
        { "to a world nothing leads to", [], [Changer(5, 0, 50)],
            "worlds[1]: no chain of world changers leads here from the starting world 0." },
        { "to a world with no way back", [Changer(5, 1, 50)], [],
            "worlds[1]: no chain of world changers leads from here back to the starting world 0." },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_changer_that_could_strand_or_bounce_the_character_fails_the_level_naming_its_field(string brokenCase,
        JsonArray first, JsonArray second, string message)
    {
        using var folder = TwoWorlds(first, second);

        var error = Assert.Throws<ContentException>(() => LevelLoader.Load(folder.Content, LevelFolder.Name));

        // A world's own fault points at the line its entry starts on, which names no field.
        Assert.Equal((folder.LevelPath, message), (error.File, $"{error.Field}: {error.Problem}."));
        // The name of the case serves as the failure message.
        Assert.True(error.Line is not null, brokenCase);
    }

    [Fact]
    public void Worlds_joined_both_ways_load_with_each_changer_s_target_and_arrival()
    {
        // Each arrival keeps clear of the changer in its target world: point 8 is 8 steps from the
        // one on 0, and point 20 is 15 steps from the one on 5.
        using var folder = TwoWorlds([Changer(5, 1, 8)], [Changer(0, 0, 20)]);

        var level = LevelLoader.Load(folder.Content, LevelFolder.Name);

        Assert.Equal(new WorldChangerPad(5, 1, 8), level.Worlds[0].Pads[4]);
        Assert.Equal(new WorldChangerPad(0, 0, 20), level.Worlds[1].Pads[4]);
    }
}
