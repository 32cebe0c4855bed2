/*
 * Checks which faces of a cube CoveredFaces reports as hidden by its neighbours. Both tests add
 * all their cubes first, the one asked about included, and only then call Hidden, which answers
 * with a mask of face bits. Neighbours supplies single neighbours for a centre cube, while the
 * last test surrounds a cube on four sides.
 */
using System.Numerics;
using PixelLoop.Host;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Tests.Host;

public sealed class CoveredFacesTests
{
    private static readonly EngineColor Opaque = new(0.5f, 0.2f, 0.1f);
    /// <summary>
    /// Masks combine with |, so the four sides together are 4 + 8 + 16 + 32 = 60.
    /// </summary>
    private const int Up = 1 << 1, TowardsMinusZ = 1 << 2, PlusX = 1 << 3, MinusX = 1 << 4, PlusZ = 1 << 5, Down = 1 << 6;

    /// <summary>
    /// The left matrix applies first, so a neighbour is scaled or turned about its own centre
    /// before it is placed. The half-size cube at 0.75 spans 0.5 to 1, so it touches the centre's
    /// face at 0.5 but covers only part of it.
    /// </summary>
    public static TheoryData<string, Matrix4x4, EngineColor, int> Neighbours => new()
    {
        { "touching on the right", Cube(new Vector3(1f, 0f, 0f)), Opaque, PlusX },
        { "touching behind", Cube(new Vector3(0f, 0f, 1f)), Opaque, PlusZ },
        { "stacked on top", Cube(new Vector3(0f, 1f, 0f)), Opaque, Up },
        { "touching, turned by a rounding error", Matrix4x4.CreateRotationY(1e-7f) * Cube(new Vector3(-1f, 0f, 0f)), Opaque, MinusX },
        { "across a gap", Cube(new Vector3(1.05f, 0f, 0f)), Opaque, 0 },
        { "touching but smaller", Matrix4x4.CreateScale(0.5f) * Cube(new Vector3(0.75f, 0f, 0f)), Opaque, 0 },
        { "touching but turned", Matrix4x4.CreateRotationY(0.3f) * Cube(new Vector3(1f, 0f, 0f)), Opaque, 0 },
        { "touching but see-through", Cube(new Vector3(1f, 0f, 0f)), Opaque with { A = 0.5f }, 0 },
        { "overlapping", Cube(new Vector3(0.5f, 0f, 0f)), Opaque, 0 },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void A_cube_loses_only_the_face_that_lies_on_an_opaque_neighbours_face_of_the_same_size(
        string neighbour, Matrix4x4 world, EngineColor color, int hiddenOfTheCentre)
    {
        var covered = new CoveredFaces();
        var centre = Cube(Vector3.Zero);
        covered.Add(centre, Opaque);
        covered.Add(world, color);

        Assert.True(hiddenOfTheCentre == covered.Hidden(centre, Opaque), neighbour);
        // A contact hides one face on each side of it, so the neighbour loses exactly one when the
        // centre does. Counting bits avoids naming the opposite face in each row.
        Assert.Equal(hiddenOfTheCentre == 0 ? 0 : 1, int.PopCount(covered.Hidden(world, color)));
    }

    [Fact]
    public void A_cell_between_four_neighbours_on_the_floor_keeps_its_top_and_its_bottom()
    {
        var covered = new CoveredFaces();
        Vector3[] places = [Vector3.Zero, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var place in places)
            covered.Add(Cube(place), Opaque);

        Assert.Equal(TowardsMinusZ | PlusX | MinusX | PlusZ, covered.Hidden(Cube(Vector3.Zero), Opaque));
        Assert.Equal(0, covered.Hidden(Cube(Vector3.Zero), Opaque) & (Up | Down));
    }

    private static Matrix4x4 Cube(Vector3 position) => Matrix4x4.CreateTranslation(position + new Vector3(10f, 0.5f, 20f));
}
