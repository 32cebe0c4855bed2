using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.GameFlow;

/// <summary>The boot hook: brings the application-wide components into the world before any level scene exists.</summary>
public static class GlobalSceneInitializer
{
    /// <summary>Name of the template of the application-wide components, and of its one instance.</summary>
    public const string GlobalTemplateName = "_Global";

    /// <summary>
    /// Instantiates the "_Global" template at the origin, named exactly like the template, and keeps it across scene
    /// changes. Runs once, before the first scene is loaded.
    /// </summary>
    public static void OnBeforeSceneLoadRuntimeMethod()
    {
        var global = SceneObjects.GOInstantiate(GlobalTemplateName);
        SceneManager.MarkPersistent(global);
    }
}
