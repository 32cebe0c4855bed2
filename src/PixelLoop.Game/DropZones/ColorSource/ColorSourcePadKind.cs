using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.DropZones.ColorSource;

/// <summary>
/// "colorSource": <c>color</c> (one of the picture's colours), <c>pileOffset</c> [x, z] from the button to the middle of
/// the tray, and optionally <c>maxCapacity</c> (6 or more, 12 by default), <c>pileGrid</c> [columns, rows] (3 × 3 by
/// default) and <c>pileSpacing</c> (0.8 by default).
/// </summary>
public sealed class ColorSourcePadKind : PadKind
{
    public const string KindName = "colorSource";

    /// <summary>More cubes than this would fill the tray far beyond sight and only cost the start.</summary>
    public const int MaxCapacity = 1000;

    public override string Name => KindName;

    public override void RegisterTemplate() => ColorSourceTemplate.Register();

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name, "color", "maxCapacity", "pileOffset", "pileGrid", "pileSpacing");
        return new ColorSourcePad(pathIndex,
            fields.Color("color"),
            // The starting count is drawn from 5 up to one below the capacity.
            fields.WholeNumber("maxCapacity", DropZoneColor.DefaultMaxCapacity, DropZoneColorDefault.MinimumStartAmount + 1, MaxCapacity),
            PileLayout.Read(fields, ColorSourceTemplate.PileGrid, ColorSourceTemplate.PileSpacing));
    }
}
