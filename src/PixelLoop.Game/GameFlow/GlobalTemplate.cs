using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.GameFlow;

/// <summary>The "_Global" template: the managers that every level scene reaches and that outlive each of them.</summary>
public static class GlobalTemplate
{
    /// <summary>Registers the template with the managers in their creation order, playing <paramref name="set"/>.</summary>
    public static void Register(SceneSetPreset set) =>
        Templates.Register(GlobalSceneInitializer.GlobalTemplateName, () => Build(set));

    private static SceneObject Build(SceneSetPreset set)
    {
        var root = new SceneObject(GlobalSceneInitializer.GlobalTemplateName);
        root.AddComponent<GameManager>();
        // Awake waits until the whole template is built, so the set is in place when the manager loads the saved level.
        root.AddComponent<ScenesManager>().set = set;
        root.AddComponent<VibrationsManager>();
        UI.PauseMenuTemplate.Build();
        return root;
    }
}
