using System.Globalization;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// The texts of a counter's numbers in the invariant default form (125 as "125", 0.12 as "0.12"). The owner reserves
/// the span of whole numbers the count can reach when it knows it (at a level's start); the text of each number in
/// the span is made the first time it is shown and kept, so a counter in play makes at most one short text per new
/// number and never a whole table. Numbers outside the span are formatted afresh.
/// </summary>
public sealed class CountTexts
{
    /// <summary>The widest span kept: its table of references stays under a megabyte.</summary>
    public const int MaxSpan = 100_000;

    private string?[] texts = [];
    private int first;

    /// <summary>Keeps the texts of whole numbers from <paramref name="least"/> to <paramref name="most"/>, at most <see cref="MaxSpan"/> of them ending at <paramref name="most"/>.</summary>
    public void Reserve(int least, int most)
    {
        least = Math.Max(Math.Max(0, least), most - MaxSpan + 1);
        if (most < least)
            return;
        if (least >= first && most < first + texts.Length)
            return;
        first = least;
        texts = new string?[most - least + 1];
    }

    public string Of(float value)
    {
        if (!(value >= first && value < first + texts.Length) || value != MathF.Floor(value))
            return value.ToString(CultureInfo.InvariantCulture);
        var index = (int)value - first;
        return texts[index] ??= ((int)value).ToString(CultureInfo.InvariantCulture);
    }
}
