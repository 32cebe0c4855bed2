using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.DropZones.Draw;

/// <summary>"draw": optionally <c>zoomOut</c> (true by default), whether standing on it shows the whole picture.</summary>
public sealed class DrawPadKind : PadKind
{
    public const string KindName = "draw";

    public override string Name => KindName;

    public override void RegisterTemplate() => DrawPadTemplate.Register();

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name, "zoomOut");
        return new DrawPad(pathIndex, fields.Bool("zoomOut", true));
    }
}
