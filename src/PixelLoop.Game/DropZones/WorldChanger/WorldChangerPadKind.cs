using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.DropZones.WorldChanger;

/// <summary>
/// "worldChanger": <c>world</c>, the index of the world it leads to, and <c>arrivalIndex</c>, the path point of that
/// world the character arrives at.
/// </summary>
public sealed class WorldChangerPadKind : PadKind
{
    public const string KindName = "worldChanger";

    public override string Name => KindName;

    public override void RegisterTemplate() => WorldChangerPadTemplate.Register();

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name, "world", "arrivalIndex");
        return new WorldChangerPad(pathIndex, fields.RequiredWholeNumber("world"), fields.RequiredWholeNumber("arrivalIndex"));
    }
}
