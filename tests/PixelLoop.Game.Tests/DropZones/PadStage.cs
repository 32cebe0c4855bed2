using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Services;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.ColorZones;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.DropZones;

/// <summary>
/// One world made from the game's own templates: a square path of 4 straight sides (100 points, 0.8 apart), picture
/// cells of chosen colours, pads made from the pad templates, the item pools with the shipped cube preset, the world
/// manager and the character. <see cref="Build"/> wakes everything and runs the first frame, which makes the world
/// current and places the character.
/// </summary>
internal sealed class PadStage
{
    private const float SideHalf = 10f;
    private readonly Runtime.ConstructionScope scope;

    public PadStage()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        GameTemplates.Register(PixelItemPresetFile.Load(Path.Combine(content, PixelItemPresetFile.DefaultPath)));
        CharacterTemplate.Register(content);
        PadTemplates.Register();
        GameServices.Haptics = Haptics;
        scope = Runtime.BeginConstruction();

        var global = new SceneObject("_Global");
        global.AddComponent<GameManager>();
        global.AddComponent<VibrationsManager>();
        Items = GameTemplates.BuildItemsManager(20, 1);
        World = Templates.Instantiate(GameTemplates.WorldTemplate).GetComponent<WorldBase>()!;
        World.pixelController.pixelPreset = new PixelPreset();
        World.pathController.numberOfPoints = 25;
        World.pathController.nodes = SquarePath.Nodes(World.pathController.Transform, SideHalf);
    }

    public ItemsManager Items { get; }
    public WorldBase World { get; }
    public WorldPixelController Picture => World.pixelController;
    public CharacterBase Character { get; private set; } = null!;
    public CameraManager Camera { get; private set; } = null!;
    public CharacterPixelInventory Stack => Character.pixelInventory;
    public CountingHaptics Haptics { get; } = new();

    /// <summary>Adds picture cells of these colours, in this order, in a row; call before <see cref="Build"/>.</summary>
    public PixelFrame[] AddCells(params Color[] colors)
    {
        var frames = new PixelFrame[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var frame = SceneObjects.GOInstantiate(GameTemplates.PixelFrameTemplate, $"Cell {i}", new Vector3(i, 0.5f, 0f),
                Vector3.Zero, Picture.Transform, localizeToParent: true).GetComponent<PixelFrame>()!;
            frame.frameColor = colors[i];
            Picture.currentFrames.Add(frame);
            if (!Picture.framesColor.Contains(colors[i]))
                Picture.framesColor.Add(colors[i]);
            frames[i] = frame;
        }
        return frames;
    }

    public DropZoneColorDefault AddSource(Color color, int pathIndex, int maxCapacity = 12)
    {
        var source = AddPad<DropZoneColorDefault>(ColorSourceTemplate.TemplateName, pathIndex);
        source.frameColor = color;
        source.maxCapacity = maxCapacity;
        return source;
    }

    /// <summary>A mine from the template, with <paramref name="extraSlots"/> more worker slots than the template's three.</summary>
    public DropZoneColorMine AddMine(int pathIndex, int extraSlots = 0)
    {
        var mine = AddPad<DropZoneColorMine>(ColorMineTemplate.TemplateName, pathIndex);
        for (var i = 0; i < extraSlots; i++)
            mine.workerSlots = [.. mine.workerSlots, new DropZoneColorMine.WorkerSlot(new SceneObject("Extra Slot", mine.Transform).Transform)];
        return mine;
    }

    public DropZoneDraw AddDraw(int pathIndex) => AddPad<DropZoneDraw>(DrawPadTemplate.TemplateName, pathIndex);

    public PadStage Build()
    {
        var manager = new SceneObject("WorldManager").AddComponent<WorldManager>();
        manager.worldBases = [World];
        Character = Templates.Instantiate(CharacterTemplate.TemplateName).GetComponent<CharacterBase>()!;
        Camera = CameraManager.CreateRig("Camera", 50f);
        scope.Dispose();
        Frames.Run(1);
        return this;
    }

    /// <summary>Puts pooled cubes of these colours on the stack, bottom first, as landed cubes.</summary>
    public PixelItem[] Carry(params Color[] colors)
    {
        var cubes = new PixelItem[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var cube = Items.pixelItemPool.Allocate();
            cube.Transform.Position = Stack.LastItemPosition();
            cube.SceneObject.SetActive(true);
            cube.OnCreate(colors[i]);
            Stack.AddItem(cube);
            Stack.SetHoldItem(cube);
            cubes[i] = cube;
        }
        return cubes;
    }

    /// <summary>The cubes on the stack, bottom first.</summary>
    public PixelItem[] Carried()
    {
        var cubes = new PixelItem[Stack.items.Count];
        for (var i = 0; i < cubes.Length; i++)
            cubes[i] = Stack.items[i].pixelItem;
        return cubes;
    }

    private T AddPad<T>(string template, int pathIndex) where T : DropZoneBase
    {
        var padObject = SceneObjects.GOInstantiate(template, $"{template} {pathIndex}", World.dropZoneController.Transform,
            localizeToParent: true);
        var pad = padObject.GetComponent<T>()!;
        pad.pathIndex = pathIndex;
        World.dropZoneController.dropZones.Add(pad);
        return pad;
    }
}
