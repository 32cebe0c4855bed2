namespace PixelLoop.Game.Levels;

/// <summary>A checked closed path: its curved segments, end to start, and the points sampled from each.</summary>
public sealed record LevelPath(IReadOnlyList<PathNode> Nodes, int PointsPerSegment)
{
    public int Length => Nodes.Count * PointsPerSegment;
}
