using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>What the pad checks know of a world of the level being checked.</summary>
public interface IPadWorld
{
    /// <summary>Points on the world's closed path.</summary>
    int PathLength { get; }

    /// <summary>The colours of the picture's cells.</summary>
    IReadOnlySet<Color> CellColors { get; }

    /// <summary>Every pad of the world, in file order.</summary>
    IReadOnlyList<PadPlacement> Pads { get; }
}
