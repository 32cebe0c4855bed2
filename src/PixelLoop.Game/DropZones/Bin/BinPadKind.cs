using PixelLoop.Game.Content;
using PixelLoop.Game.DropZones.Placement;

namespace PixelLoop.Game.DropZones.Bin;

/// <summary>"bin": <c>binOffset</c> [x, z] from the button to the bin the carried cubes are thrown into.</summary>
public sealed class BinPadKind : PadKind
{
    public const string KindName = "bin";

    public override string Name => KindName;

    public override void RegisterTemplate() => BinPadTemplate.Register();

    public override PadPlacement Read(KindFields fields, int pathIndex)
    {
        fields.Allow(Name, "binOffset");
        return new BinPad(pathIndex, fields.FloorOffset("binOffset"));
    }
}
