using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI;

/// <summary>
/// How an upgrade panel looks: its upgrade's icon, name, level, what the next level adds and the next price in coins,
/// in the scheme that says whether it can be bought now, is too dear, or is at its top level. A change of scheme snaps
/// the panel to the scheme's scale; a pop set from outside eases back to it, by a fixed share of the remaining way per
/// frame.
/// </summary>
public sealed class UpgradePanelVisual : Component
{
    /// <summary>The rectangle that is scaled: the card, inside the panel the layout places.</summary>
    public readonly UiRect visualTransform;

    public readonly UiImage background;
    public readonly UiImage backgroundShadow;
    public readonly UiImage icon;

    /// <summary>The coin beside the price; hidden at the top level, where there is none.</summary>
    public readonly UiImage coin;

    public readonly UiText titleText;
    public readonly UiText costText;
    public readonly UiText levelText;
    public readonly UiText effectText;
    public readonly UpgradePanelVisualPreset available;
    public readonly UpgradePanelVisualPreset notAvailable;
    public readonly UpgradePanelVisualPreset upgraded;

    public Vector3 scaleTarget;
    public Vector3 currentScale;

    /// <summary>Share of the remaining way towards <see cref="scaleTarget"/> covered per second of frame time.</summary>
    public float scaleTime = 2f;

    public UpgradePanelVisual(UiRect visualTransform, UiImage background, UiImage backgroundShadow, UiImage icon,
        UiImage coin, Texts texts, UpgradePanelSchemes schemes)
    {
        this.visualTransform = visualTransform;
        this.background = background;
        this.backgroundShadow = backgroundShadow;
        this.icon = icon;
        this.coin = coin;
        (titleText, costText, levelText, effectText) = texts;
        available = schemes.Available;
        notAvailable = schemes.NotAvailable;
        upgraded = schemes.Upgraded;
    }

    public void RefreshUI(UpgradePreset upgradePreset)
    {
        var scheme = upgradePreset.MaximumLevel() ? upgraded
            : upgradePreset.Affordable() ? available
            : notAvailable;
        ApplyPreset(upgradePreset, scheme);
    }

    public void ApplyPreset(UpgradePreset upgradePreset, UpgradePanelVisualPreset p)
    {
        background.Sprite = string.IsNullOrEmpty(upgradePreset.backgroundSprite) ? null : upgradePreset.backgroundSprite;
        background.Color = p.backgroundColor;
        backgroundShadow.Color = p.backgroundColor.ModifyColor(-0.25f);
        icon.Sprite = string.IsNullOrEmpty(upgradePreset.icon) ? null : upgradePreset.icon;
        icon.Color = upgradePreset.icon.Length == 0 ? Color.Clear : p.titleColor;
        titleText.Text = upgradePreset.displayName;
        titleText.Color = p.titleColor;
        levelText.Text = upgradePreset.LevelText();
        levelText.Color = p.titleColor;
        effectText.Text = upgradePreset.NextLevelText();
        effectText.Color = p.titleColor;
        costText.Text = upgradePreset.UpgradePanelCost();
        costText.Color = p.costColor;
        coin.Color = upgradePreset.MaximumLevel() ? Color.Clear : Color.White;
        scaleTarget = p.scaleTarget;
        currentScale = p.scaleTarget;
        ShowScale();
    }

    public void ScaleUpdate()
    {
        var k = Math.Clamp(scaleTime * Time.DeltaTime, 0f, 1f);
        currentScale += (scaleTarget - currentScale) * k;
        ShowScale();
    }

    protected override void Update() => ScaleUpdate();

    /// <summary>The panel's lines of text.</summary>
    public readonly record struct Texts(UiText Title, UiText Cost, UiText Level, UiText Effect);

    private void ShowScale() => visualTransform.LocalScale = new Vector2(currentScale.X, currentScale.Y);
}
