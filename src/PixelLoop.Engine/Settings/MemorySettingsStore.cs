/*
 * Passes reads and changes straight to one in-memory table, while the saving members do no work
 * and report success at once.
 */
namespace PixelLoop.Engine.Settings;

/// <summary>A store that keeps nothing after the process ends; for tests.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable table = new();

    public bool HasKey(string key) => table.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <summary>
    /// The table's bool result, which the file store gathers into its dirty flag, is dropped here:
    /// with no file to write, no change is ever pending.
    /// </summary>
    public void SetInt(string key, int value) => table.SetInt(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value) => table.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    public void SetString(string key, string value) => table.SetString(key, value);

    public void SetString(string key, ReadOnlySpan<char> value) => table.SetString(key, value);

    public void DeleteKey(string key) => table.Delete(key);

    public void Flush()
    {
    }

    public bool SaveFailed => false;

    public bool IsWriting => false;

    /// <summary>
    /// False would mean that changes wait behind a running save, which cannot happen here.
    /// </summary>
    public bool TryFlushInBackground() => true;
}
