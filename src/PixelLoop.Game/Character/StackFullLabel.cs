using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Cameras;

namespace PixelLoop.Game.Character;

/// <summary>
/// Keeps the stack-full label over the character's head, turned to the camera: centred above the figure, clear of
/// both its head and the top of the carried column, so neither hides it and the camera's tilt cannot put it behind
/// the head. Near the window's sides it slides in, and under the HUD's rows along the top it comes down, so that the
/// word is always whole and in the open.
/// </summary>
public sealed class StackFullLabel : Component
{
    /// <summary>Height of the label above the higher of the head and the top cube.</summary>
    public const float HeightAboveStack = 1.1f;

    /// <summary>The share of the window's height along the top that the HUD's rows take.</summary>
    public const float HudShare = 0.16f;

    // Room kept between the word and the window's edge, as a share of the window's width.
    private const float EdgeShare = 0.01f;

    public readonly CharacterPixelInventory stack;

    /// <summary>Height of the top of the figure's head above the character's origin.</summary>
    public readonly float headHeight;

    /// <summary>Half the word's width and height, rim included, in world units.</summary>
    public readonly Vector2 halfSize;

    public StackFullLabel(CharacterPixelInventory stack, float headHeight, Vector2 halfSize)
    {
        this.stack = stack;
        this.headHeight = headHeight;
        this.halfSize = halfSize;
    }

    /// <summary>After the column has swayed and the camera has moved for the frame.</summary>
    protected override int LateUpdateOrder => CameraManager.CameraOrder + 1;

    /// <summary>Where the label belongs this frame.</summary>
    public Vector3 Goal()
    {
        var character = stack.Transform.Position;
        var top = MathF.Max(character.Y + headHeight, stack.LastItemPosition().Y);
        return new Vector3(character.X, top + HeightAboveStack, character.Z);
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is { } camera)
            Place(camera, Goal());
        else
            Transform.Position = Goal();
    }

    /// <summary>Puts the label at <paramref name="goal"/>, facing <paramref name="camera"/>, moved in as far as the window needs.</summary>
    public void Place(Camera camera, Vector3 goal)
    {
        var view = camera.Transform;
        Transform.Rotation = view.Rotation;
        var centre = camera.WorldToScreenPoint(goal);
        if (centre.Z > 0f)
        {
            // Pixels per world unit across and up, at the label's depth.
            var across = camera.WorldToScreenPoint(goal + view.Right).X - centre.X;
            var down = centre.Y - camera.WorldToScreenPoint(goal + view.Up).Y;
            if (across > 0f && down > 0f)
            {
                var margin = EdgeShare * Screen.Width;
                var halfWidth = halfSize.X * across;
                var left = margin + halfWidth - centre.X;
                var right = centre.X + halfWidth + margin - Screen.Width;
                // Never so far that it leaves the figure, which may itself be out of view while the camera turns.
                var shift = Math.Clamp(left > 0f ? left : right > 0f ? -right : 0f, -halfWidth, halfWidth);
                var top = HudShare * Screen.Height - (centre.Y - halfSize.Y * down);
                goal += view.Right * (shift / across) - view.Up * (MathF.Max(top, 0f) / down);
            }
        }
        Transform.Position = goal;
    }
}
