using System.Runtime.InteropServices;

namespace PixelLoop.Launch;

/// <summary>
/// The folder of the saves and screenshots. By default it is the system's place for a user's application data, an
/// absolute path, so the game finds the same saves from whatever folder it is started in. A run claims the folder
/// before it plays: it is made if missing, proven writable, and locked, so that a second copy of the game on the same
/// folder is refused instead of saving over the progress of the first.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "pixelloop.lock";
    private const string AppFolderName = "PixelLoop";

    private readonly FileStream lockFile;

    private DataFolder(FileStream lockFile) => this.lockFile = lockFile;

    /// <summary>The default folder on this system; null when the user has no home folder to hold it.</summary>
    public static string? Default() =>
        Default(CurrentPlatform(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// <c>%LOCALAPPDATA%\PixelLoop</c> on Windows, <c>~/Library/Application Support/PixelLoop</c> on macOS, and
    /// elsewhere <c>$XDG_DATA_HOME/PixelLoop</c> or <c>~/.local/share/PixelLoop</c>, whether or not those exist yet.
    /// </summary>
    public static string? Default(OSPlatform platform, Func<string, string?> environment, string home)
    {
        var root = platform == OSPlatform.Windows ? Absolute(environment("LOCALAPPDATA")) ?? Below(home, "AppData", "Local")
            : platform == OSPlatform.OSX ? Below(home, "Library", "Application Support")
            // A relative XDG_DATA_HOME is invalid by the rule that defines it, and is ignored.
            : Absolute(environment("XDG_DATA_HOME")) ?? Below(home, ".local", "share");
        return root is null ? null : Path.Combine(root, AppFolderName);
    }

    /// <summary>
    /// What is at <paramref name="path"/> when it is neither a folder nor a link to one, as the end of a sentence
    /// "'path' is …"; null when the path is a folder or nothing is there yet.
    /// </summary>
    public static string? NotAFolder(string path)
    {
        if (Directory.Exists(path))
            return null;
        var entry = new FileInfo(path);
        if (entry.LinkTarget is not { } target)
            return entry.Exists ? "a file, not a folder" : null;
        try
        {
            return entry.ResolveLinkTarget(returnFinalTarget: true) is { Exists: true } end
                ? $"a link to the file '{end.FullName}', not a folder"
                : $"a link to '{target}', which does not exist";
        }
        catch (IOException e)
        {
            return $"a link that cannot be followed ({e.Message})";
        }
    }

    /// <summary>
    /// Claims <paramref name="path"/> for this run until disposed. Null, with one line on <paramref name="error"/>
    /// saying why, when the folder cannot be made or written to, or another copy of the game holds it.
    /// </summary>
    public static DataFolder? Claim(string path, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(path);
            // Every save makes a file here; the lock file may be one an earlier run left, so it proves nothing.
            using (new FileStream(Path.Combine(path, $"write-test-{Path.GetRandomFileName()}"), FileMode.CreateNew,
                       FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The message of a refused file names the random test file, which says nothing to the player.
            var reason = e is UnauthorizedAccessException ? "permission denied" : e.Message;
            error.WriteLine($"--data-dir '{path}': the folder cannot be written to ({reason}), so nothing could be saved.");
            return null;
        }
        var lockPath = Path.Combine(path, LockFileName);
        if (Directory.Exists(lockPath))
        {
            // Opening a folder as a file is refused as "access denied", which sends the player to the wrong fix.
            error.WriteLine($"--data-dir '{path}': its lock file '{LockFileName}' is a folder; move it out of the way.");
            return null;
        }
        try
        {
            // Open without sharing, the file is locked until it is closed or the process ends, however it ends.
            return new DataFolder(new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            error.WriteLine($"--data-dir '{path}': its lock file cannot be opened ({e.Message}).");
            return null;
        }
        catch (IOException)
        {
            // Files can be made here, so what failed is the lock.
            error.WriteLine($"--data-dir '{path}': another copy of PixelLoop is using this folder; close it, or give this one another --data-dir.");
            return null;
        }
    }

    public void Dispose() => lockFile.Dispose();

    private static OSPlatform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static string? Absolute(string? path) => path is { Length: > 0 } && Path.IsPathFullyQualified(path) ? path : null;

    private static string? Below(string home, params string[] folders) =>
        Absolute(home) is { } absolute ? Path.Combine([absolute, .. folders]) : null;
}
