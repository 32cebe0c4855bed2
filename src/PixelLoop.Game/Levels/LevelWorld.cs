using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Obstacles.Placement;

namespace PixelLoop.Game.Levels;

/// <summary>
/// One checked world: where it stands, its picture, its path, the pads on the path in file order, and the obstacles
/// beside it.
/// </summary>
public sealed record LevelWorld(Vector3 Position, LevelPicture Picture, LevelPath Path, IReadOnlyList<PadPlacement> Pads,
    IReadOnlyList<ObstaclePlacement> Obstacles) : IPadWorld
{
    public int PathLength => Path.Length;

    public IReadOnlySet<Color> CellColors => Picture.CellColors;
}
