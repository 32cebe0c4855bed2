namespace PixelLoop.Engine.Animation;

/// <summary>
/// A designer curve through keyframes: between two keys a cubic Hermite segment joins their values with the
/// first key's out-tangent and the second key's in-tangent; before the first key and after the last the value
/// stays at that key's value. A curve without keys is 0 everywhere.
/// </summary>
public sealed class EasingCurve
{
    private readonly Keyframe[] keys;

    public EasingCurve(params Keyframe[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var key = keys[i];
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value)
                || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
                throw new ArgumentException($"Keyframe {i} ({key}) has a value that is not a finite number.", nameof(keys));
            if (i > 0 && key.Time < keys[i - 1].Time)
                throw new ArgumentException($"Keyframe {i} at time {key.Time} comes before the key ahead of it.", nameof(keys));
        }
        this.keys = (Keyframe[])keys.Clone();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>A straight line from (t0, v0) to (t1, v1); a single key when the times are equal.</summary>
    public static EasingCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t0 == t1)
            return new EasingCurve(new Keyframe(t0, v1));
        var slope = (v1 - v0) / (t1 - t0);
        return new EasingCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From (t0, v0) to (t1, v1), starting and ending flat (a smoothstep).</summary>
    public static EasingCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        t0 == t1 ? new EasingCurve(new Keyframe(t0, v1)) : new EasingCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The value <paramref name="value"/> over [t0, t1] (and, clamped, everywhere).</summary>
    public static EasingCurve Constant(float t0, float t1, float value) =>
        t0 == t1 ? new EasingCurve(new Keyframe(t0, value)) : new EasingCurve(new Keyframe(t0, value), new Keyframe(t1, value));

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0f;
        if (!(time > keys[0].Time))
            return keys[0].Value;
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
            return keys[last].Value;
        // time lies strictly inside, so some key after the first starts past it and that segment has a length.
        var next = 1;
        while (keys[next].Time <= time)
            next++;
        var a = keys[next - 1];
        var b = keys[next];
        var span = b.Time - a.Time;
        var s = (time - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.Value
            + (s3 - 2f * s2 + s) * span * a.OutTangent
            + (-2f * s3 + 3f * s2) * b.Value
            + (s3 - s2) * span * b.InTangent;
    }
}
