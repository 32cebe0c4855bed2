using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Physics;

/// <summary>
/// A volume that takes part in trigger tests while enabled. When two colliders start to overlap and at least
/// one is a trigger, every component of both objects gets <see cref="Component.OnTriggerEnter"/> once.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    internal int PhysicsId { get; set; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The radius of a sphere about <see cref="WorldCenter"/> that holds the whole volume, however it is turned.</summary>
    internal abstract float WorldReach { get; }

    /// <summary>Whether the two volumes overlap where they stand now, enabled or not.</summary>
    public bool Overlaps(Collider other) => Overlap.Test(this, other);

    protected override void OnEnable() => TriggerWorld.Add(this);

    protected override void OnDisable() => TriggerWorld.Remove(this);
}
