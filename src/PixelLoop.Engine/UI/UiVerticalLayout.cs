using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.UI;

/// <summary>
/// Stacks the active child rectangles of its object top to bottom, in child order, inside the padding and
/// with spacing between them; the block and each child's column follow <see cref="ChildAlignment"/>. It sets
/// each child's anchors to its own top-left corner and its position and size, and lays out again only when
/// one of its settings, its own size or a child (added, removed, shown, hidden, moved, resized) has changed.
/// </summary>
public sealed class UiVerticalLayout : Component
{
    private readonly List<UiRect> laidOut = new();
    private readonly List<int> laidOutVersions = new();
    private readonly List<UiRect> children = new();
    private Vector2 laidOutSize;
    private bool settingsChanged = true;
    private UiEdges padding;
    private float spacing;
    private UiAlignment childAlignment = UiAlignment.UpperLeft;
    private bool controlChildHeights;
    private bool controlChildWidths;

    public UiEdges Padding { get => padding; set => Change(ref padding, value); }
    public float Spacing { get => spacing; set => Change(ref spacing, value); }
    public UiAlignment ChildAlignment { get => childAlignment; set => Change(ref childAlignment, value); }

    /// <summary>True: the children share the inner height equally; false: each keeps its own height.</summary>
    public bool ControlChildHeights { get => controlChildHeights; set => Change(ref controlChildHeights, value); }

    /// <summary>True: every child takes the inner width; false: each keeps its own width.</summary>
    public bool ControlChildWidths { get => controlChildWidths; set => Change(ref controlChildWidths, value); }

    /// <summary>Lays the children out if anything changed since last time; <paramref name="size"/> is its own rectangle's.</summary>
    internal void ApplyIfDirty(Vector2 size)
    {
        CollectChildren();
        if (!settingsChanged && size == laidOutSize && !ChildrenChanged())
            return;
        Apply(size);
        settingsChanged = false;
        laidOutSize = size;
        laidOut.Clear();
        laidOutVersions.Clear();
        for (var i = 0; i < children.Count; i++)
        {
            laidOut.Add(children[i]);
            laidOutVersions.Add(children[i].Version);
        }
    }

    private void CollectChildren()
    {
        children.Clear();
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<UiRect>() is { } rect)
                children.Add(rect);
        }
    }

    private bool ChildrenChanged()
    {
        if (children.Count != laidOut.Count)
            return true;
        for (var i = 0; i < children.Count; i++)
        {
            if (!ReferenceEquals(children[i], laidOut[i]) || children[i].Version != laidOutVersions[i])
                return true;
        }
        return false;
    }

    private void Apply(Vector2 size)
    {
        var count = children.Count;
        var inner = new Vector2(size.X - padding.Horizontal, size.Y - padding.Vertical);
        var gaps = spacing * Math.Max(0, count - 1);
        var sharedHeight = count > 0 ? MathF.Max(0f, (inner.Y - gaps) / count) : 0f;

        var total = gaps;
        for (var i = 0; i < count; i++)
            total += controlChildHeights ? sharedHeight : OwnSize(children[i], size).Y;

        var factors = UiAlignmentFactors.Of(childAlignment);
        var y = padding.Top + (inner.Y - total) * factors.Y;
        for (var i = 0; i < count; i++)
        {
            var child = children[i];
            var own = OwnSize(child, size);
            var childSize = new Vector2(controlChildWidths ? inner.X : own.X, controlChildHeights ? sharedHeight : own.Y);
            var x = padding.Left + (inner.X - childSize.X) * factors.X;
            child.AnchorMin = Vector2.Zero;
            child.AnchorMax = Vector2.Zero;
            child.SizeDelta = childSize;
            child.AnchoredPosition = new Vector2(x, y) + child.Pivot * childSize;
            y += childSize.Y + spacing;
        }
    }

    /// <summary>A child's size as its own anchors and size delta make it inside this layout's rectangle.</summary>
    private static Vector2 OwnSize(UiRect child, Vector2 parentSize) =>
        (child.AnchorMax - child.AnchorMin) * parentSize + child.SizeDelta;

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        settingsChanged = true;
    }
}
