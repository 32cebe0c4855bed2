using System.Runtime.InteropServices;

namespace PixelLoop.Host;

/// <summary>
/// Catches what native code prints to the process's error output while it runs. Native libraries (the audio
/// library's device probes) print there directly, past every log of the game's; on Linux their lines are caught
/// in a temporary file and handed back, so that the game's log can keep them. Elsewhere nothing is caught.
/// </summary>
public static partial class NativeStderr
{
    private const int StandardError = 2;
    private const int WriteOnlyAppend = 0x1 | 0x400;

    /// <summary>Runs <paramref name="action"/> with the error output caught; returns the lines it printed there.</summary>
    public static IReadOnlyList<string> Capture(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return [];
        }
        var file = Path.GetTempFileName();
        try
        {
            var saved = Dup(StandardError);
            var target = saved < 0 ? -1 : Open(file, WriteOnlyAppend);
            // Without a copy of the error output to put back, or a file to catch it in, or once the catch fails, the
            // action runs uncaught. A descriptor that fails to close is gone all the same, so those results are dropped.
            if (target < 0 || Dup2(target, StandardError) < 0)
            {
                if (target >= 0)
                    _ = Close(target);
                if (saved >= 0)
                    _ = Close(saved);
                action();
                return [];
            }
            _ = Close(target);
            var restored = false;
            try
            {
                action();
            }
            finally
            {
                restored = Dup2(saved, StandardError) >= 0;
                _ = Close(saved);
            }
            // Left on the file, which is deleted below, the game's own errors would go nowhere.
            if (!restored)
                throw new IOException("the error output could not be put back after catching it");
            return File.ReadAllLines(file);
        }
        finally
        {
            File.Delete(file);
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
