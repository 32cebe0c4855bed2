/*
 * Checks how path nodes are sampled into the world's closed path and how that path is indexed and
 * drawn. A node yields its points without its start, so that joined segments do not repeat their
 * shared corners, and GetPoint wraps an index around the loop in both directions. The sampled
 * points are kept, so nodes moved afterwards do not affect them.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class WorldPathTests
{
    public WorldPathTests() => Runtime.Reset();

    [Fact]
    public void FourNodesOfTwentyFivePointsMakeAHundredPointLoopThatWrapsBothWays()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25)) { Cubes = TestCubes.Quick }.Build();
        var path = stage.World.worldPath!;

        Assert.Equal(100, path.PathLength());
        Assert.Equal(path.GetPath()[0], path.GetPoint(100));
        Assert.Equal(path.GetPath()[99], path.GetPoint(-1));
        // 201 wraps twice: 201 − 2 × 100 = 1.
        Assert.Equal(path.GetPath()[1], path.GetPoint(201));
        Assert.Equal(0, path.NextIndex(99));
        Assert.Equal(42, path.NextIndex(41));
        // The loop closes on the first segment's start without repeating it.
        Assert.Equal(new Vector3(10f, 0f, -10f), path.GetPoint(-1));
        Assert.NotEqual(path.GetPoint(0), path.GetPoint(-1));
    }

    [Fact]
    public void AStraightSegmentLeavesItsStartOutAndEndsOnItsEnd()
    {
        var parent = new SceneObject("Path").Transform;
        var node = new WorldPathController.WorldNode(At(parent, 0f), At(parent, 1f), At(parent, 2f));

        // Four points over a length of 2 lie 0.5 apart, the first at 0.5 and the last on the end.
        var points = node.GetPath(4);

        Assert.Equal([0.5f, 1f, 1.5f, 2f], Array.ConvertAll(points, p => p.X));
    }

    [Fact]
    public void TheSampledPathIsDrawnAndKeepsItsPointsWhenTheNodesMoveLater()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 5)) { Cubes = TestCubes.Quick }.Build();
        var line = stage.World.pathController.lineRenderer;
        var path = stage.World.worldPath!;

        Assert.Equal(20, line.PositionCount);
        Assert.Equal(path.GetPath(), line.Positions.ToArray());
        var first = path.GetPoint(0);
        // Moves a node after sampling; a path computed on demand would shift with it.
        stage.World.pathController.nodes[0].pointC.Position += new Vector3(5f, 0f, 0f);
        Assert.Equal(first, stage.World.worldPath!.GetPoint(0));

        stage.World.pathController.ClearPath();
        Assert.Equal(0, line.PositionCount);
    }

    private static Transform At(Transform parent, float x)
    {
        var point = new SceneObject("Point", parent).Transform;
        point.Position = new Vector3(x, 0f, 0f);
        return point;
    }
}
