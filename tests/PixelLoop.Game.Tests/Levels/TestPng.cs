using System.IO.Compression;
using PixelLoop.Game.Levels;

namespace PixelLoop.Game.Tests.Levels;

/// <summary>Small 8-bit RGBA PNG files, so tests can make pictures of exactly the pixels they need.</summary>
internal static class TestPng
{
    /// <summary>
    /// A PNG whose header says <paramref name="width"/> × <paramref name="height"/> but whose pixel data inflates to
    /// <paramref name="inflatedBytes"/> zeros: a small file that a decoder trusting the stream inflates to that much.
    /// </summary>
    public static byte[] Bomb(int width, int height, long inflatedBytes)
    {
        var compressed = new MemoryStream();
        var zeros = new byte[1 << 20];
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var left = inflatedBytes; left > 0; left -= zeros.Length)
                zlib.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }
        return PngEncoder.WithPixelData(width, height, compressed.ToArray());
    }

    /// <summary>A picture of one colour per pixel, written as "#RRGGBBAA" strings, row by row from the top.</summary>
    public static byte[] FromHex(int width, params string[] pixels)
    {
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
            Convert.FromHexString(pixels[i].AsSpan(1)).CopyTo(rgba, i * 4);
        return PngEncoder.Encode(width, pixels.Length / width, rgba);
    }
}
