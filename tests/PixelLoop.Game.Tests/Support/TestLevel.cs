using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Services;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Tutorial;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Support;

/// <summary>
/// A level described in code and built by the game's own level builder from the game's own templates, so a test
/// world is a game world: each world a path, a row of cells of given colours and pads placed as a level file would
/// place them and obstacles beside the path, with the item pools, the camera, the screens, the world manager, the
/// character and the global managers
/// with counting haptics. <see cref="Create"/> builds it unwoken, so a test may still adjust single parts;
/// <see cref="Start"/> wakes it and runs the first frame, which makes the start world current and places the character.
/// </summary>
internal sealed class TestLevel
{
    public static readonly string ContentDirectory = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly List<(LevelPath Path, Color[] Cells, List<PadPlacement> Pads, List<ObstaclePlacement> Obstacles)> plans = new();
    private Runtime.ConstructionScope? construction;

    /// <summary>One world on <paramref name="path"/> with a row of cells of <paramref name="cells"/>, in order.</summary>
    public TestLevel(LevelPath path, params Color[] cells) => AddWorld(path, cells);

    /// <summary>Scale animations of every cube, instead of the shipped ones.</summary>
    public PixelItemPreset? Cubes { get; init; }

    /// <summary>
    /// Whether the level is played by a new player, who is shown the first-run tooltip. Otherwise the tutorial is stored
    /// as done, so that its tooltip a second in does not show among the routines and allocations a test counts.
    /// </summary>
    public bool NewPlayer { get; init; }

    public CountingHaptics Haptics { get; } = new();

    public IReadOnlyList<WorldBase> Worlds { get; private set; } = [];
    public WorldBase World => Worlds[0];
    public WorldPixelController Picture => World.pixelController;
    public WorldDropZoneController Pads => World.dropZoneController;
    public WorldPath WorldPath => World.worldPath ?? throw new InvalidOperationException("The level has not started.");
    public IReadOnlyList<PixelFrame> Cells => Picture.currentFrames;
    public CharacterBase Character => Find(CharacterBase.instance);
    public CharacterPixelInventory Stack => Character.pixelInventory;
    public CameraManager Camera => Find(CameraManager.instance);
    public ScreenManager Screens => Find(ScreenManager.instance);
    public WorldManager Manager => Find(WorldManager.instance);
    public ItemsManager Items => Find(ItemsManager.instance);

    /// <summary>One world more, 60 units along x from the one before it.</summary>
    public TestLevel AddWorld(LevelPath path, params Color[] cells)
    {
        plans.Add((path, cells, new List<PadPlacement>(), new List<ObstaclePlacement>()));
        return this;
    }

    public TestLevel Add(PadPlacement pad, int world = 0)
    {
        plans[world].Pads.Add(pad);
        return this;
    }

    public TestLevel Add(ObstaclePlacement obstacle, int world = 0)
    {
        plans[world].Obstacles.Add(obstacle);
        return this;
    }

    /// <summary>Builds the level, unwoken: its objects exist, none has run a hook.</summary>
    public TestLevel Create(int startIndex = 0, WorldVisualPreset? theme = null, int startWorld = 0)
    {
        GameTemplates.RegisterAll(ContentDirectory);
        if (Cubes is { } cubes)
            GameTemplates.Register(cubes);
        GameServices.Haptics = Haptics;
        if (!NewPlayer)
            Runtime.Settings.SetInt(TutorialManager.SAVE_TUTORIAL, TutorialManager.TUTORIAL_END);
        construction = Runtime.BeginConstruction();
        var global = new SceneObject(GlobalSceneInitializer.GlobalTemplateName);
        global.AddComponent<GameManager>();
        global.AddComponent<VibrationsManager>();
        var worlds = new LevelWorld[plans.Count];
        for (var i = 0; i < worlds.Length; i++)
            worlds[i] = new LevelWorld(new Vector3(60f * i, 0f, 0f), Row(plans[i].Cells), plans[i].Path, plans[i].Pads,
                plans[i].Obstacles);
        LevelBuilder.Build(new Level("test", "test level", startWorld, startIndex, theme, worlds));
        var found = new List<WorldBase>();
        Engine.Scenes.SceneManager.FindAll(found);
        Worlds = found;
        return this;
    }

    /// <summary>Wakes the level and runs its first frame.</summary>
    public TestLevel Start()
    {
        (construction ?? throw new InvalidOperationException("Create the level first.")).Dispose();
        construction = null;
        Frames.Run(1);
        return this;
    }

    public TestLevel Build(int startIndex = 0, WorldVisualPreset? theme = null, int startWorld = 0) =>
        Create(startIndex, theme, startWorld).Start();

    /// <summary>The pad standing on <paramref name="pathIndex"/> of world <paramref name="world"/>.</summary>
    public T Pad<T>(int pathIndex, int world = 0) where T : DropZoneBase =>
        Worlds[world].dropZoneController.dropZones.OfType<T>().Single(pad => pad.pathIndex == pathIndex);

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

    /// <summary>A pooled cube of <paramref name="color"/> at the top of the stack, not on it.</summary>
    public PixelItem Cube(Color color)
    {
        var cube = Items.pixelItemPool.Allocate();
        cube.Transform.Position = Stack.LastItemPosition();
        cube.SceneObject.SetActive(true);
        cube.OnCreate(color);
        return cube;
    }

    /// <summary>Puts pooled cubes of these colours on the stack, bottom first, as landed cubes.</summary>
    public PixelItem[] Carry(params Color[] colors)
    {
        var cubes = new PixelItem[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            cubes[i] = Cube(colors[i]);
            Stack.AddItem(cubes[i]);
            Stack.SetHoldItem(cubes[i]);
        }
        return cubes;
    }

    /// <summary>Carries cubes of these colours as the first world's mines make them, each paid for by its budget.</summary>
    public PixelItem[] CarryDug(params Color[] colors)
    {
        var cubes = Carry(colors);
        foreach (var cube in cubes)
            cube.budgetWorld = World;
        return cubes;
    }

    /// <summary>The cubes on the stack, bottom first.</summary>
    public PixelItem[] Carried() => Stack.items.Select(held => held.pixelItem).ToArray();

    /// <summary>Holds the mouse contact for <paramref name="frames"/> frames, then lets go and runs one more frame.</summary>
    public void HoldAndRelease(int frames)
    {
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(270f, 600f));
        Frames.Run(frames);
        TouchInput.Release(TouchInput.MouseFingerId);
        Frames.Run(1);
    }

    /// <summary>Lands a cube on every waiting cell of <paramref name="world"/>, as the draw pad would.</summary>
    public static void Paint(WorldBase world)
    {
        while (world.worldFrames.Count > 0)
        {
            var color = world.worldFrames.Keys.First();
            world.CompletedFrame(world.GetFrame(color, false) ?? throw new InvalidOperationException("No cell waits."));
        }
    }

    /// <summary>A picture of one row, a cell per colour; a world with no colours has a picture of no cells.</summary>
    private static LevelPicture Row(Color[] cells)
    {
        // A colour no test paints with marks the pixels that get no cell.
        var skip = new Color(0.5f, 0.25f, 0.125f, 0f);
        var image = cells.Length == 0 ? new PictureImage(1, 1, [skip]) : new PictureImage(cells.Length, 1, cells);
        return new LevelPicture(image, skip, CellSize: 1f, Spacing: 0f);
    }

    private static T Find<T>(T? manager) where T : class =>
        manager ?? throw new InvalidOperationException($"The level has no {typeof(T).Name}.");
}
