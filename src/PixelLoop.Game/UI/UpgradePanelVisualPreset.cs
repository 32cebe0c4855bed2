using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.UI;

/// <summary>One colour scheme of an upgrade panel: its background, title and price colours, and the scale it rests at.</summary>
public sealed class UpgradePanelVisualPreset
{
    public Color backgroundColor = Color.White;
    public Color titleColor = Color.White;
    public Color costColor = Color.White;
    public Vector3 scaleTarget = Vector3.One;
}
