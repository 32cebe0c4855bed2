using PixelLoop.Engine.Input;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Turns the window's input into engine contacts before each frame: the left mouse button is contact
/// <see cref="TouchInput.MouseFingerId"/>, and each real touch is contact 1 and up; the space bar or the first
/// gamepad's lower face button (A on most pads) is the held key, which points at nothing. A contact that
/// goes away while the window has lost its focus was taken away by the system (the window system lets go of every
/// button then), not lifted by the player, so it is reported as cancelled.
/// </summary>
public sealed class HostInput
{
    private const int MaxTouches = 10;

    private readonly int[] held = new int[MaxTouches];
    private readonly int[] current = new int[MaxTouches];
    private int heldCount;

    public void Read()
    {
        var touchCount = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        // Where the platform reports touches it also moves the mouse with them; the touches are the truth then.
        var mouseDown = touchCount == 0 && Raylib.IsMouseButtonDown(MouseButton.Left);
        var focused = Raylib.IsWindowFocused();
        if (mouseDown)
            TouchInput.Press(TouchInput.MouseFingerId, Raylib.GetMousePosition());
        else
            End(TouchInput.MouseFingerId, focused);
        ReadTouches(touchCount, focused);
        ReadKey(focused);
    }

    private static void ReadKey(bool focused)
    {
        var held = Raylib.IsKeyDown(KeyboardKey.Space)
            || (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
        if (held)
            TouchInput.PressKey();
        else if (focused)
            TouchInput.ReleaseKey();
        else
            TouchInput.CancelKey();
    }

    private static void End(int id, bool focused)
    {
        if (focused)
            TouchInput.Release(id);
        else
            TouchInput.Cancel(id);
    }

    private void ReadTouches(int touchCount, bool focused)
    {
        for (var i = 0; i < touchCount; i++)
        {
            current[i] = Raylib.GetTouchPointId(i) + 1;
            TouchInput.Press(current[i], Raylib.GetTouchPosition(i));
        }
        for (var h = 0; h < heldCount; h++)
        {
            if (Array.IndexOf(current, held[h], 0, touchCount) < 0)
                End(held[h], focused);
        }
        Array.Copy(current, held, touchCount);
        heldCount = touchCount;
    }
}
