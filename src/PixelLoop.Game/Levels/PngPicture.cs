using System.Diagnostics.CodeAnalysis;
using PixelLoop.Engine.Core;
using PixelLoop.Game.World;
using StbImageSharp;

namespace PixelLoop.Game.Levels;

/// <summary>Decodes a PNG into a <see cref="PictureImage"/> whose colours are the file's bytes / 255, so they compare exactly.</summary>
public static class PngPicture
{
    /// <summary>Pictures are laid out one cell per pixel; anything bigger than this is a mistake, not a picture.</summary>
    public const int MaxSide = 256;

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture in <paramref name="bytes"/>, or null with the reason when they are not a usable PNG.</summary>
    public static PictureImage? Decode(byte[] bytes, out string? problem)
    {
        if (!TryDecodeRgba(bytes, MaxSide, out var image, out problem))
            return null;
        var pixels = new Color[image.Width * image.Height];
        var data = image.Data;
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = Color.FromBytes(data[4 * i], data[4 * i + 1], data[4 * i + 2], data[4 * i + 3]);
        return new PictureImage(image.Width, image.Height, pixels);
    }

    /// <summary>
    /// The PNG in <paramref name="bytes"/> as four bytes per pixel, row by row from the top, or false with the reason
    /// when they are not a PNG or it is wider or taller than <paramref name="maxSide"/>.
    /// </summary>
    public static bool TryDecodeRgba(byte[] bytes, int maxSide, [NotNullWhen(true)] out ImageResult? image,
        [NotNullWhen(false)] out string? problem)
    {
        (image, problem) = (null, null);
        if (!bytes.AsSpan().StartsWith(Signature))
        {
            problem = "is not a PNG file";
            return false;
        }
        // The header is read first so that a huge image is refused before its pixels are decoded.
        ImageInfo? info;
        using (var stream = new MemoryStream(bytes, writable: false))
            info = ImageInfo.FromStream(stream);
        if (info is not { } header || header.Width <= 0 || header.Height <= 0)
        {
            problem = "is not a readable PNG file";
            return false;
        }
        if (header.Width > maxSide || header.Height > maxSide)
        {
            problem = $"is {header.Width}×{header.Height} pixels; a picture may be at most {maxSide}×{maxSide}";
            return false;
        }
        if (!PngPixelData.FitsHeader(bytes))
        {
            problem = "is not a readable PNG file (its pixel data holds more than its size of "
                + $"{header.Width}×{header.Height} pixels)";
            return false;
        }
        try
        {
            image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return true;
        }
        catch (Exception)
        {
            // The decoder reports damaged data with plain exceptions; any of them means the file cannot be used. Their
            // text is bytes of the file, NULs and all, which would only garble the one line that says so.
            problem = "is not a readable PNG file (its pixel data is damaged or cut short)";
            return false;
        }
    }
}
