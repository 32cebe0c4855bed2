using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// Brings a picture of any size down to the cells of a level: at most so many a side, the shape kept. Each cell takes
/// the colour of the pixel at its centre rather than a blend of its pixels, so pixel art drawn large comes back with
/// its own colours and hard edges, and no cell gets a colour the picture never had.
/// </summary>
public static class PictureSampling
{
    /// <summary>Pixels at least this opaque are cells; fainter ones are background, no cell.</summary>
    public const byte OpaqueFrom = 128;

    /// <summary>
    /// The cells across and down for a <paramref name="width"/> × <paramref name="height"/> picture: the picture as it is
    /// when neither side is over <paramref name="maxCells"/>, else scaled so that its longer side is, the other in
    /// proportion and at least 1.
    /// </summary>
    public static (int Width, int Height) CellsFor(int width, int height, int maxCells)
    {
        if (width <= maxCells && height <= maxCells)
            return (width, height);
        var scale = maxCells / (double)Math.Max(width, height);
        return (Side(width, scale, maxCells), Side(height, scale, maxCells));
    }

    /// <summary>
    /// The cells of the picture in <paramref name="rgba"/> (four bytes a pixel, rows from the top): opaque colours, and
    /// <see cref="Color.Clear"/> where the pixel is fainter than <see cref="OpaqueFrom"/>.
    /// </summary>
    public static PictureImage Sample(int width, int height, byte[] rgba, int maxCells)
    {
        var (cellsX, cellsY) = CellsFor(width, height, maxCells);
        var cells = new Color[cellsX * cellsY];
        for (var y = 0; y < cellsY; y++)
        {
            var row = Centre(y, cellsY, height);
            for (var x = 0; x < cellsX; x++)
            {
                var pixel = 4 * (row * width + Centre(x, cellsX, width));
                cells[y * cellsX + x] = rgba[pixel + 3] < OpaqueFrom
                    ? Color.Clear
                    : Color.FromBytes(rgba[pixel], rgba[pixel + 1], rgba[pixel + 2]);
            }
        }
        return new PictureImage(cellsX, cellsY, cells);
    }

    private static int Side(int pixels, double scale, int maxCells) =>
        Math.Clamp((int)Math.Round(pixels * scale), 1, maxCells);

    /// <summary>The pixel under the centre of cell <paramref name="cell"/> of <paramref name="cells"/> across <paramref name="pixels"/>.</summary>
    private static int Centre(int cell, int cells, int pixels) =>
        Math.Min((int)((cell + 0.5) * pixels / cells), pixels - 1);
}
