using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Cameras;

namespace PixelLoop.Game.Character;

/// <summary>
/// Keeps the stack-full label over the character's head, turned to the camera: centred above the figure, clear of
/// both its head and the top of the carried column, so neither hides it and the camera's tilt cannot put it behind
/// the head.
/// </summary>
public sealed class StackFullLabel : Component
{
    /// <summary>Height of the label above the higher of the head and the top cube.</summary>
    public const float HeightAboveStack = 1.1f;

    public readonly CharacterPixelInventory stack;

    /// <summary>Height of the top of the figure's head above the character's origin.</summary>
    public readonly float headHeight;

    public StackFullLabel(CharacterPixelInventory stack, float headHeight)
    {
        this.stack = stack;
        this.headHeight = headHeight;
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
        Transform.Position = Goal();
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
