using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

/// <summary>
/// One world built from the game's own templates: a square path of 4 segments, picture cells at chosen positions and
/// colours, pads added before <see cref="Build"/>, the item pools and the world manager. <see cref="Build"/> wakes
/// everything and runs the first frame, which makes the world current.
/// </summary>
internal sealed class WorldStage
{
    public const float SideHalf = 10f;

    private readonly Runtime.ConstructionScope scope;

    public WorldStage(int pointsPerSegment = 25)
    {
        GameTemplates.Register(Preset);
        scope = Runtime.BeginConstruction();
        Items = GameTemplates.BuildItemsManager(4, 2);
        World = Templates.Instantiate(GameTemplates.WorldTemplate).GetComponent<WorldBase>()!;
        World.pixelController.pixelPreset = new PixelPreset();
        World.pathController.numberOfPoints = pointsPerSegment;
        World.pathController.nodes = SquarePath.Nodes(World.pathController.Transform, SideHalf);
    }

    /// <summary>Every animation 0.1 s, linear; cubes rest at 0.5, fly at 0.8, land at 1, vanish at 0.</summary>
    public static PixelItemPreset Preset { get; } = new()
    {
        defaultSettings = Settings(0.5f),
        pickupSettings = Settings(0.4f),
        destroySettings = Settings(0f),
        aboveSettings = Settings(0.8f),
        itemPlacedSettings = Settings(1f),
    };

    public ItemsManager Items { get; }
    public WorldBase World { get; }
    public WorldManager Manager { get; private set; } = null!;
    public WorldPixelController Picture => World.pixelController;

    /// <summary>Adds a cell of <paramref name="color"/> at <paramref name="position"/> (relative to the picture); call before <see cref="Build"/>.</summary>
    public PixelFrame AddCell(Color color, Vector3 position)
    {
        var frame = SceneObjects.GOInstantiate(GameTemplates.PixelFrameTemplate, $"Cell {Picture.currentFrames.Count}",
            position, Vector3.Zero, Picture.Transform, localizeToParent: true).GetComponent<PixelFrame>()!;
        frame.frameColor = color;
        Picture.currentFrames.Add(frame);
        return frame;
    }

    public PixelFrame[] AddCells(params Color[] colors)
    {
        var frames = new PixelFrame[colors.Length];
        for (var i = 0; i < colors.Length; i++)
            frames[i] = AddCell(colors[i], new Vector3(i, 0.5f, 0f));
        return frames;
    }

    /// <summary>Adds a pad of kind <typeparamref name="T"/> on <paramref name="pathIndex"/>; call before <see cref="Build"/>.</summary>
    public T AddPad<T>(int pathIndex) where T : DropZoneBase, new()
    {
        var padObject = new SceneObject($"{typeof(T).Name} {pathIndex}", World.dropZoneController.Transform);
        var pad = padObject.AddComponent<T>();
        pad.pathIndex = pathIndex;
        var visual = padObject.AddComponent<DropZoneVisualCanvas>();
        visual.fillImage = padObject.AddComponent<UiImage>();
        pad.visual = visual;
        World.dropZoneController.dropZones.Add(pad);
        return pad;
    }

    public WorldStage Build()
    {
        Manager = new SceneObject("WorldManager").AddComponent<WorldManager>();
        Manager.worldBases = [World];
        scope.Dispose();
        Runtime.Step(Frames.Sixtieth);
        return this;
    }

    /// <summary>A pooled cube of <paramref name="color"/>, placed at <paramref name="position"/> and spawned.</summary>
    public PixelItem SpawnCube(Color color, Vector3 position)
    {
        var cube = Items.pixelItemPool.Allocate();
        cube.Transform.Position = position;
        cube.SceneObject.SetActive(true);
        cube.OnCreate(color);
        cube.OnRespawn();
        return cube;
    }

    private static PixelItemPreset.Settings Settings(float scale) => new()
    {
        duration = 0.1f, curve = EasingCurve.Linear(0f, 0f, 1f, 1f), scale = new Vector3(scale),
    };
}
