using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Physics;

/// <summary>
/// Tests enabled colliders for overlaps once per frame and raises trigger enter when a pair starts to overlap.
/// Pairs are tested all against all: a level holds tens of colliders, not thousands.
/// </summary>
internal static class TriggerWorld
{
    private static readonly List<Collider> colliders = new();
    // Trigger callbacks may enable or disable colliders, so each frame tests a copy of the list.
    private static readonly List<Collider> snapshot = new();
    private static HashSet<long> overlapping = new();
    private static HashSet<long> previous = new();
    private static int nextId = 1;

    public static void Add(Collider collider)
    {
        if (collider.PhysicsId == 0)
            collider.PhysicsId = nextId++;
        colliders.Add(collider);
    }

    public static void Remove(Collider collider) => colliders.Remove(collider);

    public static void DetectTriggers()
    {
        (previous, overlapping) = (overlapping, previous);
        overlapping.Clear();
        snapshot.Clear();
        snapshot.AddRange(colliders);
        for (var i = 0; i < snapshot.Count; i++)
        {
            for (var j = i + 1; j < snapshot.Count; j++)
            {
                var a = snapshot[i];
                var b = snapshot[j];
                if (!(a.IsTrigger || b.IsTrigger) || a.SceneObject == b.SceneObject
                    || !a.IsActiveAndEnabled || !b.IsActiveAndEnabled || !Overlap.Test(a, b))
                    continue;
                var key = PairKey(a, b);
                overlapping.Add(key);
                if (!previous.Contains(key))
                    RaiseEnter(a, b);
            }
        }
    }

    public static void Reset()
    {
        colliders.Clear();
        snapshot.Clear();
        overlapping.Clear();
        previous.Clear();
    }

    private static long PairKey(Collider a, Collider b)
    {
        var (low, high) = a.PhysicsId < b.PhysicsId ? (a.PhysicsId, b.PhysicsId) : (b.PhysicsId, a.PhysicsId);
        return ((long)low << 32) | (uint)high;
    }

    private static void RaiseEnter(Collider a, Collider b)
    {
        Notify(a.SceneObject, b);
        Notify(b.SceneObject, a);
    }

    private static void Notify(SceneObject target, Collider other)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsActiveAndEnabled)
                Runtime.Guard(component, nameof(Component.OnTriggerEnter), other, static (c, o) => c.OnTriggerEnter(o));
        }
    }
}
