using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;

namespace PixelLoop.Game.UI;

/// <summary>
/// A full-screen panel. The screen manager sets it up once and then opens and closes it. A hidden screen stays
/// active with alpha 0 and takes no input, so its routines and event subscriptions keep running.
/// </summary>
public abstract class ScreenBase : Component
{
    public readonly UiRect rectTransform;
    public readonly UiGroup canvasGroup;

    protected ScreenBase(UiRect rectTransform, UiGroup canvasGroup)
    {
        this.rectTransform = rectTransform;
        this.canvasGroup = canvasGroup;
    }

    /// <summary>Called when the screen component is enabled.</summary>
    public abstract void OnEnableAction();

    public abstract void OnDisableAction();

    /// <summary>One-time wiring, from <see cref="Setup"/>.</summary>
    public abstract void SetupScreen();

    public abstract ScreenType GetScreenType();

    /// <summary>Each time the screen becomes the shown one.</summary>
    public abstract void OnOpen();

    /// <summary>Each time the screen stops being the shown one.</summary>
    public abstract void OnClose();

    /// <summary>Centres the screen on its canvas, wires it and hides it.</summary>
    public void Setup()
    {
        rectTransform.AnchoredPosition = Vector2.Zero;
        SetupScreen();
        SetScreen(false);
    }

    /// <summary>Shows or hides the screen without calling its hooks.</summary>
    public void SetScreen(bool value)
    {
        SetAlpha(value);
        canvasGroup.Interactable = value;
        canvasGroup.BlocksRaycasts = value;
    }

    public void SetAlpha(bool value) => canvasGroup.Alpha = value ? 1f : 0f;

    public void Open()
    {
        SetScreen(true);
        OnOpen();
    }

    public void Close()
    {
        SetScreen(false);
        OnClose();
    }

    protected override void OnEnable() => OnEnableAction();

    protected override void OnDisable() => OnDisableAction();
}
