using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;

namespace PixelLoop.Engine.Scenes;

/// <summary>
/// The loaded scene, the scene of objects that survive scene changes, and the builders that make a scene
/// by name. A requested load replaces the loaded scene at the end of the frame.
/// </summary>
public static class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";
    private const string BootSceneName = "Boot";

    private static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private static string? pendingLoad;

    public static Scene ActiveScene { get; private set; } = new(BootSceneName);
    public static Scene PersistentScene { get; private set; } = new(PersistentSceneName);

    /// <summary>Registers how to build the scene called <paramref name="name"/>; the builder creates its objects.</summary>
    public static void Register(string name, Action build) => builders[name] = build;

    public static bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the loaded scene at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        pendingLoad = name;
    }

    /// <summary>Moves a root object (and its hierarchy) into the scene that survives scene changes.</summary>
    public static void MarkPersistent(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        if (root.Scene == PersistentScene)
            return;
        root.DetachFromScene();
        root.AttachToScene(PersistentScene);
    }

    /// <summary>
    /// Appends every component of type T in the loaded scenes to <paramref name="results"/>, loaded scene first,
    /// inactive ones included unless told otherwise. The caller owns the list, so a search can allocate nothing.
    /// </summary>
    public static void FindAll<T>(List<T> results, bool includeInactive = true) where T : class
    {
        Collect(ActiveScene, results, includeInactive);
        Collect(PersistentScene, results, includeInactive);
    }

    internal static bool HasPendingLoad => pendingLoad is not null;

    internal static void ApplyPendingLoad()
    {
        if (pendingLoad is null)
            return;
        var name = pendingLoad;
        pendingLoad = null;
        ActiveScene.DestroyAll();
        ActiveScene = new Scene(name);
        using (Runtime.BeginConstruction())
            builders[name]();
        // The old scene is garbage now and the new one lives as long as it is shown. Collecting in this frame, which
        // loads anyway, keeps the first collection of play from having to sweep one and promote the other at once.
        GC.Collect();
        Log.Detail($"Scene loaded: {name}");
    }

    internal static void Reset()
    {
        ActiveScene.DestroyAll();
        PersistentScene.DestroyAll();
        ActiveScene = new Scene(BootSceneName);
        PersistentScene = new Scene(PersistentSceneName);
        builders.Clear();
        pendingLoad = null;
    }

    private static void Collect<T>(Scene scene, List<T> results, bool includeInactive) where T : class
    {
        for (var i = 0; i < scene.Roots.Count; i++)
            scene.Roots[i].GetComponentsInChildren(results, includeInactive);
    }
}
