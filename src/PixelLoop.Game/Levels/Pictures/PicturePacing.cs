using System.Runtime.InteropServices;
using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// How many cells a side a picture gets when the player does not say: the most, up to <see cref="MostCells"/>, at which
/// it has no more than <see cref="CellBudget"/> cells, about what the built-in player paints in five minutes from a
/// fresh save, as the shipped levels of that many cells take it. A picture with transparent parts can so be shown
/// larger than one that fills its frame. Pixel art drawn large, in blocks of equal pixels, gets its own grid when that
/// is no larger, so that it comes back as drawn rather than with a row or column doubled.
/// </summary>
public static class PicturePacing
{
    public const int MostCells = 32;

    public const int CellBudget = 200;

    /// <summary>The side for a <paramref name="width"/> × <paramref name="height"/> picture of pixels <paramref name="rgba"/>.</summary>
    public static int Side(int width, int height, byte[] rgba)
    {
        var side = MostCells;
        while (side > PictureLevelOptions.FewestCells && CellCount(PictureSampling.Sample(width, height, rgba, side)) > CellBudget)
            side--;
        var drawn = Math.Max(width, height) / Block(width, height, rgba);
        return drawn < side ? drawn : side;
    }

    /// <summary>
    /// The side of the largest square blocks, aligned to the picture's corner, within which every pixel is the same
    /// (all pixels fainter than a cell count as one): the greatest common divisor of the picture's size and of every
    /// place where the colour changes along a row or down a column. 1 for a picture that is not so drawn.
    /// </summary>
    public static int Block(int width, int height, byte[] rgba)
    {
        var pixels = MemoryMarshal.Cast<byte, int>(rgba.AsSpan(0, 4 * width * height));
        var block = Gcd(width, height);
        for (var y = 0; y < height && block > 1; y++)
        {
            var row = pixels.Slice(y * width, width);
            for (var x = 1; x < width && block > 1; x++)
            {
                if (Key(row[x]) != Key(row[x - 1]))
                    block = Gcd(block, x);
            }
            if (y > 0 && !Same(row, pixels.Slice((y - 1) * width, width)))
                block = Gcd(block, y);
        }
        return block;
    }

    private static bool Same(ReadOnlySpan<int> row, ReadOnlySpan<int> above)
    {
        for (var x = 0; x < row.Length; x++)
        {
            if (Key(row[x]) != Key(above[x]))
                return false;
        }
        return true;
    }

    // A pixel as the cells see it: its colour when opaque enough to be a cell, else one value for every faint pixel.
    private static int Key(int pixel) =>
        (byte)(BitConverter.IsLittleEndian ? pixel >>> 24 : pixel) < PictureSampling.OpaqueFrom ? 0 : pixel;

    private static int Gcd(int a, int b)
    {
        while (b != 0)
            (a, b) = (b, a % b);
        return a;
    }

    /// <summary>The cells that are painted: those not left out as transparent.</summary>
    public static int CellCount(PictureImage cells)
    {
        var count = 0;
        for (var y = 0; y < cells.Height; y++)
        {
            for (var x = 0; x < cells.Width; x++)
            {
                if (cells.GetPixel(x, y) != Color.Clear)
                    count++;
            }
        }
        return count;
    }
}
