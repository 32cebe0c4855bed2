/*
 * Checks the toolkit's extensions on arrays and lists: random picks, shuffling, loops that skip
 * nulls, and nearest-element searches. The random tests seed the engine's generator first, so each
 * run draws the same numbers. The distance tests place markers on the x axis, where ties and edges
 * can be read off the numbers.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

/// <summary>
/// Test classes in one collection do not run side by side, which matters because the engine's
/// generator and runtime are shared by all of them.
/// </summary>
[Collection("Static state")]
public sealed class ArrayExtensionTests
{
    private static readonly string[] Only = ["only"];
    private static readonly char[] Letters = ['a', 'b', 'c'];

    private sealed class Marker : Component
    {
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so every test starts from a reset runtime.
    /// </summary>
    public ArrayExtensionTests() => Runtime.Reset();

    private static Marker At(string name, float x, float z = 0f)
    {
        var marker = new SceneObject(name).AddComponent<Marker>();
        marker.Transform.Position = new Vector3(x, 0f, z);
        return marker;
    }

    [Fact]
    public void Get_random_of_one_element_never_draws_and_of_none_gives_the_default()
    {
        // Notes the first number that seed 7 gives, then seeds again. Had any pick below drawn
        // from the generator, the last line would read a later number of the sequence.
        Rng.Seed(7);
        var expectedNext = Rng.Range(0, 1000);
        Rng.Seed(7);

        Assert.Equal("only", new List<string> { "only" }.GetRandom());
        Assert.Equal("only", Only.GetRandom());
        Assert.Null(new List<string>().GetRandom());
        Assert.Equal(default, Array.Empty<Color>().GetRandom());

        Assert.Equal(expectedNext, Rng.Range(0, 1000));
    }

    [Fact]
    public void Get_random_reaches_every_element_through_the_engine_generator()
    {
        Rng.Seed(3);
        // With 200 picks from three letters, missing one is next to impossible, and the fixed seed
        // makes the outcome the same on each run.
        var seen = Enumerable.Range(0, 200).Select(_ => Letters.GetRandom()).ToHashSet();

        Assert.Equal(['a', 'b', 'c'], seen.Order());
    }

    [Fact]
    public void For_each_and_repeat_skip_empty_entries()
    {
        var seen = new List<string>();

        new[] { "a", null, "c" }.ForEach(s => seen.Add(s!));
        // The index is the place in the array, not a count of calls: the null at 1 is passed over
        // and "z" still gets 2.
        new[] { "x", null, "z" }.RepeatArray((s, i) => seen.Add($"{s}{i}"));
        ((string[]?)null).ForEach(s => seen.Add(s));

        Assert.Equal(["a", "c", "x0", "z2"], seen);
    }

    [Fact]
    public void Shuffle_returns_a_new_permutation_and_leaves_the_input_alone()
    {
        var input = Enumerable.Range(0, 50).ToArray();
        var list = input.ToList();

        var shuffled = input.Shuffle();
        var shuffledList = list.Shuffle();

        Assert.Equal(Enumerable.Range(0, 50), input);
        Assert.Equal(Enumerable.Range(0, 50), list);
        Assert.Equal(input, shuffled.Order());
        Assert.Equal(input, shuffledList.Order());
        // A list can be shuffled in place, so a separate object is asked for as well.
        Assert.NotSame(list, shuffledList);
        // Two orders of 50 elements coincide with the input with odds far below anything a test run will meet.
        Assert.False(shuffled.SequenceEqual(input) && shuffledList.SequenceEqual(input));
    }

    [Fact]
    public void Get_closest_keeps_the_earlier_of_a_tie_and_the_radius_leaves_out_its_edge()
    {
        var left = At("left", -2f);
        var right = At("right", 2f);
        var far = At("far", 10f);
        var marked = new List<Marker> { left, right, far };
        var origin = new SceneObject("origin").Transform;

        // Left and right are both 2 units from zero, so the order of the elements decides, and the
        // reversed array gives right.
        Assert.Same(left, marked.GetClosest(Vector3.Zero));
        Assert.Same(left, marked.ToArray().GetClosest(origin));
        Assert.Same(right, new[] { right, left }.GetClosest(Vector3.Zero));
        // From x = 7, far is 3 units away and right is 5.
        Assert.Same(far, marked.GetClosest(origin.Position + new Vector3(7f, 0f, 0f)));
        Assert.Null(new List<Marker>().GetClosest(Vector3.Zero));

        // Right lies exactly 4 units from x = -2 and is left out, so the radius is exclusive. With
        // 2.001 both markers at distance 2 are in, in list order.
        Assert.Equal([left], marked.GetClosest(new Vector3(-2f, 0f, 0f), 4f));
        Assert.Equal([left, right], marked.GetClosest(Vector3.Zero, 2.001f));
    }

    [Fact]
    public void Get_closest_point_keeps_the_earlier_of_a_tie_and_gives_zero_for_none()
    {
        var points = new[] { new Vector3(1f, 5f, 0f), new Vector3(0f, 0f, 3f), new Vector3(0f, -3f, 0f) };

        // The distances are about 5.1, 3 and 3, so the second point wins the tie. Height counts:
        // without y the third point would be at distance 0.
        Assert.Equal(new Vector3(0f, 0f, 3f), points.GetClosest(Vector3.Zero));
        Assert.Equal(Vector3.Zero, Array.Empty<Vector3>().GetClosest(Vector3.One));
    }
}
