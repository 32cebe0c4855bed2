using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// One live particle. Position and velocity are in the emitter's <see cref="SimulationSpace"/>;
/// size is a diameter in world units.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;
    public float Size;
    public float Age;
    public float Lifetime;
}
