using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.DropZones.ColorMine;

/// <summary>
/// "colorMine": <c>rockOffset</c> and <c>pileOffset</c> [x, z] from the button to the rock and to the middle of the
/// piles, and optionally <c>mineValue</c> (seconds between hits, 2 by default), <c>buyCost</c> (its price in coins,
/// 0 or more, 5 by default), <c>pileGrid</c> [columns, rows] (2 × 2 by default) and <c>pileSpacing</c> (0.8 by
/// default). Its colours come from the picture's budget.
/// </summary>
public sealed class ColorMinePadKind : PadKind
{
    public const string KindName = "colorMine";

    /// <summary>A price beyond this could never be earned in a level and only reads as a fault.</summary>
    public const int MaxBuyCost = 1_000_000;

    public override string Name => KindName;

    public override void RegisterTemplate() => ColorMineTemplate.Register();

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name, "rockOffset", "pileOffset", "mineValue", "buyCost", "pileGrid", "pileSpacing");
        return new ColorMinePad(pathIndex,
            fields.FloorOffset("rockOffset"),
            PileLayout.Read(fields, ColorMineTemplate.PileGrid, ColorMineTemplate.PileSpacing),
            fields.NumberAbove("mineValue", DropZoneColorMine.DefaultMineValue, 0f),
            fields.WholeNumber("buyCost", DropZoneColorMine.DefaultBuyCost, 0, MaxBuyCost));
    }
}
