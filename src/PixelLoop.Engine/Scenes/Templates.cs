using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Scenes;

/// <summary>
/// Named factories of scene object trees. An instance is built whole before any of its components wakes,
/// so a component's Awake can rely on the rest of the tree being there.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject>> factories = new(StringComparer.Ordinal);

    public static void Register(string name, Func<SceneObject> factory) => factories[name] = factory;

    public static bool Exists(string name) => factories.ContainsKey(name);

    /// <summary>The names of the registered templates.</summary>
    public static IEnumerable<string> Names => factories.Keys;

    /// <summary>Builds a new instance of the template called <paramref name="name"/> as a root of the active scene.</summary>
    public static SceneObject Instantiate(string name)
    {
        if (!factories.TryGetValue(name, out var factory))
            throw new KeyNotFoundException($"No template named '{name}' is registered.");
        SceneObject instance;
        using (Runtime.BeginConstruction())
            instance = factory();
        return instance;
    }

    internal static void Clear() => factories.Clear();
}
