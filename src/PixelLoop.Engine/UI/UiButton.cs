using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.UI;

/// <summary>
/// Calls its listeners when clicked: a touch that begins and ends over it, where "over" means the topmost
/// raycast target under the touch is this button's graphic or a descendant of it. That touch is the button's
/// alone: buttons and graphics under it do not see it. While pressed and under the touch, its target graphic is
/// drawn tinted.
/// </summary>
public sealed class UiButton : Component
{
    private Action[] listeners = [];
    private UiGraphic? targetGraphic;
    private bool targetSet;
    private bool pressed;

    public bool Interactable { get; set; } = true;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>The graphic that shows the pressed state; by default the graphic on the button's own object.</summary>
    public UiGraphic? TargetGraphic
    {
        get => targetSet ? targetGraphic : SceneObject.GetComponent<UiGraphic>();
        set
        {
            ShowPressed(false);
            targetGraphic = value;
            targetSet = true;
        }
    }

    /// <summary>True while a touch that began on this button is held over it.</summary>
    public bool IsPressed => pressed;

    /// <summary>Whether the groups above let it take clicks, as of the canvas's last pass.</summary>
    internal bool GroupInteractable { get; set; } = true;

    internal bool IsInteractable => Interactable && GroupInteractable && IsActiveAndEnabled;

    public void AddListener(Action listener)
    {
        // A new array per change, so a listener that adds or removes listeners does not disturb the click in progress.
        var grown = new Action[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes one registration of <paramref name="listener"/>, the latest; nothing if it is absent.</summary>
    public void RemoveListener(Action listener)
    {
        var index = Array.LastIndexOf(listeners, listener);
        if (index < 0)
            return;
        var shrunk = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, index);
        Array.Copy(listeners, index + 1, shrunk, index, listeners.Length - index - 1);
        listeners = shrunk;
    }

    /// <summary>Runs every listener; one that throws is logged and the rest still run.</summary>
    internal void Click()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
            Runtime.Guard(this, "click listener", current[i], static (_, listener) => listener());
    }

    internal void ShowPressed(bool value)
    {
        pressed = value;
        if (TargetGraphic is { } graphic)
            graphic.Tint = value ? PressedTint : Color.White;
    }

    protected override void OnDisable()
    {
        UiInput.ForgetPresses(this);
        ShowPressed(false);
    }
}
