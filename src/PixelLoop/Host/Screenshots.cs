using System.Globalization;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG. Call it before EndDrawing: the pending batch is
/// flushed first so the image holds everything drawn.
/// </summary>
public static class Screenshots
{
    public static bool Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) && File.Exists(path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file name in <paramref name="folder"/> stamped with the local time.</summary>
    public static string TimestampedPath(string folder, DateTime now) =>
        Path.Combine(folder, $"screenshot-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png");
}
