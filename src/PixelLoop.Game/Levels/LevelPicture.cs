using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// A checked picture: the decoded image, the colour of its pixels that get no cell, the size of and gap between the
/// cells, and the camera framings the file gives (null: framed from the world's size).
/// </summary>
public sealed record LevelPicture(PictureImage Image, Color SkipColor, float CellSize, float Spacing,
    CameraFraming? GameplayCamera = null, CameraFraming? VictoryCamera = null)
{
    /// <summary>The colours of the picture's cells.</summary>
    public IReadOnlySet<Color> CellColors { get; } = CellColorsOf(Image, SkipColor);

    /// <summary>How many cells the picture has: its pixels not of the skip colour.</summary>
    public int CellCount { get; } = CellCountOf(Image, SkipColor);

    /// <summary>Centre to centre of neighbouring cells.</summary>
    public float Pitch => CellSize + Spacing;

    private static HashSet<Color> CellColorsOf(PictureImage image, Color skipColor)
    {
        var colors = new HashSet<Color>();
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var color = image.GetPixel(x, y);
                if (color != skipColor)
                    colors.Add(color);
            }
        }
        return colors;
    }

    private static int CellCountOf(PictureImage image, Color skipColor)
    {
        var count = 0;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (image.GetPixel(x, y) != skipColor)
                    count++;
            }
        }
        return count;
    }
}
