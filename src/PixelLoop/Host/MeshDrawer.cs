using System.Numerics;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Host;

/// <summary>
/// Draws every enabled mesh renderer, one instanced call per mesh, then the outlines: each outlined renderer
/// again as a shell grown by the outline width, showing only its far side in the flat outline colour, so it
/// peeks out around the silhouette.
/// </summary>
public sealed class MeshDrawer : IDisposable
{
    private readonly MeshLibrary meshes = new();
    private readonly LitShader shader = new();
    private readonly InstanceBatch[] surfaces;
    private readonly InstanceBatch[] shells;

    public MeshDrawer()
    {
        surfaces = new InstanceBatch[meshes.MeshCount];
        shells = new InstanceBatch[meshes.MeshCount];
        for (var i = 0; i < meshes.MeshCount; i++)
        {
            surfaces[i] = new InstanceBatch();
            shells[i] = new InstanceBatch();
        }
    }

    /// <summary>Instances drawn in the last frame, outlines included.</summary>
    public int InstancesDrawn { get; private set; }

    public void Draw(CameraView view)
    {
        for (var i = 0; i < surfaces.Length; i++)
        {
            surfaces[i].Clear();
            shells[i].Clear();
        }
        var renderers = RenderRegistry.MeshRenderers;
        var anyOutline = false;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var world = renderer.Transform.LocalToWorld;
            var color = renderer.Material.Color;
            var parts = meshes.PartsOf(renderer.Shape);
            var outline = renderer.Outline;
            var shell = outline is null ? Matrix4x4.Identity : ShellScale(renderer.Shape, world, outline.Width, view);
            for (var p = 0; p < parts.Length; p++)
            {
                surfaces[parts[p].Mesh].Add(parts[p].Local * world, color);
                if (outline is not null)
                    shells[parts[p].Mesh].Add(parts[p].Local * shell * world, outline.Color);
            }
            anyOutline |= outline is not null;
        }

        InstancesDrawn = 0;
        CameraView.CullBack();
        shader.SetLit(true);
        DrawAll(surfaces);
        if (anyOutline)
        {
            CameraView.CullFront();
            shader.SetLit(false);
            DrawAll(shells);
            CameraView.CullBack();
        }
    }

    public void Dispose()
    {
        shader.Dispose();
        meshes.Dispose();
    }

    private void DrawAll(InstanceBatch[] batches)
    {
        for (var i = 0; i < batches.Length; i++)
        {
            batches[i].Draw(meshes[i], shader.Material);
            InstancesDrawn += batches[i].Count;
        }
    }

    /// <summary>
    /// A scale, in the shape's own space, that grows it by <paramref name="widthPixels"/> on every side as seen
    /// from the camera, so outlines keep their width at any distance and on stretched objects.
    /// </summary>
    private static Matrix4x4 ShellScale(MeshShape shape, in Matrix4x4 world, float widthPixels, CameraView view)
    {
        var grow = 2f * widthPixels * view.WorldPerPixel(MathF.Max(view.DepthOf(world.Translation), 0.01f));
        var height = shape == MeshShape.Capsule ? 2f : 1f;
        return Matrix4x4.CreateScale(
            Grown(new Vector3(world.M11, world.M12, world.M13).Length(), grow),
            Grown(new Vector3(world.M21, world.M22, world.M23).Length() * height, grow),
            Grown(new Vector3(world.M31, world.M32, world.M33).Length(), grow));
    }

    private static float Grown(float size, float grow) => size > 1e-6f ? (size + grow) / size : 1f;
}
