using System.Numerics;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Host;

/// <summary>
/// Draws every enabled mesh renderer, baked (see <see cref="MeshBaker"/>). Those that have settled are baked by the
/// square of floor they stand on (see <see cref="StaticChunks"/>), each square rebuilt only when one of its renderers
/// comes or goes; the moving ones are baked afresh every frame into one mesh of their own. What is out of view is
/// left out, and large settled meshes are drawn last, over what is already in the depth buffer. An outlined renderer
/// is baked again as a shell grown by the outline width, drawn showing only its far side in the flat outline colour,
/// so it peeks out around the silhouette. That width is in screen pixels, so a settled renderer's shell is baked
/// again whenever the view changes. A settled chunk leaves out the faces its cubes cover on each other (see
/// <see cref="CoveredFaces"/>) and draws the tops of its cubes joined where they meet (see <see cref="MergedTops"/>).
/// </summary>
public sealed class MeshDrawer : ISettledChunks, IDisposable
{
    private readonly BakedShader shader = new();
    private readonly StaticChunks chunks = new();
    private readonly MeshTracker tracker;
    private readonly MeshBaker baker = new(MeshLibrary.Generate());
    private static readonly int TopGroup = 1 << Facing.OfAxis(axis: 1, side: 0);

    private readonly CoveredFaces covered = new();
    private readonly MergedTops tops = new();

    // Of each member of the chunk being baked, in the order the chunk lists them: its faces covered by others, and the
    // number its top has among the tops that may be joined (or -1).
    private readonly List<(int Hidden, int Top)> faces = new();
    private readonly List<List<BakedMesh>> bakedChunks = new();
    private readonly List<List<BakedMesh>> bakedShells = new();

    // Of each chunk: the view version its shells were baked for, how often it was baked and the frame it last was.
    private readonly List<int> shellViews = new();
    private readonly List<int> bakes = new();
    private readonly List<long> bakedInFrame = new();
    private long frame;
    private FrameView? prepared;
    private readonly List<BakedMesh> movingMeshes = new();
    private readonly List<BakedMesh> shellMeshes = new();

    public MeshDrawer() => tracker = new MeshTracker(chunks);

    /// <summary>Sorts this frame's renderers and bakes what changed; call it before <see cref="FindBackdrop"/> and drawing.</summary>
    public void Prepare(FrameView view)
    {
        frame++;
        prepared = view;
        var moving = tracker.Update();
        baker.ViewFrom = view.Position;
        var all = chunks.All;
        for (var c = 0; c < all.Count; c++)
        {
            if (all[c].Changed)
                Rebake(all[c], view);
            else if (all[c].HasOutlines && shellViews[c] != view.Version)
                RebakeShells(all[c], view);
        }
        BakeMoving(moving, view);
    }

    /// <summary>
    /// A large settled plane that fills the view this frame. What of the meshes lies behind it is left out as they are
    /// drawn, and so of the lines, shadows and particles (see <see cref="BackdropClip"/>).
    /// </summary>
    public Backdrop? FindBackdrop(FrameView view)
    {
        var all = chunks.All;
        for (var c = 0; c < all.Count; c++)
        {
            var chunk = all[c];
            if (!chunk.Large || chunk.Count != 1)
                continue;
            foreach (var renderer in chunk)
            {
                var world = renderer.Transform.LocalToWorld;
                if (renderer.Shape == MeshShape.Plane && Backdrop.Fills(world, view, out var plane))
                    return new Backdrop(plane, LitColor(renderer, plane.Normal), chunk);
            }
        }
        return null;
    }

    public int ChunkCount => bakedChunks.Count;

    public int Bakes(int chunk) => bakes[chunk];

    public long FramesSinceBaked(int chunk) => frame - bakedInFrame[chunk];

    /// <summary>The triangles the chunk's meshes in the view of the last <see cref="Prepare"/> may show the fronts of.</summary>
    public int Triangles(int chunk) => prepared is { } view
        ? TrianglesInView(bakedChunks[chunk], view, view.Position) + TrianglesInView(bakedShells[chunk], view, camera: null)
        : 0;

    /// <summary>The same of every settled chunk: what drawing them all sends at most.</summary>
    public int SettledTriangles()
    {
        var triangles = 0;
        for (var c = 0; c < bakedChunks.Count; c++)
            triangles += Triangles(c);
        return triangles;
    }

