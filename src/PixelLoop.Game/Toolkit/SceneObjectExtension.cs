using PixelLoop.Engine;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Toolkit;

/// <summary>Destroying scene objects.</summary>
public static class SceneObjectExtension
{
    /// <summary>Destroys every child of <paramref name="transform"/>, last child first.</summary>
    public static void DestroyAllChildren(this Transform transform)
    {
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            DestroyInEdtiorOrRuntime(transform.GetChild(i).SceneObject);
    }

    /// <summary>Destroys the object at the end of the frame. The game has no editor mode, so this is always the deferred path.</summary>
    public static void DestroyInEdtiorOrRuntime(SceneObject obj) => Runtime.Destroy(obj);
}
