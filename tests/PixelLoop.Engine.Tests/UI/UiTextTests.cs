/*
 * Tests how UiText measures, wraps and aligns its text. Label builds a text box on a fresh canvas,
 * and the expected numbers come from the simple character widths of the measurer that
 * Runtime.Reset installs. TextSize and PreferredSize are read directly after a change, whereas
 * segments are read after Step has run a layout pass. The measurer is static, so the constructor's
 * reset also keeps one test's replacement from reaching the next.
 */
using System.Numerics;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

/// <summary>With the headless measurer a character is half the font size wide and a line one font size high.</summary>
[Collection("Static state")]
public sealed class UiTextTests
{
    public UiTextTests() => Runtime.Reset();

    /// <summary>
    /// A line is as high as its largest piece, and the text is as wide as its widest line. With
    /// 200% at size 10, "a" is 10 wide and 20 high and "bb" is 10 wide and 10 high, giving 10 × 30.
    /// A trailing newline opens another line of full height, but empty text has no height at all.
    /// </summary>
    [Theory]
    [InlineData("abc", 20f, 30f, 20f)]
    [InlineData("ab\ncdef", 20f, 40f, 40f)]
    [InlineData("<size=50%>ab</size>cd", 20f, 30f, 20f)]
    [InlineData("<size=200%>a</size>\nbb", 10f, 10f, 30f)]
    [InlineData("a\n", 20f, 10f, 40f)]
    [InlineData("a\n\nb", 20f, 10f, 60f)]
    [InlineData("", 20f, 0f, 0f)]
    public void Text_size_follows_the_measurer_across_lines_and_sizes(string text, float fontSize, float width, float height)
    {
        var label = Label(text, fontSize, 500, 500);

        Assert.Equal(new Vector2(width, height), label.TextSize);
    }

    [Fact]
    public void Preferred_size_adds_the_margins()
    {
        var label = Label("abcd", 20f, 500, 500);
        label.Margins = new UiEdges(3, 5, 7, 11);

        // The margins run left, top, right, bottom, so the width gains 3 + 7 and the height 5 +
        // 11.
        Assert.Equal(new Vector2(40f + 10f, 20f + 16f), label.PreferredSize);
    }

