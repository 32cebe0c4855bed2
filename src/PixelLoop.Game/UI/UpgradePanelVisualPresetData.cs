/*
 * Carries the parsed JSON to UpgradePanelVisualPresetFile, which checks it and builds the presets.
 */
using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.UI;

/// <summary>The upgrade panels' schemes as their file writes them.</summary>
public sealed record UpgradePanelVisualPresetData
{
    /// <summary>
    /// Null when the file lacks the scheme, which makes Load throw.
    /// </summary>
    public Scheme? Available { get; init; }
    public Scheme? NotAvailable { get; init; }
    public Scheme? Upgraded { get; init; }

    public sealed record Scheme
    {
        /// <summary>
        /// Null when omitted; Load then keeps the preset's default, such as white.
        /// </summary>
        public Color? BackgroundColor { get; init; }
        public Color? TitleColor { get; init; }
        public Color? CostColor { get; init; }
        public Vector3? ScaleTarget { get; init; }
    }
}
