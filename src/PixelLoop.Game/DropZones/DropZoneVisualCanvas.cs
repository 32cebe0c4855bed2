using PixelLoop.Engine.UI;

namespace PixelLoop.Game.DropZones;

/// <summary>A gauge that shows the pad's countdown: full when the action is set and after each firing, draining between.</summary>
public sealed class DropZoneVisualCanvas : DropZoneBaseVisual
{
    public readonly UiImage fillImage;

    public DropZoneVisualCanvas(UiImage fillImage) => this.fillImage = fillImage;

    public override void Setup(DropZoneBase dropZoneBase)
    {
    }

    public override void OnEnter()
    {
    }

    public override void AddProgress(float progress, float max) =>
        // An action without a duration fires every tick; its gauge has nothing to count and stays full.
        fillImage.FillAmount = max > 0f ? progress / max : 1f;

    public override void OnExit()
    {
    }
}
