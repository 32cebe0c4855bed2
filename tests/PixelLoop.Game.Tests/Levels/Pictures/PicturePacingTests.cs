using PixelLoop.Game.Levels.Pictures;

namespace PixelLoop.Game.Tests.Levels.Pictures;

public sealed class PicturePacingTests
{
    /// <summary>Pictures as (width, height, RGBA of pixel x, y), with the block they are drawn in and the side chosen.</summary>
    public static TheoryData<string, int, int> Cases() => new()
    {
        // 18 × 18 cells would be 324, over the budget of 200: 14 × 14 = 196 fit.
        { "a photo filling its frame", 1, 14 },
        // Art of 16 × 16 blocks of 12 pixels fits at 14 cells a side already, its own grid of 16 does not.
        { "pixel art of 16 × 16 drawn large", 12, 14 },
        // On transparency the figure leaves room: its own 12 × 12 grid, smaller than the 32 the budget allows.
        { "a small figure of 12 × 12 drawn large on transparency", 8, 12 },
        // A corner of transparency in blocks of 4 is no block of 8, though the size is.
        { "a figure whose edge is off the grid", 4, 32 },
    };

    private static readonly Dictionary<string, (int Width, int Height, Func<int, int, byte[]> Pixel)> Pictures = new()
    {
        ["a photo filling its frame"] = (300, 300, TestPictures.Noise),
        ["pixel art of 16 × 16 drawn large"] = (192, 192, (x, y) => TestPictures.Noise(x / 12, y / 12)),
        ["a small figure of 12 × 12 drawn large on transparency"] = (96, 96,
            (x, y) => (x / 8 + y / 8) % 3 == 0 ? [0, 0, 0, 0] : TestPictures.Noise(x / 8, y / 8)),
        ["a figure whose edge is off the grid"] = (256, 256, (x, y) => x < 12 || y < 4 ? [200, 40, 60, 255] : [0, 0, 0, 0]),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Without_cells_the_side_leaves_at_most_200_cells_and_pixel_art_keeps_its_own_grid(string name, int block, int side)
    {
        var (width, height, pixel) = Pictures[name];
        var rgba = new byte[4 * width * height];
        for (var i = 0; i < width * height; i++)
            pixel(i % width, i / width).CopyTo(rgba, 4 * i);

        Assert.Equal(block, PicturePacing.Block(width, height, rgba));
        Assert.Equal(side, PicturePacing.Side(width, height, rgba));
    }
}
