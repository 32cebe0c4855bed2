using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.ColorZones;

namespace PixelLoop.Game.DropZones.Prefabs;

/// <summary>
/// A colour source: a floor button on the path and, beside it, a tray in the source's colour in which its cubes lie in
/// a 3 × 3 grid of piles. Set the colour and the piles' offset from the button before the world is created.
/// </summary>
public static class ColorSourceTemplate
{
    public const string TemplateName = "ColorSource";

    /// <summary>Centre height of a cube lying on the tray's floor.</summary>
    public const float PileHeight = ColorSourceTray.FloorHeight + PadParts.RestingCubeSize / 2f;

    public static readonly (int x, int y) PileGrid = (3, 3);
    public const float PileSpacing = 0.8f;

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var zone = root.AddComponent<DropZoneColorDefault>();
        PadParts.CubePiles(zone.zoneSpawn, PileGrid, PileSpacing, PileHeight);
        PadParts.BaseRing(root.Transform, new Material("Color Source Base", PadParts.Slate));
        PadParts.Button(zone);

        var trayObject = new SceneObject("Tray", root.Transform);
        var tray = trayObject.AddComponent<ColorSourceTray>();
        tray.zone = zone;
        // Materials of their own: each source's tray is in its own colour.
        tray.floor = TrayPart("Tray Floor", trayObject.Transform);
        tray.rims =
        [
            TrayPart("Tray Rim West", trayObject.Transform),
            TrayPart("Tray Rim East", trayObject.Transform),
            TrayPart("Tray Rim South", trayObject.Transform),
            TrayPart("Tray Rim North", trayObject.Transform),
        ];
        return root;
    }

    private static MeshRenderer TrayPart(string name, Transform parent) =>
        PadParts.Part(name, parent, MeshShape.Cube, Vector3.Zero, Vector3.One, new Material(name, Color.White));
}
