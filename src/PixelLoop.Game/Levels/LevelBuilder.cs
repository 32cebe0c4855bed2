using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Turns a checked level into scene objects through the game's templates: the item pools first (pads take items from
/// them while the worlds are created), then each world with its picture cells, path and camera framings, the camera rig, the
/// screens, and last the world manager with the level's theme, whose creation themes and creates the worlds.
/// </summary>
public static class LevelBuilder
{
    public const int PixelItemPoolSize = 60;
    public const int CoinItemPoolSize = 40;

    // Ground well beyond the path and the picture, so the view shows no edge of it, only the sky above the horizon.
    private const float GroundMargin = 40f;

    // Just under the floor tiles, whose undersides it hides.
    private const float GroundHeight = -0.12f;

    private const float VictoryPitch = 62f;
    private const float GameplayPitch = 56f;

    // The gameplay view stands this much closer than the whole-world view and leans up to this share of the
    // world's size towards the character, drifting there at this speed.
    private const float GameplayCloseness = 0.88f;
    private const float GameplayLean = 0.16f;
    private const float GameplayMoveSpeed = 4f;
    private const float CameraFieldOfView = 50f;

    // Room around the framed world, as a share of the view.
    private const float CameraFrameMargin = 1.15f;

    private static readonly Color Sky = Color.FromBytes(0xBF, 0xE3, 0xF2);

    /// <summary>Registers <paramref name="level"/> as the scene of its name; loading that scene builds it.</summary>
    public static void Register(Level level) => SceneManager.Register(level.Name, () => Build(level));

    public static void Build(Level level)
    {
        using var construction = Runtime.BeginConstruction();
        GameTemplates.BuildItemsManager(PixelItemPoolSize, CoinItemPoolSize);

        var worlds = new WorldBase[level.Worlds.Count];
        for (var i = 0; i < worlds.Length; i++)
            worlds[i] = BuildWorld(level.File, i, level.Worlds[i], level.Pictures[i]);
        var camera = CameraManager.CreateRig("Camera", CameraFieldOfView);
        camera.mainCamera.SceneObject.GetComponent<Camera>()!.BackgroundColor = Sky;
        ScreensTemplate.Build();

        var manager = new SceneObject("WorldManager").AddComponent<WorldManager>();
        manager.worldBases = worlds;
        manager.worldInitializeIndex = level.Data.StartWorld;
        if (level.Theme is { } theme)
        {
            var visual = new SceneObject("Theme").AddComponent<WorldVisual>();
            visual.visualPreset = theme;
            manager.worldVisual = visual;
        }

        var character = SceneObjects.GOInstantiate(CharacterTemplate.TemplateName).GetComponent<CharacterBase>()!;
        character.startIndex = level.Data.StartIndex;
    }

    private static WorldBase BuildWorld(string file, int index, WorldData data, PictureImage image)
    {
        var root = SceneObjects.GOInstantiate(GameTemplates.WorldTemplate, $"World {index}", data.Position!.Value,
            Vector3.Zero, null, localizeToParent: false);
        var world = root.GetComponent<WorldBase>()!;
        BuildPicture(world.pixelController, data.Picture!, image);
        Frame(world.pixelController.pixelPreset, data, image);
        BuildPath(world.pathController, data.Path!);
        PadKinds.Build(file, $"worlds[{index}].pads", data.Pads, world.dropZoneController);
        SizeGround(root.FindChild("Ground")!.Transform, Bounds(data, image));
        return world;
    }

    private static void BuildPicture(WorldPixelController pixelController, PictureData data, PictureImage image)
    {
        var preset = new PixelPreset { texture = image, skipColor = LevelLoader.SkipColorOf(data) };
        pixelController.pixelPreset = preset;
        var frames = pixelController.GetComponent<PixelWorldFrames>()!;
        frames.pixelPreset = preset;
        frames.cellSize = data.CellSize!.Value;
        frames.spacing = data.Spacing;
        frames.Build();
        pixelController.currentFrames = new List<PixelFrame>(frames.frames);
        pixelController.framesColor = new List<Color>(frames.frameColors);
    }

