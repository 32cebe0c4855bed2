using System.Runtime.InteropServices;

namespace PixelLoop.Engine.Files;

/// <summary>
/// File calls .NET lacks on Linux and macOS. On other systems they fall back to what .NET does.
/// </summary>
internal static partial class PosixFiles
{
    /// <summary>
    /// Brings the folder's own entries to the disk, so a file just renamed into it keeps its new name after a power
    /// cut. Best effort: some file systems refuse to flush a folder, and the rename has happened either way.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (ReadFlags() is not { } flags)
            return;
        var descriptor = Open(folder, flags);
        if (descriptor < 0)
            return;
        _ = Fsync(descriptor);
        _ = Close(descriptor);
    }

    // Read-only, non-blocking, never the controlling terminal, closed in child processes. The numbers differ by system.
    private static int? ReadFlags()
    {
        if (OperatingSystem.IsLinux())
            return 0x800 | 0x100 | 0x80000;
        if (OperatingSystem.IsMacOS())
            return 0x4 | 0x20000 | 0x1000000;
        return null;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
