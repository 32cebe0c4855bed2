using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.Levels;

/// <summary>One checked world: where it stands, its picture, its path and the pads on the path, in file order.</summary>
public sealed record LevelWorld(Vector3 Position, LevelPicture Picture, LevelPath Path, IReadOnlyList<PadPlacement> Pads)
    : IPadWorld
{
    public int PathLength => Path.Length;

    public IReadOnlySet<Color> CellColors => Picture.CellColors;
}
