using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.DropZones.Upgrade;

/// <summary>"upgrade": the pad that opens the upgrade screen. It has no fields of its own.</summary>
public sealed class UpgradePadKind : PadKind
{
    public const string KindName = "upgrade";

    public override string Name => KindName;

    public override void RegisterTemplate() => UpgradePadTemplate.Register();

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name);
        return new UpgradePad(pathIndex);
    }
}
