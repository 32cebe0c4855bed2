using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels;

/// <summary>
/// Turns a checked level into scene objects through the game's templates: the item pools first (pads take items from
/// them while the worlds are created), then each world, the camera rig, the screens, the effects, and last the world
/// manager with the level's theme, whose creation themes and creates the worlds, and the character.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Registers <paramref name="level"/> as the scene of its name; loading that scene builds it.</summary>
    public static void Register(Level level) => SceneManager.Register(level.Name, () => Build(level));

    /// <summary>Builds the level; it wakes when the scene being built does, or at once outside a scene load.</summary>
    public static void Build(Level level)
    {
        using var construction = Runtime.BeginConstruction();
        var items = GameTemplates.BuildItemsManager(0, 0);

        var worlds = new WorldBase[level.Worlds.Count];
        for (var i = 0; i < worlds.Length; i++)
            worlds[i] = WorldBuilder.Build(level.Worlds[i], i);
        Templates.Instantiate(GameTemplates.CameraTemplate);
        Templates.Instantiate(ScreensTemplate.TemplateName);
        Templates.Instantiate(Effects.EffectsTemplate.TemplateName);

        var manager = new SceneObject("WorldManager").AddComponent<WorldManager>();
        manager.worldBases = worlds;
        manager.worldInitializeIndex = level.StartWorld;
        if (level.Theme is { } theme)
        {
            var visual = new SceneObject("Theme").AddComponent<WorldVisual>();
            visual.visualPreset = theme;
            manager.worldVisual = visual;
        }

        var character = SceneObjects.GOInstantiate(CharacterTemplate.TemplateName).RequireComponent<CharacterBase>();
        character.startIndex = level.StartIndex;
        // The pool fills when the level wakes, after this.
        items.pixelItemPool.startPoolCount = MostCubes(level, character.upgrades.capacity);
        items.coinItemPool.startPoolCount = MostCoins(level, character.upgrades);
    }

    /// <summary>Every coin that can lie on the level's income pads at once.</summary>
    public static int MostCoins(Level level, CharacterUpgrades upgrades)
    {
        var pads = 0;
        foreach (var world in level.Worlds)
        {
            foreach (var pad in world.Pads)
                pads += pad is IncomePad ? 1 : 0;
        }
        return pads * DropZoneIncome.MostCoins(upgrades);
    }

    /// <summary>
    /// Every cube that can exist at once: one for each cell (in the picture, flying to it, or dug for it by a mine),
    /// the spare cubes the pads keep, and a stack at its largest.
    /// </summary>
    public static int MostCubes(Level level, CharacterIntUpgrade capacity)
    {
        var cubes = capacity.GetMaxValue();
        foreach (var world in level.Worlds)
        {
            cubes += world.Picture.CellCount;
            foreach (var pad in world.Pads)
                cubes += pad.SpareCubes;
        }
        return cubes;
    }
}
