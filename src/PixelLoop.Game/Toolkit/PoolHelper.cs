using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// The pool settings a manager component holds; it builds the <see cref="Pool{T}"/> when asked and resets a
/// member's transform when the member is given back.
/// </summary>
public sealed class PoolHelper<T> where T : Component
{
    /// <summary>Name of the registered template of the members.</summary>
    public string poolTemplate = "";

    public Transform? poolParent;

    public int startPoolCount = 5;

    /// <summary>The pool built by <see cref="Initialize"/>; null before.</summary>
    public Pool<T>? pool { get; private set; }

    public void Initialize() => pool = new Pool<T>(poolTemplate, poolParent, startPoolCount);

    public T Allocate() => Built.Allocate();

    /// <summary>
    /// Deactivates the member and puts it back at scale 1, no rotation, at its current parent's origin, then frees it.
    /// A member its user re-parented stays under that parent.
    /// </summary>
    public void Release(T poolObject)
    {
        poolObject.SceneObject.SetActive(false);
        var transform = poolObject.Transform;
        transform.LocalScale = Vector3.One;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalPosition = Vector3.Zero;
        Built.Release(poolObject);
    }

    public void HideAll() => Built.HideAll();

    private Pool<T> Built =>
        pool ?? throw new InvalidOperationException($"The pool of '{poolTemplate}' is used before Initialize().");
}
