using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.ColorZones;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>A colour mine: where its rock and its piles stand beside the button, and the seconds between its hits.</summary>
public sealed record ColorMinePad(int PathIndex, Vector3 RockOffset, PileLayout Piles, float MineValue) : PadPlacement(PathIndex)
{
    public override string Kind => ColorMinePadKind.KindName;

    public override DropZoneBase Build(Transform parent)
    {
        var mineObject = SceneObjects.GOInstantiate(ColorMineTemplate.TemplateName, parent, localizeToParent: true);
        mineObject.RequireChild(ColorMineTemplate.RockName).Transform.LocalPosition = RockOffset;
        var mine = mineObject.RequireComponent<DropZoneColorMine>();
        mine.mineValue = MineValue;
        Piles.ApplyTo(mine.zoneSpawn);
        return mine;
    }
}
