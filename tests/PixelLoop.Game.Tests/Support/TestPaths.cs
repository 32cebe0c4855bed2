using System.Numerics;
using PixelLoop.Game.Levels;

namespace PixelLoop.Game.Tests.Support;

/// <summary>Closed paths for test worlds, as a level file would give them.</summary>
internal static class TestPaths
{
    /// <summary>
    /// Corners at (±<paramref name="half"/>, 0, ±<paramref name="half"/>), each side one segment bent through its
    /// midpoint, so the sides are straight and the path has 4 × <paramref name="pointsPerSegment"/> points.
    /// </summary>
    public static LevelPath Square(float half, int pointsPerSegment)
    {
        Vector3[] corners = [new(half, 0f, -half), new(half, 0f, half), new(-half, 0f, half), new(-half, 0f, -half)];
        return Through(corners, pointsPerSegment);
    }

    /// <summary>A regular polygon of straight sides whose sampled points lie one unit apart.</summary>
    public static LevelPath Polygon(int segments, int pointsPerSegment)
    {
        // Sides of pointsPerSegment units sampled at pointsPerSegment points put the points one unit apart.
        var radius = pointsPerSegment / (2f * MathF.Sin(MathF.PI / segments));
        var corners = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            corners[i] = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
        }
        return Through(corners, pointsPerSegment);
    }

    private static LevelPath Through(Vector3[] corners, int pointsPerSegment)
    {
        var nodes = new PathNode[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % corners.Length];
            nodes[i] = new PathNode(a, (a + c) / 2f, c);
        }
        return new LevelPath(nodes, pointsPerSegment);
    }
}
