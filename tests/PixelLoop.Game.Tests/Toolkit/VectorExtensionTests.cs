/*
 * Draws 200 pairs of random points, one within a radius of 3 and one between radii 1 and 2, and
 * checks their lengths. Seeding again and repeating the same calls in the same order must give the
 * same points, which shows they come from the engine's generator.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

[Collection("Static state")]
public sealed class VectorExtensionTests
{
    public VectorExtensionTests() => Runtime.Reset();

    [Fact]
    public void Random_points_stay_within_their_radii_and_follow_the_engine_seed()
    {
        Rng.Seed(42);
        var first = Enumerable.Range(0, 200).Select(_ => (VectorExtension.RandomPoint(3f), VectorExtension.RandomPoint(1f, 2f))).ToList();
        Rng.Seed(42);
        var again = Enumerable.Range(0, 200).Select(_ => (VectorExtension.RandomPoint(3f), VectorExtension.RandomPoint(1f, 2f))).ToList();

        Assert.Equal(first, again);
        Assert.All(first, pair =>
        {
            // The small margin allows for float rounding at the edge of the radius.
            Assert.True(pair.Item1.Length() <= 3f + 1e-5f);
            Assert.InRange(pair.Item2.Length(), 1f - 1e-5f, 2f + 1e-5f);
        });
    }
}
