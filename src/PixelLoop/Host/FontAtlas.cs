using System.Text;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// The game's font, rasterised once at the largest size it is drawn at and filtered bilinearly, so smaller
/// text is a smooth reduction. Holds the glyphs of Latin text and the few symbols the game shows.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int RasterSize = 96;
    public const string FileName = "DejaVuSans.ttf";

    private static readonly (int First, int Last)[] CodepointRanges =
    [
        (0x20, 0x7E),   // ASCII
        (0xA0, 0x17F),  // Latin-1 and Latin Extended-A
        (0x2013, 0x2014), (0x2018, 0x2019), (0x201C, 0x201D), (0x2022, 0x2022), (0x2026, 0x2026),
        (0x20AC, 0x20AC), (0x2190, 0x2193), (0x2605, 0x2605), (0x2713, 0x2713),
    ];

    private readonly Font font;

    public FontAtlas(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"The font '{path}' is missing; the game's content folder is incomplete.", path);
        var codepoints = Codepoints();
        font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
            throw new InvalidDataException($"The font '{path}' could not be loaded.");
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    public static string DefaultPath(string contentDirectory) => Path.Combine(contentDirectory, "fonts", FileName);

    public Font Font => font;

    /// <summary>Pixel height of a line at raster size; a line at size s is s high.</summary>
    public int BaseSize => font.BaseSize;

    public Texture2D Texture => font.Texture;

    /// <summary>
    /// A white pixel of the atlas: raylib leaves a 3 × 3 white square in the corner of every atlas it makes, and the
    /// middle one is white after bilinear filtering too. Shapes drawn with it share the text's texture.
    /// </summary>
    public Rectangle WhitePixel => new(font.Texture.Width - 2, font.Texture.Height - 2, 1, 1);

    /// <summary>The glyph to draw for a codepoint; raylib falls back to '?' for one the atlas lacks.</summary>
    public int GlyphIndex(int codepoint) => Raylib.GetGlyphIndex(font, codepoint);

    public GlyphInfo Glyph(int index) => font.Glyphs[index];

    public Rectangle AtlasRect(int index) => font.Recs[index];

    public int Padding => font.GlyphPadding;

    /// <summary>Horizontal advance at raster size, as raylib's text drawing uses it.</summary>
    public float Advance(int glyphIndex)
    {
        var advance = font.Glyphs[glyphIndex].AdvanceX;
        return advance != 0 ? advance : font.Recs[glyphIndex].Width;
    }

    /// <summary>Advance width of one line of text at raster size.</summary>
    public float MeasureAtRasterSize(ReadOnlySpan<char> text)
    {
        var width = 0f;
        while (!text.IsEmpty)
        {
            Rune.DecodeFromUtf16(text, out var rune, out var used);
            text = text[used..];
            width += Advance(GlyphIndex(rune.Value));
        }
        return width;
    }

    public void Dispose() => Raylib.UnloadFont(font);

    private static int[] Codepoints()
    {
        var list = new List<int>();
        foreach (var (first, last) in CodepointRanges)
        {
            for (var c = first; c <= last; c++)
                list.Add(c);
        }
        return list.ToArray();
    }
}
