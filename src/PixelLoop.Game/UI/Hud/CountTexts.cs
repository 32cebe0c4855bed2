using System.Globalization;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// The texts of a counter's numbers in the invariant default form (125 as "125", 0.12 as "0.12"). The texts of the
/// whole numbers around the one shown are made in one go, so a counter that goes up or down a little at a time
/// shows each new number without allocating; a number outside that span moves the span to it.
/// </summary>
public sealed class CountTexts
{
    // Whole floats up to here print exactly as their integer does.
    private const float LargestWhole = 9_999_999f;

    private readonly int below;
    private readonly int above;
    private string[] texts = [];
    private int first;

    /// <summary>Texts are made for <paramref name="below"/> numbers under the one shown and <paramref name="above"/> over it.</summary>
    public CountTexts(int below, int above)
    {
        this.below = below;
        this.above = above;
    }

    public string Of(float value)
    {
        if (!(value >= 0f && value <= LargestWhole) || value != MathF.Floor(value))
            return value.ToString(CultureInfo.InvariantCulture);
        var whole = (int)value;
        if (whole < first || whole >= first + texts.Length)
            MakeAround(whole);
        return texts[whole - first];
    }

    private void MakeAround(int value)
    {
        first = Math.Max(0, value - below);
        texts = new string[value + above - first + 1];
        for (var i = 0; i < texts.Length; i++)
            texts[i] = (first + i).ToString(CultureInfo.InvariantCulture);
    }
}
