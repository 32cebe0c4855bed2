using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.DropZones.Spawn;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.Prefabs;

/// <summary>
/// Building blocks of the pad templates: the floor button the character steps onto, its base ring, and primitive parts.
/// At rest the button's cap rises 0.4 above the floor; pressed, only its top still shows.
/// </summary>
public static class PadParts
{
    public const float CapDiameter = 1.7f;
    private const float CapHeight = 0.34f;
    private const float CapBottom = 0.06f;
    private const float BaseDiameter = 2.3f;
    private const float BaseHeight = 0.04f;
    private const float ReachRingDiameter = 2.9f;
    private const float ReachRingHeight = 0.05f;
    private const float KindRingDiameter = 2.7f;
    private const float KindRingHeight = 0.03f;

    /// <summary>Height and letter size of the short word floating over a pad that tells what it does.</summary>
    public const float CaptionHeight = 3.2f;
    public const float CaptionLetterSize = 0.75f;

    public static readonly Color CapOff = Color.FromBytes(0xF4, 0xF0, 0xE6);
    public static readonly Color CapOn = Color.FromBytes(0xFF, 0xC9, 0x3C);

    /// <summary>Edge length of a cube at rest in a pile, and so the height of one cube in the pile.</summary>
    public const float RestingCubeSize = 0.7f;

    /// <summary>
    /// Lays <paramref name="piles"/> out as a grid of cube piles whose bottom cube's centre sits <paramref name="height"/>
    /// above the pad; a level file may move, regrid and respace them.
    /// </summary>
    public static void CubePiles(DropZoneSpawn<PixelItem> piles, (int x, int y) grid, float spacing, float height)
    {
        piles.placementGrid = grid;
        piles.fillSize = spacing;
        piles.itemOffset = RestingCubeSize;
        piles.placementOffset = new Vector3(0f, height, 0f);
    }

    /// <summary>Adds the cap and its visual to a pad's object, <paramref name="root"/>; the pad takes it as its visual.</summary>
    public static DropZoneVisualButton Button(SceneObject root, float capDiameter = CapDiameter)
    {
        var cap = new SceneObject("Cap", root.Transform);
        // A material of its own: the cap's colour follows this pad's occupancy alone.
        var renderer = Part("Cap Mesh", cap.Transform, MeshShape.Cylinder, new Vector3(0f, CapBottom, 0f),
            new Vector3(capDiameter, CapHeight, capDiameter), new Material($"{root.Name} Cap", CapOff));

        // Round the base ring, a little above it, so the band outside the base lights up.
        var ring = Part("Reach Ring", root.Transform, MeshShape.Cylinder, Vector3.Zero,
            new Vector3(ReachRingDiameter, ReachRingHeight, ReachRingDiameter), new Material($"{root.Name} Reach", CapOn));
        var visual = root.AddComponent(new DropZoneVisualButton(renderer, cap.Transform, ring));
        visual.enableColor = CapOn;
        visual.disableColor = CapOff;
        return visual;
    }

    /// <summary>
    /// The button of <paramref name="root"/> in its two rings: the kind's band in <paramref name="kind"/> and the base ring
    /// in the theme's button-frame colour.
    /// </summary>
    public static DropZoneVisualButton RingedButton(SceneObject root, Material kind)
    {
        KindRing(root.Transform, kind);
        BaseRing(root.Transform, WorldVisual.SharedMaterials.buttonFrame);
        return Button(root);
    }

    /// <summary>The band round the base in the colour that tells the pad's kind at a glance.</summary>
    public static MeshRenderer KindRing(Transform parent, Material material) =>
        Part("Kind Ring", parent, MeshShape.Cylinder, Vector3.Zero, new Vector3(KindRingDiameter, KindRingHeight, KindRingDiameter),
            material);

    /// <summary>The ring around the cap that stays on the floor when the cap sinks.</summary>
    public static MeshRenderer BaseRing(Transform parent, Material material) =>
        Part("Base", parent, MeshShape.Cylinder, Vector3.Zero, new Vector3(BaseDiameter, BaseHeight, BaseDiameter), material);

    /// <summary>A primitive whose bottom sits at <paramref name="bottom"/> and whose extent is <paramref name="size"/>.</summary>
    public static MeshRenderer Part(string name, Transform parent, MeshShape shape, Vector3 bottom, Vector3 size,
        Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = bottom + new Vector3(0f, size.Y / 2f, 0f);
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return renderer;
    }
}
