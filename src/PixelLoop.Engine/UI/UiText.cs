using System.Numerics;

namespace PixelLoop.Engine.UI;

/// <summary>
/// A text label. Its text may carry size markup (<see cref="SizeMarkup"/>), parsed once per change of text;
/// lines are broken and placed with <see cref="Measurer"/>'s metrics and redone only when something they depend
/// on changes. Sizes are in canvas units.
/// </summary>
public sealed class UiText : UiGraphic
{
    private static readonly ITextMeasurer HeadlessMeasurer = new FixedAdvanceTextMeasurer();
    private static ITextMeasurer measurer = HeadlessMeasurer;
    private static int measurerVersion;

    private readonly List<TextRun> runs = new(TextLayout.StartCapacity);
    private readonly TextLayout layout = new();
    private string text = "";
    private bool textChanged = true;
    private float fontSize = 36f;

    // What the current line breaks and placement were made from.
    private int brokenMeasurerVersion = -1;
    private float brokenFontSize;
    private float brokenWrapWidth;
    private bool placed;
    private Vector2 placedBox;
    private UiEdges placedMargins;
    private UiAlignment placedAlignment;

    /// <summary>The font metrics every label uses; the window host sets the real font's.</summary>
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            if (ReferenceEquals(measurer, value))
                return;
            measurer = value;
            measurerVersion++;
        }
    }

    public string Text
    {
        get => text;
        set
        {
            var newText = value ?? "";
            if (newText == text)
                return;
            text = newText;
            textChanged = true;
        }
    }

    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(0f, value);
    }

    /// <summary>Whether lines break at spaces to stay inside the rectangle's width less the margins.</summary>
    public bool Wrap { get; set; }

    public UiEdges Margins { get; set; }

    public UiAlignment Alignment { get; set; } = UiAlignment.UpperLeft;

    /// <summary>The text split by size markup.</summary>
    public ReadOnlySpan<TextRun> Runs
    {
        get
        {
            ParseIfChanged();
            return System.Runtime.InteropServices.CollectionsMarshal.AsSpan(runs);
        }
    }

    /// <summary>The pieces to draw, placed in the rectangle of the canvas's last pass.</summary>
    public ReadOnlySpan<TextSegment> Segments
    {
        get
        {
            EnsureLayout(BoxSize);
            return layout.Segments;
        }
    }

    /// <summary>Width of the widest line and height of all lines, laid out in the rectangle as it is now.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout(CurrentBox());
            return layout.TextSize;
        }
    }

    /// <summary>The size the label needs: its text size plus its margins.</summary>
    public Vector2 PreferredSize => TextSize + new Vector2(Margins.Horizontal, Margins.Vertical);

    internal static void ResetMeasurer() => Measurer = HeadlessMeasurer;

    private protected override void OnCaptured() => EnsureLayout(BoxSize);

    private Vector2 CurrentBox() => UiRect.FindFor(SceneObject)?.Size ?? Vector2.Zero;

    private void ParseIfChanged()
    {
        if (!textChanged)
            return;
        textChanged = false;
        SizeMarkup.Parse(text, runs);
        layout.SetRuns(runs);
        brokenMeasurerVersion = -1;
    }

    private void EnsureLayout(Vector2 box)
    {
        ParseIfChanged();
        var margins = Margins;
        var alignment = Alignment;
        var wrapWidth = Wrap ? box.X - margins.Horizontal : float.PositiveInfinity;
        var mustBreak = brokenMeasurerVersion != measurerVersion || brokenFontSize != fontSize || brokenWrapWidth != wrapWidth;
        if (mustBreak)
        {
            layout.Break(fontSize, wrapWidth, measurer);
            brokenMeasurerVersion = measurerVersion;
            brokenFontSize = fontSize;
            brokenWrapWidth = wrapWidth;
        }
        if (mustBreak || !placed || placedBox != box || placedMargins != margins || placedAlignment != alignment)
        {
            layout.Place(box, margins, alignment);
            placed = true;
            placedBox = box;
            placedMargins = margins;
            placedAlignment = alignment;
        }
    }
}
