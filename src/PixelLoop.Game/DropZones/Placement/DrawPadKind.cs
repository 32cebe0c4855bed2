using PixelLoop.Game.Content;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>"draw": optionally <c>zoomOut</c> (true by default), whether standing on it shows the whole picture.</summary>
public sealed class DrawPadKind : PadKind
{
    public const string KindName = "draw";

    public override string Name => KindName;

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name, "zoomOut");
        return new DrawPad(pathIndex, fields.Bool("zoomOut", true));
    }
}
