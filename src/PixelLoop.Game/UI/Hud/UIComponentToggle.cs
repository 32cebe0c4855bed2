using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// An on/off button for a stored setting: its icon shows the setting, and a tap flips the setting, swaps the icon
/// and pops the button from 1.5 times its size back to normal in 0.25 s.
/// </summary>
public abstract class UIComponentToggle : Component
{
    public const float PopScale = 1.5f;
    public const float PopSeconds = 0.25f;

    public readonly UiButton button;
    public readonly UiImage icon;

    /// <summary>Sprite names of the icon while the setting is on and while it is off.</summary>
    public readonly string enabledIcon;
    public readonly string disabledIcon;

    private readonly Action onButton;
    private readonly Action<Vector2> setScale;
    private readonly UiRect buttonRect;

    protected UIComponentToggle(UiButton button, UiImage icon, string enabledIcon, string disabledIcon)
    {
        this.button = button;
        this.icon = icon;
        this.enabledIcon = enabledIcon;
        this.disabledIcon = disabledIcon;
        buttonRect = button.SceneObject.RequireComponent<UiRect>();
        onButton = OnButton;
        setScale = scale => buttonRect.LocalScale = scale;
    }

    /// <summary>The setting as stored now.</summary>
    public abstract bool GetValue();

    public abstract void SetValue(bool value);

    public void Refresh(bool value) => icon.Sprite = value ? enabledIcon : disabledIcon;

    public void OnButton()
    {
        var value = !GetValue();
        SetValue(value);
        Refresh(value);
        StartRoutine(Fades.Fade(setScale, new Vector2(PopScale), Vector2.One, PopSeconds));
    }

    protected override void Awake() => button.AddListener(onButton);

    protected override void Start() => Refresh(GetValue());
}
