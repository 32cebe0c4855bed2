using System.Numerics;

namespace PixelLoop.Engine.Physics;

/// <summary>A box that turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    // Half the box's diagonal.
    internal override float WorldReach => (Size * Transform.LossyScale).Length() * 0.5f;
}
