using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.ColorMine;

/// <summary>A colour mine: where its rock and its piles stand beside the button, the seconds between its hits and its price.</summary>
public sealed record ColorMinePad(int PathIndex, Vector3 RockOffset, PileLayout Piles, float MineValue, int BuyCost)
    : PadPlacement(PathIndex)
{
    public override string Kind => ColorMinePadKind.KindName;

    /// <summary>A mine digs every colour of its picture, once workers come to it: from a worker station of its world.</summary>
    public override IEnumerable<Color> Supplies(IPadWorld world) =>
        world.Pads.Any(pad => pad is WorkerStation.WorkerStationPad) ? world.CellColors : [];

    public override DropZoneBase Build(Transform parent)
    {
        var mineObject = SceneObjects.GOInstantiate(ColorMineTemplate.TemplateName, parent, localizeToParent: true);
        mineObject.RequireChild(ColorMineTemplate.RockName).Transform.LocalPosition = RockOffset;
        var mine = mineObject.RequireComponent<DropZoneColorMine>();
        mine.mineValue = MineValue;
        mine.buyCost = BuyCost;
        Piles.ApplyTo(mine.zoneSpawn);
        return mine;
    }
}
