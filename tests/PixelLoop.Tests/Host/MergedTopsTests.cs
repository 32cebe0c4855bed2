/*
 * Checks how MergedTops joins the top faces of neighbouring cubes into larger rectangles. The
 * calls run in order: Clear, an Add per cube, Join, then BakeInto a MeshBaker that has been
 * cleared and is finished afterwards. Add returns a handle, or -1 for a cube it does not take, and
 * Joined later tells by that handle whether the top became part of a rectangle. The baked corners
 * are turned back into text to compare the rectangles.
 */
using System.Numerics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Host;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Tests.Host;

public sealed class MergedTopsTests
{
    private static readonly EngineColor Red = new(0.8f, 0.1f, 0.1f);
    private static readonly EngineColor Blue = new(0.1f, 0.1f, 0.8f);

    // The two red rows differ in length, so they stay apart; the blue square of four is one.
    private static readonly string[] JoinedRectangles =
    [
        "y 1 x -0.5..2.5 z -0.5..0.5",
        "y 1 x -0.5..3.5 z 0.5..1.5",
        "y 1 x 9.5..11.5 z -0.5..1.5",
    ];

    // A unit quad facing up, as the plane shape is.
    private static readonly MeshGeometry Quad = new(
        [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 2, 1, 0, 3, 2]);

    [Fact]
    public void Tops_that_meet_at_one_height_in_one_colour_are_joined_into_rectangles_and_the_others_are_left_to_their_cubes()
    {
        var tops = new MergedTops();
        tops.Clear();
        for (var x = 0; x < 3; x++)
        {
            Assert.NotEqual(-1, tops.Add(Cube(x, 0), Red));
            Assert.NotEqual(-1, tops.Add(Cube(x, 1), Red));
        }
        tops.Add(Cube(3, 1), Red);
        // Each misses one condition for joining: the first differs in colour from the red tops
        // beside it, the second starts at 3.6 and leaves a gap of 0.1 after the edge at 3.5, and
        // the third is two high, so its top lies at 1.5 instead of 1.
        var lone = new[]
        {
            tops.Add(Cube(3, 0), Blue),
            tops.Add(Cube(4.1f, 0), Red),
            tops.Add(Matrix4x4.CreateScale(1f, 2f, 1f) * Cube(-1, 0), Red),
        };
        var joined = tops.Add(Cube(10, 0), Blue);
        tops.Add(Cube(11, 0), Blue);
        tops.Add(Cube(10, 1), Blue);
        tops.Add(Cube(11, 1), Blue);
        Assert.Equal(-1, tops.Add(Matrix4x4.CreateRotationY(0.3f) * Cube(20, 0), Red));
        Assert.Equal(-1, tops.Add(Cube(30, 0), Red with { A = 0.5f }));

        // The baker needs parts for each MeshShape value, so all get the quad, and whichever shape
        // is baked yields four corners.
        var baker = new MeshBaker([.. Enum.GetValues<MeshShape>().Select(_ => new[] { new MeshPart(Quad, Matrix4x4.Identity) })]);
        tops.Join();
        baker.Clear();
        tops.BakeInto(baker);
        baker.Finish();

        var positions = baker.Positions(Assert.Single(baker.Segments)).ToArray();
        // Four corners in a row make one rectangle. Sorting the texts frees the test from the
        // order of baking, so JoinedRectangles must be kept in sorted order.
        var rectangles = positions.Chunk(4)
            .Select(q => (Y: q[0].Y, MinX: q.Min(p => p.X), MaxX: q.Max(p => p.X), MinZ: q.Min(p => p.Z), MaxZ: q.Max(p => p.Z)))
            .Select(r => $"y {r.Y:0.#} x {r.MinX:0.#}..{r.MaxX:0.#} z {r.MinZ:0.#}..{r.MaxZ:0.#}")
            .Order();
        Assert.Equal(JoinedRectangles, rectangles);
        Assert.True(tops.Joined(joined));
        Assert.All(lone, top => Assert.False(tops.Joined(top)));
        // The handle of a refused cube may be asked about and counts as not joined.
        Assert.False(tops.Joined(-1));
    }

    // A unit cube standing on the floor at cell (x, z).
    private static Matrix4x4 Cube(float x, float z) => Matrix4x4.CreateTranslation(x, 0.5f, z);
}
