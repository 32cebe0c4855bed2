using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;

namespace PixelLoop.Game.GameFlow;

/// <summary>
/// Base of a manager component that is reached as the one instance of its type. The most recently created
/// instance is cached on creation; when there is none, or it was destroyed, <see cref="instance"/> searches the
/// loaded scene and then the scene that survives scene changes, inactive objects included.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? cached;

    // Reused by the search, so asking for a manager that is not loaded allocates nothing.
    private static readonly List<T> found = new();

    /// <summary>The single instance, or null when no object of the type is loaded.</summary>
    public static T? instance
    {
        get
        {
            if (cached is not null && !cached.SceneObject.IsDestroyed)
                return cached;
            // Templates are factories, not objects, so every object found lives in a scene.
            SceneManager.FindAll(found, includeInactive: true);
            cached = found.Count > 0 ? found[0] : null;
            found.Clear();
            return cached;
        }
    }

    /// <summary>Subclasses that override this call it first.</summary>
    protected override void Awake() => cached = (T)this;
}
