/*
 * Checks EasingCurve against values worked out by hand for cubic Hermite segments. Samples names a
 * curve, a time and the expected value, and Curve builds the curve for that name. The remaining
 * tests cover flat curves, refused keys and keys read from JSON.
 */
using System.Text.Json;
using PixelLoop.Engine.Animation;

namespace PixelLoop.Engine.Tests.Animation;

public sealed class EasingCurveTests
{
    /// <summary>
    /// Times outside the keys expect the value of the nearest one. Between keys the values follow
    /// the Hermite formula: easeInOut at 0.25 is 3 · 0.0625 − 2 · 0.015625 = 0.15625, and tangents
    /// at 0.5 is 0.5 · 1 − 0.125 · 3 = 0.125.
    /// </summary>
    public static TheoryData<string, float, float> Samples => new()
    {
        { "linear", -1f, 2f },
        { "linear", 1f, 2f },
        { "linear", 2f, 4f },
        { "linear", 3f, 6f },
        { "linear", 9f, 6f },
        { "easeInOut", 0f, 0f },
        { "easeInOut", 0.25f, 0.15625f },
        { "easeInOut", 0.5f, 0.5f },
        { "easeInOut", 1f, 1f },
        { "easeInOut", 5f, 1f },
        { "constant", -3f, 0.8f },
        { "constant", 0.4f, 0.8f },
        { "constant", 3f, 0.8f },
        // Out-tangent 0 leaving the first key, in-tangent 3 arriving at the second; the other two must not count.
        { "tangents", 0.5f, 0.125f },
        { "tangents", 1f, 1f },
        // Past the middle key the second segment, a straight rise from 1 to 3 over [1, 2], applies.
        { "tangents", 1.5f, 2f },
        { "tangents", 2f, 3f },
    };

    /// <summary>
    /// Any name but the first three gets the tangents curve. Its outer tangents of ±100 are large
    /// on purpose: taken by mistake, 100 would shift the sample at 0.5 by 12.5.
    /// </summary>
    private static EasingCurve Curve(string name) => name switch
    {
        "linear" => EasingCurve.Linear(1f, 2f, 3f, 6f),
        "easeInOut" => EasingCurve.EaseInOut(0f, 0f, 1f, 1f),
        "constant" => EasingCurve.Constant(0f, 1f, 0.8f),
        _ => new EasingCurve(
            new Keyframe(0f, 0f, InTangent: 100f, OutTangent: 0f),
            new Keyframe(1f, 1f, InTangent: 3f, OutTangent: 2f),
            new Keyframe(2f, 3f, InTangent: 2f, OutTangent: -100f)),
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curves_pass_their_keys_follow_hermite_segments_and_clamp_outside(string curve, float time, float expected)
    {
        Assert.Equal(expected, Curve(curve).Evaluate(time), 1e-5f);
    }

    [Fact]
    public void Curves_of_one_key_or_none_are_flat()
    {
        Assert.Equal(0f, new EasingCurve().Evaluate(0.5f));
        // Start and end share the time 1, which is not refused as out of order; the end value 4
        // holds on both sides.
        Assert.Equal(4f, EasingCurve.Linear(1f, 2f, 1f, 4f).Evaluate(0f));
        Assert.Equal(4f, EasingCurve.Linear(1f, 2f, 1f, 4f).Evaluate(7f));
    }

    [Fact]
    public void Keys_out_of_order_or_not_finite_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new EasingCurve(new Keyframe(1f, 0f), new Keyframe(0f, 1f)));
        Assert.Throws<ArgumentException>(() => new EasingCurve(new Keyframe(0f, float.NaN)));
        Assert.Throws<ArgumentException>(() => new EasingCurve(new Keyframe(0f, 0f, float.PositiveInfinity)));
    }

    [Fact]
    public void A_keyframe_list_in_json_builds_a_curve()
    {
        // The first key leaves out its tangents, which must then count as 0 for the middle to be
        // 0.75.
        const string json = """[{ "time": 0, "value": 0 }, { "time": 1, "value": 1.5, "inTangent": 0, "outTangent": 0 }]""";

        var keys = JsonSerializer.Deserialize<Keyframe[]>(json, JsonSerializerOptions.Web)!;
        var curve = new EasingCurve(keys);

        Assert.Equal(0.75f, curve.Evaluate(0.5f), 1e-5f);
        Assert.Equal(1.5f, curve.Evaluate(2f));
    }
}
