using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// Colours in fixed steps over t in [0, 1], without blending: t takes the colour of the first key whose time
/// is at or after t, and the last key's colour beyond it. Keys (c0 at 0.5) and (c1 at 1) give c0 for the first
/// half and c1 for the second. Colours are kept as given, even outside [0, 1].
/// </summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] keys;

    public ColorGradient(params GradientKey[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        for (var i = 0; i < keys.Length; i++)
        {
            if (!float.IsFinite(keys[i].Time))
                throw new ArgumentException($"Gradient key {i} has no finite time.", nameof(keys));
        }
        this.keys = (GradientKey[])keys.Clone();
        // Insertion sort is stable: keys given at the same time keep their order, so the first of them wins.
        for (var i = 1; i < this.keys.Length; i++)
        {
            var key = this.keys[i];
            var j = i - 1;
            for (; j >= 0 && this.keys[j].Time > key.Time; j--)
                this.keys[j + 1] = this.keys[j];
            this.keys[j + 1] = key;
        }
    }

    public static ColorGradient Constant(Color color) => new(new GradientKey(0f, color));

    public IReadOnlyList<GradientKey> Keys => keys;

    public Color Evaluate(float t)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (keys[i].Time >= t)
                return keys[i].Color;
        }
        return keys[^1].Color;
    }
}
