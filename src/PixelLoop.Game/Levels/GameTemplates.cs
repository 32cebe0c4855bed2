using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// The templates levels are built from: a world with its ground, picture, path and pad register; a picture cell with
/// its floor tile; the path line; the pixel cube; the coin; the camera rig; and, registered from here too, the
/// screens, the character, the pads and the effects. Shared materials are made once per registration, so restyling
/// one (a theme does) restyles every object made from it.
/// </summary>
public static class GameTemplates
{
    public const string WorldTemplate = "World";
    public const string WorldPathTemplate = "WorldPath";
    public const string PixelFrameTemplate = "PixelFrame";
    public const string PixelItemTemplate = "PixelItem";
    public const string CoinItemTemplate = "CoinItem";
    public const string CameraTemplate = "Camera";

    /// <summary>The world's ground, a child of its root; the builder sizes it to the world.</summary>
    public const string GroundName = "Ground";

    private const float PathWidth = 0.45f;
    private const float CubeShadowRadius = 0.6f;
    private static readonly Vector3 CoinSize = new(0.7f, 0.12f, 0.7f);

    /// <summary>Registers every template a level is built from, reading the presets they share from <paramref name="contentDirectory"/>.</summary>
    public static void RegisterAll(string contentDirectory)
    {
        Register(PixelItemPresetFile.Load(Path.Combine(contentDirectory, PixelItemPresetFile.DefaultPath)));
        ScreensTemplate.Register();
        UpgradeScreenTemplate.Register(contentDirectory);
        CharacterTemplate.Register(contentDirectory);
        PadKinds.RegisterTemplates();
        ObstacleKinds.RegisterTemplates();
        Effects.EffectsTemplate.Register();
    }

    /// <summary>Registers the templates of the world and its items; every cube shares <paramref name="pixelItemPreset"/>.</summary>
    public static void Register(PixelItemPreset pixelItemPreset)
    {
        // The ground and the path line are drawn in the level theme's background and road colours.
        var ground = WorldVisual.SharedMaterials.backgroundMaterial;
        var pathLine = WorldVisual.SharedMaterials.roadMaterial;
        var coin = new Material("Coin", Color.FromBytes(0xF5, 0xC2, 0x2B));
        Templates.Register(WorldTemplate, () => BuildWorld(ground));
        Templates.Register(WorldPathTemplate, () => BuildWorldPath(pathLine));
        Templates.Register(PixelFrameTemplate, BuildPixelFrame);
        Templates.Register(PixelItemTemplate, () => BuildPixelItem(pixelItemPreset));
        Templates.Register(CoinItemTemplate, () => BuildCoinItem(coin));
        Templates.Register(CameraTemplate, () => CameraManager.CreateRig(CameraTemplate, WorldBuilder.CameraFieldOfView).SceneObject);
    }

    /// <summary>
    /// A new items manager whose pools hand out this registration's cubes and coins, parented under it. Its pools
    /// fill when it wakes: at once, or when the scene being built wakes.
    /// </summary>
    public static ItemsManager BuildItemsManager(int cubeCount, int coinCount)
    {
        using var construction = Runtime.BeginConstruction();
        var items = new SceneObject("ItemsManager").AddComponent<ItemsManager>();
        items.pixelItemPool = new PoolHelper<PixelItem>
        {
            poolTemplate = PixelItemTemplate, poolParent = items.Transform, startPoolCount = cubeCount,
        };
        items.coinItemPool = new PoolHelper<CoinItem>
        {
            poolTemplate = CoinItemTemplate, poolParent = items.Transform, startPoolCount = coinCount,
        };
        return items;
    }

    private static SceneObject BuildWorld(Material groundMaterial)
    {
        var root = new SceneObject(WorldTemplate);

        var ground = new SceneObject(GroundName, root.Transform).AddComponent<MeshRenderer>();
        ground.Shape = MeshShape.Plane;
        ground.Material = groundMaterial;

        var zones = new SceneObject("DropZones", root.Transform).AddComponent<WorldDropZoneController>();
        var picture = new SceneObject("Picture", root.Transform);
        var pixelController = picture.AddComponent(new WorldPixelController(zones));
        var board = new SceneObject("Board", picture.Transform).AddComponent<MeshRenderer>();
        board.Shape = MeshShape.Cube;
        board.Material = WorldVisual.SharedMaterials.tileFrames;
        picture.AddComponent(new PixelWorldFrames(PixelFrameTemplate,
            new SceneObject("Frames", picture.Transform).Transform, board.Transform));
        var path = SceneObjects.GOInstantiate(WorldPathTemplate, "Path", root.Transform, localizeToParent: true);

        root.AddComponent(new WorldBase(pixelController, zones, path.RequireComponent<WorldPathController>()));
        return root;
    }

    private static SceneObject BuildWorldPath(Material material)
    {
        var root = new SceneObject(WorldPathTemplate);
        var line = root.AddComponent<LineRenderer>();
        line.Material = material;
        line.Width = PathWidth;
        line.Loop = true;
        root.AddComponent(new WorldPathController(line));
        return root;
    }

    private static SceneObject BuildPixelFrame()
    {
        var root = new SceneObject(PixelFrameTemplate);
        var tile = new SceneObject("Floor", root.Transform);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cube;
        // A thin square on the tile, in the tile's own units: the wanted colour inside a darker rim.
        var inset = new SceneObject("Inset", tile.Transform);
        inset.Transform.LocalPosition = new Vector3(0f, 0.5f + PixelFrame.InsetThickness / 2f, 0f);
        inset.Transform.LocalScale = new Vector3(PixelFrame.InsetShare, PixelFrame.InsetThickness, PixelFrame.InsetShare);
        var insetRenderer = inset.AddComponent<MeshRenderer>();
        root.AddComponent(new PixelFrame(new PixelFrame.Floor(tile.Transform, renderer, insetRenderer)));
        return root;
    }

    private static SceneObject BuildPixelItem(PixelItemPreset preset)
    {
        var root = new SceneObject(PixelItemTemplate);
        // Each cube gets a material of its own: cubes of many colours are in play at once.
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cube;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = CubeShadowRadius;
        shadow.Enabled = false;
        root.AddComponent(new PixelItem(renderer, preset, shadow));
        return root;
    }

    private static SceneObject BuildCoinItem(Material material)
    {
        var root = new SceneObject(CoinItemTemplate);
        root.AddComponent<CoinItem>();
        var body = new SceneObject("Coin", root.Transform);
        body.Transform.LocalScale = CoinSize;
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cylinder;
        renderer.Material = material;
        return root;
    }
}
