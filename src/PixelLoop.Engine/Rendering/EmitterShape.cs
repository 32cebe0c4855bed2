namespace PixelLoop.Engine.Rendering;

/// <summary>Where a particle emitter places new particles and which way it sends them, in its local space.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere in a ball of the shape radius, moving outwards from its centre.</summary>
    Sphere,

    /// <summary>The forward (+Z) half of that ball, moving outwards.</summary>
    Hemisphere,

    /// <summary>
    /// Anywhere on a disc of the shape radius across the forward axis, moving forward and spread outwards up to
    /// the cone angle at the rim.
    /// </summary>
    Cone,
}
