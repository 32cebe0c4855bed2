using System.Numerics;
using PixelLoop.Engine.Rendering;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Draws line renderers as flat strips turned towards the camera. At each point the strip is as wide as the
/// line across the mean of the two segments meeting there, so corners join without gaps.
/// </summary>
public sealed class LineDrawer
{
    public void Draw(FrameView view)
    {
        var lines = RenderRegistry.Lines;
        if (lines.Count == 0)
            return;
        // Strips have no back: either side may face the camera.
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < lines.Count; i++)
            DrawLine(lines[i], view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawLine(LineRenderer line, FrameView view)
    {
        var points = line.Positions;
        var count = points.Length;
        if (count < 2)
            return;
        var halfWidth = line.Width * 0.5f;
        var segments = line.Loop && count > 2 ? count : count - 1;
        Rlgl.Begin((int)DrawMode.Triangles);
        RlglColor.Set(line.Material.Color);
        var previousLeft = Side(points, 0, line.Loop, view, halfWidth, out var previousRight);
        for (var s = 0; s < segments; s++)
        {
            var next = (s + 1) % count;
            var left = Side(points, next, line.Loop, view, halfWidth, out var right);
            Vertex(previousLeft);
            Vertex(previousRight);
            Vertex(right);
            Vertex(previousLeft);
            Vertex(right);
            Vertex(left);
            previousLeft = left;
            previousRight = right;
        }
        Rlgl.End();
    }

    private static Vector3 Side(ReadOnlySpan<Vector3> points, int index, bool loop, FrameView view, float halfWidth, out Vector3 right)
    {
        var count = points.Length;
        var point = points[index];
        var before = index > 0 ? points[index - 1] : loop ? points[count - 1] : point;
        var after = index < count - 1 ? points[index + 1] : loop ? points[0] : point;
        var along = after - before;
        var toCamera = view.Position - point;
        var across = Vector3.Cross(along, toCamera);
        across = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) * halfWidth : Vector3.Zero;
        right = point - across;
        return point + across;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);
}
