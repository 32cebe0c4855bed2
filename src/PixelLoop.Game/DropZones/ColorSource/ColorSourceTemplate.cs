using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Effects;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.ColorSource;

/// <summary>
/// A colour source: a floor button on the path in a ring of the source's colour, under the word "CUBES", and, beside
/// it, a tray in the source's colour in which its cubes lie in a 3 × 3 grid of piles. Set the colour and the piles'
/// offset from the button before the world is created.
/// </summary>
public static class ColorSourceTemplate
{
    public const string TemplateName = "ColorSource";
    public const string Word = "CUBES";

    /// <summary>Centre height of a cube lying on the tray's floor.</summary>
    public const float PileHeight = ColorSourceTray.FloorHeight + PadParts.RestingCubeSize / 2f;

    public static readonly (int x, int y) PileGrid = (3, 3);
    public const float PileSpacing = 0.8f;

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        // A material of its own: the ring is in the source's colour.
        var ring = PadParts.KindRing(root.Transform, new Material("Source Ring", Color.White));
        PadParts.BaseRing(root.Transform, WorldVisual.SharedMaterials.buttonFrame);
        var zone = root.AddComponent(new DropZoneColorDefault(PadParts.Button(root)));
        Caption.Plain(root.Transform, Word, PadParts.CaptionHeight, PadParts.CaptionLetterSize);
        PadParts.CubePiles(zone.zoneSpawn, PileGrid, PileSpacing, PileHeight);

        var tray = new SceneObject("Tray", root.Transform).Transform;
        // Materials of their own: each source's tray is in its own colour.
        tray.SceneObject.AddComponent(new ColorSourceTray(zone, ring, TrayPart("Tray Floor", tray),
        [
            TrayPart("Tray Rim West", tray),
            TrayPart("Tray Rim East", tray),
            TrayPart("Tray Rim South", tray),
            TrayPart("Tray Rim North", tray),
        ]));
        return root;
    }

    private static MeshRenderer TrayPart(string name, Transform parent) =>
        PadParts.Part(name, parent, MeshShape.Cube, Vector3.Zero, Vector3.One, new Material(name, Color.White));
}
