using System.Globalization;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.World;

namespace PixelLoop.Game.UI.Hud;

/// <summary>The level number on the HUD, set when the level starts; the stored index counts from 0, the label from 1.</summary>
public sealed class UIComponentLevel : Component
{
    public readonly UiText levelNameTextComponent;

    private readonly Action levelStarted;

    public UIComponentLevel(UiText levelNameTextComponent)
    {
        this.levelNameTextComponent = levelNameTextComponent;
        levelStarted = LevelStarted;
    }

    // In long, so the number after the largest counter is shown rather than wrapped.
    public void LevelStarted() => levelNameTextComponent.Text =
        string.Create(CultureInfo.InvariantCulture, $"Level {(ScenesManager.instance?.GetLevelIndex() ?? 0) + 1L}");

    protected override void Awake() => WorldManager.OnLevelStarted += levelStarted;

    protected override void OnDestroy() => WorldManager.OnLevelStarted -= levelStarted;
}
