using PixelLoop.Engine.UI;

namespace PixelLoop.Host;

/// <summary>UI text metrics from the real font, matching how <see cref="UiDrawer"/> places each glyph.</summary>
public sealed class FontTextMeasurer(FontAtlas font) : ITextMeasurer
{
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) =>
        font.MeasureAtRasterSize(text) * fontSize / font.BaseSize;

    public float LineHeight(float fontSize) => fontSize;
}