    private static int TrianglesInView(List<BakedMesh> meshes, FrameView view, Vector3? camera)
    {
        var triangles = 0;
        foreach (var mesh in meshes)
        {
            if (!mesh.IsEmpty && view.Frustum.MayShow(mesh.Min, mesh.Max))
                triangles += mesh.Triangles(camera);
        }
        return triangles;
    }

    /// <summary>
    /// Draws the settled chunks <see cref="Prepare"/> baked, but not <paramref name="backdrop"/>, which the frame was
    /// cleared to, nor what it hides.
    /// </summary>
    public void DrawSettled(FrameView view, Backdrop? backdrop) => DrawSettled(view, backdrop, which: default, all: true);

    /// <summary>The same of the chunks whose index <paramref name="which"/> marks.</summary>
    public void DrawSettled(FrameView view, Backdrop? backdrop, ReadOnlySpan<bool> which) => DrawSettled(view, backdrop, which, all: false);

    private void DrawSettled(FrameView view, Backdrop? backdrop, ReadOnlySpan<bool> which, bool all)
    {
        ClipBehind(backdrop);
        FrameView.CullBack();
        DrawChunks(large: false, view, backdrop, which, all);
        FrameView.CullFront();
        for (var c = 0; c < bakedShells.Count; c++)
        {
            if (all || Marked(which, c))
                DrawVisible(bakedShells[c], view, backdrop, backs: true);
        }
        FrameView.CullBack();
        DrawChunks(large: true, view, backdrop, which, all);
    }

    /// <summary>Draws this frame's moving meshes and their outline shells, likewise.</summary>
    public void DrawMoving(FrameView view, Backdrop? backdrop)
    {
        ClipBehind(backdrop);
        FrameView.CullBack();
        DrawVisible(movingMeshes, view, backdrop);
        FrameView.CullFront();
        DrawVisible(shellMeshes, view, backdrop, backs: true);
        FrameView.CullBack();
    }

    public void Dispose()
    {
        tracker.Dispose();
        foreach (var chunk in bakedChunks)
            DisposeAll(chunk);
        foreach (var shells in bakedShells)
            DisposeAll(shells);
        DisposeAll(movingMeshes);
        DisposeAll(shellMeshes);
        shader.Dispose();
    }

    private void ClipBehind(Backdrop? backdrop)
    {
        if (backdrop is { } found)
            shader.ClipBehind(found.Plane);
    }

    private void BakeMoving(ReadOnlySpan<MovingMesh> moving, FrameView view)
    {
        var frustum = view.Frustum;
        baker.Clear();
        var anyOutline = false;
        foreach (ref readonly var mesh in moving)
        {
            if (InView(mesh, frustum))
                baker.Add(mesh.Shape, mesh.World, mesh.Color);
            anyOutline |= mesh.Outline is not null;
        }
        Upload(movingMeshes);

        baker.Clear();
        if (anyOutline)
        {
            foreach (ref readonly var mesh in moving)
            {
                if (mesh.Outline is { } outline && InView(mesh, frustum))
                    baker.Add(mesh.Shape, ShellScale(mesh.Shape, mesh.World, outline.Width, view) * mesh.World, outline.Color, lit: false);
            }
        }
        Upload(shellMeshes);
    }

    private void DrawChunks(bool large, FrameView view, Backdrop? backdrop, ReadOnlySpan<bool> which, bool all)
    {
        var made = chunks.All;
        for (var c = 0; c < made.Count; c++)
        {
            if ((all || Marked(which, c)) && made[c].Large == large && !(backdrop is { } found && PaintedByClear(made[c], found)))
                DrawVisible(bakedChunks[c], view, backdrop);
        }
    }

    private static bool Marked(ReadOnlySpan<bool> which, int chunk) => chunk < which.Length && which[chunk];

    /// <summary>
    /// Whether <paramref name="chunk"/> is the backdrop or repeats it, as the grounds of worlds that stand side by
    /// side do where they overlap.
    /// </summary>
    private static bool PaintedByClear(StaticChunk chunk, in Backdrop backdrop)
    {
        if (chunk == backdrop.Chunk)
            return true;
        if (!chunk.Large || chunk.Count != 1)
            return false;
        foreach (var renderer in chunk)
        {
            var world = renderer.Transform.LocalToWorld;
            if (renderer.Shape != MeshShape.Plane || !backdrop.Repeats(world, LitColor(renderer, backdrop.Plane.Normal)))
                return false;
        }
        return true;
    }

    private static Raylib_cs.Color LitColor(MeshRenderer renderer, Vector3 normal) =>
        RlglColor.ToRaylib(Lighting.Shade(renderer.Material.Color, normal));

