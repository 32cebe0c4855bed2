using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Services;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Character;

/// <summary>
/// One world with a closed path (a regular polygon of straight segments, points one unit apart), an optional picture
/// of one cell per given colour, pads added before <see cref="Build"/>, the world manager and the character made from
/// its real template. The first frame places the character in the world, as a level's first frame does.
/// </summary>
internal sealed class CharacterStage
{
    public static readonly string ContentDirectory = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    private readonly SceneObject worldObject;
    private readonly Runtime.ConstructionScope scope;

    public CharacterStage(int segments = 4, int pointsPerSegment = 10, params Color[] pictureColors)
    {
        scope = Runtime.BeginConstruction();
        worldObject = new SceneObject("World");
        World = worldObject.AddComponent<WorldBase>();

        var pathObject = new SceneObject("Path", worldObject.Transform);
        var pathController = pathObject.AddComponent<WorldPathController>();
        pathController.lineRenderer = pathObject.AddComponent<LineRenderer>();
        pathController.numberOfPoints = pointsPerSegment;
        pathController.nodes = Polygon(pathObject.Transform, segments, pointsPerSegment);
        World.pathController = pathController;

        var padsObject = new SceneObject("Pads", worldObject.Transform);
        Pads = padsObject.AddComponent<WorldDropZoneController>();
        Pads.worldBase = World;
        World.dropZoneController = Pads;

        var pictureObject = new SceneObject("Picture", worldObject.Transform);
        Picture = pictureObject.AddComponent<WorldPixelController>();
        Picture.world = World;
        Picture.pixelPreset = new PixelPreset();
        for (var i = 0; i < pictureColors.Length; i++)
        {
            var frame = new SceneObject($"Frame {i}", pictureObject.Transform).AddComponent<PixelFrame>();
            frame.frameColor = pictureColors[i];
            Picture.currentFrames.Add(frame);
        }
        World.pixelController = Picture;
    }

    public WorldBase World { get; }
    public WorldDropZoneController Pads { get; }
    public WorldPixelController Picture { get; }
    public CharacterBase Character { get; private set; } = null!;
    public CountingHaptics Haptics { get; } = new();

    /// <summary>Adds a pad on path point <paramref name="pathIndex"/>, with a gauge visual. Call before <see cref="Build"/>.</summary>
    public T AddPad<T>(int pathIndex) where T : DropZoneBase, new()
    {
        var padObject = new SceneObject($"{typeof(T).Name} {pathIndex}", Pads.Transform);
        var pad = padObject.AddComponent<T>();
        pad.pathIndex = pathIndex;
        var visual = padObject.AddComponent<DropZoneVisualCanvas>();
        visual.fillImage = padObject.AddComponent<PixelLoop.Engine.UI.UiImage>();
        pad.visual = visual;
        Pads.dropZones.Add(pad);
        return pad;
    }

    /// <summary>
    /// Makes the character (at <paramref name="startIndex"/>), the managers (with the level theme <paramref name="theme"/>,
    /// if any) and the haptics, wakes everything and runs the first frame.
    /// </summary>
    public CharacterStage Build(int startIndex = 0, WorldVisualPreset? theme = null)
    {
        GameServices.Haptics = Haptics;
        var global = new SceneObject("_Global");
        global.AddComponent<GameManager>();
        global.AddComponent<VibrationsManager>();

        var manager = new SceneObject("World Manager").AddComponent<WorldManager>();
        manager.worldBases = [World];
        if (theme is not null)
        {
            manager.worldVisual = manager.SceneObject.AddComponent<WorldVisual>();
            manager.worldVisual.visualPreset = theme;
        }

        Character = CharacterTemplate.Build(
            UpgradePresetFile.Load(System.IO.Path.Combine(ContentDirectory, CharacterTemplate.MoveSpeedPresetPath)),
            UpgradePresetFile.Load(System.IO.Path.Combine(ContentDirectory, CharacterTemplate.CapacityPresetPath)),
            UpgradePresetFile.Load(System.IO.Path.Combine(ContentDirectory, CharacterTemplate.IncomePresetPath)))
            .GetComponent<CharacterBase>()!;
        Character.startIndex = startIndex;
        scope.Dispose();
        Runtime.Step(Frames.Sixtieth);
        return this;
    }

    public WorldPath WorldPath => World.worldPath!;

    /// <summary>A cube of <paramref name="color"/>, not pooled: discarding it only scales it away.</summary>
    public static PixelItem Cube(Color color)
    {
        var cubeObject = new SceneObject($"Cube {color}");
        var cube = cubeObject.AddComponent<PixelItem>();
        cube.meshRenderer = cubeObject.AddComponent<MeshRenderer>();
        cube.preset = new PixelItemPreset();
        cube.OnCreate(color);
        return cube;
    }

    /// <summary>Puts cubes on the stack, bottom first, as landed cubes.</summary>
    public PixelItem[] Carry(params Color[] colors)
    {
        var cubes = new PixelItem[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            cubes[i] = Cube(colors[i]);
            Character.pixelInventory.AddItem(cubes[i]);
            Character.pixelInventory.SetHoldItem(cubes[i]);
        }
        return cubes;
    }

    /// <summary>Holds the mouse contact for <paramref name="frames"/> frames, then lets go and runs one more frame.</summary>
    public void HoldAndRelease(int frames)
    {
        PixelLoop.Engine.Input.TouchInput.Press(PixelLoop.Engine.Input.TouchInput.MouseFingerId, new Vector2(270f, 600f));
        Frames.Run(frames);
        PixelLoop.Engine.Input.TouchInput.Release(PixelLoop.Engine.Input.TouchInput.MouseFingerId);
        Frames.Run(1);
    }

    private static WorldPathController.WorldNode[] Polygon(Transform parent, int segments, int pointsPerSegment)
    {
        // Sides of pointsPerSegment units sampled at pointsPerSegment points put the points one unit apart.
        var radius = pointsPerSegment / (2f * MathF.Sin(MathF.PI / segments));
        var corners = new Vector3[segments];
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            corners[i] = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
        }
        var nodes = new WorldPathController.WorldNode[segments];
        for (var i = 0; i < segments; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % segments];
            nodes[i] = new WorldPathController.WorldNode(Point(parent, a), Point(parent, (a + c) / 2f), Point(parent, c));
        }
        return nodes;
    }

    private static Transform Point(Transform parent, Vector3 position)
    {
        var point = new SceneObject("Node Point", parent).Transform;
        point.Position = position;
        return point;
    }
}
