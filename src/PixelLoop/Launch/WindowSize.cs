using System.Globalization;
using PixelLoop.Host;

namespace PixelLoop.Launch;

/// <summary>The size <c>--window WxH</c> asks the window to open at, in pixels.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>Reads "WxH" (e.g. "1280x720"); null when it is not two whole numbers each within the window's limits.</summary>
    public static WindowSize? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && Side(parts[0]) is { } width && Side(parts[1]) is { } height)
            return new WindowSize(width, height);
        return null;
    }

    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pixels)
        && pixels is >= WindowPlacement.MinSize and <= WindowPlacement.MaxSize
            ? pixels
            : null;
}
