namespace PixelLoop.Game.UI;

/// <summary>The three schemes of an upgrade panel: one to buy, one too dear for now, one at its top level.</summary>
public sealed record UpgradePanelSchemes(
    UpgradePanelVisualPreset Available,
    UpgradePanelVisualPreset NotAvailable,
    UpgradePanelVisualPreset Upgraded);
