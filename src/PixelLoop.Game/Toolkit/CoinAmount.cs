using System.Globalization;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// Coin amounts as the HUD and the prices show them: below a thousand the number itself ("999", "12.5"); from a
/// thousand on, shortened to at most three digits and a unit ("1K", "12.3K", "123K", "1.2M"), so that no count
/// outgrows its box. Shortened amounts are cut, never rounded up: a wallet never seems to hold more than it does.
/// </summary>
public static class CoinAmount
{
    public const float ShortFrom = 1000f;

    /// <summary>The units in order: each a thousand times the one before.</summary>
    public const string Units = "KMBT";

    /// <summary>Different shortened texts a unit can give: tenths 1.0 to 99.9 and whole numbers 100 to 999.</summary>
    public const int CodesPerUnit = 2000;

    public static string Format(float amount)
    {
        if (ShortCode(amount) is { } code)
            return ShortText(code);
        // Past the largest unit, which no wallet reaches in play, the amount's power of ten keeps it short.
        return amount.ToString(amount >= ShortFrom ? "0.#E0" : "0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The shortened amount as one number below <see cref="Units"/>.Length × <see cref="CodesPerUnit"/>, equal for
    /// every amount that reads the same; null below <see cref="ShortFrom"/> and beyond the largest unit.
    /// </summary>
    public static int? ShortCode(float amount)
    {
        if (!(amount >= ShortFrom))
            return null;
        var whole = Math.Floor((double)amount);
        var unit = 1000d;
        for (var i = 0; i < Units.Length; i++, unit *= 1000d)
        {
            var tenths = (int)Math.Floor(whole * 10d / unit);
            if (tenths < 1000)
                return i * CodesPerUnit + tenths;
            var count = (int)Math.Floor(whole / unit);
            if (count < 1000)
                return i * CodesPerUnit + 1000 + count;
        }
        return null;
    }

    /// <summary>The text of a code from <see cref="ShortCode"/>.</summary>
    public static string ShortText(int code)
    {
        var (unit, value) = (Units[code / CodesPerUnit], code % CodesPerUnit);
        if (value >= 1000)
            return string.Create(CultureInfo.InvariantCulture, $"{value - 1000}{unit}");
        return value % 10 == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{value / 10}{unit}")
            : string.Create(CultureInfo.InvariantCulture, $"{value / 10}.{value % 10}{unit}");
    }
}
