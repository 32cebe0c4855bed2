using System.Numerics;

namespace PixelLoop.Engine.UI;

/// <summary>What a canvas pass hands down the tree: the rectangle children fill and the group state so far.</summary>
internal struct UiFrame
{
    public ScreenRect Rect;
    public Vector2 Scale;
    public Vector2 Size;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
}
