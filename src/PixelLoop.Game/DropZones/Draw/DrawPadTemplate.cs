using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Effects;

namespace PixelLoop.Game.DropZones.Draw;

/// <summary>
/// The draw pad: a painter's palette lying on the path, an oval wooden board with a thumb hole and dabs of paint in the
/// picture's colours around its edge, in its middle the floor button the character steps onto, and the word "DRAW"
/// floating high above, in the picture's colours.
/// </summary>
public static class DrawPadTemplate
{
    public const string TemplateName = "DrawPad";
    public const string Word = "DRAW";

    private const float CaptionHeight = 4.6f;
    private const float LetterSize = 0.9f;

    private const float CapDiameter = 1.3f;
    private static readonly Vector3 BoardSize = new(3.4f, 0.08f, 2.6f);
    private static readonly Vector3 EdgeSize = new(3.6f, 0.05f, 2.8f);
    private static readonly Vector3 DabSize = new(0.5f, 0.1f, 0.44f);
    private static readonly Vector2 DabOrbit = new(1.25f, 0.9f);
    private static readonly float[] DabAngles = [-140f, -88f, -36f, 16f, 68f, 118f];
    private const float HoleAngle = 168f;
    private static readonly Color Wood = Color.FromBytes(0xD2, 0xA1, 0x63);
    private static readonly Color WoodEdge = Color.FromBytes(0x8E, 0x64, 0x37);
    private static readonly Color Hole = Color.FromBytes(0x3A, 0x2A, 0x1C);

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var board = root.Transform;
        PadParts.Part("Palette Edge", board, MeshShape.Cylinder, Vector3.Zero, EdgeSize, new Material("Palette Edge", WoodEdge));
        PadParts.Part("Palette", board, MeshShape.Cylinder, Vector3.Zero, BoardSize, new Material("Palette", Wood));
        PadParts.Part("Thumb Hole", board, MeshShape.Cylinder, new Vector3(0f, BoardSize.Y, 0f) + OnOrbit(HoleAngle, 1.05f),
            new Vector3(0.42f, 0.01f, 0.36f), new Material("Palette Hole", Hole));
        var caption = Caption.Build(root.Transform, Word, CaptionHeight, LetterSize, FloatingText.FloatingType.Wave);
        var zone = root.AddComponent(new DropZoneDraw(PadParts.Button(root, CapDiameter), caption));
        zone.enableZoomOut = true;

        var dabs = new MeshRenderer[DabAngles.Length];
        for (var i = 0; i < DabAngles.Length; i++)
        {
            // Each dab its own material: it takes one of the picture's colours.
            dabs[i] = PadParts.Part($"Dab {i}", board, MeshShape.Cylinder,
                new Vector3(0f, BoardSize.Y, 0f) + OnOrbit(DabAngles[i], 1f), DabSize, new Material($"Dab {i}", Color.White));
        }
        root.AddComponent(new PaintPalette(zone, dabs));
        return root;
    }

    private static Vector3 OnOrbit(float degrees, float scale)
    {
        var radians = degrees * MathF.PI / 180f;
        return new Vector3(DabOrbit.X * scale * MathF.Cos(radians), 0f, DabOrbit.Y * scale * MathF.Sin(radians));
    }
}
