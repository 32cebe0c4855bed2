using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// Base of everything the character can pick up. Its animations are routines started on the item itself, so
/// deactivating the item (as the pools do on release) ends them.
/// </summary>
public abstract class Item : Component
{
    /// <summary>Every item jump arcs up by this much above its straight line.</summary>
    protected static readonly Vector3 JumpMidOffset = new(0f, 5f, 0f);

    /// <summary>The character takes this item.</summary>
    public abstract void PickupItem(CharacterBase character);

    /// <summary>
    /// Jumps onto <paramref name="target"/> + <paramref name="endOffset"/> in <paramref name="nodes"/> frames, aiming
    /// every frame at where the target is now, then calls <paramref name="onComplete"/>.
    /// </summary>
    protected void Jump(Transform target, Vector3 endOffset, int nodes, Action onComplete) =>
        StartRoutine(Fades.JumpEffect(Transform, target, endOffset, JumpMidOffset, nodes, onComplete));
}
