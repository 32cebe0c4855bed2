using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones;

/// <summary>
/// A floor button with a bar above it that shows the pad's countdown while the character stands on the pad: full
/// when the action is set and right after each firing, draining linearly until the next. Nobody on the pad, no bar.
/// </summary>
public sealed class DropZoneVisualGauge : DropZoneBaseVisual
{
    public readonly DropZoneVisualButton button;

    /// <summary>The whole bar, shown while the character stands on the pad.</summary>
    public readonly SceneObject gauge;

    /// <summary>The bar's filling, scaled along its local x from its left end.</summary>
    public readonly Transform fill;

    /// <summary>Length of the full filling.</summary>
    public readonly float length;

    public DropZoneVisualGauge(DropZoneVisualButton button, SceneObject gauge, Transform fill, float length)
    {
        this.button = button;
        this.gauge = gauge;
        this.fill = fill;
        this.length = length;
    }

    public override void Setup(DropZoneBase dropZoneBase)
    {
        button.Setup(dropZoneBase);
        gauge.SetActive(false);
    }

    public override void OnEnter()
    {
        button.OnEnter();
        gauge.SetActive(true);
    }

    /// <summary>An action without a duration has nothing to count; its bar stays full.</summary>
    public override void AddProgress(float progress, float max)
    {
        var share = max > 0f ? Math.Clamp(progress / max, 0f, 1f) : 1f;
        var size = share * length;
        fill.LocalScale = fill.LocalScale with { X = size };
        fill.LocalPosition = fill.LocalPosition with { X = (size - length) / 2f };
    }

    public override void OnExit()
    {
        button.OnExit();
        gauge.SetActive(false);
    }
}
