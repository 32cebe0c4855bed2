/*
 * Checks the vector helpers on plain values: clamping, replacing one component, scaling a
 * transform about a pivot, and drawing random points. The tests compare results with vectors
 * worked out by hand, except the random one, which checks bounds and repeatability. xUnit builds a
 * new instance for each test, so the constructor resets the static runtime before every case.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

[Collection("Static state")]
public sealed class VectorExtensionTests
{
    public VectorExtensionTests() => Runtime.Reset();

    /// <summary>
    /// The radius acts as a full width: with radius 2 the limit is 1 either way, so (3, -3, 0.2)
    /// becomes (1, -1, 0.2).
    /// </summary>
    [Theory]
    [InlineData(3f, -3f, 0.2f, 2f, 1f, -1f, 0.2f)]
    [InlineData(0.5f, -0.5f, 0f, 2f, 0.5f, -0.5f, 0f)]
    [InlineData(9f, 9f, -9f, 4f, 2f, 2f, -2f)]
    public void Clamp_by_a_radius_keeps_each_component_within_half_of_it(float x, float y, float z, float radius,
        float ex, float ey, float ez) =>
        Assert.Equal(new Vector3(ex, ey, ez), new Vector3(x, y, z).Clamp(radius));

    [Fact]
    public void Clamp_by_a_vector_keeps_each_component_within_its_own_axis()
    {
        Assert.Equal(new Vector3(2f, -2f, 0.2f), new Vector3(3f, -3f, 0.2f).Clamp(new Vector3(2f, 2f, 2f)));
        Assert.Equal(new Vector3(1f, -3f, 0f), new Vector3(3f, -3f, 0.2f).Clamp(new Vector3(1f, 5f, 0f)));
    }

    [Fact]
    public void Set_replaces_one_component()
    {
        var v = new Vector3(1f, 2f, 3f);

        Assert.Equal(new Vector3(9f, 2f, 3f), v.SetX(9f));
        Assert.Equal(new Vector3(1f, 9f, 3f), v.SetY(9f));
        Assert.Equal(new Vector3(1f, 2f, 9f), v.SetZ(9f));
    }

    [Fact]
    public void Scale_around_keeps_the_pivot_in_place()
    {
        var target = new SceneObject("target").Transform;
        target.LocalPosition = new Vector3(3f, 1f, 0f);
        target.LocalScale = new Vector3(1f);

        // The offset from the pivot grows with the scale: (3,1,0) lies (2,0,0) from (1,1,0), and
        // doubling gives (4,0,0), hence x = 5.
        VectorExtension.ScaleAround(target, new Vector3(1f, 1f, 0f), new Vector3(2f));

        Assert.Equal(new Vector3(2f), target.LocalScale);
        Assert.Equal(new Vector3(5f, 1f, 0f), target.LocalPosition);

        // From a scale of 0 there is no finite ratio to the new scale, so x must stay at 5 and not
        // turn into infinity or NaN.
        target.LocalScale = new Vector3(0f, 1f, 1f);
        VectorExtension.ScaleAround(target, Vector3.Zero, Vector3.One);
        Assert.Equal(new Vector3(5f, 1f, 0f), target.LocalPosition);
        Assert.Equal(Vector3.One, target.LocalScale);
    }

    [Fact]
    public void Random_points_stay_within_their_radii_and_follow_the_engine_seed()
    {
        Rng.Seed(42);
        var first = Enumerable.Range(0, 200).Select(_ => (VectorExtension.RandomPoint(3f), VectorExtension.RandomPoint(1f, 2f))).ToList();
        // Seeding again with the same number must replay the same 200 pairs, which holds only if
        // both overloads draw from the engine's generator.
        Rng.Seed(42);
        var again = Enumerable.Range(0, 200).Select(_ => (VectorExtension.RandomPoint(3f), VectorExtension.RandomPoint(1f, 2f))).ToList();

        Assert.Equal(first, again);
        Assert.All(first, pair =>
        {
            Assert.True(pair.Item1.Length() <= 3f + 1e-5f);
            Assert.InRange(pair.Item2.Length(), 1f - 1e-5f, 2f + 1e-5f);
        });
    }
}
