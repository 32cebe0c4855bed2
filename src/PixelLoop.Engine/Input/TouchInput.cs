using System.Numerics;

namespace PixelLoop.Engine.Input;

/// <summary>
/// Touches of the current frame, derived from the contacts that the window host (or a test) holds down.
/// The mouse is contact <see cref="MouseFingerId"/>. A held key (or gamepad button) is no touch: it points at nothing,
/// so no UI takes it, and its phase is <see cref="KeyPhase"/>.
/// </summary>
public static class TouchInput
{
    public const int MouseFingerId = 0;
    private const int MaxContacts = 10;

    private struct Contact
    {
        public int Id;
        public Vector2 Position;
        public bool Down;
        public bool WasDown;
        public bool Cancelled;
        public Vector2 LastPosition;
    }

    private static readonly Contact[] contacts = new Contact[MaxContacts];
    private static int contactCount;
    private static readonly Touch[] touches = new Touch[MaxContacts];
    private static bool keyDown;
    private static bool keyWasDown;
    private static bool keyCancelled;

    /// <summary>The held key's phase this frame; null while it is neither held nor just let go.</summary>
    public static TouchPhase? KeyPhase { get; private set; }

    /// <summary>Holds the key down from the next frame on.</summary>
    public static void PressKey() => (keyDown, keyCancelled) = (true, false);

    public static void ReleaseKey() => keyDown = false;

    /// <summary>Ends the key's hold without the player letting go (the platform took it away): reported as cancelled.</summary>
    public static void CancelKey()
    {
        if (keyDown)
            (keyDown, keyCancelled) = (false, true);
    }

    public static int TouchCount { get; private set; }

    public static Touch GetTouch(int index) =>
        index < TouchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Set by the UI canvas: whether a screen point lies on a UI element that takes the pointer.</summary>
    internal static Func<Vector2, bool>? PointerOverUiTest { get; set; }

    public static bool IsPointerOverUI(Vector2 position) => PointerOverUiTest?.Invoke(position) ?? false;

    /// <summary>True while the mouse contact is down.</summary>
    public static bool MouseHeld => Find(MouseFingerId) is var i && i >= 0 && contacts[i].Down;

    public static bool MouseReleasedThisFrame => PhaseOf(MouseFingerId) == TouchPhase.Ended;

    public static Vector2 MousePosition => Find(MouseFingerId) is var i && i >= 0 ? contacts[i].Position : default;

    /// <summary>Holds contact <paramref name="id"/> down at <paramref name="position"/> from the next frame on.</summary>
    public static void Press(int id, Vector2 position)
    {
        var index = Find(id);
        if (index < 0)
        {
            if (contactCount == MaxContacts)
                return;
            index = contactCount++;
            contacts[index] = new Contact { Id = id, LastPosition = position };
        }
        contacts[index].Position = position;
        contacts[index].Down = true;
    }

    public static void Release(int id)
    {
        var index = Find(id);
        if (index >= 0)
            contacts[index].Down = false;
    }

    /// <summary>
    /// Ends contact <paramref name="id"/> without the player lifting it (the platform took it away): the next frame
    /// reports it as cancelled, not ended, and then forgets it.
    /// </summary>
    public static void Cancel(int id)
    {
        var index = Find(id);
        if (index < 0)
            return;
        contacts[index].Down = false;
        contacts[index].Cancelled = true;
    }

    /// <summary>Turns the contacts into this frame's touches and phases.</summary>
    internal static void BeginFrame()
    {
        KeyPhase = (keyDown, keyWasDown) switch
        {
            (true, false) => TouchPhase.Began,
            (true, true) => TouchPhase.Stationary,
            (false, true) => keyCancelled ? TouchPhase.Canceled : TouchPhase.Ended,
            _ => null,
        };
        keyWasDown = keyDown;
        TouchCount = 0;
        for (var i = 0; i < contactCount; i++)
        {
            ref var c = ref contacts[i];
            TouchPhase? phase = (c.Down, c.WasDown) switch
            {
                (true, false) => TouchPhase.Began,
                (true, true) => c.Position == c.LastPosition ? TouchPhase.Stationary : TouchPhase.Moved,
                (false, true) => c.Cancelled ? TouchPhase.Canceled : TouchPhase.Ended,
                _ => null,
            };
            if (phase is { } p)
                touches[TouchCount++] = new Touch(c.Id, p, c.Position);
            c.WasDown = c.Down;
            c.LastPosition = c.Position;
        }

        // Contacts that ended have been reported once; forget them.
        var kept = 0;
        for (var i = 0; i < contactCount; i++)
        {
            if (contacts[i].Down)
                contacts[kept++] = contacts[i];
        }
        contactCount = kept;
    }

    internal static void Reset()
    {
        contactCount = 0;
        TouchCount = 0;
        (keyDown, keyWasDown, keyCancelled, KeyPhase) = (false, false, false, null);
    }

    private static int Find(int id)
    {
        for (var i = 0; i < contactCount; i++)
        {
            if (contacts[i].Id == id)
                return i;
        }
        return -1;
    }

    private static TouchPhase? PhaseOf(int id)
    {
        for (var i = 0; i < TouchCount; i++)
        {
            if (touches[i].FingerId == id)
                return touches[i].Phase;
        }
        return null;
    }
}
