using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Draw;

/// <summary>The draw pad, and whether standing on it shows the whole picture.</summary>
public sealed record DrawPad(int PathIndex, bool ZoomOut) : PadPlacement(PathIndex)
{
    public override string Kind => DrawPadKind.KindName;

    public override DropZoneBase Build(Transform parent)
    {
        var draw = SceneObjects.GOInstantiate(DrawPadTemplate.TemplateName, parent, localizeToParent: true)
            .RequireComponent<DropZoneDraw>();
        draw.enableZoomOut = ZoomOut;
        return draw;
    }
}
