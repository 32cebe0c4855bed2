using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.Effects;

namespace PixelLoop.Game.UI;

/// <summary>
/// One upgrade on the upgrade screen. A tap buys its next level when it can: then every panel refreshes (a purchase
/// may leave too few coins for the others), the character bursts with sparkles and this panel pops to 125 %. A tap on
/// a panel that cannot be bought does nothing at all.
/// </summary>
public sealed class UpgradePanel : Component
{
    public static readonly Vector3 PopScale = new(1.25f);

    public readonly UpgradePanelVisual visual;
    public readonly UiButton upgradeButton;

    /// <summary>The upgrade shown; given by <see cref="Setup"/>, right after the panel is made.</summary>
    public UpgradePreset? upgradePreset;

    private readonly Action refresh;
    private readonly Action onUpgradeButton;

    public UpgradePanel(UpgradePanelVisual visual, UiButton upgradeButton)
    {
        this.visual = visual;
        this.upgradeButton = upgradeButton;
        refresh = RefreshUI;
        onUpgradeButton = OnUpgradeButton;
    }

    private static readonly Handlers UpgradeHandlers = new();

    static UpgradePanel() => Runtime.AddResetAction(static () => UpgradeHandlers.Clear());

    /// <summary>Raised after any panel bought an upgrade.</summary>
    public static event Action? OnUpgrade
    {
        add => UpgradeHandlers.Add(value);
        remove => UpgradeHandlers.Remove(value);
    }

    public UpgradePreset Preset =>
        upgradePreset ?? throw new InvalidOperationException($"Upgrade panel '{Name}' is used before it was set up.");

    public void Setup(UpgradePreset preset)
    {
        upgradePreset = preset;
        upgradeButton.AddListener(onUpgradeButton);
        visual.RefreshUI(preset);
    }

    public void OnUpgradeButton()
    {
        if (!Preset.Upgrade())
            return;
        UpgradeHandlers.Invoke();
        ParticlesManager.instance?.OnCharacterUpgrade();
        // Last: the refresh above has just snapped the panel to its scheme's scale.
        visual.currentScale = PopScale;
    }

    public void RefreshUI()
    {
        if (upgradePreset is { } preset)
            visual.RefreshUI(preset);
    }

    protected override void OnEnable() => OnUpgrade += refresh;

    protected override void OnDisable() => OnUpgrade -= refresh;
}
