/*
 * Checks the vertices, indices, colours and draw groups that MeshBaker produces. A bake runs
 * Clear, then Add for each shape, then Finish, and only after that are Segments and their
 * positions and indices read. The first tests and the last share a baker whose shapes are two
 * small triangles; the tests of facing build their own, with geometry whose winding gives known
 * directions. FrontsEnd then tells how many indices a draw needs for a given camera position.
 */
using System.Numerics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Host;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Tests.Host;

public sealed class MeshBakerTests
{
    // One triangle facing up, and its copy raised by 1 as the shape's second part.
    private static readonly MeshGeometry Triangle = new(
        [new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 1f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 2, 1]);

    private static readonly MeshPart[] Parts =
    [
        new(Triangle, Matrix4x4.Identity),
        new(Triangle, Matrix4x4.CreateTranslation(0f, 1f, 0f)),
    ];

    /// <summary>
    /// The parts are listed per MeshShape value, so each shape gets the same two triangles: 6
    /// vertices per Add. xUnit makes a new instance for each test, so no bake carries over between
    /// them.
    /// </summary>
    private readonly MeshBaker builder = new([.. Enum.GetValues<MeshShape>().Select(_ => Parts)]);

    [Fact]
    public void Every_part_is_baked_where_the_pose_puts_it_lit_for_its_facing()
    {
        var red = new EngineColor(1f, 0f, 0f);
        // Applied from left to right: the corner (0, 0, 1) is scaled to (0, 0, 2), turned to (0,
        // -2, 0) and moved to (10, -2, 0).
        var world = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        builder.Clear();
        builder.Add(MeshShape.Cube, world, red);
        builder.Finish();

        var segment = Assert.Single(builder.Segments);
        Assert.Equal(
            new[] { new Vector3(10f, 0f, 0f), new Vector3(12f, 0f, 0f), new Vector3(10f, -2f, 0f), new Vector3(10f, 0f, 2f), new Vector3(12f, 0f, 2f), new Vector3(10f, -2f, 2f) },
            builder.Positions(segment).ToArray().Select(Round));
        // The second part's indices are shifted by the 3 vertices before it, so 0, 2, 1 becomes 3,
        // 5, 4.
        Assert.Equal(new ushort[] { 0, 2, 1, 3, 5, 4 }, builder.Indices(segment).ToArray());
        // A quarter turn about X takes +Y to +Z and +Z to −Y.
        var lit = RlglColor.ToRaylib(Lighting.Shade(red, Vector3.UnitZ));
        Assert.All(builder.Colors(segment).ToArray(), c => Assert.Equal(lit, c));
        Assert.Equal(new Vector3(10f, -2f, 0f), Round(segment.Min));
        Assert.Equal(new Vector3(12f, 0f, 2f), Round(segment.Max));
    }

    [Fact]
    public void A_new_segment_starts_before_its_corners_would_outnumber_16_bit_indices()
    {
        // The division gives how many shapes of 6 vertices fit in one segment; one more must open
        // a second.
        var shapes = MeshBaker.MaxSegmentVertices / 6 + 1;

        builder.Clear();
        for (var i = 0; i < shapes; i++)
            builder.Add(MeshShape.Cube, Matrix4x4.CreateTranslation(i, 0f, 0f), EngineColor.White);
        builder.Finish();

        Assert.Equal(2, builder.Segments.Count);
        Assert.All(builder.Segments, s => Assert.InRange(s.VertexCount, 1, MeshBaker.MaxSegmentVertices));
        Assert.Equal(shapes * 6, builder.Segments.Sum(s => s.VertexCount));
        var second = builder.Segments[1];
        // Indices count from the start of their own segment, so the second begins at 0 again.
        Assert.Equal(0, builder.Indices(second).ToArray().Min());
        Assert.Equal(second.VertexCount - 1, builder.Indices(second).ToArray().Max());
        // The last shape stands at shapes - 1 and its triangles reach 1 further along x.
        Assert.Equal(shapes, second.Max.X, 3);
    }

