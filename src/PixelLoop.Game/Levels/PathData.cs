namespace PixelLoop.Game.Levels;

/// <summary>A world's closed path: its curved segments in order and the points sampled from each.</summary>
public sealed record PathData
{
    public List<PathNodeData?>? Nodes { get; init; }
    public int PointsPerSegment { get; set; } = 25;
}
