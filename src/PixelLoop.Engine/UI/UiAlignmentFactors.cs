using System.Numerics;

namespace PixelLoop.Engine.UI;

internal static class UiAlignmentFactors
{
    /// <summary>The share of the free space that goes before the content: x for the column, y for the row.</summary>
    public static Vector2 Of(UiAlignment alignment)
    {
        var index = (int)alignment;
        return new Vector2(index % 3 * 0.5f, index / 3 * 0.5f);
    }
}
