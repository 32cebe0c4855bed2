using System.Collections;
using System.Reflection;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Levels;

[Collection("Static state")]
public sealed class TemplateWiringTests
{
    /// <summary>
    /// The collections that are still empty when their template is built, because the level's builder or play fills
    /// them: any other empty one is a list the template forgot to fill.
    /// </summary>
    private static readonly HashSet<string> FilledLater =
    [
        // The level's builder: the world's picture, path, pads and obstacles, and the lines along them.
        "WorldBase.obstacles", "WorldBase.pictureAlone", "WorldBase.worldFrames", "WorldPathController.nodes",
        "WorldDropZoneController.dropZones", "WorldDropZoneController.dropZonesByIndex", "PixelWorldFrames.frames",
        "PixelWorldFrames.frameColors", "WorldPixelController.currentFrames", "WorldPixelController.framesColor",
        "WorldPixelController.worldColors", "WorldPixelController.hops", "WorldPixelController.rippleCells",
        "LineRenderer.points", "DropZoneWorkerStation.mines", "DropZoneSpawn.spawnPoints", "PixelPreset.textureColors",
        "DropZoneBase.captions",
        // Play: what is carried, hired, shown and laid out, and the caches kept for it.
        "CharacterPixelInventory.items", "CharacterRecruits.currentWorkers", "DropZoneWorkerStation.currentWorkers",
        "DropZoneWorkerStation.costTexts", "DropZoneColorMine.workerArrivals", "DropZoneColorMine.workerCountTexts",
        "UpgradeScreen.upgradePanels", "UiButton.listeners", "FloatingText.goals", "FloatingText.speeds",
        "FloatingText.turns", "FloatingTextManager.coinTexts", "ParticlesManager.gradients",
        "UIComponentPictureProgress.texts", "UIComponentPictureProgress.textsByWorld", "AnimationController.bools",
        "AnimationController.floats", "UiCanvas.drawList", "UiCanvas.hitList", "UiText.runs",
        "UiVerticalLayout.children", "UiVerticalLayout.laidOut", "UiVerticalLayout.laidOutVersions", "InputLock.tags",
        "CountTexts.texts", "HintManager.obstacles",
    ];

    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>
    /// Templates are registered in static state, so each test starts from a reset.
    /// </summary>
    public TemplateWiringTests() => Runtime.Reset();

    [Fact]
    public void Every_registered_template_leaves_no_reference_of_its_components_unset_or_empty_that_it_must_fill()
    {
        GameTemplates.RegisterAll(TestLevel.ContentDirectory);
        GlobalTemplate.Register(SceneSetPresetFile.Load(Path.Combine(TestLevel.ContentDirectory, GameBoot.SceneSetPath)));
        var names = Templates.Names.ToList();
        Assert.Contains(GameTemplates.WorldTemplate, names);
        Assert.Contains(Game.Character.CharacterTemplate.TemplateName, names);
        Assert.Contains(GlobalSceneInitializer.GlobalTemplateName, names);

        var unset = new List<string>();
        foreach (var name in names)
        {
            var instance = Templates.Instantiate(name);
            foreach (var component in instance.GetComponentsInChildren<Component>(includeInactive: true))
                FindUnset(component, $"{name}: {component.Name} ({component.GetType().Name})", unset, settings: true);
        }

        Assert.Empty(unset);
    }

    /// <summary>
    /// The fields of <paramref name="owner"/> that may not be null and are, or are collections left empty; with
    /// <paramref name="settings"/>, also those of the game's own settings objects it holds, which a default leaves empty.
    /// </summary>
    private static void FindUnset(object owner, string place, List<string> unset, bool settings)
    {
        foreach (var field in InstanceFields(owner.GetType()))
        {
            if (field.FieldType.IsValueType || Nullability.Create(field).ReadState != NullabilityState.NotNull)
                continue;
            // An auto-property's field is named after the property.
            var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
            var value = field.GetValue(owner);
            if (value is null)
                unset.Add($"{place}.{name}");
            else if (value is ICollection { Count: 0 } && !FilledLater.Contains($"{field.DeclaringType?.Name.Split('`')[0]}.{name}"))
                unset.Add($"{place}.{name} is empty");
            else if (settings && value.GetType() is { IsClass: true } type && type.Assembly == typeof(GameBoot).Assembly
                && !type.IsSubclassOf(typeof(Component)))
                FindUnset(value, $"{place}.{name}", unset, settings: false);
        }
    }

    private static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        // Reflection on a derived type leaves out the private fields of its bases, so each level
        // is asked in turn; DeclaredOnly keeps inherited fields from coming up twice.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
        }
    }
}
