namespace PixelLoop.Game.Toolkit;

/// <summary>
/// The texts of a coin counter's amounts as <see cref="CoinAmount"/> writes them, after a prefix of the counter's own
/// ("+" for a gain). Every whole amount below a thousand and every shortened one has a text of its own, made the first
/// time it is shown and kept, so a counter in play makes at most one short text per new amount. Amounts with
/// hundredths are formatted afresh.
/// </summary>
public sealed class CountTexts(string prefix = "")
{
    private readonly string?[] plain = new string?[(int)CoinAmount.ShortFrom];
    private readonly string?[] shortened = new string?[CoinAmount.Units.Length * CoinAmount.CodesPerUnit];

    public string Of(float value)
    {
        if (CoinAmount.ShortCode(value) is { } code)
            return shortened[code] ??= prefix + CoinAmount.ShortText(code);
        if (value >= 0f && value < plain.Length && value == MathF.Floor(value))
            return plain[(int)value] ??= prefix + CoinAmount.Format(value);
        return prefix + CoinAmount.Format(value);
    }
}
