using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Game.Character;

/// <summary>Keeps the stack-full label floating above the top of the carried column, turned to the camera.</summary>
public sealed class StackFullLabel : Component
{
    /// <summary>Height of the label above the top cube.</summary>
    public const float HeightAboveStack = 1.1f;

    public readonly CharacterPixelInventory stack;

    public StackFullLabel(CharacterPixelInventory stack) => this.stack = stack;

    /// <summary>After the column has swayed and the camera has moved for the frame.</summary>
    protected override int LateUpdateOrder => CameraManager.CameraOrder + 1;

    protected override void LateUpdate()
    {
        Transform.Position = stack.LastItemPosition() + new Vector3(0f, HeightAboveStack, 0f);
        if (Camera.Main is { } camera)
            Transform.Rotation = camera.Transform.Rotation;
    }
}
