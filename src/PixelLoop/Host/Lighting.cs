using System.Numerics;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Host;

/// <summary>
/// The scene's one light: Lambert diffuse from above, behind the viewer's left shoulder, plus an ambient that runs
/// from the ground's tint to the sky's with the surface's facing. Meshes are baked with it at their corners; every
/// face of the built-in meshes is flat or smooth, so that looks as lighting each pixel did.
/// </summary>
public static class Lighting
{
    // Tops brightest, then the faces towards the camera.
    private static readonly Vector3 Direction = Vector3.Normalize(new Vector3(0.5f, -1f, 0.6f));

    private static readonly Vector3 GroundAmbient = new(0.38f, 0.38f, 0.42f);
    private static readonly Vector3 SkyAmbient = new(0.52f, 0.53f, 0.56f);
    private static readonly Vector3 DiffuseLight = new(0.56f, 0.55f, 0.52f);

    /// <summary><paramref name="color"/> lit on a surface facing <paramref name="normal"/> (of unit length); alpha is kept.</summary>
    public static EngineColor Shade(EngineColor color, Vector3 normal)
    {
        var diffuse = MathF.Max(Vector3.Dot(normal, -Direction), 0f);
        var ambient = Vector3.Lerp(GroundAmbient, SkyAmbient, 0.5f + 0.5f * normal.Y);
        var lit = new Vector3(color.R, color.G, color.B) * (ambient + DiffuseLight * diffuse);
        return new EngineColor(lit.X, lit.Y, lit.Z, color.A);
    }
}
