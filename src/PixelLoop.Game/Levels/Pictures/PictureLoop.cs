using System.Numerics;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// The path round a picture centred on its world: a rectangle with rounded corners, as far from the picture's edge
/// as the first level's path is from its picture, so that piles stand between the two, and long enough for its pads
/// to stand well apart. It starts at the middle of the near side (−z) and runs towards +x, as the shipped levels do;
/// straight sides are cut into stretches no longer than a corner, so path points lie about as far apart everywhere.
/// </summary>
public sealed class PictureLoop
{
    public const int PointsPerSegment = 10;

    /// <summary>Path points from one pad to the next at the least.</summary>
    public const int PointsPerPad = 10;

    /// <summary>From the picture's edge to the path.</summary>
    public const float Margin = 4.4f;

    public const float CornerRadius = 4f;

    // A corner of radius 4 is about 6.5 long.
    private const float LongestStretch = 6.5f;

    // The shortest half side between corners, so that a tiny picture still gets a loop with sides.
    private const float ShortestHalfSide = 3f;

    private PictureLoop(List<PathNode> nodes, int padCount) => (Nodes, PadCount) = (nodes, padCount);

    public IReadOnlyList<PathNode> Nodes { get; }

    /// <summary>The pads the loop has room for.</summary>
    public int PadCount { get; }

    public int Length => Nodes.Count * PointsPerSegment;

    /// <summary>The loop round a picture <paramref name="width"/> × <paramref name="depth"/> across, with room for <paramref name="pads"/> pads.</summary>
    public static PictureLoop Around(float width, float depth, int pads)
    {
        var half = new Vector2(width, depth) / 2f + new Vector2(Margin);
        half = Vector2.Max(half, new Vector2(CornerRadius + ShortestHalfSide));
        var loop = new PictureLoop(RoundedRectangle(half), pads);
        while (loop.Length < pads * PointsPerPad)
        {
            half += Vector2.One;
            loop = new PictureLoop(RoundedRectangle(half), pads);
        }
        return loop;
    }

    /// <summary>The path points of <paramref name="pads"/> pads spread evenly round the loop, none on the start.</summary>
    public int[] PadSpots(int pads)
    {
        var spots = new int[pads];
        for (var k = 0; k < pads; k++)
            spots[k] = (int)Math.Round((k + 0.5) * Length / pads);
        return spots;
    }

    /// <summary>The unit direction [x, z] on the floor from path point <paramref name="pathIndex"/> into the loop.</summary>
    public Vector2 Inwards(int pathIndex)
    {
        var node = Nodes[pathIndex / PointsPerSegment];
        // Point k of a segment lies at t = (k + 1) / points; its heading is the curve's derivative there.
        var t = (pathIndex % PointsPerSegment + 1) / (float)PointsPerSegment;
        var heading = 2f * (1f - t) * (node.PointB - node.PointA) + 2f * t * (node.PointC - node.PointB);
        // The loop turns anticlockwise seen from above (+x, then +z), so the inside is on the left.
        return Vector2.Normalize(new Vector2(-heading.Z, heading.X));
    }

    private static List<PathNode> RoundedRectangle(Vector2 half)
    {
        var r = CornerRadius;
        var nodes = new List<PathNode>();
        Straight(nodes, new(0f, -half.Y), new(half.X - r, -half.Y));
        Segment(nodes, new(half.X - r, -half.Y), new(half.X, -half.Y), new(half.X, -half.Y + r));
        Straight(nodes, new(half.X, -half.Y + r), new(half.X, half.Y - r));
        Segment(nodes, new(half.X, half.Y - r), new(half.X, half.Y), new(half.X - r, half.Y));
        Straight(nodes, new(half.X - r, half.Y), new(-half.X + r, half.Y));
        Segment(nodes, new(-half.X + r, half.Y), new(-half.X, half.Y), new(-half.X, half.Y - r));
        Straight(nodes, new(-half.X, half.Y - r), new(-half.X, -half.Y + r));
        Segment(nodes, new(-half.X, -half.Y + r), new(-half.X, -half.Y), new(-half.X + r, -half.Y));
        Straight(nodes, new(-half.X + r, -half.Y), new(0f, -half.Y));
        return nodes;
    }

    /// <summary>A straight run cut into equal stretches, each a curve whose pull lies on its middle.</summary>
    private static void Straight(List<PathNode> nodes, Vector2 from, Vector2 to)
    {
        var stretches = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / LongestStretch));
        for (var i = 0; i < stretches; i++)
        {
            var a = Vector2.Lerp(from, to, i / (float)stretches);
            var c = i + 1 == stretches ? to : Vector2.Lerp(from, to, (i + 1) / (float)stretches);
            Segment(nodes, a, (a + c) / 2f, c);
        }
    }

    private static void Segment(List<PathNode> nodes, Vector2 a, Vector2 b, Vector2 c) =>
        nodes.Add(new PathNode(Floor(a), Floor(b), Floor(c)));

    private static Vector3 Floor(Vector2 point) => new(point.X, 0f, point.Y);
}
