using PixelLoop.Engine;
using PixelLoop.Game.Levels.Checking;
using PixelLoop.Game.Levels.Pictures;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels.Pictures;

/// <summary>
/// Levels made from pictures held to the designers' level check: every pad and pile in view in each framing and
/// window, nothing on the picture's cells, no error logged; and pictures of the size chosen for them painted by the
/// built-in player within the time a world may take. A large picture asked for with --cells takes longer, and is held
/// to every rule but that one; it is painted from mines, whose rocks and piles must keep off the picture too.
/// </summary>
[Collection("Static state")]
public sealed class PictureLevelCheckTests : IDisposable
{
    private const string SlowPlay = "the built-in player did not finish this world within";

    private static readonly byte[][] Flag = [[215, 38, 61, 255], [244, 241, 232, 255], [29, 111, 184, 255]];

    /// <summary>
    /// Each picture, as (width, height, RGBA of pixel x, y), the cells a side asked for (none: the size chosen for it),
    /// and whether it is painted within a world's time.
    /// </summary>
    private static readonly Dictionary<string, (int Width, int Height, Func<int, int, byte[]> Pixel, int? Cells, bool InTime)> Pictures = new()
    {
        ["one pixel"] = (1, 1, (_, _) => [200, 40, 60, 255], null, true),
        ["a flag of three colours with holes"] = (5, 4, (x, y) => y == 2 && x % 2 == 1 ? [0, 0, 0, 0] : Flag[x / 2], null, true),
        ["a tall strip, painted from mines"] = (6, 32, (x, y) => [(byte)(8 * y), 90, (byte)(40 * x), 255], null, true),
        ["a photo-like gradient, 512 × 512"] = (512, 512, TestPictures.Gradient, null, true),
        ["a photo-like gradient at 32 cells a side"] = (512, 512, TestPictures.Gradient, 32, false),
    };

    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        Runtime.Reset();
        temp.Dispose();
    }

    public static TheoryData<string> PictureNames() => [.. Pictures.Keys];

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void A_level_made_from_a_picture_passes_the_level_check(string name)
    {
        var (width, height, pixel, cells, inTime) = Pictures[name];
        var png = TestPictures.Write(temp.FullName, "picture.png", width, height, pixel);
        var level = PictureLevel.Make(new PictureLevelOptions(png, Cells: cells), TestLevel.ContentDirectory, out var document);
        var check = new LevelCheck(new LevelSources(temp.FullName, temp.FullName, TestLevel.ContentDirectory));

        var lines = check.Check(document, level);

        if (inTime)
            Assert.Empty(lines);
        else
            Assert.Contains(SlowPlay, Assert.Single(lines));
    }
}
