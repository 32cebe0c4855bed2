namespace PixelLoop.Engine.Settings;

/// <summary>
/// The values of a store. Setters report whether anything changed so a file store can skip needless writes,
/// e.g. when a game sets the same value every frame. Each section keeps its keys sorted, so that writing the table
/// walks them in order without sorting or allocating; a text set from characters is copied into a buffer the key
/// keeps, so that a text rewritten every save allocates nothing once its buffer is large enough.
/// </summary>
internal sealed class SettingsTable
{
    // Room for more keys than a game keeps, so that the first purchase of an upgrade, which adds its key, allocates nothing.
    public const int Room = 64;

    private readonly Dictionary<string, int> ints = new(Room, StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(Room, StringComparer.Ordinal);
    private readonly Dictionary<string, Text> texts = new(Room, StringComparer.Ordinal);
    private readonly List<string> intKeys = new(Room);
    private readonly List<string> floatKeys = new(Room);
    private readonly List<string> textKeys = new(Room);

    /// <summary>The keys of each section, in ordinal order.</summary>
    public IReadOnlyList<string> IntKeys => intKeys;

    public IReadOnlyList<string> FloatKeys => floatKeys;

    public IReadOnlyList<string> TextKeys => textKeys;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => ints.TryGetValue(key, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        floats.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue) =>
        texts.TryGetValue(key, out var value) ? value.AsString() : defaultValue;

    /// <summary>The characters of a text key that is present.</summary>
    public ReadOnlySpan<char> GetText(string key) => texts[key].Span;

    public bool SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value)
            return false;
        RemoveFloat(key);
        RemoveText(key);
        if (ints.TryAdd(key, value))
            Insert(intKeys, key);
        else
            ints[key] = value;
        return true;
    }

    public bool SetFloat(string key, float value)
    {
        // Bitwise, so that NaN counts as unchanged and -0 as a change from 0.
        if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value))
            return false;
        RemoveInt(key);
        RemoveText(key);
        if (floats.TryAdd(key, value))
            Insert(floatKeys, key);
        else
            floats[key] = value;
        return true;
    }

    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (texts.TryGetValue(key, out var old) && old.Span.SequenceEqual(value))
            return false;
        TextOf(key).Set(value);
        return true;
    }

    public bool SetString(string key, ReadOnlySpan<char> value)
    {
        if (texts.TryGetValue(key, out var old) && old.Span.SequenceEqual(value))
            return false;
        TextOf(key).Set(value);
        return true;
    }

    public bool Delete(string key) => RemoveInt(key) | RemoveFloat(key) | RemoveText(key);

    private Text TextOf(string key)
    {
        if (texts.TryGetValue(key, out var text))
            return text;
        RemoveInt(key);
        RemoveFloat(key);
        text = new Text();
        texts.Add(key, text);
        Insert(textKeys, key);
        return text;
    }

    private bool RemoveInt(string key) => ints.Remove(key) && Remove(intKeys, key);

    private bool RemoveFloat(string key) => floats.Remove(key) && Remove(floatKeys, key);

    private bool RemoveText(string key) => texts.Remove(key) && Remove(textKeys, key);

    private static void Insert(List<string> keys, string key) => keys.Insert(~keys.BinarySearch(key, StringComparer.Ordinal), key);

    private static bool Remove(List<string> keys, string key)
    {
        keys.RemoveAt(keys.BinarySearch(key, StringComparer.Ordinal));
        return true;
    }

    /// <summary>A text value: its characters, and the string made of them once someone asks for one.</summary>
    private sealed class Text
    {
        private char[] chars = [];
        private int length;
        private string? asString;

        public ReadOnlySpan<char> Span => chars.AsSpan(0, length);

        public string AsString() => asString ??= new string(Span);

        public void Set(string value)
        {
            Set(value.AsSpan());
            asString = value;
        }

        public void Set(ReadOnlySpan<char> value)
        {
            // Twice the room: a text rewritten often (a count in it going up a digit) then keeps its buffer.
            if (chars.Length < value.Length)
                chars = new char[value.Length * 2];
            value.CopyTo(chars);
            length = value.Length;
            asString = null;
        }
    }
}
