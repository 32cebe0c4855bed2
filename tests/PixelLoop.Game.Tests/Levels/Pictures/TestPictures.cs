using PixelLoop.Game.Levels;

namespace PixelLoop.Game.Tests.Levels.Pictures;

/// <summary>PNGs made in a test, each pixel given as its four RGBA bytes.</summary>
internal static class TestPictures
{
    /// <summary>Writes a <paramref name="width"/> × <paramref name="height"/> PNG of <paramref name="pixel"/>(x, y) as <paramref name="name"/> in <paramref name="folder"/>.</summary>
    public static string Write(string folder, string name, int width, int height, Func<int, int, byte[]> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                pixel(x, y).CopyTo(rgba, 4 * (y * width + x));
        }
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, PngEncoder.Encode(width, height, rgba));
        return path;
    }

    /// <summary>A sky that darkens downwards over a field that lightens rightwards, with a grain of noise: thousands of colours.</summary>
    public static byte[] Gradient(int x, int y)
    {
        var grain = Noise(x, y)[0] % 7;
        return y < 300
            ? [(byte)(90 + y / 5 + grain), (byte)(150 + y / 6 + grain), (byte)(235 - y / 8 - grain), 255]
            : [(byte)(40 + x / 8 + grain), (byte)(110 + x / 6 + grain), (byte)(50 + grain), 255];
    }

    public static byte[] Noise(int x, int y) => [(byte)(x * 37 + y * 11), (byte)(x * 13 ^ y * 29), (byte)(x * y * 7 + 40), 255];
}
