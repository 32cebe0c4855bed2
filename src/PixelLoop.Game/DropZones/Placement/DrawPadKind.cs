using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>"draw": optionally <c>zoomOut</c> (true by default), whether standing on it shows the whole picture.</summary>
public sealed class DrawPadKind : PadKind
{
    public override string Name => "draw";

    public override void Check(PadFields fields, IReadOnlySet<Color> cellColors) => ZoomOut(fields);

    public override DropZoneBase Build(PadFields fields, Transform parent)
    {
        var draw = SceneObjects.GOInstantiate(DrawPadTemplate.TemplateName, parent, localizeToParent: true)
            .GetComponent<DropZoneDraw>()!;
        draw.enableZoomOut = ZoomOut(fields);
        return draw;
    }

    private bool ZoomOut(PadFields fields)
    {
        fields.Allow(Name, "zoomOut");
        return fields.Bool("zoomOut", true);
    }
}
