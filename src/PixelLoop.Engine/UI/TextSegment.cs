using System.Numerics;

namespace PixelLoop.Engine.UI;

/// <summary>
/// A piece of one line of a label drawn at one size. <paramref name="Offset"/> is the top-left of the piece
/// from the top-left of the label's rectangle, and <paramref name="FontSize"/> its size, both in canvas units:
/// multiply by the label's draw scale for pixels.
/// </summary>
public readonly record struct TextSegment(string Text, Vector2 Offset, float FontSize);
