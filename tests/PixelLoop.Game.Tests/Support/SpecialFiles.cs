using System.Runtime.InteropServices;

namespace PixelLoop.Game.Tests.Support;

/// <summary>Things that are not regular files, planted where the game expects one.</summary>
internal static partial class SpecialFiles
{
    /// <summary>A named pipe nobody writes to: a plain read of it waits for ever.</summary>
    public static void Pipe(string path) =>
        Assert.Equal(0, MakeFifo(path, (int)(UnixFileMode.UserRead | UnixFileMode.UserWrite)));

    /// <summary>A link to a device that reports no length and never ends.</summary>
    public static void EndlessDevice(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);
}
