using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.DropZones.Income;

/// <summary>
/// "income": <c>pileOffset</c> [x, z] from the button to the middle of the coin mat, and optionally
/// <c>startCoins</c> (10 by default), the total shared out before any level has left coins behind.
/// </summary>
public sealed class IncomePadKind : PadKind
{
    public const string KindName = "income";

    public override string Name => KindName;

    public override void RegisterTemplate() => IncomePadTemplate.Register();

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name, "pileOffset", "startCoins");
        return new IncomePad(pathIndex, fields.FloorOffset("pileOffset"),
            fields.WholeNumber("startCoins", DropZoneIncome.DefaultStartCoins, 0, 1000));
    }
}
