/*
 * Holds the level loader to two things: the message it gives for a level it refuses, and the
 * values it returns for a valid one. The broken cases live in a table that pairs a name with an
 * edit and the expected message; the theory receives the name alone and looks the rest up. A case
 * starts from the valid level of a LevelFolder, which has a JSON tree in memory and files on disk.
 * The loader reads the disk, so an edit to the tree counts only once WriteLevel has run. Small
 * builders at the end make obstacles, swings and pads for the edits.
 */
using System.Text.Json.Nodes;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Content;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels;

public sealed class LevelLoaderTests
{
    /// <summary>Each case breaks the valid level of <see cref="LevelFolder"/> in one way and gives the message that follows "FILE: ".</summary>
    private static readonly Dictionary<string, (Action<LevelFolder> Break, string Message)> Broken = new()
    {
        ["missing file"] = (f => File.Delete(f.LevelPath), "the level file does not exist."),
        ["level file a pipe"] = (f =>
        {
            // The valid level has already been written here, so its path must be freed before
            // something else can take it.
            File.Delete(f.LevelPath);
            // Opening a pipe that nobody writes to can wait forever, so this case also shows that
            // the kind of file is found out without such a wait.
            SpecialFiles.Pipe(f.LevelPath);
        }, "the level file is not a regular file."),
        ["level file linked to an endless device"] = (f =>
        {
            File.Delete(f.LevelPath);
            // Reading to the end of an endless device would not finish, so the refusal has to come
            // from what the link leads to and not from the content.
            SpecialFiles.EndlessDevice(f.LevelPath);
        }, "the level file is not a regular file."),
        ["level file a folder"] = (f =>
        {
            // CreateDirectory throws when a file of that name exists, so the file goes first.
            File.Delete(f.LevelPath);
            Directory.CreateDirectory(f.LevelPath);
        }, "the level file is a folder."),
        ["not JSON"] = (f => File.WriteAllText(f.LevelPath, "{ \"worlds\": [ }"),
            "this is not well-formed JSON (column 15)."),
        ["empty file"] = (f => File.WriteAllText(f.LevelPath, " \n"), "the file is empty."),
        ["null document"] = (f => File.WriteAllText(f.LevelPath, "null"), "the file holds null, not an object."),
        ["misspelt field"] = (f => f.Picture["cellsize"] = 1, "worlds[0].picture.cellsize: unknown field."),
        ["text for a number"] = (f => f.Picture["cellSize"] = "big", "worlds[0].picture.cellSize: expected a number."),
        ["no worlds"] = (f => f.Level["worlds"] = new JsonArray(), "worlds: a level needs at least one world."),
        ["start world outside"] = (f => f.Level["startWorld"] = 1,
            "startWorld: 1 is not a world of this level (it has 1 world)."),
        ["no position"] = (f => f.World.Remove("position"), "worlds[0].position: missing."),
        ["two-number point"] = (f => f.World["position"] = new JsonArray(0, 0),
            "worlds[0].position: expected a point written as [x, y, z] of three finite numbers."),
        ["no picture"] = (f => f.World.Remove("picture"), "worlds[0].picture: missing."),
        ["zero cell size"] = (f => f.Picture["cellSize"] = 0,
            "worlds[0].picture.cellSize: 0 is not a size above 0 and at most 10."),
        ["cells too large to ripple"] = (f => f.Picture["cellSize"] = 2e6,
            "worlds[0].picture.cellSize: 2000000 is not a size above 0 and at most 10."),
        ["negative spacing"] = (f => f.Picture["spacing"] = -1, "worlds[0].picture.spacing: -1 is not a gap from 0 to 10."),
        ["world far away"] = (f => f.World["position"] = new JsonArray(0, 0, 1e7),
            "worlds[0].position: must lie within 10000 of the origin on every axis."),
        ["path point far away"] = (f => f.PathNode(1)["pointB"] = new JsonArray(5000, 0, 6),
            "worlds[0].path.nodes[1].pointB: must lie within 1000 of its world on every axis."),
        ["no draw pad"] = (f => f.World["pads"]!.AsArray().RemoveAt(2),
            "worlds[0].pads: a world needs a draw pad, or its picture could never be painted."),
        ["a colour nobody gives"] = (f => f.World["pads"]!.AsArray().RemoveAt(1),
            "worlds[0].picture.png: no pad of the world gives cubes of its colour #0000FF, so the picture could never be finished."),
        ["a colour only a mine without workers gives"] = (f => f.World["pads"]!.AsArray()[1] = new JsonObject
        {
            ["kind"] = "colorMine", ["pathIndex"] = 35, ["rockOffset"] = new JsonArray(0, 2), ["pileOffset"] = new JsonArray(2, 2),
        }, "worlds[0].picture.png: no pad of the world gives cubes of its colour #0000FF, so the picture could never be finished."),
        ["no income pad"] = (f => f.World["pads"]!.AsArray().RemoveAt(3),
            "worlds: a level needs an income pad, to pay for what its cells earn."),
        ["colour by name"] = (f => f.Picture["skipColor"] = "green",
            "worlds[0].picture.skipColor: 'green' is not a colour written as #RRGGBB or #RRGGBBAA."),
        ["no png"] = (f => f.Picture.Remove("png"), "worlds[0].picture.png: missing."),
        ["absolute png"] = (f => f.Picture["png"] = "/etc/hostname",
            "worlds[0].picture.png: '/etc/hostname' is an absolute path; it must lie inside 'pictures'."),
        ["png climbing out"] = (f =>
        {
            // A real picture is put at the target, so that the refusal is about leaving the folder
            // and not about a missing or unreadable file.
            File.WriteAllBytes(Path.Combine(f.Outside, "secret.png"), File.ReadAllBytes(Path.Combine(f.Pictures, "picture.png")));
            // "sub/.." cancels itself out and the two steps left climb two folders above
            // 'pictures'. A check that looked only at how the path begins would let this through.
            f.Picture["png"] = "sub/../../../secret.png";
        }, "worlds[0].picture.png: 'sub/../../../secret.png' leaves 'pictures'."),
        ["png linked outside"] = (f =>
        {
            var outside = Path.Combine(f.Outside, "secret.png");
            File.Copy(Path.Combine(f.Pictures, "picture.png"), outside);
            // The name "link.png" stays inside 'pictures' as text; only following the link shows
            // that the file lies elsewhere.
            File.CreateSymbolicLink(Path.Combine(f.Pictures, "link.png"), outside);
            f.Picture["png"] = "link.png";
        }, "worlds[0].picture.png: 'link.png' is a link that leads outside 'pictures'."),
        ["png in a folder linked outside"] = (f =>
        {
            var outside = Directory.CreateDirectory(Path.Combine(f.Outside, "elsewhere")).FullName;
            File.Copy(Path.Combine(f.Pictures, "picture.png"), Path.Combine(outside, "secret.png"));
            // Here the folder is the link and secret.png within it is a plain file, so looking at
            // the last part of the path alone would not notice that it leads outside.
            Directory.CreateSymbolicLink(Path.Combine(f.Pictures, "linked"), outside);
            f.Picture["png"] = "linked/secret.png";
        }, "worlds[0].picture.png: 'linked/secret.png' is a link that leads outside 'pictures'."),
        ["png with a NUL"] = (f => f.Picture["png"] = "pic\0ture.png",
            "worlds[0].picture.png: 'pic\\u0000ture.png' is not a file name."),
        ["png linked to itself"] = (f =>
        {
            // A relative target is resolved from the folder of the link, so this link names
            // itself.
            File.CreateSymbolicLink(Path.Combine(f.Pictures, "self.png"), "self.png");
            f.Picture["png"] = "self.png";
        }, "worlds[0].picture.png: 'self.png' is a loop of links or a chain of more than 40."),
        ["png in a loop of two links"] = (f =>
        {
            // A link may be made before its target exists, which lets the first of the pair point
            // to b.png ahead of the next line.
            File.CreateSymbolicLink(Path.Combine(f.Pictures, "a.png"), "b.png");
            File.CreateSymbolicLink(Path.Combine(f.Pictures, "b.png"), "a.png");
            f.Picture["png"] = "a.png";
        }, "worlds[0].picture.png: 'a.png' is a loop of links or a chain of more than 40."),
        ["png behind 45 links"] = (f =>
        {
            // The chain ends at a real picture, so its length is the only thing wrong with it.
            var target = "picture.png";
            for (var i = 1; i <= 45; i++)
            {
                // link1 leads to picture.png, link2 to link1, and so on up to link45, which has 45
                // links to follow against the 40 of the message.
                File.CreateSymbolicLink(Path.Combine(f.Pictures, $"link{i}.png"), target);
                target = $"link{i}.png";
            }
            // After the loop, target holds the last link made, link45.png.
            f.Picture["png"] = target;
        }, "worlds[0].picture.png: 'link45.png' is a loop of links or a chain of more than 40."),
        ["a very long png name"] = (f => f.Picture["png"] = new string('x', 20_000) + ".png",
            $"worlds[0].picture.png: '{new string('x', 60)}…' does not exist in 'pictures'."),
        ["png not there"] = (f => f.Picture["png"] = "nothing.png",
            "worlds[0].picture.png: 'nothing.png' does not exist in 'pictures'."),
        ["text file as png"] = (f =>
        {
            f.WritePicture("fake.png", "not a picture"u8.ToArray());
            f.Picture["png"] = "fake.png";
        }, "worlds[0].picture.png: 'fake.png' is not a PNG file."),
        ["damaged png"] = (f =>
        {
            // Unlike fake.png this begins as a PNG file does, then ends after four more bytes. It
            // is therefore refused as unreadable, not as some other kind of file.
            f.WritePicture("broken.png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4]);
            f.Picture["png"] = "broken.png";
        }, "worlds[0].picture.png: 'broken.png' is not a readable PNG file."),
        ["png cut short"] = (f =>
        {
            var whole = TestPng.FromHex(2, "#FF0000FF", "#0000FFFF", "#FF0000FF", "#0000FFFF");
            // The closing IEND chunk of a PNG takes 12 bytes, so cutting 20 also removes 8 bytes
            // of the chunk before it. A cut of 12 or fewer would leave the pixel data whole.
            f.WritePicture("short.png", whole[..(whole.Length - 20)]);
            f.Picture["png"] = "short.png";
        }, "worlds[0].picture.png: 'short.png' is not a readable PNG file (its pixel data is damaged or cut short)."),
        ["png a pipe"] = (f =>
        {
            SpecialFiles.Pipe(Path.Combine(f.Pictures, "pipe.png"));
            f.Picture["png"] = "pipe.png";
        }, "worlds[0].picture.png: 'pipe.png' is not a regular file."),
        ["png a folder"] = (f =>
        {
            // The name ends in .png, so only a look at what is on disk tells it from a picture.
            Directory.CreateDirectory(Path.Combine(f.Pictures, "folder.png"));
            f.Picture["png"] = "folder.png";
        }, "worlds[0].picture.png: 'folder.png' is a folder."),
        ["png whose pixel data inflates past its size"] = (f =>
        {
            // 64 << 20 is 67,108,864, far beyond what the 6 pixels of a 3×2 picture need. The
            // expected message names the declared size, which is the bound the pixel data is held
            // to.
            f.WritePicture("bomb.png", TestPng.Bomb(3, 2, 64 << 20));
            f.Picture["png"] = "bomb.png";
        }, "worlds[0].picture.png: 'bomb.png' is not a readable PNG file (its pixel data holds more than its size of 3×2 pixels)."),
        ["oversized png"] = (f =>
        {
            // Four bytes a pixel make 1200 for 300×1. The height is well within 256, so one side
            // over the limit is enough to be refused.
            f.WritePicture("wide.png", PngEncoder.Encode(300, 1, new byte[300 * 4]));
            f.Picture["png"] = "wide.png";
        }, "worlds[0].picture.png: 'wide.png' is 300×1 pixels; a picture may be at most 256×256."),
        ["picture of skip colour only"] = (f =>
        {
            // Two pixels at a width of 2 make a readable 2×1 picture, so what is refused is the
            // lack of cells and not the file.
            f.WritePicture("blank.png", TestPng.FromHex(2, "#00000000", "#00000000"));
            f.Picture["png"] = "blank.png";
        }, "worlds[0].picture.png: 'blank.png' has no pixel other than the skip colour, so its picture would have no cell."),
        ["no path"] = (f => f.World.Remove("path"), "worlds[0].path: missing."),
        ["one node"] = (f => f.World["path"]!["nodes"] = new JsonArray(f.PathNode(0).DeepClone()),
            "worlds[0].path.nodes: a closed path needs at least 2 nodes."),
        ["node without control point"] = (f => f.PathNode(1).Remove("pointB"), "worlds[0].path.nodes[1].pointB: missing."),
        ["open path"] = (f => f.PathNode(2)["pointA"] = new JsonArray(0, 0, 5),
            "worlds[0].path.nodes[2].pointA: must equal nodes[1].pointC so that the path is closed."),
        ["no points per segment"] = (f => f.World["path"]!["pointsPerSegment"] = 0,
            "worlds[0].path.pointsPerSegment: 0 is not between 1 and 1000."),
        ["path of too many points"] = (f =>
        {
            var nodes = f.World["path"]!["nodes"]!.AsArray();
            // A JsonNode can have only one parent, so each added node must be a clone; adding node
            // 0 itself again would throw.
            while (nodes.Count < 40)
                nodes.Add(f.PathNode(0).DeepClone());
            // 1000 points a segment is still allowed by itself. Only the product, 40 × 1000 =
            // 40000, goes over the limit of 10000.
            f.World["path"]!["pointsPerSegment"] = 1000;
        }, "worlds[0].path.nodes: 40 nodes of 1000 points make 40000 points; a path may have at most 10000."),
        ["too many obstacles"] = (f =>
        {
            var saws = new JsonArray();
            // 101 is one more than the limit. Obstacle returns its object inside an array, so the
            // object is cloned to free it from that parent before it joins this one.
            for (var i = 0; i < 101; i++)
                saws.Add(Obstacle("saw")[0]!.DeepClone());
            f.World["obstacles"] = saws;
        }, "worlds[0].obstacles: 101 obstacles; a world may have at most 100."),
        ["pad past the end"] = (f => f.World["pads"] = Pads(("draw", 100)),
            "worlds[0].pads[0].pathIndex: 100 is outside the path, whose points are 0 to 99."),
        ["pad before the start"] = (f => f.World["pads"] = Pads(("draw", -1)),
            "worlds[0].pads[0].pathIndex: -1 is outside the path, whose points are 0 to 99."),
        ["two pads on one point"] = (f => f.World["pads"] = Pads(("draw", 5), ("bin", 5)),
            "worlds[0].pads[1].pathIndex: 5 is already taken by worlds[0].pads[0]."),
        ["pad of unknown kind"] = (f => f.World["pads"] = Pads(("teleporter", 5)),
            "worlds[0].pads[0].kind: unknown pad kind 'teleporter' (known kinds: colorSource, colorMine, draw, income, upgrade, bin, worldChanger, workerStation)."),
        ["pad without index"] = (f => f.World["pads"] = new JsonArray(new JsonObject { ["kind"] = "draw" }),
            "worlds[0].pads[0].pathIndex: missing."),
        ["obstacle of unknown kind"] = (f => f.World["obstacles"] = Obstacle("laser"),
            "worlds[0].obstacles[0].kind: unknown obstacle kind 'laser' (known kinds: saw, mallet, clock)."),
        ["obstacle without a place"] = (f => f.World["obstacles"] = new JsonArray(new JsonObject { ["kind"] = "saw" }),
            "worlds[0].obstacles[0].position: missing."),
        ["saw with a misspelt field"] = (f => f.World["obstacles"] = Obstacle("saw", ("spead", 2)),
            "worlds[0].obstacles[0].spead: unknown field (fields of a 'saw' obstacle: damage, hitDelay, speed, distance, spinSpeed)."),
        ["saw that rests for less than no time"] = (f => f.World["obstacles"] = Obstacle("saw", ("hitDelay", -1)),
            "worlds[0].obstacles[0].hitDelay: -1 is not a number of 0 or more."),
        ["clock that never turns"] = (f => f.World["obstacles"] = Obstacle("clock", ("speed", 0)),
            "worlds[0].obstacles[0].speed: an arm that never turns is scenery, not an obstacle."),
        ["mallet without its upswing"] = (f => f.World["obstacles"] = Obstacle("mallet", ("attack", Swing(0.3))),
            "worlds[0].obstacles[0].load: missing."),
        ["mallet swinging in no time"] = (f => f.World["obstacles"] = Obstacle("mallet", ("load", Swing(0)), ("attack", Swing(0.3))),
            "worlds[0].obstacles[0].load.duration: 0 is not a number above 0."),
        ["mallet swing without a curve"] = (f =>
        {
            var swing = Swing(1);
            // The attack swing stays complete, so the fault can only be reported for load.
            swing.Remove("curve");
            f.World["obstacles"] = Obstacle("mallet", ("load", swing), ("attack", Swing(0.3)));
        }, "worlds[0].obstacles[0].load.curve: missing."),
    };

    /// <summary>
    /// Hands out the names alone, so a new entry in Broken becomes a test case with no other
    /// change.
    /// </summary>
    public static TheoryData<string> BrokenCases => new(Broken.Keys);

    /// <summary>
    /// The steps depend on their order: write the valid level, note its JSON, break it, write again
    /// only if the JSON changed, then load.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void ABrokenLevelFailsWithOneMessageNamingTheFileAndTheField(string brokenCase)
    {
        using var folder = new LevelFolder();
        var (breakIt, message) = Broken[brokenCase];
        // Must come before the edit, since several cases delete or overwrite the level file.
        folder.WriteLevel();
        // The edit changes the tree in place, so its text is kept for comparison. Writing again
        // regardless would put back a level file that a case had just deleted or replaced.
        var written = folder.Level.ToJsonString();
        breakIt(folder);
        // Cases that edit the level's fields are written again; the others broke the files themselves.
        if (folder.Level.ToJsonString() != written)
            folder.WriteLevel();

        // Assert.Throws accepts exactly this type, so a plain IOException or JsonException
        // escaping from the loader fails the case.
        var error = Assert.Throws<ContentException>(() => LevelLoader.Load(folder.Content, LevelFolder.Name));

        // The path expected is that of the level file even when the picture is at fault, because
        // the field that names the picture is in the level.
        ContentAssert.Says(folder.LevelPath, message, error);
    }

    /// <summary>
    /// The names cover a step upwards, a separator, a trailing line feed and nothing at all. The
    /// line feed matters because a .NET pattern ending in $ also matches just before a final one.
    /// </summary>
    [Theory]
    [InlineData("../test")]
    [InlineData("levels/test")]
    [InlineData("test\n")]
    [InlineData("")]
    public void ALevelNameThatCouldNameAPathIsRefused(string name)
    {
        using var folder = new LevelFolder();
        // With a valid level on disk, a missing file cannot be what makes the load fail.
        folder.WriteLevel();

        var error = Assert.Throws<InvalidDataException>(() => LevelLoader.Load(folder.Content, name));

        // The message shows the line feed in escaped form and so stays on one line; for the other
        // names Replace changes nothing.
        Assert.Equal($"'{name.Replace("\n", "\\u000A")}': a level name may hold only letters, digits, '-' and '_'.", error.Message);
    }

    [Fact]
    public void AValidLevelKeepsItsPictureAsTheFileBytesAndItsDefaults()
    {
        using var folder = new LevelFolder();
        // Green, the skip colour when none is given, where the picture has no cell.
        folder.WritePicture("green.png", TestPng.FromHex(3,
            "#00FF00FF", "#FF0000FF", "#0000FFFF",
            "#FF0000FF", "#FF0000FF", "#00FF00FF"));
        folder.Picture["png"] = "green.png";
        // The skip colour and, on the next line, the points per segment are taken out so that the
        // asserts below see the loader's own defaults.
        folder.Picture.Remove("skipColor");
        folder.World["path"]!.AsObject().Remove("pointsPerSegment");
        folder.WriteLevel();

        var level = LevelLoader.Load(folder.Content, LevelFolder.Name);

        var picture = level.Worlds[0].Picture.Image;
        // Six pixels at a width of 3 make two rows.
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(Color.FromBytes(0xFF, 0, 0), picture.GetPixel(1, 0));
        // This pixel has the skip colour and forms no cell, yet the image still holds it: skipping
        // does not alter the picture.
        Assert.Equal(Color.FromBytes(0, 0xFF, 0), picture.GetPixel(2, 1));
        // Three red pixels and one blue form the cells, which gives two colours; the two green
        // ones are not counted.
        Assert.Equal(2, level.Worlds[0].CellColors.Count);
        Assert.Equal(new Color(0f, 1f, 0f), level.Worlds[0].Picture.SkipColor);
        Assert.Equal(25, level.Worlds[0].Path.PointsPerSegment);
        Assert.Equal(folder.LevelPath, level.File);
    }

    /// <summary>
    /// Gives a whole obstacles list holding one obstacle at a valid place. The extra fields are set
    /// last and by name, so one called kind or position would replace the value given here.
    /// </summary>
    private static JsonArray Obstacle(string kind, params (string Field, JsonNode Value)[] fields)
    {
        var obstacle = new JsonObject { ["kind"] = kind, ["position"] = new JsonArray(0, 0, 3) };
        foreach (var (field, value) in fields)
            obstacle[field] = value;
        return new JsonArray(obstacle);
    }

    /// <summary>
    /// Builds a new tree at each call, because a node cannot sit under both load and attack. Only
    /// the duration varies: Swing(0) is refused for its duration, while Swing(0.3) serves as the
    /// sound half of a mallet.
    /// </summary>
    private static JsonObject Swing(double duration) => new()
    {
        ["curve"] = JsonNode.Parse("""[{ "time": 0, "value": 0 }, { "time": 1, "value": 1 }]"""),
        ["duration"] = duration,
        ["endValue"] = 60,
    };

    /// <summary>
    /// Keeps the order given, which decides the index in a message: for ("draw", 5), ("bin", 5) the
    /// fault is reported at pads[1]. The list replaces the valid pads and may lack an income pad,
    /// so the cases using it also expect a pad's own fault to be reported before what the level
    /// lacks.
    /// </summary>
    private static JsonArray Pads(params (string Kind, int PathIndex)[] pads)
    {
        var array = new JsonArray();
        foreach (var (kind, index) in pads)
            array.Add(new JsonObject { ["kind"] = kind, ["pathIndex"] = index });
        return array;
    }
}
