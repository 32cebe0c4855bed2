using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI;

/// <summary>
/// How an upgrade panel looks: its upgrade's name and next price in the scheme that says whether it can be bought now,
/// is too dear, or is at its top level. A change of scheme snaps the panel to the scheme's scale; a pop set from outside
/// eases back to it, by a fixed share of the remaining way per frame.
/// </summary>
public sealed class UpgradePanelVisual : Component
{
    /// <summary>The rectangle that is scaled: the card, inside the panel the layout places.</summary>
    public readonly UiRect visualTransform;

    public readonly UiImage background;
    public readonly UiImage backgroundShadow;
    public readonly UiText titleText;
    public readonly UiText costText;
    public readonly UpgradePanelVisualPreset available;
    public readonly UpgradePanelVisualPreset notAvailable;
    public readonly UpgradePanelVisualPreset upgraded;

    public Vector3 scaleTarget;
    public Vector3 currentScale;

    /// <summary>Share of the remaining way towards <see cref="scaleTarget"/> covered per second of frame time.</summary>
    public float scaleTime = 2f;

    public UpgradePanelVisual(UiRect visualTransform, UiImage background, UiImage backgroundShadow, UiText titleText,
        UiText costText, UpgradePanelSchemes schemes)
    {
        this.visualTransform = visualTransform;
        this.background = background;
        this.backgroundShadow = backgroundShadow;
        this.titleText = titleText;
        this.costText = costText;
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
        titleText.Text = upgradePreset.displayName;
        titleText.Color = p.titleColor;
        costText.Text = upgradePreset.UpgradePanelCost();
        costText.Color = p.costColor;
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

    private void ShowScale() => visualTransform.LocalScale = new Vector2(currentScale.X, currentScale.Y);
}
