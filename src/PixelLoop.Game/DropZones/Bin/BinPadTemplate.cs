using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Effects;

namespace PixelLoop.Game.DropZones.Bin;

/// <summary>
/// The bin pad: a floor button in a slate ring under the word "BIN" and, beside it, a round bin with a dark mouth that
/// discarded cubes arc into. Set the bin's offset from the button before the world is created.
/// </summary>
public static class BinPadTemplate
{
    public const string TemplateName = "BinPad";

    /// <summary>The child that holds the bin; move it to place the bin.</summary>
    public const string BinName = "Bin";

    public const string Word = "BIN";

    private const float BinHeight = 1.3f;
    private const float BinDiameter = 1.4f;
    private static readonly Color Body = Color.FromBytes(0x5C, 0x6B, 0x73);
    private static readonly Color Rim = Color.FromBytes(0x8D, 0x9C, 0xA3);
    private static readonly Color Mouth = Color.FromBytes(0x22, 0x28, 0x2C);

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var body = new Material("Bin Body", Body);
        var visual = PadParts.RingedButton(root, body);
        Caption.Plain(root.Transform, Word, PadParts.CaptionHeight, PadParts.CaptionLetterSize);
        var bin = new SceneObject(BinName, root.Transform).Transform;
        PadParts.Part("Body", bin, MeshShape.Cylinder, Vector3.Zero, new Vector3(BinDiameter, BinHeight, BinDiameter),
            body);
        PadParts.Part("Rim", bin, MeshShape.Cylinder, new Vector3(0f, BinHeight, 0f),
            new Vector3(BinDiameter + 0.2f, 0.12f, BinDiameter + 0.2f), new Material("Bin Rim", Rim));
        PadParts.Part("Mouth", bin, MeshShape.Cylinder, new Vector3(0f, BinHeight + 0.1f, 0f),
            new Vector3(BinDiameter - 0.15f, 0.04f, BinDiameter - 0.15f), new Material("Bin Mouth", Mouth));
        var trash = new SceneObject("Trash Point", bin).Transform;
        trash.LocalPosition = new Vector3(0f, BinHeight, 0f);
        root.AddComponent(new DropZoneBin(visual, trash));
        return root;
    }
}
