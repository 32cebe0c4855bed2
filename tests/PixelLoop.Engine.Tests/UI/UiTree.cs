/*
 * Supplies the object trees and touch gestures that the UI tests share. Canvas makes a root, and
 * Box, Image and Button build on one another below it, each adding a component to the object the
 * previous one made. Nothing here steps the runtime except Tap, so a caller has to run a frame
 * before reading what a layout pass produces.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

/// <summary>Builds small UI trees for tests: boxes are placed by their top-left corner in parent units.</summary>
internal static class UiTree
{
    public const float Frame = 1f / 60f;

    public static UiCanvas Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<UiCanvas>();
        canvas.SceneObject.AddComponent<UiRect>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static UiRect Box(Component parent, string name, float x, float y, float width, float height) =>
        Box(parent.SceneObject, name, x, y, width, height);

    public static UiRect Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var rect = new SceneObject(name, parent.Transform).AddComponent<UiRect>();
        // A new UiRect is anchored at its parent's centre with a centred pivot. Zeroing all three
        // makes x and y the distance from the parent's top-left corner to the box's own.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static UiImage Image(Component parent, string name, float x, float y, float width, float height) =>
        Box(parent, name, x, y, width, height).SceneObject.AddComponent<UiImage>();

    public static UiButton Button(Component parent, string name, float x, float y, float width, float height, Action onClick)
    {
        var image = Image(parent, name, x, y, width, height);
        var button = image.SceneObject.AddComponent<UiButton>();
        button.AddListener(onClick);
        return button;
    }

    /// <summary>A touch that begins, is held for a frame, and ends; each phase gets its own frame.</summary>
    public static void Tap(Vector2 down, Vector2 up, int finger = 0)
    {
        // Runs three whole frames, updates included. The second press with the same finger moves
        // the touch to the end point before the release, which carries no position of its own.
        Engine.Input.TouchInput.Press(finger, down);
        Runtime.Step(Frame);
        Engine.Input.TouchInput.Press(finger, up);
        Runtime.Step(Frame);
        Engine.Input.TouchInput.Release(finger);
        Runtime.Step(Frame);
    }
}
