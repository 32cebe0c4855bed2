using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// The texts of a coin counter's amounts as <see cref="CoinAmount"/> writes them. Every whole amount below a thousand
/// and every shortened one has a text of its own, made the first time it is shown and kept, so a counter in play
/// makes at most one short text per new amount. Amounts with hundredths are formatted afresh.
/// </summary>
public sealed class CountTexts
{
    private readonly string?[] plain = new string?[(int)CoinAmount.ShortFrom];
    private readonly string?[] shortened = new string?[CoinAmount.Units.Length * CoinAmount.CodesPerUnit];

    public string Of(float value)
    {
        if (CoinAmount.ShortCode(value) is { } code)
            return shortened[code] ??= CoinAmount.Short(code);
        if (value >= 0f && value < plain.Length && value == MathF.Floor(value))
            return plain[(int)value] ??= CoinAmount.Format(value);
        return CoinAmount.Format(value);
    }
}
