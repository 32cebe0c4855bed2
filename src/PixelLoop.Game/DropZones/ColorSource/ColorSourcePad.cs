using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.ColorSource;

/// <summary>A colour source: its colour, the cubes it holds at most, and its piles.</summary>
public sealed record ColorSourcePad(int PathIndex, Color Color, int MaxCapacity, PileLayout Piles) : PadPlacement(PathIndex)
{
    public override string Kind => ColorSourcePadKind.KindName;

    /// <summary>A source whose colour the picture lacks could never deliver, and its colour would never complete.</summary>
    public override void Check(PadCheckContext context)
    {
        if (!context.World.CellColors.Contains(Color))
            throw context.Fail("color", $"{Color.ToHex()} is not a colour of this world's picture");
    }

    public override IEnumerable<Color> Supplies(IPadWorld world) => [Color];

    public override int SpareCubes => MaxCapacity;

    public override DropZoneBase Build(Transform parent)
    {
        var source = SceneObjects.GOInstantiate(ColorSourceTemplate.TemplateName, parent, localizeToParent: true)
            .RequireComponent<DropZoneColorDefault>();
        source.frameColor = Color;
        source.maxCapacity = MaxCapacity;
        Piles.ApplyTo(source.zoneSpawn);
        return source;
    }
}
