using PixelLoop.Engine.Core;

namespace PixelLoop.Game.World;

/// <summary>A decoded picture: its pixels row by row from the top-left corner, as exact colours.</summary>
public sealed class PictureImage
{
    private readonly Color[] pixels;

    public PictureImage(int width, int height, Color[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels.Length != width * height)
            throw new ArgumentException($"A {width}×{height} picture needs {width * height} pixels, not {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel in column <paramref name="x"/> of row <paramref name="y"/>, row 0 being the top.</summary>
    public Color GetPixel(int x, int y) => pixels[y * Width + x];
}
