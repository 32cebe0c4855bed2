using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Content;

/// <summary>
/// The fields of one thing of a level file that only its kind knows (a pad's, an obstacle's), read with their
/// checks. Every fault throws <see cref="ContentException"/> naming the file, the line and the field, e.g.
/// <c>worlds[0].pads[2].maxCapacity</c>.
/// </summary>
public sealed class KindFields
{
    private static readonly Dictionary<string, JsonElement> None = new();

    private readonly ContentFile file;
    private readonly string field;
    private readonly string thing;
    private readonly IReadOnlyDictionary<string, JsonElement> values;

    /// <param name="field">The thing's own path in the file, e.g. <c>worlds[0].pads[2]</c>.</param>
    /// <param name="thing">What it is, for messages: "pad", "obstacle".</param>
    public KindFields(ContentFile file, string field, string thing, IReadOnlyDictionary<string, JsonElement>? values)
    {
        this.file = file;
        this.field = field;
        this.thing = thing;
        this.values = values ?? None;
    }

    /// <summary>Refuses any field not named here: a misspelt one would otherwise be dropped and its default used.</summary>
    public void Allow(string kind, params string[] names)
    {
        foreach (var name in values.Keys)
        {
            if (Array.IndexOf(names, name) < 0)
                throw Fail(name, names.Length == 0
                    ? $"unknown field (a '{kind}' {thing} has no fields of its own)"
                    : $"unknown field (fields of a '{kind}' {thing}: {string.Join(", ", names)})");
        }
    }

    /// <summary>A required "#RRGGBB" or "#RRGGBBAA" colour, converted as picture colours are, so the two compare exactly.</summary>
    public Color Color(string name)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.String || !Engine.Core.Color.TryParseHex(value.GetString()!, out var color))
            throw Fail(name, $"{Echo.Of(value.GetRawText())} is not a colour written as \"#RRGGBB\" or \"#RRGGBBAA\"");
        return color;
    }

    public int WholeNumber(string name, int fallback, int minimum, int maximum)
    {
        if (!values.TryGetValue(name, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number) || number < minimum
            || number > maximum)
            throw Fail(name, $"{Echo.Of(value.GetRawText())} is not a whole number from {minimum} to {maximum}");
        return number;
    }

    /// <summary>A required whole number, whose range the level's checks decide.</summary>
    public int RequiredWholeNumber(string name)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw Fail(name, $"{Echo.Of(value.GetRawText())} is not a whole number");
        return number;
    }

    /// <summary>A number above <paramref name="exclusiveMinimum"/>.</summary>
    public float NumberAbove(string name, float fallback, float exclusiveMinimum)
    {
        if (!values.TryGetValue(name, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number)
            || number <= exclusiveMinimum)
            throw Fail(name, $"{Echo.Of(value.GetRawText())} is not a number above {exclusiveMinimum.ToString(CultureInfo.InvariantCulture)}");
        return number;
    }

    /// <summary>A number of 0 or more, such as a delay.</summary>
    public float NonNegative(string name, float fallback)
    {
        if (!values.TryGetValue(name, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number)
            || number < 0f)
            throw Fail(name, $"{Echo.Of(value.GetRawText())} is not a number of 0 or more");
        return number;
    }

    /// <summary>A finite number, any sign.</summary>
    public float Number(string name, float fallback)
    {
        if (!values.TryGetValue(name, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number))
            throw Fail(name, $"{Echo.Of(value.GetRawText())} is not a finite number");
        return number;
    }

    public bool Bool(string name, bool fallback)
    {
        if (!values.TryGetValue(name, out var value))
            return fallback;
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            throw Fail(name, $"{Echo.Of(value.GetRawText())} is not true or false");
        return value.GetBoolean();
    }

    /// <summary>A required offset on the floor, [x, z].</summary>
    public Vector3 FloorOffset(string name)
    {
        var value = Required(name);
        if (!TryNumbers(value, out var x, out var z) || !float.IsFinite(x) || !float.IsFinite(z))
            throw Fail(name, "expected an offset on the floor written as [x, z]");
        return new Vector3(x, 0f, z);
    }

    /// <summary>A pair of whole numbers [a, b], each from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public (int x, int y) Pair(string name, (int x, int y) fallback, int minimum, int maximum)
    {
        if (!values.TryGetValue(name, out var value))
            return fallback;
        if (!TryNumbers(value, out var a, out var b) || a != MathF.Floor(a) || b != MathF.Floor(b) || a < minimum
            || b < minimum || a > maximum || b > maximum)
            throw Fail(name, $"expected [columns, rows] of whole numbers from {minimum} to {maximum}");
        return ((int)a, (int)b);
    }

    /// <summary>A required object of fields of its own, such as a swing of a mallet.</summary>
    public KindFields Nested(string name)
    {
        var value = Required(name);
        if (value.ValueKind != JsonValueKind.Object)
            throw Fail(name, "expected an object { … }");
        var fields = new Dictionary<string, JsonElement>();
        foreach (var property in value.EnumerateObject())
            fields[property.Name] = property.Value;
        return new KindFields(file, $"{field}.{name}", thing, fields);
    }

    /// <summary>A required curve: a list of keys, each with a time and a value, in time order.</summary>
    public EasingCurve Curve(string name)
    {
        var value = Required(name);
        List<KeyData>? keys;
        try
        {
            keys = value.Deserialize(ContentJson.Default.ListKeyData);
        }
        catch (JsonException)
        {
            throw Fail(name, "expected a curve: a list of keys { \"time\": …, \"value\": … }");
        }
        return Curves.Read(file, $"{field}.{name}", keys);
    }

    public ContentException Fail(string name, string problem) => file.Fault($"{field}.{name}", problem);

    private JsonElement Required(string name) =>
        values.TryGetValue(name, out var value) ? value : throw Fail(name, "missing");

    private static bool TryNumbers(JsonElement value, out float a, out float b)
    {
        a = b = 0f;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2)
            return false;
        var first = value[0];
        var second = value[1];
        return first.ValueKind == JsonValueKind.Number && second.ValueKind == JsonValueKind.Number
            && first.TryGetSingle(out a) && second.TryGetSingle(out b);
    }
}
