using System.Globalization;
using Raylib_cs;
using StbImageSharp;

namespace PixelLoop.Bench;

/// <summary>
/// Compares the screenshots of two folders pixel by pixel, file by file of the same name: how many pixels differ by
/// more than <see cref="Tolerance"/> in some channel, the largest difference, and whether each pair stays within
/// <see cref="MaxDifferingShare"/>: drawing the same scene in another order may settle a pixel at an edge the other way.
/// For a pair that differs more, the AFTER picture is saved beside it as NAME.diff.png, faded, with the differing
/// pixels in magenta.
/// </summary>
public static class ScreenshotComparison
{
    /// <summary>A channel off by this much or less is the same colour to the eye.</summary>
    public const int Tolerance = 8;

    /// <summary>Share of a picture's pixels that may differ: edge pixels, not a missing or changed face.</summary>
    public const double MaxDifferingShare = 0.002;

    /// <summary>Prints a line per pair and returns 0 when every pair matches, 1 when one does not or a file is missing.</summary>
    public static int Run(DirectoryInfo before, DirectoryInfo after, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var names = before.GetFiles("*.png").Select(f => f.Name).Order(StringComparer.Ordinal).ToList();
        var failed = 0;
        foreach (var name in names)
        {
            var afterPath = Path.Combine(after.FullName, name);
            if (!File.Exists(afterPath))
            {
                output.WriteLine($"{name}: missing from {after.FullName}");
                failed++;
                continue;
            }
            var a = Load(Path.Combine(before.FullName, name));
            var b = Load(afterPath);
            if (a.Width != b.Width || a.Height != b.Height)
            {
                output.WriteLine($"{name}: {a.Width}×{a.Height} against {b.Width}×{b.Height}");
                failed++;
                continue;
            }
            var (differing, largest) = Differences(a.Data, b.Data);
            var share = differing / (double)(a.Width * a.Height);
            var same = share <= MaxDifferingShare;
            if (!same)
            {
                failed++;
                MarkDifferences(b, a.Data, Path.ChangeExtension(afterPath, ".diff.png"));
            }
            output.WriteLine(string.Create(c,
                $"{name}: {differing} pixels differ ({share * 100:0.000} %), largest channel difference {largest}: {(same ? "same" : "DIFFERENT")}"));
        }
        output.WriteLine(string.Create(c, $"{names.Count - failed} of {names.Count} screenshots the same."));
        return failed == 0 && names.Count > 0 ? 0 : 1;
    }

    private static unsafe void MarkDifferences(ImageResult after, byte[] before, string path)
    {
        var marked = Raylib.GenImageColor(after.Width, after.Height, Color.White);
        var pixels = (Color*)marked.Data;
        for (var i = 0; i < after.Width * after.Height; i++)
        {
            var p = i * 3;
            var differs = false;
            for (var channel = p; channel < p + 3; channel++)
                differs |= Math.Abs(after.Data[channel] - before[channel]) > Tolerance;
            pixels[i] = differs
                ? Color.Magenta
                : new Color((byte)(128 + after.Data[p] / 2), (byte)(128 + after.Data[p + 1] / 2), (byte)(128 + after.Data[p + 2] / 2), (byte)255);
        }
        Raylib.ExportImage(marked, path);
        Raylib.UnloadImage(marked);
    }

    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    private static (int Differing, int Largest) Differences(byte[] a, byte[] b)
    {
        var differing = 0;
        var largest = 0;
        for (var pixel = 0; pixel < a.Length; pixel += 3)
        {
            var worst = 0;
            for (var channel = pixel; channel < pixel + 3; channel++)
                worst = Math.Max(worst, Math.Abs(a[channel] - b[channel]));
            if (worst > Tolerance)
                differing++;
            largest = Math.Max(largest, worst);
        }
        return (differing, largest);
    }
}
