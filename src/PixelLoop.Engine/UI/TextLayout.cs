using System.Numerics;

namespace PixelLoop.Engine.UI;

/// <summary>
/// Breaks a label's runs into lines and pieces, then places the pieces in a box. Breaking is redone only when
/// its inputs change, and piece strings are kept while a piece covers the same characters, so a label whose box
/// merely moves or resizes allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private struct Piece
    {
        public int Start;
        public int Length;
        public string Text;
        public float FontSize;
        public float X;
        public float LineHeight;
        public int Line;
    }

    private struct Line
    {
        public float Width;
        public float Height;
    }

    // Room for a label of a few lines and sizes from the start, so that the first layout of a label shown late (a
    // panel opened in play) allocates nothing.
    internal const int StartCapacity = 4;

    private readonly List<Piece> pieces = new(StartCapacity);
    private readonly List<Line> lines = new(StartCapacity);
    private readonly List<TextSegment> segments = new(StartCapacity);
    private readonly List<int> runStarts = new(StartCapacity);
    private readonly List<TextRun> runs = new(StartCapacity);
    private string plain = "";
    // Given by each Break, inside which every measurement runs.
    private ITextMeasurer measurer = null!;
    private float fontSize;

    public Vector2 TextSize { get; private set; }

    public ReadOnlySpan<TextSegment> Segments => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(segments);

    /// <summary>Takes new text: the runs of the markup, concatenated into one plain string.</summary>
    public void SetRuns(List<TextRun> source)
    {
        runs.Clear();
        runs.AddRange(source);
        runStarts.Clear();
        var length = 0;
        for (var i = 0; i < runs.Count; i++)
        {
            runStarts.Add(length);
            length += runs[i].Text.Length;
        }
        plain = runs.Count == 1 ? runs[0].Text : Concatenate(runs, length);
        // Old piece strings belong to the old text.
        pieces.Clear();
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="wrapWidth"/> (infinite for no wrapping).</summary>
    public void Break(float baseFontSize, float wrapWidth, ITextMeasurer textMeasurer)
    {
        fontSize = baseFontSize;
        measurer = textMeasurer;
        lines.Clear();
        var pieceCount = 0;
        var length = plain.Length;
        if (length > 0)
        {
            var position = 0;
            while (true)
            {
                var hardEnd = plain.IndexOf('\n', position);
                if (hardEnd < 0)
                    hardEnd = length;
                BreakParagraph(position, hardEnd, wrapWidth, ref pieceCount);
                if (hardEnd >= length)
                    break;
                position = hardEnd + 1;
                if (position == length)
                {
                    AddLine(length, length, ref pieceCount);
                    break;
                }
            }
        }
        if (pieces.Count > pieceCount)
            pieces.RemoveRange(pieceCount, pieces.Count - pieceCount);

        var width = 0f;
        var height = 0f;
        for (var i = 0; i < lines.Count; i++)
        {
            width = MathF.Max(width, lines[i].Width);
            height += lines[i].Height;
        }
        TextSize = new Vector2(width, height);
    }

    /// <summary>Places the pieces inside a box of <paramref name="box"/> units, within the margins.</summary>
    public void Place(Vector2 box, UiEdges margins, UiAlignment alignment)
    {
        var factors = UiAlignmentFactors.Of(alignment);
        var innerWidth = box.X - margins.Horizontal;
        var innerHeight = box.Y - margins.Vertical;
        var lineTop = margins.Top + (innerHeight - TextSize.Y) * factors.Y;
        segments.Clear();
        var lineIndex = 0;
        var lineLeft = LineLeft(0, margins, innerWidth, factors.X);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            while (lineIndex < piece.Line)
            {
                lineTop += lines[lineIndex].Height;
                lineIndex++;
                lineLeft = LineLeft(lineIndex, margins, innerWidth, factors.X);
            }
            // Pieces of different sizes share the line's bottom.
            var top = lineTop + lines[lineIndex].Height - piece.LineHeight;
            segments.Add(new TextSegment(piece.Text, new Vector2(lineLeft + piece.X, top), piece.FontSize));
        }
    }

    private float LineLeft(int line, UiEdges margins, float innerWidth, float factor) =>
        line < lines.Count ? margins.Left + (innerWidth - lines[line].Width) * factor : margins.Left;

    private static string Concatenate(List<TextRun> runs, int length)
    {
        var text = new System.Text.StringBuilder(length);
        for (var i = 0; i < runs.Count; i++)
            text.Append(runs[i].Text);
        return text.ToString();
    }

    private void BreakParagraph(int start, int end, float wrapWidth, ref int pieceCount)
    {
        if (float.IsPositiveInfinity(wrapWidth))
        {
            AddLine(start, end, ref pieceCount);
            return;
        }
        var lineStart = start;
        while (true)
        {
            // Every line takes at least one word, even one wider than the box.
            var lineEnd = WordEnd(lineStart, end);
            while (lineEnd < end)
            {
                var next = WordEnd(lineEnd, end);
                if (MeasureRange(lineStart, next) > wrapWidth)
                    break;
                lineEnd = next;
            }
            AddLine(lineStart, lineEnd, ref pieceCount);
            lineStart = lineEnd;
            while (lineStart < end && plain[lineStart] == ' ')
                lineStart++;
            if (lineStart >= end)
                return;
        }
    }

    private int WordEnd(int from, int limit)
    {
        var i = from;
        while (i < limit && plain[i] == ' ')
            i++;
        while (i < limit && plain[i] != ' ')
            i++;
        return i;
    }

    private float MeasureRange(int start, int end)
    {
        var width = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var from = Math.Max(start, runStarts[r]);
            var to = Math.Min(end, runStarts[r] + runs[r].Text.Length);
            if (to > from)
                width += measurer.MeasureWidth(plain.AsSpan(from, to - from), fontSize * runs[r].RelativeSize);
        }
        return width;
    }

    private void AddLine(int start, int end, ref int pieceCount)
    {
        var lineIndex = lines.Count;
        var x = 0f;
        var height = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            var from = Math.Max(start, runStarts[r]);
            var to = Math.Min(end, runStarts[r] + runs[r].Text.Length);
            if (to <= from)
                continue;
            var size = fontSize * runs[r].RelativeSize;
            var lineHeight = measurer.LineHeight(size);
            var text = pieceCount < pieces.Count && pieces[pieceCount].Start == from && pieces[pieceCount].Length == to - from
                ? pieces[pieceCount].Text
                : plain.Substring(from, to - from);
            var piece = new Piece
            {
                Start = from,
                Length = to - from,
                Text = text,
                FontSize = size,
                X = x,
                LineHeight = lineHeight,
                Line = lineIndex,
            };
            if (pieceCount < pieces.Count)
                pieces[pieceCount] = piece;
            else
                pieces.Add(piece);
            pieceCount++;
            x += measurer.MeasureWidth(plain.AsSpan(from, to - from), size);
            height = MathF.Max(height, lineHeight);
        }
        if (height == 0f)
            height = measurer.LineHeight(fontSize * SizeAt(start));
        lines.Add(new Line { Width = x, Height = height });
    }

    /// <summary>The relative size in force at a character index (the last run's at the very end).</summary>
    private float SizeAt(int index)
    {
        for (var r = runs.Count - 1; r >= 0; r--)
        {
            if (runStarts[r] <= index)
                return runs[r].RelativeSize;
        }
        return 1f;
    }
}
