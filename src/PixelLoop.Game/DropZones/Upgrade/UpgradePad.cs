using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Upgrade;

/// <summary>The upgrade pad; it has nothing of its own to place.</summary>
public sealed record UpgradePad(int PathIndex) : PadPlacement(PathIndex)
{
    public override string Kind => UpgradePadKind.KindName;

    public override DropZoneBase Build(Transform parent) =>
        SceneObjects.GOInstantiate(UpgradePadTemplate.TemplateName, parent, localizeToParent: true)
            .RequireComponent<DropZoneUpgrade>();
}
