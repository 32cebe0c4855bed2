namespace PixelLoop.Host;

/// <summary>
/// Whether to ask for 4× multisampling. It smooths every edge for little cost on a graphics card, but under Mesa's
/// software driver it took the frame time of a played level from about 18–28 ms to 35–42 ms, so it is asked for only
/// where a card can drive the window. It has to be decided before the window opens, when the driver cannot be asked
/// yet; on Linux a machine without a render node in /dev/dri has no card for Mesa to use.
/// </summary>
public static class Multisampling
{
    public static bool Worthwhile()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
    }
}
