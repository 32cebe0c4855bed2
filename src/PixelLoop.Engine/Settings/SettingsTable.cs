namespace PixelLoop.Engine.Settings;

/// <summary>
/// The values of a store. Setters report whether anything changed so a file store can skip needless writes,
/// e.g. when a game sets the same value every frame.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public IEnumerable<KeyValuePair<string, int>> Ints => ints;

    public IEnumerable<KeyValuePair<string, float>> Floats => floats;

    public IEnumerable<KeyValuePair<string, string>> Texts => texts;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) =>
        texts.TryGetValue(key, out var value) ? value : defaultValue;

    public bool SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value)
            return false;
        floats.Remove(key);
        texts.Remove(key);
        ints[key] = value;
        return true;
    }

    public bool SetFloat(string key, float value)
    {
        // Bitwise, so that NaN counts as unchanged and -0 as a change from 0.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
            return false;
        ints.Remove(key);
        texts.Remove(key);
        floats[key] = value;
        return true;
    }

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (texts.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
            return false;
        ints.Remove(key);
        floats.Remove(key);
        texts[key] = value;
        return true;
    }

    public bool Delete(string key) => ints.Remove(key) | floats.Remove(key) | texts.Remove(key);
}
