using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Support;

/// <summary>The closed square path the test worlds walk.</summary>
internal static class SquarePath
{
    /// <summary>
    /// Corners at (±<paramref name="half"/>, 0, ±<paramref name="half"/>), each side one segment bent through its
    /// midpoint, so the sides are straight and the path has 4 × points-per-segment points.
    /// </summary>
    public static WorldPathController.WorldNode[] Nodes(Transform parent, float half)
    {
        Vector3[] corners = [new(half, 0f, -half), new(half, 0f, half), new(-half, 0f, half), new(-half, 0f, -half)];
        var nodes = new WorldPathController.WorldNode[4];
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            nodes[i] = new WorldPathController.WorldNode(Point(parent, a), Point(parent, (a + c) / 2f), Point(parent, c));
        }
        return nodes;
    }

    private static Transform Point(Transform parent, Vector3 local)
    {
        var point = new SceneObject("Point", parent).Transform;
        point.LocalPosition = local;
        return point;
    }
}
