using PixelLoop.Engine;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.WorldChanger;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// Looks through each world's gameplay and victory framings, settled, in a portrait and a landscape window, with the
/// character standing in that world where it arrives: every part of every pad, and the foot of every pile, must be in
/// view. The views are kept for the obstacles, which are looked for while they move.
/// </summary>
internal static class FramingCheck
{
    public static readonly (int Width, int Height)[] Windows = [(540, 960), (1280, 720)];

    /// <summary>Warns of each pad not wholly in view, and returns the views of each world.</summary>
    public static CameraShot[][] Run(Level level, LevelWarnings warnings)
    {
        var manager = WorldManager.instance ?? throw new InvalidOperationException("The level has no world manager.");
        var character = CharacterBase.instance ?? throw new InvalidOperationException("The level has no character.");
        var views = new CameraShot[manager.worldBases.Length][];
        for (var w = 0; w < views.Length; w++)
        {
            var world = manager.worldBases[w];
            if (manager.currentWorld != world)
            {
                manager.ChangeWorld(world);
                character.SetWorld(world, ArrivalIndex(level, w), smoothChange: false);
                // A framing that leans towards the character sees it where this frame puts it.
                Runtime.Step(PlayCheck.FrameTime);
            }
            views[w] = Views(world);
            var pads = world.dropZoneController.dropZones;
            for (var j = 0; j < pads.Count; j++)
            {
                var unseen = Unseen(pads[j], views[w], out var part);
                if (unseen.Count > 0)
                    warnings.Add($"worlds[{w}].pads[{j}]", $"{part} is out of view in {Join(unseen)}");
            }
        }
        return views;
    }

    /// <summary>"A, B and C".</summary>
    public static string Join(IReadOnlyList<string> items) =>
        items.Count == 1 ? items[0] : string.Join(", ", items.Take(items.Count - 1)) + " and " + items[^1];

    private static CameraShot[] Views(WorldBase world)
    {
        var cameras = CameraManager.instance ?? throw new InvalidOperationException("The level has no camera rig.");
        var preset = world.pixelController.pixelPreset;
        var views = new List<CameraShot>();
        foreach (var (width, height) in Windows)
        {
            Screen.Width = width;
            Screen.Height = height;
            foreach (var (name, framing) in new[] { ("gameplay", preset.gameplaySettings), ("victory", preset.victorySettings) })
            {
                cameras.SetSettings(framing);
                framing.Settle();
                var camera = Camera.Main ?? throw new InvalidOperationException("The level has no camera.");
                views.Add(new CameraShot(camera, width / (float)height, $"the {name} framing at {width}×{height}"));
            }
        }
        return views.ToArray();
    }

    /// <summary>The views that miss part of the pad, and what the first of them misses.</summary>
    private static List<string> Unseen(DropZoneBase pad, CameraShot[] views, out string part)
    {
        part = "";
        var unseen = new List<string>();
        var renderers = pad.SceneObject.GetComponentsInChildren<MeshRenderer>();
        var piles = PadPiles.Feet(pad);
        foreach (var view in views)
        {
            var missed = renderers.Find(renderer => !view.Shows(renderer)) is { } renderer ? $"its part '{renderer.Name}'"
                : piles.Exists(corner => !view.Shows(corner)) ? "a pile" : null;
            if (missed is null)
                continue;
            if (unseen.Count == 0)
                part = missed;
            unseen.Add(view.Label);
        }
        return unseen;
    }

    /// <summary>Where the character arrives in world <paramref name="index"/>: its start, or where the first changer there lands it.</summary>
    private static int ArrivalIndex(Level level, int index)
    {
        if (index == level.StartWorld)
            return level.StartIndex;
        foreach (var world in level.Worlds)
        {
            foreach (var pad in world.Pads)
            {
                if (pad is WorldChangerPad changer && changer.World == index)
                    return changer.ArrivalIndex;
            }
        }
        return 0;
    }
}
