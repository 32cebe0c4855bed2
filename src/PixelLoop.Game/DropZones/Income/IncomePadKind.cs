using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Income;

/// <summary>
/// "income": <c>pileOffset</c> [x, z] from the button to the middle of the coin mat, and optionally
/// <c>startCoins</c> (10 by default), the total shared out before any level has left coins behind.
/// </summary>
public sealed class IncomePadKind : PadKind
{
    // The first coin's centre: on the mat, half a coin up.
    private static readonly Vector3 PileLift = new(0f, 0.12f, 0f);

    public override string Name => "income";

    public override void Check(PadFields fields, IReadOnlySet<Color> cellColors) => Read(fields);

    public override DropZoneBase Build(PadFields fields, Transform parent)
    {
        var (offset, startCoins) = Read(fields);
        var income = SceneObjects.GOInstantiate(IncomePadTemplate.TemplateName, parent, localizeToParent: true)
            .GetComponent<DropZoneIncome>()!;
        income.zoneSpawn.placementOffset = offset + PileLift;
        income.startCoinsAmount = startCoins;
        return income;
    }

    private (Vector3 Offset, int StartCoins) Read(PadFields fields)
    {
        fields.Allow(Name, "pileOffset", "startCoins");
        return (fields.FloorOffset("pileOffset"), fields.Int("startCoins", DropZoneIncome.DefaultStartCoins, 0, 1000));
    }
}
