using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Routines;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones;

/// <summary>
/// A button on the floor: its cap sinks and lights up while the character stands on the pad and rises and dims
/// when it leaves. Each cap animation starts from its fixed start position, not from where the cap is.
/// </summary>
public sealed class DropZoneVisualButton : DropZoneBaseVisual
{
    /// <summary>Seconds the cap takes to sink or rise.</summary>
    public const float PressDuration = 0.15f;

    /// <summary>The cap's renderer; it needs a material of its own, since its colour is changed.</summary>
    public readonly MeshRenderer buttonRenderer;

    /// <summary>The cap, whose local position is animated.</summary>
    public readonly Transform button;

    public Color enableColor = Color.White;
    public Color disableColor = Color.White;
    public Vector3 buttonPressed = new(0f, -0.35f, 0f);
    public Vector3 buttonDefault = Vector3.Zero;

    /// <summary>The running cap animation, if any.</summary>
    public RoutineHandle fadeCoroutine;

    private readonly Action<Vector3> setCapPosition;

    public DropZoneVisualButton(MeshRenderer buttonRenderer, Transform button)
    {
        this.buttonRenderer = buttonRenderer;
        this.button = button;
        setCapPosition = position => button.LocalPosition = position;
    }

    /// <summary>Takes the level theme's button colours (a level without a theme keeps the template's) and rests the cap.</summary>
    public override void Setup(DropZoneBase dropZoneBase)
    {
        if (WorldManager.instance?.worldVisual?.currentVisual is { } theme)
        {
            enableColor = theme.buttonOn;
            disableColor = theme.buttonOff;
        }
        buttonRenderer.Material.Color = disableColor;
        FadeButton(buttonDefault, buttonDefault, 0f);
    }

    public override void OnEnter()
    {
        buttonRenderer.Material.Color = enableColor;
        FadeButton(buttonDefault, buttonPressed, PressDuration);
    }

    public override void AddProgress(float progress, float max)
    {
    }

    public override void OnExit()
    {
        buttonRenderer.Material.Color = disableColor;
        FadeButton(buttonPressed, buttonDefault, PressDuration);
    }

    public void FadeButton(Vector3 start, Vector3 end, float duration)
    {
        StopRoutine(fadeCoroutine);
        fadeCoroutine = StartRoutine(Fades.Fade(setCapPosition, start, end, duration));
    }
}
