namespace PixelLoop.Engine.Rendering;

/// <summary>The space particle positions and velocities are kept in.</summary>
public enum SimulationSpace
{
    /// <summary>Relative to the emitter: live particles move with it.</summary>
    Local,

    /// <summary>In the world: particles stay where they were born when the emitter moves.</summary>
    World,
}
