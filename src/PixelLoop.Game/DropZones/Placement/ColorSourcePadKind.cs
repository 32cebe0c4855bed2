using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorZones;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>
/// "colorSource": <c>color</c> (one of the picture's colours), <c>pileOffset</c> [x, z] from the button to the middle of
/// the tray, and optionally <c>maxCapacity</c> (6 or more, 12 by default), <c>pileGrid</c> [columns, rows] (3 × 3 by
/// default) and <c>pileSpacing</c> (0.8 by default).
/// </summary>
public sealed class ColorSourcePadKind : PadKind
{
    public override string Name => "colorSource";

    public override void Check(PadFields fields, IReadOnlySet<Color> cellColors)
    {
        var color = Read(fields).Color;
        // Its cubes could never be delivered, and its colour would never complete.
        if (!cellColors.Contains(color))
            throw fields.Fail("color", $"{fields.Written("color")} is not a colour of this world's picture");
    }

    public override DropZoneBase Build(PadFields fields, Transform parent)
    {
        var values = Read(fields);
        var source = SceneObjects.GOInstantiate(ColorSourceTemplate.TemplateName, parent, localizeToParent: true)
            .GetComponent<DropZoneColorDefault>()!;
        source.frameColor = values.Color;
        source.maxCapacity = values.MaxCapacity;
        values.Piles.ApplyTo(source.zoneSpawn);
        return source;
    }

    private Values Read(PadFields fields)
    {
        fields.Allow(Name, "color", "maxCapacity", "pileOffset", "pileGrid", "pileSpacing");
        return new Values(
            fields.Color("color"),
            // The starting count is drawn from 5 up to one below the capacity.
            fields.Int("maxCapacity", DropZoneColor.DefaultMaxCapacity, DropZoneColorDefault.MinimumStartAmount + 1, 1000),
            PileLayout.Read(fields, ColorSourceTemplate.PileGrid, ColorSourceTemplate.PileSpacing));
    }

    private readonly record struct Values(Color Color, int MaxCapacity, PileLayout Piles);
}
