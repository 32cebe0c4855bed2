using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic's below it, and a group that is not
/// interactable or does not block raycasts switches that off for everything below. Nested groups multiply.
/// A disabled group has no effect.
/// </summary>
public sealed class UiGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether buttons below take clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below are seen by the pointer test and by buttons.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
