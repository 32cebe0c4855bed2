using System.Globalization;

namespace PixelLoop.Game.World;

/// <summary>
/// What is kept of a level in progress, as the text <see cref="LevelProgress"/> stores:
/// <c>1;world;index;coins on the way;followers;world|world…;level#check</c>. A world is <c>cells/pad,pad,…</c>: its
/// painted cells as hex digits, four cells to a digit in picture order, then one field per pad in pad order (an income
/// pad's coins, a worker station's workers sold, a mine <c>L</c> while locked or <c>O</c> with <c>.station</c> for each
/// slot, the world of the station whose worker digs there or <c>-</c> for an empty slot; nothing for other pads).
/// The followers are a <c>.station</c> each. The check, in hex, is a hash of everything before it, so that a record
/// damaged in any way is told from one the game wrote.
/// </summary>
public sealed class LevelRecord
{
    public const char Version = '1';

    /// <summary>The level the record belongs to.</summary>
    public required string Level { get; init; }

    /// <summary>The current world, and the character's path point in it.</summary>
    public int World { get; init; }

    public int Index { get; init; }

    /// <summary>Coins taken from the pads that had not reached the wallet yet.</summary>
    public int CoinsOnTheWay { get; init; }

    /// <summary>For each worker following the character, the world of the station that made it.</summary>
    public required int[] Followers { get; init; }

    public required WorldRecord[] Worlds { get; init; }

    /// <summary>One world: which of its cells are painted, and what each of its pads holds.</summary>
    public sealed record WorldRecord(bool[] Cells, PadRecord[] Pads);

    /// <summary>
    /// A pad's field: a number (an income pad's coins, a station's sales), a mine (locked, or the station world of the
    /// worker in each slot, −1 for none), or nothing.
    /// </summary>
    public sealed record PadRecord(int? Number, bool? Locked, int[] Slots);

    /// <summary>The hash that ends a record: 32-bit FNV-1a over its characters.</summary>
    public static uint Check(ReadOnlySpan<char> text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return hash;
    }

    /// <summary>Reads a record; throws <see cref="FormatException"/> saying what is wrong with one that is damaged.</summary>
    public static LevelRecord Parse(string text)
    {
        var hashAt = text.LastIndexOf('#');
        if (hashAt < 0)
            throw new FormatException("it has no check");
        if (!uint.TryParse(text.AsSpan(hashAt + 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var check)
            || check != Check(text.AsSpan(0, hashAt)))
            throw new FormatException("its check does not match");
        var body = text[..hashAt];
        var fields = body.Split(';', 7);
        if (fields.Length != 7 || fields[0] != Version.ToString())
            throw new FormatException("it is not of this version");
        return new LevelRecord
        {
            World = Number(fields[1]),
            Index = Number(fields[2]),
            CoinsOnTheWay = Number(fields[3]),
            Followers = Stations(fields[4]),
            Worlds = fields[5].Split('|').Select(ParseWorld).ToArray(),
            Level = fields[6],
        };
    }

    private static WorldRecord ParseWorld(string text)
    {
        var parts = text.Split('/');
        if (parts.Length != 2)
            throw new FormatException($"world '{text}' is not cells/pads");
        var cells = new bool[parts[0].Length * 4];
        for (var i = 0; i < parts[0].Length; i++)
        {
            var digit = HexDigit(parts[0][i]);
            for (var bit = 0; bit < 4; bit++)
                cells[i * 4 + bit] = (digit & (1 << bit)) != 0;
        }
        return new WorldRecord(cells, parts[1].Split(',').Select(ParsePad).ToArray());
    }

    private static PadRecord ParsePad(string text) => text switch
    {
        "" => new PadRecord(null, null, []),
        "L" => new PadRecord(null, true, []),
        ['O', ..] => new PadRecord(null, false, Stations(text[1..])),
        _ => new PadRecord(Number(text), null, []),
    };

    /// <summary>".0.-.2" → [0, −1, 2].</summary>
    private static int[] Stations(string text)
    {
        if (text.Length == 0)
            return [];
        if (text[0] != '.')
            throw new FormatException($"'{text}' is no list of stations");
        return text[1..].Split('.').Select(station => station == "-" ? -1 : Number(station)).ToArray();
    }

    private static int Number(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{text}' is not a count");

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => throw new FormatException($"'{c}' is not a digit of painted cells"),
    };
}
