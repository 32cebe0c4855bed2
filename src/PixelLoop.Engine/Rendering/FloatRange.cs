using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>A closed range a value is drawn from uniformly; a single number converts to a range of one value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Draw() => Min == Max ? Min : Rng.Range(Min, Max);
}
