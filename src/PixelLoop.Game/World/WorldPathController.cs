using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// The authored track of a world: a chain of quadratic Bézier segments, sampled once at level start into a
/// <see cref="WorldPath"/> and drawn with a line renderer.
/// </summary>
public sealed class WorldPathController : Component
{
    public readonly LineRenderer lineRenderer;
    public WorldNode[] nodes = [];
    public int numberOfPoints = 25;

    public WorldPathController(LineRenderer lineRenderer) => this.lineRenderer = lineRenderer;

    /// <summary>Samples the nodes as they stand now, draws the result and returns it as the world's track.</summary>
    public WorldPath GenerateWorldPath()
    {
        var path = CreatePath();
        SetLineRenderer(path);
        return new WorldPath(path);
    }

    /// <summary>Each node's points in node order: k nodes give k × <see cref="numberOfPoints"/> points.</summary>
    public Vector3[] CreatePath()
    {
        var points = new Vector3[nodes.Length * numberOfPoints];
        for (var i = 0; i < nodes.Length; i++)
            nodes[i].GetPath(numberOfPoints).CopyTo(points, i * numberOfPoints);
        return points;
    }

    public void SetLineRenderer(Vector3[] path) => lineRenderer.SetPositions(path);

    public void ClearPath() => lineRenderer.PositionCount = 0;

    /// <summary>
    /// One segment: start, control and end point. Its sampled points leave the start out and end on the end point, so
    /// segments that meet end to start chain into a loop without repeated points.
    /// </summary>
    public readonly record struct WorldNode(Transform pointA, Transform pointB, Transform pointC)
    {
        public Vector3[] GetPath(int numberOfPoints) =>
            MathExtension.CreatePath(pointA.Position, pointB.Position, pointC.Position, numberOfPoints);
    }
}