    /// <summary>
    /// Each character is 10 wide. A margin of 10 leaves 80, enough for "aaa bbb" at 70; a margin of
    /// 20 leaves 60, so each word gets its own line. A margin of 45 leaves 10, and a word that is
    /// too wide stays whole. Spaces at a break are dropped, even the double one.
    /// </summary>
    [Theory]
    [InlineData(0f, "aaa bbb|ccc")]
    [InlineData(10f, "aaa bbb|ccc")]
    [InlineData(20f, "aaa|bbb|ccc")]
    [InlineData(45f, "aaa|bbb|ccc")]
    public void Wrapping_breaks_at_spaces_within_the_width_less_margins(float margin, string lines)
    {
        var label = Label("aaa bbb  ccc", 20f, 100, 500);
        label.Wrap = true;
        label.Margins = new UiEdges(margin, 0, margin, 0);

        Assert.Equal(lines, string.Join("|", Texts(label)));
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole()
    {
        var label = Label("aaa bbb ccc ddd", 20f, 50, 500);

        Assert.Equal(["aaa bbb ccc ddd"], Texts(label));
        Assert.Equal(new Vector2(150f, 20f), label.TextSize);
    }

    [Fact]
    public void Pieces_of_different_sizes_share_the_bottom_of_their_line_and_wrap_between_them()
    {
        var label = Label("<size=50%>+5</size> coins", 20f, 100, 500);
        label.Wrap = true;

        Step();
        var oneLine = label.Segments.ToArray();
        Assert.Equal([("+5", 10f, new Vector2(0f, 10f)), (" coins", 20f, new Vector2(10f, 0f))],
            oneLine.Select(s => (s.Text, s.FontSize, s.Offset)));

        // At 60 wide the 70 no longer fits, so the line breaks at the space, which disappears. The
        // first line now holds the small piece alone and is 10 high, giving a total of 10 + 20 =
        // 30.
        label.SceneObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(60, 500);
        Step();
        var twoLines = label.Segments.ToArray();
        Assert.Equal([("+5", new Vector2(0f, 0f)), ("coins", new Vector2(0f, 10f))], twoLines.Select(s => (s.Text, s.Offset)));
        Assert.Equal(new Vector2(50f, 30f), label.TextSize);
    }

    /// <summary>
    /// The text is 40 × 20 inside 190 × 90 after margins. Centred, that gives 5 + (190 - 40) / 2 =
    /// 80 and 5 + (90 - 20) / 2 = 40; at the lower right, 200 - 5 - 40 = 155 and 100 - 5 - 20 = 75.
    /// </summary>
    [Theory]
    [InlineData(UiAlignment.UpperLeft, 5f, 5f)]
    [InlineData(UiAlignment.MiddleCenter, 80f, 40f)]
    [InlineData(UiAlignment.LowerRight, 155f, 75f)]
    [InlineData(UiAlignment.UpperRight, 155f, 5f)]
    public void Alignment_places_the_text_inside_the_margins(UiAlignment alignment, float x, float y)
    {
        var label = Label("abcd", 20f, 200, 100);
        label.Margins = UiEdges.All(5f);
        label.Alignment = alignment;

        Step();

        Assert.Equal(new Vector2(x, y), Assert.Single(label.Segments.ToArray()).Offset);
    }

    [Fact]
    public void Centred_lines_are_centred_one_by_one()
    {
        var label = Label("abcd\nab", 20f, 100, 100);
        label.Alignment = UiAlignment.UpperCenter;

        Step();

        // Each line uses its own width: (100 - 40) / 2 = 30 for "abcd" and (100 - 20) / 2 = 40 for
        // "ab".
        Assert.Equal([new Vector2(30f, 0f), new Vector2(40f, 20f)], label.Segments.ToArray().Select(s => s.Offset));
    }

    [Fact]
    public void Changing_the_text_the_font_size_or_the_measurer_lays_out_again()
    {
        var label = Label("ab", 20f, 200, 100);
        Assert.Equal(new Vector2(20f, 20f), label.TextSize);

        label.Text = "abcd";
        Assert.Equal(new Vector2(40f, 20f), label.TextSize);
        Assert.Equal([new TextRun("abcd", 1f)], label.Runs.ToArray());

        label.FontSize = 10f;
        Assert.Equal(new Vector2(20f, 10f), label.TextSize);

        UiText.Measurer = new WideMeasurer();
        Assert.Equal(new Vector2(40f, 30f), label.TextSize);

        Runtime.Reset();
        Assert.IsType<FixedAdvanceTextMeasurer>(UiText.Measurer);
    }

    [Fact]
    public void A_rect_resize_rewraps_on_the_next_pass()
    {
        var label = Label("aaa bbb", 20f, 100, 100);
        label.Wrap = true;
        Step();
        Assert.Equal(["aaa bbb"], Texts(label));

        // The text itself is unchanged; the 70-wide line must be broken again because the box
        // shrank to 50.
        label.SceneObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(50, 100);
        Step();

        Assert.Equal(["aaa", "bbb"], Texts(label));
    }

    private static UiText Label(string text, float fontSize, float width, float height)
    {
        var label = UiTree.Box(UiTree.Canvas(), "label", 0, 0, width, height).SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        return label;
    }

    private static string[] Texts(UiText label)
    {
        Step();
        return label.Segments.ToArray().Select(s => s.Text).ToArray();
    }

    private static void Step() => Runtime.Step(UiTree.Frame);

    /// <summary>
    /// Differs from the default measurer in both width and line height, so a stale layout can't
    /// give the expected size.
    /// </summary>
    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * fontSize;

        public float LineHeight(float fontSize) => fontSize * 3f;
    }
}
