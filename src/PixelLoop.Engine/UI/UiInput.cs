using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;

namespace PixelLoop.Engine.UI;

/// <summary>
/// The UI's part of the input phase: it answers the pointer-over test and turns this frame's touches into
/// button presses and clicks. Only the topmost raycast target under a touch sees it, across all enabled
/// canvases (higher sort order first); the button that owns that target, if any, takes the touch.
/// </summary>
internal static class UiInput
{
    private const int MaxPresses = 10;

    private struct Press
    {
        public int FingerId;
        public UiButton Button;
        public bool Over;
    }

    private static readonly Func<Vector2, bool> PointerOverTest = IsPointerOverUi;
    private static readonly Press[] presses = new Press[MaxPresses];
    private static int pressCount;

    static UiInput() => TouchInput.PointerOverUiTest = PointerOverTest;

    /// <summary>Runs once per frame, right after the touches of the frame are known.</summary>
    public static void ProcessTouches()
    {
        var touchCount = TouchInput.TouchCount;
        if (touchCount == 0)
            return;
        // Hit against the UI as it stands now, not as the last frame drew it, so changes made between frames count.
        var canvases = UiCanvas.EnabledCanvases;
        for (var i = 0; i < canvases.Length; i++)
            canvases[i].Refresh();
        for (var i = 0; i < touchCount; i++)
            Process(TouchInput.GetTouch(i));
    }

    public static bool IsPointerOverUi(Vector2 point) => HitTest(point, out _) is not null;

    /// <summary>Drops the presses held on a button that is going away or being disabled.</summary>
    public static void ForgetPresses(UiButton button)
    {
        for (var i = pressCount - 1; i >= 0; i--)
        {
            if (ReferenceEquals(presses[i].Button, button))
                RemovePress(i);
        }
    }

    /// <summary>Forgets all UI state kept between frames and scenes.</summary>
    public static void Reset()
    {
        Array.Clear(presses);
        pressCount = 0;
        UiCanvas.ResetAll();
        UiText.ResetMeasurer();
        TouchInput.PointerOverUiTest = PointerOverTest;
    }

    private static void Process(Touch touch)
    {
        var index = FindPress(touch.FingerId);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (index >= 0)
                    Release(index);
                var pressed = ButtonAt(touch.Position);
                if (pressed is not null && pressed.IsInteractable && pressCount < MaxPresses)
                {
                    presses[pressCount++] = new Press { FingerId = touch.FingerId, Button = pressed, Over = true };
                    pressed.ShowPressed(true);
                }
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (index >= 0)
                {
                    presses[index].Over = ReferenceEquals(ButtonAt(touch.Position), presses[index].Button);
                    ShowState(presses[index].Button);
                }
                break;
            case TouchPhase.Ended:
                if (index >= 0)
                {
                    var button = presses[index].Button;
                    Release(index);
                    if (button.IsInteractable && ReferenceEquals(ButtonAt(touch.Position), button))
                        button.Click();
                }
                break;
            case TouchPhase.Canceled:
                if (index >= 0)
                    Release(index);
                break;
        }
    }

    private static UiGraphic? HitTest(Vector2 point, out UiCanvas? canvas)
    {
        var canvases = UiCanvas.EnabledCanvases;
        for (var i = canvases.Length - 1; i >= 0; i--)
        {
            if (canvases[i].HitTest(point) is { } hit)
            {
                canvas = canvases[i];
                return hit;
            }
        }
        canvas = null;
        return null;
    }

    /// <summary>The enabled button nearest above the topmost target at the point, within that target's canvas.</summary>
    private static UiButton? ButtonAt(Vector2 point)
    {
        if (HitTest(point, out var canvas) is not { } hit)
            return null;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiButton>() is { IsActiveAndEnabled: true } button)
                return button;
            if (ReferenceEquals(t.SceneObject, canvas!.SceneObject))
                break;
        }
        return null;
    }

    private static void Release(int index)
    {
        var button = presses[index].Button;
        RemovePress(index);
        ShowState(button);
    }

    private static void RemovePress(int index)
    {
        pressCount--;
        presses[index] = presses[pressCount];
        presses[pressCount] = default;
    }

    /// <summary>A button looks pressed while any touch that began on it is over it.</summary>
    private static void ShowState(UiButton button)
    {
        var over = false;
        for (var i = 0; i < pressCount; i++)
            over |= ReferenceEquals(presses[i].Button, button) && presses[i].Over;
        if (over != button.IsPressed)
            button.ShowPressed(over);
    }

    private static int FindPress(int fingerId)
    {
        for (var i = 0; i < pressCount; i++)
        {
            if (presses[i].FingerId == fingerId)
                return i;
        }
        return -1;
    }
}