    private void Rebake(StaticChunk chunk, FrameView view)
    {
        covered.Clear();
        foreach (var renderer in chunk)
        {
            if (renderer.Shape == MeshShape.Cube)
                covered.Add(renderer.Transform.LocalToWorld, renderer.Material.Color);
        }
        tops.Clear();
        faces.Clear();
        foreach (var renderer in chunk)
        {
            var world = renderer.Transform.LocalToWorld;
            var color = renderer.Material.Color;
            var hidden = renderer.Shape == MeshShape.Cube ? covered.Hidden(world, color) : 0;
            var top = renderer.Shape == MeshShape.Cube && (hidden & TopGroup) == 0 ? tops.Add(world, color) : -1;
            faces.Add((hidden, top));
        }
        tops.Join();
        baker.Clear();
        var member = 0;
        foreach (var renderer in chunk)
        {
            var (hidden, top) = faces[member++];
            baker.Add(renderer.Shape, renderer.Transform.LocalToWorld, renderer.Material.Color, hiddenGroups: tops.Joined(top) ? hidden | TopGroup : hidden);
        }
        tops.BakeInto(baker);
        while (bakedChunks.Count <= chunk.Index)
        {
            bakedChunks.Add(new List<BakedMesh>());
            bakedShells.Add(new List<BakedMesh>());
            shellViews.Add(0);
            bakes.Add(0);
            bakedInFrame.Add(0);
        }
        Upload(bakedChunks[chunk.Index]);
        RebakeShells(chunk, view);
        chunk.Changed = false;
    }

    private void RebakeShells(StaticChunk chunk, FrameView view)
    {
        baker.Clear();
        foreach (var (renderer, outline) in chunk.Outlined)
        {
            var world = renderer.Transform.LocalToWorld;
            baker.Add(renderer.Shape, ShellScale(renderer.Shape, world, outline.Width, view) * world, outline.Color, lit: false);
        }
        Upload(bakedShells[chunk.Index]);
        shellViews[chunk.Index] = view.Version;
        bakes[chunk.Index]++;
        bakedInFrame[chunk.Index] = frame;
    }

    /// <summary>Puts what the baker holds into <paramref name="meshes"/>, one per segment; the spare ones draw nothing.</summary>
    private void Upload(List<BakedMesh> meshes)
    {
        baker.Finish();
        var segments = baker.Segments;
        for (var s = 0; s < segments.Count; s++)
        {
            if (s == meshes.Count)
                meshes.Add(new BakedMesh());
            meshes[s].Upload(baker, segments[s]);
        }
        for (var s = segments.Count; s < meshes.Count; s++)
            meshes[s].Empty();
    }

    /// <summary>Draws the meshes in view, their faces turned towards the camera or, for shells, all of them.</summary>
    private void DrawVisible(List<BakedMesh> meshes, FrameView view, Backdrop? backdrop, bool backs = false)
    {
        foreach (var mesh in meshes)
        {
            if (mesh.IsEmpty || !view.Frustum.MayShow(mesh.Min, mesh.Max))
                continue;
            var material = backdrop is { } found && !found.InFront(mesh.Min, mesh.Max) ? shader.Clipping : shader.Material;
            mesh.Draw(material, backs ? null : view.Position);
        }
    }

    // The ball round the shape's box holds all of it.
    private static bool InView(in MovingMesh mesh, in Frustum frustum) =>
        frustum.MayShow(mesh.World.Translation, ShapeSize.Of(mesh.Shape, mesh.World).Length() / 2f);

    /// <summary>
    /// A scale, in the shape's own space, that grows it by <paramref name="widthPixels"/> on every side as seen
    /// from the camera, so outlines keep their width at any distance and on stretched objects.
    /// </summary>
    private static Matrix4x4 ShellScale(MeshShape shape, in Matrix4x4 world, float widthPixels, FrameView view)
    {
        var grow = 2f * widthPixels * view.WorldPerPixel(MathF.Max(view.DepthOf(world.Translation), 0.01f));
        var size = ShapeSize.Of(shape, world);
        return Matrix4x4.CreateScale(Grown(size.X, grow), Grown(size.Y, grow), Grown(size.Z, grow));
    }

    private static float Grown(float size, float grow) => size > 1e-6f ? (size + grow) / size : 1f;

    private static void DisposeAll(List<BakedMesh> meshes)
    {
        foreach (var mesh in meshes)
            mesh.Dispose();
    }
}
