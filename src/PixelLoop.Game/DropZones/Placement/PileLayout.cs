using System.Numerics;
using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Spawn;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>
/// The cube piles a pad lays out beside its button, as a level file gives them: <c>pileOffset</c> [x, z] from the
/// button to the middle of the piles, and optionally <c>pileGrid</c> [columns, rows] and <c>pileSpacing</c>, whose
/// defaults are the pad template's.
/// </summary>
public readonly record struct PileLayout(Vector3 Offset, (int x, int y) Grid, float Spacing)
{
    public const int MaxGridSide = 8;

    public static PileLayout Read(KindFields fields, (int x, int y) defaultGrid, float defaultSpacing) => new(
        fields.FloorOffset("pileOffset"),
        fields.Pair("pileGrid", defaultGrid, 1, MaxGridSide),
        fields.NumberAbove("pileSpacing", defaultSpacing, 0f));

    /// <summary>The offset adds to the template's, which lifts the piles to where a cube rests.</summary>
    public void ApplyTo(DropZoneSpawn<PixelItem> piles)
    {
        piles.placementOffset += Offset;
        piles.placementGrid = Grid;
        piles.fillSize = Spacing;
    }
}
