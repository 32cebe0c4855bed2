using System.Numerics;
using Raylib_cs;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Host;

/// <summary>
/// The instances of one mesh gathered over a frame and drawn with a single instanced call. The array only
/// grows, so a steady scene gathers without allocating.
/// </summary>
public sealed class InstanceBatch
{
    private Matrix4x4[] transforms = new Matrix4x4[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Adds one instance at <paramref name="world"/> (System.Numerics row-vector form) in <paramref name="color"/>.</summary>
    public void Add(in Matrix4x4 world, EngineColor color)
    {
        if (Count == transforms.Length)
            Array.Resize(ref transforms, transforms.Length * 2);
        // raylib reads matrices transposed; the bottom row of the transposed affine matrix is unused, so the
        // shader takes the colour from there and puts (0, 0, 0, 1) back.
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R;
        m.M42 = color.G;
        m.M43 = color.B;
        m.M44 = color.A;
        transforms[Count++] = m;
    }

    public void Draw(Mesh mesh, Material material)
    {
        if (Count > 0)
            Raylib.DrawMeshInstanced(mesh, material, transforms, Count);
    }
}
