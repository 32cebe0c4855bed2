namespace PixelLoop.Engine.UI;

/// <summary>
/// Metrics without a font, for headless runs: every character advances half the font size and a line is one
/// font size high, so laid-out text is the same on every machine.
/// </summary>
public sealed class FixedAdvanceTextMeasurer : ITextMeasurer
{
    public const float AdvancePerFontSize = 0.5f;
    public const float LineHeightPerFontSize = 1f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize * AdvancePerFontSize;

    public float LineHeight(float fontSize) => fontSize * LineHeightPerFontSize;
}
