using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PixelLoop.Engine.Files;

/// <summary>
/// The two file calls .NET lacks on Linux and macOS: opening a file that may be a pipe or a device without waiting
/// on it, and flushing a folder. On other systems they fall back to what .NET does.
/// </summary>
public static partial class PosixFiles
{
    private const int ENOENT = 2;
    private const int EPERM = 1;
    private const int EACCES = 13;
    private const int ENOTDIR = 20;

    /// <summary>
    /// Opens <paramref name="path"/> for reading. A plain open of a pipe waits until something writes to it, which may
    /// be never; opened non-blocking, a pipe reads as empty or fails at once. Throws as <see cref="File.OpenRead"/> does.
    /// </summary>
    public static FileStream OpenForReading(string path) => TryOpen(path, out var error) ?? throw Failure(path, error);

    /// <summary>
    /// As <see cref="OpenForReading"/>, but null when nothing is at <paramref name="path"/>: a file that is not there
    /// yet, as on a first run, is no fault to be told by an exception.
    /// </summary>
    public static FileStream? OpenForReadingIfExists(string path)
    {
        var stream = TryOpen(path, out var error);
        return stream is not null || error is ENOENT or ENOTDIR ? stream : throw Failure(path, error);
    }

    /// <summary>
    /// Brings the folder's own entries to the disk, so a file just renamed into it keeps its new name after a power
    /// cut. Best effort: some file systems refuse to flush a folder, and the rename has happened either way.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OpenFlags() is not { } flags)
            return;
        var descriptor = Open(folder, flags);
        if (descriptor < 0)
            return;
        _ = Fsync(descriptor);
        _ = Close(descriptor);
    }

    /// <summary>The file opened, or null with the system's error number; on other systems .NET's open throws instead.</summary>
    private static FileStream? TryOpen(string path, out int error)
    {
        error = 0;
        if (OpenFlags() is not { } flags)
            return File.OpenRead(path);
        var descriptor = Open(path, flags);
        if (descriptor >= 0)
            return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        error = Marshal.GetLastPInvokeError();
        return null;
    }

    private static Exception Failure(string path, int error)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(error)}: '{path}'";
        return error switch
        {
            ENOENT or ENOTDIR => new FileNotFoundException(message, path),
            EACCES or EPERM => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    // Read-only, non-blocking, never the controlling terminal, closed in child processes. The numbers differ by system.
    private static int? OpenFlags()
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
