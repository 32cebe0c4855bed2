using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorZones;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>
/// "colorMine": <c>rockOffset</c> and <c>pileOffset</c> [x, z] from the button to the rock and to the middle of the
/// piles, and optionally <c>mineValue</c> (seconds between hits, 2 by default), <c>pileGrid</c> [columns, rows]
/// (2 × 2 by default) and <c>pileSpacing</c> (0.8 by default). Its colours come from the picture's budget.
/// </summary>
public sealed class ColorMinePadKind : PadKind
{
    public override string Name => "colorMine";

    public override void Check(PadFields fields, IReadOnlySet<Color> cellColors) => Read(fields);

    public override DropZoneBase Build(PadFields fields, Transform parent)
    {
        var values = Read(fields);
        var mineObject = SceneObjects.GOInstantiate(ColorMineTemplate.TemplateName, parent, localizeToParent: true);
        mineObject.FindChild(ColorMineTemplate.RockName)!.Transform.LocalPosition = values.RockOffset;
        var mine = mineObject.GetComponent<DropZoneColorMine>()!;
        mine.mineValue = values.MineValue;
        values.Piles.ApplyTo(mine.zoneSpawn);
        return mine;
    }

    private Values Read(PadFields fields)
    {
        fields.Allow(Name, "rockOffset", "pileOffset", "mineValue", "pileGrid", "pileSpacing");
        return new Values(
            fields.FloorOffset("rockOffset"),
            PileLayout.Read(fields, ColorMineTemplate.PileGrid, ColorMineTemplate.PileSpacing),
            fields.Float("mineValue", DropZoneColorMine.DefaultMineValue, 0f));
    }

    private readonly record struct Values(Vector3 RockOffset, PileLayout Piles, float MineValue);
}
