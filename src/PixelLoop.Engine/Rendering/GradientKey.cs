using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>A colour that a <see cref="ColorGradient"/> holds up to and including <see cref="Time"/>.</summary>
public readonly record struct GradientKey(float Time, Color Color);
