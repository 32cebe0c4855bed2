using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// Reduces the colours of a picture by median cut. Every colour starts in one box; the box that spans the widest
/// range of one channel is cut in two at its median along that channel, until there are as many boxes as colours
/// allowed or no box holds two colours; each box then stands for the mean of its colours, and a few rounds of k-means
/// settle the means where the colours nearest them lie. Colours count as often as they occur, so a wide area of near
/// shades keeps more of them than a speck does. A picture with no more colours than allowed keeps its own, exactly.
/// </summary>
public static class MedianCut
{
    private const int RefineRounds = 8;

    /// <summary>At most <paramref name="maxColors"/> colours, no two alike, that stand for <paramref name="colors"/> (their alpha is left out).</summary>
    public static Color[] Palette(IReadOnlyList<Color> colors, int maxColors)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxColors);
        var distinct = Distinct(colors, maxColors + 1);
        if (distinct.Count <= maxColors)
            return [.. distinct];
        var boxes = new List<Color[]> { colors.ToArray() };
        while (boxes.Count < maxColors)
        {
            var (widest, channel) = Widest(boxes);
            if (widest < 0)
                break;
            var box = boxes[widest];
            Array.Sort(box, (a, b) => Channel(a, channel).CompareTo(Channel(b, channel)));
            var cut = CutIndex(box, channel);
            boxes[widest] = box[..cut];
            boxes.Add(box[cut..]);
        }
        // Two boxes of near colours may round to the same mean; one of them is enough.
        return [.. Distinct(Refine(colors, boxes.ConvertAll(Mean)), boxes.Count)];
    }

    /// <summary>
    /// Moves each colour of <paramref name="palette"/> to the mean of the colours nearest it, a few times over. A cut
    /// can leave a small colour far from the rest (a sun in a sky) in a box with many others, whose mean matches
    /// neither; as those others find nearer colours of their own, the mean moves back to the small one.
    /// </summary>
    private static List<Color> Refine(IReadOnlyList<Color> colors, List<Color> palette)
    {
        var sums = new (double R, double G, double B, int Count)[palette.Count];
        for (var round = 0; round < RefineRounds; round++)
        {
            Array.Clear(sums);
            for (var i = 0; i < colors.Count; i++)
            {
                var nearest = Nearest(colors[i], palette);
                var (r, g, b, count) = sums[nearest];
                sums[nearest] = (r + colors[i].R, g + colors[i].G, b + colors[i].B, count + 1);
            }
            var moved = false;
            for (var k = 0; k < palette.Count; k++)
            {
                var (r, g, b, count) = sums[k];
                if (count == 0)
                    continue;
                var mean = Color.FromBytes(Byte(r / count), Byte(g / count), Byte(b / count));
                moved |= mean != palette[k];
                palette[k] = mean;
            }
            if (!moved)
                break;
        }
        return palette;
    }

    /// <summary>The index in <paramref name="palette"/> of the colour nearest <paramref name="color"/>; the first of equals.</summary>
    public static int Nearest(Color color, IReadOnlyList<Color> palette)
    {
        var nearest = -1;
        var best = float.PositiveInfinity;
        for (var i = 0; i < palette.Count; i++)
        {
            var (r, g, b) = (palette[i].R - color.R, palette[i].G - color.G, palette[i].B - color.B);
            var distance = r * r + g * g + b * b;
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    /// <summary>The distinct colours in order of first appearance, stopping once there are <paramref name="enough"/>.</summary>
    private static List<Color> Distinct(IReadOnlyList<Color> colors, int enough)
    {
        var seen = new HashSet<Color>();
        var distinct = new List<Color>();
        for (var i = 0; i < colors.Count && distinct.Count < enough; i++)
        {
            if (seen.Add(colors[i]))
                distinct.Add(colors[i]);
        }
        return distinct;
    }

    /// <summary>The box and channel of the widest range over all boxes; box −1 when every box holds a single colour.</summary>
    private static (int Box, int Channel) Widest(List<Color[]> boxes)
    {
        var (widest, widestChannel, widestRange) = (-1, 0, 0f);
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var channel = 0; channel < 3; channel++)
            {
                var (min, max) = (float.PositiveInfinity, float.NegativeInfinity);
                foreach (var color in boxes[i])
                {
                    min = MathF.Min(min, Channel(color, channel));
                    max = MathF.Max(max, Channel(color, channel));
                }
                if (max - min > widestRange)
                    (widest, widestChannel, widestRange) = (i, channel, max - min);
            }
        }
        return (widest, widestChannel);
    }

    /// <summary>
    /// Where to cut a box sorted along <paramref name="channel"/>: at the median, moved to the nearer edge of the run of
    /// colours that share the median's value, so that equal values never end up on both sides.
    /// </summary>
    private static int CutIndex(Color[] box, int channel)
    {
        var median = box.Length / 2;
        var value = Channel(box[median], channel);
        var first = median;
        while (first > 0 && Channel(box[first - 1], channel) == value)
            first--;
        var end = median;
        while (end < box.Length && Channel(box[end], channel) == value)
            end++;
        // The box spans a range along the channel, so at least one edge of the run lies inside it.
        if (first == 0)
            return end;
        if (end == box.Length)
            return first;
        return median - first <= end - median ? first : end;
    }

    private static Color Mean(Color[] box)
    {
        var (r, g, b) = (0.0, 0.0, 0.0);
        foreach (var color in box)
            (r, g, b) = (r + color.R, g + color.G, b + color.B);
        return Color.FromBytes(Byte(r / box.Length), Byte(g / box.Length), Byte(b / box.Length));
    }

    private static byte Byte(double channel) => (byte)Math.Round(Math.Clamp(channel, 0.0, 1.0) * 255.0);

    private static float Channel(Color color, int channel) => channel switch
    {
        0 => color.R,
        1 => color.G,
        _ => color.B,
    };
}
