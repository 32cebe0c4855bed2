using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;

namespace PixelLoop.Game.Effects;

/// <summary>
/// Grows a word in the world when the camera is so far back that its letters would be too small to read: every
/// frame, after the camera has moved, its scale is set so that a letter stands at least <see cref="MinShare"/> of
/// the window's height, up to <see cref="MaxScale"/> times its own size, and never smaller than it was made.
/// </summary>
public sealed class LegibleSize : Component
{
    /// <summary>The least height of a letter, as a share of the window's height.</summary>
    public const float MinShare = 0.014f;

    public const float MaxScale = 2.5f;

    /// <summary>The height of the word's letters in its own units.</summary>
    public readonly float letterSize;

    private Vector3 ownScale;

    public LegibleSize(float letterSize) => this.letterSize = letterSize;

    protected override int LateUpdateOrder => CameraManager.CameraOrder + 1;

    protected override void Awake() => ownScale = Transform.LocalScale;

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera)
            return;
        var position = Transform.Position;
        var foot = camera.WorldToScreenPoint(position);
        // The letters' height in the world at the word's own scale, its parents' scales included.
        var worldLetter = letterSize * ownScale.Y * (Transform.Parent?.LossyScale.Y ?? 1f);
        var head = camera.WorldToScreenPoint(position + camera.Transform.Up * worldLetter);
        var pixels = foot.Y - head.Y;
        if (foot.Z <= 0f || pixels <= 0f)
            return;
        var grow = Math.Clamp(MinShare * Screen.Height / pixels, 1f, MaxScale);
        Transform.LocalScale = ownScale * grow;
    }
}
