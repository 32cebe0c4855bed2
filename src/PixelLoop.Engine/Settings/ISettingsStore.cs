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

    void DeleteKey(string key);

    /// <summary>
    /// Saves pending changes, if any. Called at the end of every frame, so it costs nothing when nothing changed.
    /// </summary>
    void Flush();

    /// <summary>True when the last save could not be written, so that changes since the one before are on no disk.</summary>
    bool SaveFailed { get; }
}
