using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Character;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

/// <summary>
/// A level of one or more worlds made from the game's templates, each a square path with one cell per given colour,
/// with the item pools, the character, the camera rig, the screens and the world manager. <see cref="Build"/> wakes it
/// and runs the first frame, which makes the first world current and starts the level.
/// </summary>
internal sealed class LevelStage
{
    private readonly Runtime.ConstructionScope scope;
    private readonly List<WorldBase> worlds = new();

    public LevelStage(params Color[][] cellsPerWorld)
    {
        GameTemplates.Register(WorldStage.Preset);
        scope = Runtime.BeginConstruction();
        Items = GameTemplates.BuildItemsManager(2, 4);
        Camera = CameraManager.CreateRig("Camera", 50f);
        for (var w = 0; w < cellsPerWorld.Length; w++)
            worlds.Add(BuildWorld(w, cellsPerWorld[w]));
        Screens = ScreensTemplate.Build();
        Visual = new SceneObject("Theme").AddComponent<WorldVisual>();
    }

    public ItemsManager Items { get; }
    public CameraManager Camera { get; }
    public ScreenManager Screens { get; }
    public WorldVisual Visual { get; }
    public WorldManager Manager { get; private set; } = null!;
    public CharacterBase Character { get; private set; } = null!;
    public IReadOnlyList<WorldBase> Worlds => worlds;

    /// <summary>Adds an income pad to world <paramref name="world"/> on <paramref name="pathIndex"/>; call before <see cref="Build"/>.</summary>
    public DropZoneIncome AddIncome(int world, int pathIndex)
    {
        var pad = new SceneObject($"Income {pathIndex}", worlds[world].dropZoneController.Transform).AddComponent<DropZoneIncome>();
        pad.pathIndex = pathIndex;
        var visual = pad.SceneObject.AddComponent<DropZoneVisualCanvas>();
        visual.fillImage = pad.SceneObject.AddComponent<UiImage>();
        pad.visual = visual;
        worlds[world].dropZoneController.dropZones.Add(pad);
        return pad;
    }

    public LevelStage Build()
    {
        Manager = new SceneObject("WorldManager").AddComponent<WorldManager>();
        Manager.worldBases = worlds.ToArray();
        Manager.worldVisual = Visual;
        Character = CharacterTemplate.Build(
            UpgradePresetFile.Load(Path.Combine(CharacterStage.ContentDirectory, CharacterTemplate.MoveSpeedPresetPath)),
            UpgradePresetFile.Load(Path.Combine(CharacterStage.ContentDirectory, CharacterTemplate.CapacityPresetPath)),
            UpgradePresetFile.Load(Path.Combine(CharacterStage.ContentDirectory, CharacterTemplate.IncomePresetPath)))
            .GetComponent<CharacterBase>()!;
        scope.Dispose();
        Runtime.Step(Frames.Sixtieth);
        return this;
    }

    /// <summary>Lands a cube on every waiting cell of <paramref name="world"/>, as the draw pad would.</summary>
    public static void Paint(WorldBase world)
    {
        while (world.worldFrames.Count > 0)
        {
            var color = world.worldFrames.Keys.First();
            var frame = world.GetFrame(color, false)!;
            world.CompletedFrame(frame);
        }
    }

    private static WorldBase BuildWorld(int index, Color[] cells)
    {
        var world = Templates.Instantiate(GameTemplates.WorldTemplate).GetComponent<WorldBase>()!;
        world.SceneObject.Name = $"World {index}";
        world.Transform.Position = new Vector3(index * 60f, 0f, 0f);
        world.pixelController.pixelPreset = new PixelPreset();
        world.pathController.numberOfPoints = 10;
        world.pathController.nodes = SquarePath.Nodes(world.pathController.Transform, 8f);
        for (var i = 0; i < cells.Length; i++)
        {
            var frame = SceneObjects.GOInstantiate(GameTemplates.PixelFrameTemplate, $"Cell {i}", new Vector3(i, 0.5f, 0f),
                Vector3.Zero, world.pixelController.Transform, localizeToParent: true).GetComponent<PixelFrame>()!;
            frame.frameColor = cells[i];
            world.pixelController.currentFrames.Add(frame);
        }
        return world;
    }
}
