using System.Runtime.InteropServices;

namespace PixelLoop.Host;

/// <summary>
/// Points the process's native error output at the null device for a while. Native libraries (the audio library's
/// device probes) print there directly, past every log of the game's; on Linux this keeps them off the console.
/// Elsewhere it does nothing.
/// </summary>
public static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    /// <summary>Silences the error output until the returned scope ends; null where that cannot be done.</summary>
    public static IDisposable? Silence()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var saved = Dup(StandardError);
        if (saved < 0)
            return null;
        var nullDevice = Open("/dev/null", WriteOnly);
        if (nullDevice < 0)
        {
            Close(saved);
            return null;
        }
        Dup2(nullDevice, StandardError);
        Close(nullDevice);
        return new Restore(saved);
    }

    private sealed class Restore(int saved) : IDisposable
    {
        public void Dispose()
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
