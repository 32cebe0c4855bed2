using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Physics;

/// <summary>
/// Tests enabled colliders for overlaps once per frame and raises trigger enter when a pair starts to overlap.
/// Colliders are swept along x by their bounds, so that only pairs whose bounds meet there are tested: all against
/// all, hundreds of saws cost a frame tens of milliseconds. The pairs that start to overlap are raised afterwards in
/// the order of the colliders' list, skipping those whose collider an earlier callback of the frame disabled.
/// </summary>
internal static class TriggerWorld
{
    private static readonly List<Collider> colliders = new();
    // Trigger callbacks may enable or disable colliders, so each frame tests a copy of the list.
    private static readonly List<Collider> snapshot = new();
    private static HashSet<long> overlapping = new();
    private static HashSet<long> previous = new();
    // The sweep's working arrays, by position in the snapshot; grown, never shrunk, so a frame allocates nothing.
    private static float[] starts = new float[64];
    private static float[] ends = new float[64];
    private static int[] order = new int[64];
    // Overlapping pairs found this frame, as snapshot positions (first << 32 | second), and whether each just began.
    private static readonly List<(long Pair, bool Began)> found = new();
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
        var count = SortByStart();
        found.Clear();
        for (var a = 0; a < count; a++)
        {
            var i = order[a];
            for (var b = a + 1; b < count && starts[b] <= ends[i]; b++)
            {
                var (low, high) = i < order[b] ? (i, order[b]) : (order[b], i);
                var (first, second) = (snapshot[low], snapshot[high]);
                if (!(first.IsTrigger || second.IsTrigger) || first.SceneObject == second.SceneObject || !Overlap.Test(first, second))
                    continue;
                var key = PairKey(first, second);
                overlapping.Add(key);
                found.Add((((long)low << 32) | (uint)high, !previous.Contains(key)));
            }
        }
        found.Sort();
        foreach (var (pair, began) in found)
        {
            var (first, second) = (snapshot[(int)(pair >> 32)], snapshot[(int)(uint)pair]);
            if (!first.IsActiveAndEnabled || !second.IsActiveAndEnabled)
                overlapping.Remove(PairKey(first, second));
            else if (began)
                RaiseEnter(first, second);
        }
    }

    /// <summary>
    /// Puts the snapshot's enabled colliders in <see cref="order"/> by where their bounds start along x, those starts
    /// in <see cref="starts"/> alike; their ends stay in <see cref="ends"/> by snapshot position. Returns how many.
    /// </summary>
    private static int SortByStart()
    {
        if (order.Length < snapshot.Count)
        {
            var size = Math.Max(snapshot.Count, order.Length * 2);
            (starts, ends, order) = (new float[size], new float[size], new int[size]);
        }
        var count = 0;
        for (var i = 0; i < snapshot.Count; i++)
        {
            var collider = snapshot[i];
            if (!collider.IsActiveAndEnabled)
                continue;
            var x = collider.WorldCenter.X;
            var reach = collider.WorldReach;
            starts[count] = x - reach;
            ends[i] = x + reach;
            order[count++] = i;
        }
        Array.Sort(starts, order, 0, count);
        return count;
    }

    public static void Reset()
    {
        colliders.Clear();
        snapshot.Clear();
        found.Clear();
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
