namespace PixelLoop.Engine.Settings;

/// <summary>
/// Named values kept between runs. A key holds one value of one type: setting it with another type replaces
/// the old value, and a getter of another type sees the default.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>Stores the characters of <paramref name="value"/>; a text rewritten often this way allocates nothing.</summary>
    void SetString(string key, ReadOnlySpan<char> value);

    void DeleteKey(string key);

    /// <summary>Saves pending changes, if any, and returns once they are saved; it costs nothing when nothing changed.</summary>
    void Flush();

    /// <summary>True when the last save could not be written, so that changes since the one before are on no disk.</summary>
    bool SaveFailed { get; }

    /// <summary>Whether a save is being written off the calling thread now.</summary>
    bool IsWriting { get; }

    /// <summary>
    /// Starts saving pending changes without waiting for them to be saved: the values are taken now, and written
    /// off the calling thread. False when a save is still under way and changes wait: they are saved by a later call.
    /// </summary>
    bool TryFlushInBackground();
}
