/*
 * Checks how PictureSampling turns pixels into cells: CellsFor works out the size of the grid, and
 * Sample fills it from RGBA bytes. The pixel data is made in memory, four bytes a pixel and row by
 * row, so no PNG is involved.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Game.Levels.Pictures;

namespace PixelLoop.Game.Tests.Levels.Pictures;

public sealed class PictureSamplingTests
{
    [Theory]
    [InlineData(512, 512, 32, 32, 32)]
    [InlineData(640, 480, 32, 32, 24)]
    [InlineData(480, 640, 32, 24, 32)]
    [InlineData(100, 50, 32, 32, 16)]
    [InlineData(33, 10, 32, 32, 10)]
    [InlineData(4000, 3, 32, 32, 1)]
    [InlineData(3, 4000, 16, 1, 16)]
    // Already within the limit: as it is.
    [InlineData(1, 1, 32, 1, 1)]
    [InlineData(20, 10, 32, 20, 10)]
    [InlineData(32, 32, 32, 32, 32)]
    public void A_picture_is_brought_within_the_limit_with_its_shape_kept(int width, int height, int limit, int cellsX, int cellsY) =>
        Assert.Equal((cellsX, cellsY), PictureSampling.CellsFor(width, height, limit));

    [Fact]
    public void Pixel_art_drawn_eight_times_larger_comes_back_cell_for_cell()
    {
        var art = new byte[6 * 4 * 4];
        new Random(5).NextBytes(art);
        // Random alpha could fall below the threshold and leave a cell clear, so every art pixel
        // is made opaque.
        for (var i = 3; i < art.Length; i += 4)
            art[i] = 255;
        var large = new byte[48 * 32 * 4];
        for (var y = 0; y < 32; y++)
        {
            // Dividing by 8 finds the art pixel behind each large one: x 17, y 9 comes from column
            // 2 of row 1, which is art pixel 8.
            for (var x = 0; x < 48; x++)
                Array.Copy(art, 4 * (y / 8 * 6 + x / 8), large, 4 * (y * 48 + x), 4);
        }

        var cells = PictureSampling.Sample(48, 32, large, 6);

        Assert.Equal((6, 4), (cells.Width, cells.Height));
        for (var i = 0; i < 24; i++)
            Assert.Equal(Color.FromBytes(art[4 * i], art[4 * i + 1], art[4 * i + 2]), cells.GetPixel(i % 6, i / 6));
    }

    [Fact]
    public void Faint_pixels_are_no_cell_and_the_cells_of_the_rest_are_opaque()
    {
        // Two pixels that differ only by one step of alpha, on either side of the threshold. At 2
        // × 1 they are within the limit, so each is a cell of its own.
        byte[] rgba = [10, 20, 30, PictureSampling.OpaqueFrom - 1, 10, 20, 30, PictureSampling.OpaqueFrom];

        var cells = PictureSampling.Sample(2, 1, rgba, 32);

        Assert.Equal(Color.Clear, cells.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(10, 20, 30), cells.GetPixel(1, 0));
    }
}
