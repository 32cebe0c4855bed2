using System.Numerics;
using System.Runtime.InteropServices;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;

namespace PixelLoop.Engine.UI;

/// <summary>
/// The root of a UI tree, covering the screen. Its units are reference pixels: the canvas is scaled so the
/// reference resolution fits the screen. After all other late updates of a frame it walks its tree depth
/// first, lays out, places every rectangle and collects the graphics to draw in that order (later on top).
/// Canvases are drawn in ascending <see cref="SortOrder"/>; among equal orders the one enabled (or re-ordered)
/// last is drawn last.
/// A canvas below another canvas's object is a tree of its own.
/// </summary>
public sealed class UiCanvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(Screen.DefaultWidth, Screen.DefaultHeight);

    private static readonly List<UiCanvas> enabledCanvases = new();

    private readonly List<UiGraphic> drawList = new();
    private readonly List<UiGraphic> hitList = new();
    private Vector2 referenceResolution = DefaultReferenceResolution;
    private int sortOrder;
    private int drawListFrame = -1;

    /// <summary>Every enabled canvas, in drawing order.</summary>
    public static ReadOnlySpan<UiCanvas> EnabledCanvases => CollectionsMarshal.AsSpan(enabledCanvases);

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution must be positive.");
            referenceResolution = value;
        }
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
                return;
            sortOrder = value;
            if (enabledCanvases.Remove(this))
                Insert(this);
        }
    }

    /// <summary>Screen pixels per canvas unit: the largest that fits the reference resolution on the screen.</summary>
    public float ScaleFactor => MathF.Min(Screen.Width / referenceResolution.X, Screen.Height / referenceResolution.Y);

    /// <summary>The graphics to draw this frame, back to front, with their Draw* values current.</summary>
    public ReadOnlySpan<UiGraphic> DrawList
    {
        get
        {
            // A canvas made during this frame has not had its late update yet.
            if (drawListFrame != Time.FrameCount)
                RefreshForDrawing();
            return CollectionsMarshal.AsSpan(drawList);
        }
    }

    protected internal override int LateUpdateOrder => int.MaxValue;

    protected override void OnEnable() => Insert(this);

    // Room for every graphic of the tree, shown or not, once it is complete: showing a panel for the first time then
    // does not grow the lists in the middle of play.
    protected override void Start()
    {
        var graphics = SceneObject.GetComponentsInChildren<UiGraphic>(includeInactive: true).Count;
        drawList.EnsureCapacity(graphics);
        hitList.EnsureCapacity(graphics);
    }

    protected override void OnDisable() => enabledCanvases.Remove(this);

    protected override void LateUpdate() => RefreshForDrawing();

    internal static void ResetAll() => enabledCanvases.Clear();

    /// <summary>Lays out every canvas for drawing without a frame step, as while the game is paused.</summary>
    internal static void RefreshAllForDrawing()
    {
        for (var i = 0; i < enabledCanvases.Count; i++)
            enabledCanvases[i].RefreshForDrawing();
    }

    internal void GetFrame(out ScreenRect rect, out Vector2 scale, out Vector2 size)
    {
        var factor = ScaleFactor;
        rect = new ScreenRect(0f, 0f, Screen.Width, Screen.Height);
        scale = new Vector2(factor);
        size = factor > 0f ? rect.Size / factor : Vector2.Zero;
    }

    /// <summary>The topmost raycast target of this canvas at a screen point, as of the last pass.</summary>
    internal UiGraphic? HitTest(Vector2 point)
    {
        for (var i = hitList.Count - 1; i >= 0; i--)
        {
            if (hitList[i].DrawRect.Contains(point))
                return hitList[i];
        }
        return null;
    }

    /// <summary>Lays out, places and collects the whole tree as it is now.</summary>
    internal void Refresh()
    {
        drawList.Clear();
        hitList.Clear();
        if (!IsActiveAndEnabled)
            return;
        var root = new UiFrame { Alpha = 1f, Interactable = true, BlocksRaycasts = true };
        GetFrame(out root.Rect, out root.Scale, out root.Size);
        Visit(SceneObject, root, isRoot: true);
    }

    private void RefreshForDrawing()
    {
        Refresh();
        drawListFrame = Time.FrameCount;
    }

    private void Visit(SceneObject node, in UiFrame parent, bool isRoot)
    {
        var frame = parent;
        UiRect? rect = null;
        UiVerticalLayout? layout = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect r:
                    rect = r;
                    break;
                case UiGroup group when group.IsActiveAndEnabled:
                    frame.Alpha *= group.Alpha;
                    frame.Interactable &= group.Interactable;
                    frame.BlocksRaycasts &= group.BlocksRaycasts;
                    break;
                case UiVerticalLayout l when l.IsActiveAndEnabled:
                    layout = l;
                    break;
            }
        }
        if (rect is not null && !isRoot)
            rect.Place(parent.Rect, parent.Scale, out frame.Rect, out frame.Scale, out frame.Size);
        layout?.ApplyIfDirty(frame.Size);

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiGraphic graphic when graphic.IsActiveAndEnabled:
                    graphic.Capture(frame);
                    if (graphic.DrawColor.A > 0f)
                        drawList.Add(graphic);
                    if (graphic.RaycastTarget && frame.BlocksRaycasts)
                        hitList.Add(graphic);
                    break;
                case UiButton button:
                    button.GroupInteractable = frame.Interactable;
                    break;
            }
        }

        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<UiCanvas>() is null)
                Visit(child, frame, isRoot: false);
        }
    }

    private static void Insert(UiCanvas canvas)
    {
        var index = enabledCanvases.Count;
        while (index > 0 && enabledCanvases[index - 1].sortOrder > canvas.sortOrder)
            index--;
        enabledCanvases.Insert(index, canvas);
    }
}