    private static void BuildPath(WorldPathController pathController, PathData data)
    {
        var nodes = data.Nodes!;
        var worldNodes = new WorldPathController.WorldNode[nodes.Count];
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = new SceneObject($"Node {i}", pathController.Transform).Transform;
            worldNodes[i] = new WorldPathController.WorldNode(
                Point(node, "A", nodes[i].PointA!.Value),
                Point(node, "B", nodes[i].PointB!.Value),
                Point(node, "C", nodes[i].PointC!.Value));
        }
        pathController.nodes = worldNodes;
        pathController.numberOfPoints = data.PointsPerSegment;
    }

    private static Transform Point(Transform node, string name, Vector3 local)
    {
        var point = new SceneObject(name, node).Transform;
        point.LocalPosition = local;
        return point;
    }

    /// <summary>The world's extent on the floor, relative to the world: every path point lies in its nodes' box.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(WorldData data, PictureImage image)
    {
        var picture = data.Picture!;
        var pitch = picture.CellSize!.Value + picture.Spacing;
        var half = new Vector2(image.Width, image.Height) * pitch / 2f;
        var min = -half;
        var max = half;
        foreach (var node in data.Path!.Nodes!)
        {
            foreach (var point in (ReadOnlySpan<Vector3>)[node.PointA!.Value, node.PointB!.Value, node.PointC!.Value])
            {
                min = Vector2.Min(min, new Vector2(point.X, point.Z));
                max = Vector2.Max(max, new Vector2(point.X, point.Z));
            }
        }
        return (min, max);
    }

    private static void SizeGround(Transform ground, (Vector2 Min, Vector2 Max) bounds)
    {
        var centre = (bounds.Min + bounds.Max) / 2f;
        var size = bounds.Max - bounds.Min + new Vector2(2f * GroundMargin);
        ground.LocalPosition = new Vector3(centre.X, GroundHeight, centre.Y);
        ground.LocalScale = new Vector3(size.X, 1f, size.Y);
    }

    /// <summary>
    /// The world's two framings: those the file gives, or framings made from the world's size. The victory framing
    /// shows the whole world from above; the gameplay framing is closer and drifts a little towards the character.
    /// </summary>
    private static void Frame(PixelPreset preset, WorldData world, PictureImage image)
    {
        var bounds = Bounds(world, image);
        var middle = (bounds.Min + bounds.Max) / 2f;
        var extent = (bounds.Max - bounds.Min) / 2f;
        preset.victorySettings = world.Picture!.VictoryCamera ?? Framing(middle, extent, VictoryPitch, 1f);
        var gameplay = world.Picture.GameplayCamera;
        if (gameplay is null)
        {
            gameplay = Framing(middle, extent, GameplayPitch, GameplayCloseness);
            gameplay.moveSpeed = GameplayMoveSpeed;
            gameplay.clampMagnitude = true;
            gameplay.clampType = CameraSettings.ClampType.One;
            gameplay.magnitudeLength = GameplayLean * MathF.Max(extent.X, extent.Y);
        }
        preset.gameplaySettings = gameplay;
    }

    /// <summary>A framing centred on the world's middle, far enough back (times <paramref name="closeness"/>) to show all of it.</summary>
    private static CameraSettings Framing(Vector2 middle, Vector2 extent, float pitchDegrees, float closeness)
    {
        var aspect = Screen.Width > 0 && Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 9f / 16f;
        var halfVertical = MathF.Tan(CameraFieldOfView * MathF.PI / 360f);
        var halfHorizontal = halfVertical * aspect;
        var pitch = pitchDegrees * MathF.PI / 180f;
        // Seen from the pitch, the world's depth shrinks by the sine of the pitch.
        var distance = closeness * CameraFrameMargin
            * MathF.Max(extent.X / halfHorizontal, extent.Y * MathF.Sin(pitch) / halfVertical);
        // The rig follows the world's origin; the camera's offset in the rig's axes moves the view onto the middle.
        return new CameraSettings
        {
            followTransform = true,
            zoom = -distance,
            zoomOffset = new Vector3(middle.X, middle.Y * MathF.Sin(pitch), middle.Y * MathF.Cos(pitch)),
            rotation = pitchDegrees,
        };
    }
}
