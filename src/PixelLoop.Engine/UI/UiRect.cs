using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;

namespace PixelLoop.Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle (the nearest ancestor with a
/// <see cref="UiRect"/>; the screen for a root). Anchors are fractions of the parent rectangle, x to the right
/// and y downwards; the anchored position moves the pivot away from its anchor point; the size delta is added to
/// the anchors' span; the local scale scales the rectangle and its children about the pivot. Positions and sizes
/// are in the parent's units, which a canvas scales to screen pixels. The object's Transform pose is not used.
/// The rectangle on a canvas object always covers the whole screen.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f);
    private Vector2 localScale = Vector2.One;

    /// <summary>Bumped by every change of the placement, so a layout can tell when a child moved or resized.</summary>
    internal int Version { get; private set; }

    public Vector2 AnchorMin { get => anchorMin; set => Change(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Change(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Change(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Change(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Change(ref sizeDelta, value); }
    public Vector2 LocalScale { get => localScale; set => Change(ref localScale, value); }

    /// <summary>Width and height in this rectangle's own units (before its local scale), as laid out now.</summary>
    public Vector2 Size
    {
        get
        {
            Compute(out _, out _, out var size);
            return size;
        }
    }

    /// <summary>Where the rectangle is on the screen now, in pixels.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            Compute(out var rect, out _, out _);
            return rect;
        }
    }

    /// <summary>The pivot's point on the screen in pixels; setting it moves the anchored position to put it there.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            Compute(out var rect, out _, out _);
            return rect.Position + rect.Size * pivot;
        }
        set
        {
            if (SceneObject.GetComponent<UiCanvas>() is not null)
                return;
            ParentFrame(SceneObject, out var parent, out var parentScale, out _);
            var anchorPoint = parent.Position + parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);
            AnchoredPosition = SafeDivide(value - anchorPoint, parentScale);
        }
    }

    /// <summary>The rectangle that <paramref name="sceneObject"/> fills: its own, or its nearest ancestor's.</summary>
    internal static UiRect? FindFor(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiRect>() is { } rect)
                return rect;
        }
        return null;
    }

    /// <summary>Places this rectangle inside a parent rectangle drawn at <paramref name="parentScale"/>.</summary>
    internal void Place(in ScreenRect parent, Vector2 parentScale, out ScreenRect rect, out Vector2 scale, out Vector2 size)
    {
        var anchorSpan = (anchorMax - anchorMin) * parent.Size;
        size = SafeDivide(anchorSpan, parentScale) + sizeDelta;
        scale = parentScale * localScale;
        var anchorPoint = parent.Position + parent.Size * Vector2.Lerp(anchorMin, anchorMax, pivot);
        var pivotPoint = anchorPoint + anchoredPosition * parentScale;
        var drawnSize = size * scale;
        var topLeft = pivotPoint - pivot * drawnSize;
        rect = new ScreenRect(topLeft.X, topLeft.Y, drawnSize.X, drawnSize.Y);
    }

    private void Compute(out ScreenRect rect, out Vector2 scale, out Vector2 size)
    {
        if (SceneObject.GetComponent<UiCanvas>() is { } canvas)
        {
            canvas.GetFrame(out rect, out scale, out size);
            return;
        }
        ParentFrame(SceneObject, out var parent, out var parentScale, out _);
        Place(parent, parentScale, out rect, out scale, out size);
    }

    private static void ParentFrame(SceneObject child, out ScreenRect rect, out Vector2 scale, out Vector2 size)
    {
        for (var t = child.Transform.Parent; t is not null; t = t.Parent)
        {
            var node = t.SceneObject;
            if (node.GetComponent<UiRect>() is { } parentRect)
            {
                parentRect.Compute(out rect, out scale, out size);
                return;
            }
            if (node.GetComponent<UiCanvas>() is { } canvas)
            {
                canvas.GetFrame(out rect, out scale, out size);
                return;
            }
        }
        rect = new ScreenRect(0f, 0f, Screen.Width, Screen.Height);
        scale = Vector2.One;
        size = rect.Size;
    }

    private static Vector2 SafeDivide(Vector2 value, Vector2 by) =>
        new(by.X == 0f ? 0f : value.X / by.X, by.Y == 0f ? 0f : value.Y / by.Y);

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        Version++;
    }
}
