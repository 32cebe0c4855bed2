using System.Numerics;
using PixelLoop.Engine.Rendering;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Draws every live particle as a square facing the camera, its diameter the particle's size. Those wholly behind the
/// frame's backdrop, such as confetti fallen through the ground, are left out, as the backdrop would hide them.
/// </summary>
public sealed class ParticleDrawer
{
    // The square's corners are this far from its centre, in sizes.
    private const float Reach = 0.71f;

    public void Draw(FrameView view, Backdrop? backdrop)
    {
        var emitters = RenderRegistry.Emitters;
        if (emitters.Count == 0)
            return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin((int)DrawMode.Quads);
        for (var e = 0; e < emitters.Count; e++)
            DrawEmitter(emitters[e], view, backdrop);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawEmitter(ParticleEmitter emitter, FrameView view, Backdrop? backdrop)
    {
        var particles = emitter.Particles;
        if (particles.Length == 0)
            return;
        var tint = emitter.Material.Color;
        var local = emitter.SimulationSpace == SimulationSpace.Local;
        var toWorld = emitter.Transform.LocalToWorld;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var center = local ? Vector3.Transform(particle.Position, toWorld) : particle.Position;
            if (backdrop is { } found && found.Hides(center, particle.Size * Reach))
                continue;
            var half = particle.Size * 0.5f;
            var right = view.Right * half;
            var up = view.Up * half;
            RlglColor.Set(RlglColor.Multiply(particle.Color, tint));
            Vertex(center - right + up);
            Vertex(center - right - up);
            Vertex(center + right - up);
            Vertex(center + right + up);
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