    /// <summary>
    /// The index order is slanted, roof, floor, three each. From 5 the roof's front shows, so
    /// drawing stops at 6. From -5 only the floor's does, but it lies last, so all 9 are drawn.
    /// From 0.5, between the two, both turn their backs and only the slanted 3 remain.
    /// </summary>
    [Theory]
    [InlineData(5f, 6)]
    [InlineData(-5f, 9)]
    [InlineData(0.5f, 3)]
    public void Triangles_are_laid_out_by_facing_and_a_draw_stops_after_the_last_group_the_camera_sees_fronts_of(float cameraHeight, int drawn)
    {
        // A floor at height 0 facing down, a slanted triangle, and a roof at height 1 facing up, baked in that order;
        // the slanted one faces no axis, so it is always drawn.
        var slab = new MeshGeometry(
            [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 1f, 0f), new(1f, 1f, 0f), new(0f, 1f, 1f), new(0f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 1f)],
            [.. Enumerable.Repeat(Vector3.UnitY, 9)],
            [0, 1, 2, 6, 8, 7, 3, 5, 4]);
        // The slab's normals all point up although its triangles do not, so the expected layout
        // can only come from their winding.
        var slabBaker = new MeshBaker([.. Enum.GetValues<MeshShape>().Select(_ => new[] { new MeshPart(slab, Matrix4x4.Identity) })]);

        slabBaker.Clear();
        slabBaker.Add(MeshShape.Cube, Matrix4x4.Identity, EngineColor.White);
        slabBaker.Finish();

        var segment = Assert.Single(slabBaker.Segments);
        Assert.Equal(new ushort[] { 6, 8, 7, 3, 5, 4, 0, 1, 2 }, slabBaker.Indices(segment).ToArray());
        Assert.Equal(drawn, segment.Groups.FrontsEnd(new Vector3(0.2f, cameraHeight, 0.2f)));
    }

    [Theory]
    [InlineData(-20f, new[] { Facing.MinusX, Facing.PlusX })]
    [InlineData(20f, new[] { Facing.PlusX, Facing.MinusX })]
    public void The_side_along_x_a_camera_sees_is_laid_out_first_so_that_the_other_is_not_drawn(float cameraX, int[] sides)
    {
        var cube = new MeshGeometry(
            [new(0.5f, 0f, 0f), new(0.5f, 1f, 0f), new(0.5f, 0f, 1f), new(-0.5f, 0f, 0f), new(-0.5f, 0f, 1f), new(-0.5f, 1f, 0f)],
            [.. Enumerable.Repeat(Vector3.UnitX, 6)],
            [0, 1, 2, 3, 4, 5]);
        var sideBaker = new MeshBaker([.. Enum.GetValues<MeshShape>().Select(_ => new[] { new MeshPart(cube, Matrix4x4.Identity) })])
        {
            // Set before the bake, because the order of the two x sides is laid out for this
            // viewpoint.
            ViewFrom = new Vector3(cameraX, 10f, 0.5f),
        };

        sideBaker.Clear();
        sideBaker.Add(MeshShape.Cube, Matrix4x4.Identity, EngineColor.White);
        sideBaker.Finish();

        var groups = Assert.Single(sideBaker.Segments).Groups;
        // The indexer goes by place in the layout, and Group names the facing stored there. Seen
        // from x = -20, the first of the two places holds MinusX.
        Assert.Equal(sides, new[] { groups[Facing.PlusX].Group, groups[Facing.MinusX].Group });
        // Only the visible side's 3 of the 6 indices are drawn.
        Assert.Equal(3, groups.FrontsEnd(new Vector3(cameraX, 10f, 0.5f)));
    }

    [Fact]
    public void Clearing_starts_the_next_bake_empty()
    {
        builder.Clear();
        builder.Add(MeshShape.Cube, Matrix4x4.Identity, EngineColor.White);
        builder.Finish();

        // The first bake left a segment behind, so this one shows that Clear drops it and that
        // finishing with nothing added yields no segment.
        builder.Clear();
        builder.Finish();

        Assert.Empty(builder.Segments);
    }

    /// <summary>
    /// The quarter turn leaves tiny float errors, which would break exact comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
