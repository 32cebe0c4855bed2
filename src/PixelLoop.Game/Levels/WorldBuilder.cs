using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Makes one world of a checked level from the world template: its picture cells, its path, its pads in file order,
/// its obstacles, its two camera framings and its ground. The game and the tests build every world here, so a test world is a game
/// world. The world is created (its pads placed and initialised) later, by the world manager.
/// </summary>
public static class WorldBuilder
{
    /// <summary>The camera's vertical field of view, in degrees, that the framings are worked out for.</summary>
    public const float CameraFieldOfView = 50f;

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

    // Room around the framed world, as a share of the view.
    private const float CameraFrameMargin = 1.15f;

    public static WorldBase Build(LevelWorld data, int index)
    {
        var root = SceneObjects.GOInstantiate(GameTemplates.WorldTemplate, $"World {index}", data.Position, Vector3.Zero,
            null, localizeToParent: false);
        var world = root.RequireComponent<WorldBase>();
        BuildPicture(world.pixelController, data);
        BuildPath(world.pathController, data.Path);
        var zones = world.dropZoneController;
        foreach (var pad in data.Pads)
        {
            var zone = pad.Build(zones.Transform);
            zone.SceneObject.Name = $"{pad.Kind} {pad.PathIndex}";
            zone.pathIndex = pad.PathIndex;
            zones.dropZones.Add(zone);
        }
        foreach (var obstacle in data.Obstacles)
            obstacle.Build(root.Transform);
        SizeGround(root.RequireChild(GameTemplates.GroundName).Transform, Bounds(data));
        return world;
    }

    private static void BuildPicture(WorldPixelController pixelController, LevelWorld world)
    {
        var picture = world.Picture;
        var (gameplay, victory) = Framings(world);
        var preset = new PixelPreset
        {
            texture = picture.Image, skipColor = picture.SkipColor, gameplaySettings = gameplay, victorySettings = victory,
        };
        pixelController.pixelPreset = preset;
        var frames = pixelController.SceneObject.RequireComponent<PixelWorldFrames>();
        frames.pixelPreset = preset;
        frames.cellSize = picture.CellSize;
        frames.spacing = picture.Spacing;
        frames.Build();
        pixelController.currentFrames = new List<PixelFrame>(frames.frames);
        pixelController.framesColor = new List<Color>(frames.frameColors);
    }

    private static void BuildPath(WorldPathController pathController, LevelPath path)
    {
        var worldNodes = new WorldPathController.WorldNode[path.Nodes.Count];
        for (var i = 0; i < worldNodes.Length; i++)
        {
            var node = new SceneObject($"Node {i}", pathController.Transform).Transform;
            var points = path.Nodes[i];
            worldNodes[i] = new WorldPathController.WorldNode(
                Point(node, "A", points.PointA), Point(node, "B", points.PointB), Point(node, "C", points.PointC));
        }
        pathController.nodes = worldNodes;
        pathController.numberOfPoints = path.PointsPerSegment;
    }

    private static Transform Point(Transform node, string name, Vector3 local)
    {
        var point = new SceneObject(name, node).Transform;
        point.LocalPosition = local;
        return point;
    }

    /// <summary>The world's extent on the floor, relative to the world: every path point lies in its nodes' box.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(LevelWorld world)
    {
        var picture = world.Picture;
        var half = new Vector2(picture.Image.Width, picture.Image.Height) * picture.Pitch / 2f;
        var min = -half;
        var max = half;
        foreach (var node in world.Path.Nodes)
        {
            foreach (var point in (ReadOnlySpan<Vector3>)[node.PointA, node.PointB, node.PointC])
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
    private static (CameraSettings Gameplay, CameraSettings Victory) Framings(LevelWorld world)
    {
        var bounds = Bounds(world);
        var middle = (bounds.Min + bounds.Max) / 2f;
        var extent = (bounds.Max - bounds.Min) / 2f;
        var victory = world.Picture.VictoryCamera?.ToSettings() ?? Framing(middle, extent, VictoryPitch, 1f);
        if (world.Picture.GameplayCamera is { } given)
            return (given.ToSettings(), victory);
        var gameplay = Framing(middle, extent, GameplayPitch, GameplayCloseness);
        gameplay.moveSpeed = GameplayMoveSpeed;
        gameplay.clampMagnitude = true;
        gameplay.clampType = CameraSettings.ClampType.One;
        gameplay.magnitudeLength = GameplayLean * MathF.Max(extent.X, extent.Y);
        return (gameplay, victory);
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
