using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Cameras;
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
    private const float GroundMargin = 400f;

    // Just under the floor tiles, whose undersides it hides.
    private const float GroundHeight = -0.12f;

    private const float VictoryPitch = 62f;
    private const float GameplayPitch = 56f;

    // The HUD's two rows along the top and a little floor below the loop; at the sides, room for a label over the
    // character when it runs along the edge.
    private static readonly ViewInsets FramedInsets = new(Top: 0.31f, Bottom: 0.05f, Side: 0.09f);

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
    /// The world's two framings: those the file gives, or framings fitted to the window that keep the whole world in
    /// view (what they frame is known once the world's pads stand on the path: see <see cref="WorldFraming"/>). The
    /// victory framing looks down more steeply than the gameplay one.
    /// </summary>
    private static (CameraSettings Gameplay, CameraSettings Victory) Framings(LevelWorld world) =>
        (world.Picture.GameplayCamera?.ToSettings() ?? Fitted(GameplayPitch),
            world.Picture.VictoryCamera?.ToSettings() ?? Fitted(VictoryPitch));

    private static CameraSettings Fitted(float pitch) => new()
    {
        followTransform = true,
        rotation = pitch,
        fit = new CameraFit(pitch, CameraFieldOfView, FramedInsets),
    };
}
