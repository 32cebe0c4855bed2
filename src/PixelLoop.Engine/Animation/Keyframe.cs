namespace PixelLoop.Engine.Animation;

/// <summary>
/// A point of an <see cref="EasingCurve"/>: its value at a time and the slopes (value per unit of time) with
/// which the curve arrives at it and leaves it.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
