using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// How many cells a side a picture gets when the player does not say: the most, up to <see cref="MostCells"/>, at which
/// it has no more than <see cref="CellBudget"/> cells, about what the built-in player paints in five minutes from a
/// fresh save, as the shipped levels of that many cells take it. A picture with transparent parts can so be shown
/// larger than one that fills its frame.
/// </summary>
public static class PicturePacing
{
    public const int MostCells = 32;

    public const int CellBudget = 200;

    /// <summary>The side for a <paramref name="width"/> × <paramref name="height"/> picture of pixels <paramref name="rgba"/>.</summary>
    public static int Side(int width, int height, byte[] rgba)
    {
        for (var side = MostCells; side > PictureLevelOptions.FewestCells; side--)
        {
            if (Cells(PictureSampling.Sample(width, height, rgba, side)) <= CellBudget)
                return side;
        }
        return PictureLevelOptions.FewestCells;
    }

    private static int Cells(PictureImage cells)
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
