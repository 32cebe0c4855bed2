using System.Globalization;
using System.Text;

namespace PixelLoop.Engine.UI;

/// <summary>
/// Reads size markup: <c>&lt;size=25%&gt;</c> … <c>&lt;/size&gt;</c> draws the enclosed text at 25 % of the
/// label's font size. Tags nest; a closing tag returns to the enclosing size, and an opening tag left open runs
/// to the end. Anything that is not a well-formed tag (unknown tags, a missing percent sign or bracket, a
/// closing tag with nothing open) is ordinary text.
/// </summary>
public static class SizeMarkup
{
    private const string OpenPrefix = "<size=";
    private const string CloseTag = "</size>";

    /// <summary>Replaces the contents of <paramref name="runs"/> with the runs of <paramref name="markup"/>.</summary>
    public static void Parse(string markup, List<TextRun> runs)
    {
        runs.Clear();
        // Text without a tag is one run of the string itself, so a counter that shows cached texts allocates nothing.
        if (!markup.Contains('<'))
        {
            if (markup.Length > 0)
                runs.Add(new TextRun(markup, 1f));
            return;
        }
        var text = new StringBuilder(markup.Length);
        var open = new Stack<float>();
        var size = 1f;
        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<')
            {
                if (TryReadOpenTag(markup, i, out var percent, out var tagLength))
                {
                    Flush(text, size, runs);
                    open.Push(size);
                    size = percent / 100f;
                    i += tagLength;
                    continue;
                }
                if (open.Count > 0 && markup.AsSpan(i).StartsWith(CloseTag, StringComparison.OrdinalIgnoreCase))
                {
                    Flush(text, size, runs);
                    size = open.Pop();
                    i += CloseTag.Length;
                    continue;
                }
            }
            text.Append(markup[i]);
            i++;
        }
        Flush(text, size, runs);
    }

    private static bool TryReadOpenTag(string markup, int start, out float percent, out int length)
    {
        percent = 0f;
        length = 0;
        var rest = markup.AsSpan(start);
        if (!rest.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase))
            return false;
        var close = rest.IndexOf('>');
        if (close < 0)
            return false;
        var value = rest[OpenPrefix.Length..close];
        if (value.Length < 2 || value[^1] != '%')
            return false;
        var number = value[..^1];
        foreach (var c in number)
        {
            // Only plain decimals: no signs, exponents or spaces.
            if (!char.IsAsciiDigit(c) && c != '.')
                return false;
        }
        if (!float.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out percent))
            return false;
        length = close + 1;
        return true;
    }

    private static void Flush(StringBuilder text, float size, List<TextRun> runs)
    {
        if (text.Length == 0)
            return;
        if (runs.Count > 0 && runs[^1].RelativeSize == size)
            runs[^1] = runs[^1] with { Text = runs[^1].Text + text };
        else
            runs.Add(new TextRun(text.ToString(), size));
        text.Clear();
    }
}
