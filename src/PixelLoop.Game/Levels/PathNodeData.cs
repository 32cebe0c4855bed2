using System.Numerics;

namespace PixelLoop.Game.Levels;

/// <summary>One quadratic segment, relative to its world: start point, control point and end point.</summary>
public sealed record PathNodeData
{
    public Vector3? PointA { get; init; }
    public Vector3? PointB { get; init; }
    public Vector3? PointC { get; init; }
}
