using System.Buffers;
using System.Globalization;
using System.Text.Json;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Files;

namespace PixelLoop.Engine.Settings;

/// <summary>
/// A store kept in one JSON file. Changes apply in memory at once and reach the disk on <see cref="Flush"/>, or off
/// the caller's thread on <see cref="TryFlushInBackground"/>; either replaces the whole file atomically, so a crash or
/// power loss leaves either the old or the new file. The file's content is made on the caller's thread, so it is one
/// moment's values, into one of two buffers kept for it: a save allocates nothing there.
/// Whatever is at the path that this store could not have written (a damaged file, one larger than
/// <see cref="MaxFileBytes"/>, a pipe, a device, a folder) never stops the game: it is moved aside, kept for
/// inspection, and the store starts empty. A file the store may not read is no damage and is left as it is.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>The largest file the store reads or writes. The game's own keys take a few hundred bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    private const int InitialBufferBytes = 16 * 1024;

    private readonly string path;
    private readonly SettingsTable table;
    private readonly Utf8JsonWriter json = SettingsJson.NewWriter();

    // The content being written in the background, and the one the next save fills.
    // Both made large enough for a long level's record, so that saving in play does not grow them; a record larger
    // still grows the one it first fills, and the writer grows the other to match (see WriteInBackground).
    private ArrayBufferWriter<byte> writing = new(InitialBufferBytes);
    private ArrayBufferWriter<byte> filling = new(InitialBufferBytes);

    // Set when the file at the path must not be replaced this run: it could be neither read nor moved aside.
    private readonly bool saveBlocked;

    private readonly object writerLock = new();
    private Thread? writer;
    private bool writeRequested;
    private bool writeUnderWay;
    private bool writeEnded;
    private Exception? writeFailure;

    // Keys this run set or deleted: the game's own. Only the others may be dropped to make the file fit. Made with
    // the table's room, so that a key first set in play allocates nothing.
    private readonly HashSet<string> keysOfThisRun = new(SettingsTable.Room, StringComparer.Ordinal);

    private bool dirty;
    private bool lastSaveFailed;

    public FileSettingsStore(string path)
        : this(path, () => DateTime.Now)
    {
    }

    /// <param name="clock">Gives the time stamped on the name of a damaged file moved aside.</param>
    /// <param name="readOnly">Whether changes last only for the run and the file is never written.</param>
    internal FileSettingsStore(string path, Func<DateTime> clock, bool readOnly = false)
    {
        this.path = Path.GetFullPath(path);
        AtomicFile.RemoveLeftovers(this.path);
        (table, saveBlocked) = Load(this.path, clock);
        saveBlocked |= readOnly;
    }

    /// <summary>A store that starts from the file at <paramref name="path"/> but never writes it: changes last for the run.</summary>
    public static FileSettingsStore ReadOnly(string path) => new(path, () => DateTime.Now, readOnly: true);

    /// <summary>Saves made: each took the values of one moment and has written them or is writing them; for measuring how often the file is written.</summary>
    public int Saves { get; private set; }

    /// <summary>Of <see cref="Saves"/>, those written by <see cref="Flush"/> on the caller's thread, which waited for the disk.</summary>
    public int SavesOnCallerThread { get; private set; }

    public bool IsWriting
    {
        get
        {
            lock (writerLock)
                return writeUnderWay;
        }
    }

    public bool HasKey(string key) => table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        keysOfThisRun.Add(key);
        dirty |= table.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        keysOfThisRun.Add(key);
        dirty |= table.SetFloat(key, value);
    }

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        keysOfThisRun.Add(key);
        dirty |= table.SetString(key, value);
    }

    public void SetString(string key, ReadOnlySpan<char> value)
    {
        keysOfThisRun.Add(key);
        dirty |= table.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        keysOfThisRun.Add(key);
        dirty |= table.Delete(key);
    }

    public void Flush()
    {
        lock (writerLock)
        {
            while (writeUnderWay)
                Monitor.Wait(writerLock);
        }
        ReportBackgroundWrite();
        if (!dirty || saveBlocked || !Fill())
            return;
        SavesOnCallerThread++;
        try
        {
            Write(filling);
            lastSaveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
        }
    }

    public bool SaveFailed => lastSaveFailed;

    public bool TryFlushInBackground()
    {
        lock (writerLock)
        {
            if (writeUnderWay)
                return !dirty;
        }
        ReportBackgroundWrite();
        if (!dirty || saveBlocked || !Fill())
            return true;
        (writing, filling) = (filling, writing);
        lock (writerLock)
        {
            writeUnderWay = writeRequested = true;
            if (writer is null)
            {
                // One thread for the run, waiting between saves; it must not keep a process from ending.
                writer = new Thread(WriteInBackground) { IsBackground = true, Name = "Settings writer" };
                writer.Start();
            }
            Monitor.PulseAll(writerLock);
        }
        return true;
    }

    /// <summary>Makes the file's content from the table now; false, with the changes still pending, when it is too large.</summary>
    private bool Fill()
    {
        Serialize();
        if (filling.WrittenCount > MaxFileBytes)
            DropValuesOfOthers();
        dirty = false;
        // The next run would move such a file aside as damaged, so writing it would lose everything in it.
        if (filling.WrittenCount <= MaxFileBytes)
        {
            Saves++;
            return true;
        }
        Failed(new IOException($"the settings take {filling.WrittenCount} bytes, more than a settings file may hold ({MaxFileBytes})"));
        return false;
    }

    private void Serialize()
    {
        filling.ResetWrittenCount();
        SettingsJson.Write(json, filling, table);
    }

    /// <summary>
    /// Drops texts that this run never set, longest first, until the file fits: a file read whole at nearly the limit
    /// would otherwise never be written again once the game adds its own keys, and the game's progress would be lost.
    /// </summary>
    private void DropValuesOfOthers()
    {
        var others = table.TextKeys.Where(key => !keysOfThisRun.Contains(key)).OrderByDescending(key => table.GetText(key).Length).ToList();
        foreach (var key in others)
        {
            var length = table.GetText(key).Length;
            table.Delete(key);
            Log.Write($"Settings: dropped the value of '{Shown(key)}' ({length} characters), which this game does not use, "
                      + $"so that the settings fit in {MaxFileBytes >> 20} MiB.");
            Serialize();
            if (filling.WrittenCount <= MaxFileBytes)
                return;
        }
    }

    private static string Shown(string key) => key.Length <= 60 ? key : key[..60] + "…";

    private void WriteInBackground()
    {
        while (true)
        {
            lock (writerLock)
            {
                while (!writeRequested)
                    Monitor.Wait(writerLock);
                writeRequested = false;
            }
            Exception? failure = null;
            try
            {
                Write(writing);
            }
            catch (Exception e)
            {
                // Whatever went wrong is the caller's to report: on this thread it would end the process.
                failure = e;
            }
            // The next save fills the other buffer, which the caller leaves alone until this write has ended: grown
            // here, it takes a content that outgrew it without allocating on the caller's thread.
            if (filling.Capacity < writing.Capacity)
                filling = new ArrayBufferWriter<byte>(writing.Capacity);
            lock (writerLock)
            {
                (writeEnded, writeFailure) = (true, failure);
                writeUnderWay = false;
                Monitor.PulseAll(writerLock);
            }
        }
    }

    /// <summary>Reports, on the caller's thread, how the last background write ended.</summary>
    private void ReportBackgroundWrite()
    {
        bool ended;
        Exception? failure;
        lock (writerLock)
        {
            (ended, failure) = (writeEnded, writeFailure);
            (writeEnded, writeFailure) = (false, null);
        }
        if (failure is not null)
            Failed(failure);
        else if (ended)
            lastSaveFailed = false;
    }

    private void Write(ArrayBufferWriter<byte> content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, content.WrittenSpan);
    }

    private void Failed(Exception e)
    {
        // Still dirty, so later flushes (and the one on exit) retry; one log line per run of failures.
        dirty = true;
        if (!lastSaveFailed)
            Log.Write($"Settings could not be saved to '{path}' ({e.Message}); will retry.");
        lastSaveFailed = true;
    }

    private static (SettingsTable Table, bool SaveBlocked) Load(string path, Func<DateTime> clock)
    {
        string reason;
        try
        {
            // No file yet (a first run) is told apart without an exception; where the system's open can only throw, the
            // catch below tells it.
            return (ReadWhole(path) is { } bytes ? SettingsJson.Read(new MemoryStream(bytes)) : new SettingsTable(), false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (new SettingsTable(), false);
        }
        catch (UnauthorizedAccessException e)
        {
            // Not damage: the file may be whole and only closed to this user (the game run as another one), so it is
            // kept in place, and saving over it would replace progress this run never saw.
            Log.Write($"Settings file '{path}' cannot be read ({e.Message}); left it as it is and started with " +
                      "default settings, which will not be saved this run.");
            return (new SettingsTable(), true);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or InvalidOperationException)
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

    /// <summary>The whole file, null when there is none, or why it is no file this store could have written ("it is a folder").</summary>
    private static byte[]? ReadWhole(string path)
    {
        try
        {
            return BoundedFile.ReadIfExists(path, MaxFileBytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"it {e.Message}", e);
        }
    }

    private static string MoveAside(string path, DateTime now)
    {
        var stem = $"{path}.damaged-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{stem}-{n}";
        // Without overwrite, a name taken in the meantime makes the move fail rather than destroy that file.
        if (Directory.Exists(path))
            Directory.Move(path, target);
        else
            File.Move(path, target, overwrite: false);
        return target;
    }
}
