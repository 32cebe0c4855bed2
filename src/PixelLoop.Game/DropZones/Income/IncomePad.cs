using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Income;

/// <summary>An income pad: where its coin mat lies beside the button, and the coins it shares out before any level left some.</summary>
public sealed record IncomePad(int PathIndex, Vector3 PileOffset, int StartCoins) : PadPlacement(PathIndex)
{
    // The first coin's centre: on the mat, half a coin up.
    private static readonly Vector3 PileLift = new(0f, 0.12f, 0f);

    public override string Kind => IncomePadKind.KindName;

    public override DropZoneBase Build(Transform parent)
    {
        var income = SceneObjects.GOInstantiate(IncomePadTemplate.TemplateName, parent, localizeToParent: true)
            .RequireComponent<DropZoneIncome>();
        income.zoneSpawn.placementOffset = PileOffset + PileLift;
        income.startCoinsAmount = StartCoins;
        return income;
    }
}
