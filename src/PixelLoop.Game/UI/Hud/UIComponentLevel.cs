using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.World;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// The level's title on the HUD, set when the level starts: its number (the stored index counts from 0, the label from
/// 1), or the title of a level played directly.
/// </summary>
public sealed class UIComponentLevel : Component
{
    public readonly UiText levelNameTextComponent;

    private readonly Action levelStarted;

    public UIComponentLevel(UiText levelNameTextComponent)
    {
        this.levelNameTextComponent = levelNameTextComponent;
        levelStarted = LevelStarted;
    }

    public void LevelStarted() => levelNameTextComponent.Text = ScenesManager.instance?.LevelTitle() ?? "Level 1";

    protected override void Awake() => WorldManager.OnLevelStarted += levelStarted;

    protected override void OnDestroy() => WorldManager.OnLevelStarted -= levelStarted;
}
