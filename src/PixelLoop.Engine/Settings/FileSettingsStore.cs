using System.Globalization;
using System.Text.Json;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Files;

namespace PixelLoop.Engine.Settings;

/// <summary>
/// A store kept in one JSON file. Changes apply in memory at once and reach the disk on <see cref="Flush"/>,
/// which replaces the whole file atomically, so a crash or power loss leaves either the old or the new file.
/// A damaged file never stops the game: it is moved aside, kept for inspection, and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    private readonly string path;
    private readonly SettingsTable table;
    private readonly MemoryStream content = new();

    // A damaged file that could not be moved aside must not be overwritten, so nothing is saved this run.
    private readonly bool saveBlocked;

    private bool dirty;
    private bool lastSaveFailed;

    public FileSettingsStore(string path)
        : this(path, () => DateTime.Now)
    {
    }

    /// <param name="clock">Gives the time stamped on the name of a damaged file moved aside.</param>
    internal FileSettingsStore(string path, Func<DateTime> clock)
    {
        this.path = Path.GetFullPath(path);
        AtomicFile.RemoveLeftovers(this.path);
        (table, saveBlocked) = Load(this.path, clock);
    }

    /// <summary>The usual folder for the settings file: <c>~/.local/share/PixelLoop</c> on Linux.</summary>
    public static string DefaultDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "PixelLoop");

    public bool HasKey(string key) => table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => dirty |= table.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => dirty |= table.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetString(string key, string value) => dirty |= table.SetString(key, value);

    public void DeleteKey(string key) => dirty |= table.Delete(key);

    public void Flush()
    {
        if (!dirty || saveBlocked)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            content.SetLength(0);
            SettingsJson.Write(content, table);
            AtomicFile.Write(path, content.GetBuffer().AsSpan(0, (int)content.Length));
            dirty = false;
            lastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still dirty, so later flushes (and the one on exit) retry; one log line per run of failures.
            if (!lastSaveFailed)
                Log.Write($"Settings could not be saved to '{path}' ({e.Message}); will retry.");
            lastSaveFailed = true;
        }
    }

    private static (SettingsTable Table, bool SaveBlocked) Load(string path, Func<DateTime> clock)
    {
        string reason;
        try
        {
            using var stream = File.OpenRead(path);
            return (SettingsJson.Read(stream), false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (new SettingsTable(), false);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException
                                      or UnauthorizedAccessException or InvalidOperationException)
        {
            // InvalidOperationException: strings that are not valid UTF-8 fail only when read.
            reason = e.Message;
        }

        try
        {
            var aside = MoveAside(path, clock());
            Log.Write($"Settings file '{path}' is damaged ({reason}); moved it to '{aside}' and started with empty settings.");
            return (new SettingsTable(), false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Settings file '{path}' is damaged ({reason}) and could not be moved aside ({e.Message}); " +
                      "started with empty settings and will not save them this run.");
            return (new SettingsTable(), true);
        }
    }

    private static string MoveAside(string path, DateTime now)
    {
        var stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{stem}-{n}";
        // Without overwrite, a name taken in the meantime makes the move fail rather than destroy that file.
        File.Move(path, target, overwrite: false);
        return target;
    }
}
