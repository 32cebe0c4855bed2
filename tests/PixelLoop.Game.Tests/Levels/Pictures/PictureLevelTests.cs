/*
 * Checks how a picture on disk becomes a level, and how it is turned down when it cannot. Most
 * tests write a file into the temp folder of the running test, call PictureLevel.Make on its path,
 * then inspect the world it returns or the message it throws. Two tables, Shapes and Refused, hold
 * the cases; theories receive a key and look the rest up. The two tests of the ground colour need
 * no file: they build a PictureImage in memory and ask PictureTheme.Choose directly. The private
 * helpers at the end make the files and images, and measure distances on the floor.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.DropZones.Upgrade;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Levels.Pictures;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Levels.Pictures;

public sealed class PictureLevelTests : IDisposable
{
    /// <summary>
    /// Floor units from one cell to the next, which must match the spacing of the game or the
    /// distance checks measure against the wrong box. At this pitch a picture 32 cells wide reaches
    /// 32 × 1.1 / 2 = 17.6 units either side of the origin.
    /// </summary>
    private const float Pitch = 1.1f;

    /// <summary>Pictures of different shapes, each as (width, height, RGBA of pixel x, y) with the limits it is made with.</summary>
    private static readonly Dictionary<string, (int Width, int Height, Func<int, int, byte[]> Pixel, int Colors, int Cells)> Shapes = new()
    {
        ["one pixel"] = (1, 1, (_, _) => [200, 40, 60, 255], 8, 32),
        ["tall strip"] = (2, 40, (x, y) => [(byte)(6 * y), 90, (byte)(100 * x), 255], 8, 32),
        ["wide strip"] = (40, 3, (x, y) => [(byte)(6 * x), (byte)(80 * y), 30, 255], 8, 32),
        ["noisy photo"] = (48, 40, TestPictures.Noise, 8, 32),
        ["photo-like gradient, 512 × 512"] = (512, 512, TestPictures.Gradient, 8, 32),
        ["sixteen colours on sixteen cells"] = (4, 4, (x, y) => [(byte)(60 * x), (byte)(60 * y), (byte)(15 * (x + y)), 255], 16, 32),
        ["one colour of many"] = (10, 10, TestPictures.Noise, 1, 32),
        ["a figure on transparency, small limit"] = (30, 30,
            (x, y) => Math.Abs(x - 15) + Math.Abs(y - 15) < 12 ? TestPictures.Noise(x, y) : [0, 0, 0, 0], 4, 12),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own folder: two tests
    /// can both write "bomb.png", and a test may count the folder's entries.
    /// </summary>
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Passes the keys alone, because xUnit cannot serialize the delegates in the table; the key
    /// also names the case in the test report.
    /// </summary>
    public static TheoryData<string> ShapeNames() => [.. Shapes.Keys];

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void A_picture_of_any_shape_makes_a_level_that_can_be_painted_with_room_round_the_picture(string shape)
    {
        var (width, height, pixel, colors, cells) = Shapes[shape];
        var options = new PictureLevelOptions(Write("shape.png", width, height, pixel), colors, cells);

        var level = PictureLevel.Make(options, TestLevel.ContentDirectory);

        Assert.Equal("picture:shape.png", level.Name);
        var world = Assert.Single(level.Worlds);
        var picture = world.Picture;
        Assert.Equal(PictureSampling.CellsFor(width, height, cells), (picture.Image.Width, picture.Image.Height));
        // The limit is a ceiling, so fewer colours may remain, but a level with no colour could
        // not be painted.
        Assert.InRange(picture.CellColors.Count, 1, colors);
        // Up to 24 cells a side, a source for each colour; beyond, three mines before a worker station. Then one each
        // of the other pads.
        var sources = world.Pads.OfType<ColorSourcePad>().ToArray();
        var mines = world.Pads.OfType<ColorMinePad>().ToArray();
        if (Math.Max(picture.Image.Width, picture.Image.Height) <= PictureLevel.LargestSourcedSide)
        {
            // The set shows that each colour has a source and no source has a foreign colour; a
            // set hides duplicates, so the count below rules out two sources of one colour.
            Assert.Equal(picture.CellColors, sources.Select(source => source.Color).ToHashSet());
            Assert.Equal(picture.CellColors.Count, sources.Length);
            Assert.Empty(mines);
        }
        else
        {
            Assert.Empty(sources);
            // Compared in pad order: the first mine is free and each next one costs 40 more.
            Assert.Equal([0, 40, 80], mines.Select(mine => mine.BuyCost));
            // With three mines this is index 3, so the station has to be the fourth pad in the
            // list.
            Assert.IsType<WorkerStationPad>(world.Pads[mines.Length]);
        }
        Assert.Single(world.Pads.OfType<DrawPad>());
        Assert.Single(world.Pads.OfType<IncomePad>());
        Assert.Single(world.Pads.OfType<UpgradePad>());
        // Closes the list against pads of another kind: four sources give 4 + 3 = 7 pads, and
        // three mines with their station give 3 + 1 + 3 = 7.
        Assert.Equal(sources.Length + (mines.Length == 0 ? 0 : mines.Length + 1) + 3, world.Pads.Count);
        // Spread round the loop, each well clear of the next.
        var spots = world.Pads.Select(pad => pad.PathIndex).Order().ToArray();
        // The modulo carries the last gap over the start of the loop: on a path of 100 points with
        // pads at 10, 50 and 90, the last gap is (10 - 90 + 100) % 100 = 20. Two pads on one point
        // give 0.
        for (var i = 0; i < spots.Length; i++)
            Assert.True((spots[(i + 1) % spots.Length] - spots[i] + world.PathLength) % world.PathLength >= PictureLoop.PointsPerPad);
        // The path keeps the margin from the picture, and each tray or pile lies between the two, clear of both.
        var half = new Vector2(picture.Image.Width, picture.Image.Height) * Pitch / 2f;
        var points = Points(world.Path);
        // The hundredth of a unit absorbs float rounding in the sampled curve.
        Assert.All(points, point => Assert.True(DistanceOutside(point, half) >= PictureLoop.Margin - 0.01f, $"{point} is too near the picture"));
        var between = sources.Select(source => (source.PathIndex, source.Piles.Offset))
            .Concat(mines.Select(mine => (mine.PathIndex, mine.Piles.Offset)));
        foreach (var (pathIndex, offset) in between)
        {
            // A pile's offset counts from its pad's path point, so PathIndex only finds the right
            // spot while Points samples the path exactly as the game does.
            var spot = points[pathIndex] + new Vector2(offset.X, offset.Z);
            Assert.True(DistanceOutside(spot, half) >= 1.5f, $"the piles at {spot} are too near the picture");
            // Measured against the whole path, not just the pad's own point, since near a corner a
            // pile can come close to another stretch of it.
            Assert.True(points.Min(point => Vector2.Distance(point, spot)) >= 2f, $"the piles at {spot} are too near the path");
        }
    }

    [Fact]
    public void Without_limits_a_picture_gets_the_most_cells_a_side_that_leave_at_most_200_and_only_colours_that_look_apart()
    {
        // A 64 × 48 picture that fills its frame: 16 × 12 = 192 cells fit the budget, 17 × 13 = 221 do not. Its left
        // half is two reds a glance cannot tell apart (ΔE about 3), its right half a blue.
        var path = Write("reds.png", 64, 48, (x, y) => x >= 32 ? [40, 80, 200, 255] : y % 2 == 0 ? [200, 40, 50, 255] : [206, 44, 48, 255]);

        var level = PictureLevel.Make(new PictureLevelOptions(path), TestLevel.ContentDirectory);
        var asked = PictureLevel.Make(new PictureLevelOptions(path, Colors: 8, Cells: 40), TestLevel.ContentDirectory);

        var picture = Assert.Single(level.Worlds).Picture;
        Assert.Equal((16, 12), (picture.Image.Width, picture.Image.Height));
        // The two reds become one colour, which leaves that red and the blue.
        Assert.Equal(2, picture.CellColors.Count);
        Assert.Equal(2, Assert.Single(level.Worlds).Pads.OfType<ColorSourcePad>().Count());
        // The player's limits hold as given: 40 × 30 cells, and each colour of the file its own, painted from mines.
        var large = Assert.Single(asked.Worlds).Picture;
        // The cell limit applies to the longer side, and the other follows the picture's
        // proportions: 48 × 40 / 64 = 30. That makes 1200 cells, so the budget of 200 does not cap
        // a limit given outright.
        Assert.Equal((40, 30), (large.Image.Width, large.Image.Height));
        Assert.Equal(3, large.CellColors.Count);
        // Three is the number of mines any large picture gets, as the shapes test expects too; it
        // does not follow from the three colours.
        Assert.Equal(3, Assert.Single(asked.Worlds).Pads.OfType<ColorMinePad>().Count());
    }

    [Fact]
    public void The_picture_is_only_read()
    {
        var path = Write("kept.png", 3, 3, TestPictures.Noise);
        var (bytes, written) = (File.ReadAllBytes(path), File.GetLastWriteTimeUtc(path));

        PictureLevel.Make(new PictureLevelOptions(path), TestLevel.ContentDirectory);

        Assert.Equal(bytes, File.ReadAllBytes(path));
        // Catches a rewrite with identical bytes, which the comparison above would miss.
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        // The picture is still alone in its folder, so no cache or converted copy was left beside
        // it.
        Assert.Single(Directory.GetFileSystemEntries(temp.FullName));
    }

    /// <summary>Each case makes a file that cannot be a level and gives the problem its one line names.</summary>
    private static readonly Dictionary<string, (Func<PictureLevelTests, string> Make, string Problem)> Refused = new()
    {
        ["not a PNG"] = (t => t.temp.Write("notes.png", "this is no picture"), "is not a PNG file"),
        ["too wide"] = (t => t.Write("wide.png", PictureFile.MaxSide + 1, 1, (_, _) => [1, 2, 3, 255]),
            "is 4097×1 pixels; a picture may be at most 4096×4096"),
        ["file too large"] = (t => t.Sized("heavy.png", PictureFile.MaxBytes + 1), "is larger than 16 MiB"),
        ["transparent all over"] = (t => t.Write("clear.png", 8, 8, (_, _) => [255, 0, 0, 0]),
            "is transparent all over, so its level would have no cell"),
        ["too faint to be a cell"] = (t => t.Write("faint.png", 8, 8, (_, _) => [255, 0, 0, PictureSampling.OpaqueFrom - 1]),
            "is transparent all over, so its level would have no cell"),
        ["a speck the cells miss"] = (t => t.Write("speck.png", 64, 64, (x, y) => x + y == 0 ? [9, 9, 9, 255] : [0, 0, 0, 0]),
            "has too few opaque pixels to show at 32 cells a side; try a larger --cells"),
        ["damaged"] = (t => t.Cut("damaged.png", 60), "is not a readable PNG file (its pixel data is damaged or cut short)"),
        ["a folder"] = (t => Directory.CreateDirectory(Path.Combine(t.temp.FullName, "folder.png")).FullName,
            "is a folder, not a PNG file"),
        ["missing"] = (t => Path.Combine(t.temp.FullName, "missing.png"), "does not exist"),
        ["a pipe"] = (t => t.Planted("pipe.png", SpecialFiles.Pipe), "is not a regular file"),
        ["a link to an endless device"] = (t => t.Planted("zero.png", SpecialFiles.EndlessDevice), "is not a regular file"),
        ["pixel data past its size"] = (t => t.Planted("bomb.png", path => File.WriteAllBytes(path, TestPng.Bomb(64, 64, 256 << 20))),
            "is not a readable PNG file (its pixel data holds more than its size of 64×64 pixels)"),
    };

    public static TheoryData<string> RefusedNames() => [.. Refused.Keys];

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public void A_file_that_cannot_be_a_level_is_refused_in_one_line(string name)
    {
        var (make, problem) = Refused[name];
        // The table is static, so its delegates take the running test to reach that test's temp
        // folder. Some return a path where no regular file stands.
        var path = make(this);

        var refusal = Assert.Throws<InvalidDataException>(() => PictureLevel.Make(new PictureLevelOptions(path), TestLevel.ContentDirectory));

        // Compares the whole message; the table leaves out the shared start and the closing full
        // stop.
        Assert.Equal($"--picture '{path}' {problem}.", refusal.Message);
    }

    [Fact]
    public void A_picture_whose_data_inflates_past_its_size_is_refused_without_inflating_it()
    {
        var path = Planted("bomb.png", path => File.WriteAllBytes(path, TestPng.Bomb(64, 64, 1L << 30)));
        // Read after the file is built, so the buffers used to make it do not count. The counter
        // covers this thread alone, which keeps tests running in parallel out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<InvalidDataException>(() => PictureLevel.Make(new PictureLevelOptions(path), TestLevel.ContentDirectory));

        // The data would inflate to 1 GiB, while 64 × 64 RGBA pixels need 16 KiB. The 64 MiB
        // ceiling leaves room for reading the compressed file and still fails if the stream is
        // inflated whole into memory.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 << 20);
    }

    /// <summary>
    /// The red middle has 10 × 10 = 100 cells and the frame 144 - 100 = 44, so a choice by
    /// commonest colour would give all four cases the same ground. The expected names depend on the
    /// ground colours in the content folder.
    /// </summary>
    [Theory]
    [InlineData(0x9C, 0xD4, 0x80, "meadow")]
    [InlineData(0xEE, 0xDD, 0xAA, "lagoon")]
    [InlineData(0x50, 0x40, 0x90, "dusk")]
    [InlineData(0xE0, 0xD8, 0xF0, "orchard")]
    public void A_picture_that_fills_its_frame_gets_the_ground_nearest_its_edge(byte r, byte g, byte b, string theme)
    {
        // A frame of the edge colour round a red middle that covers more cells than the frame does.
        var picture = Image(12, 12, (x, y) => x is > 0 and < 11 && y is > 0 and < 11 ? Color.FromBytes(220, 30, 40) : Color.FromBytes(r, g, b));

        Assert.Equal(theme, PictureTheme.Choose(picture, Color.Clear, TestLevel.ContentDirectory));
    }

    [Fact]
    public void A_figure_on_transparency_gets_the_ground_that_stands_out_most_from_its_commonest_colour()
    {
        // The figure is 6 × 6 = 36 cells; the other 108, the whole edge among them, are clear. No
        // edge colour is left to match, and the clear cells must not count as the commonest
        // colour.
        var figure = Image(12, 12, (x, y) => x is > 2 and < 9 && y is > 2 and < 9 ? Color.FromBytes(220, 60, 60) : Color.Clear);

        // Pale ice blue lies farthest from red of the shipped grounds.
        Assert.Equal("frost", PictureTheme.Choose(figure, Color.Clear, TestLevel.ContentDirectory));
    }

    private string Write(string name, int width, int height, Func<int, int, byte[]> pixel) =>
        TestPictures.Write(temp.FullName, name, width, height, pixel);

    /// <summary>
    /// Hands the full path to the callback, so that a case can put something other than a picture
    /// there, and returns it for Make.
    /// </summary>
    private string Planted(string name, Action<string> plant)
    {
        var path = Path.Combine(temp.FullName, name);
        plant(path);
        return path;
    }

    /// <summary>A file of <paramref name="bytes"/> zeros, which takes no room on the disk.</summary>
    private string Sized(string name, long bytes)
    {
        var path = Path.Combine(temp.FullName, name);
        // Closed on return, before Make opens the path; File.Create shares the file with no other
        // handle while it is open.
        using var file = File.Create(path);
        // Zeros are no PNG either, so the expected "is larger than 16 MiB" also shows that size is
        // judged before content.
        file.SetLength(bytes);
        return path;
    }

    /// <summary>A PNG cut off after <paramref name="bytes"/> bytes, its header whole.</summary>
    private string Cut(string name, int bytes)
    {
        var path = Write(name, 16, 16, TestPictures.Noise);
        // A PNG's signature and header chunk take 8 + 25 = 33 bytes, so a cut at 60 keeps the size
        // readable and loses the end of the file. The range throws if the file is shorter than the
        // cut.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..bytes]);
        return path;
    }

    private static PictureImage Image(int width, int height, Func<int, int, Color> pixel)
    {
        var pixels = new Color[width * height];
        // Fills row by row from the top: at width 12, index 13 is x = 1, y = 1.
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = pixel(i % width, i / width);
        return new PictureImage(width, height, pixels);
    }

    /// <summary>The path's points on the floor, sampled as the game samples them.</summary>
    private static Vector2[] Points(LevelPath path) =>
    [
        .. path.Nodes.SelectMany(node => MathExtension.CreatePath(node.PointA, node.PointB, node.PointC, path.PointsPerSegment))
            .Select(point => new Vector2(point.X, point.Z)),
    ];

    /// <summary>How far <paramref name="point"/> lies outside the box of half size <paramref name="half"/> about the origin; 0 inside it.</summary>
    private static float DistanceOutside(Vector2 point, Vector2 half) =>
        Vector2.Max(Vector2.Abs(point) - half, Vector2.Zero).Length();
}
