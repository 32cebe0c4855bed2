using System.Numerics;

namespace PixelLoop.Game.Levels;

/// <summary>One world of a level file: where it stands, its picture, its path, and what stands on and beside the path.</summary>
public sealed record WorldData
{
    public Vector3? Position { get; init; }
    public PictureData? Picture { get; init; }
    public PathData? Path { get; init; }
    public List<PadData?>? Pads { get; init; }
    public List<ObstacleData?>? Obstacles { get; init; }
}
