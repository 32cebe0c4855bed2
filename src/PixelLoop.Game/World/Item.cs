using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Spawn;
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

    /// <summary>Seconds an item takes to shrink away when the world it lies in is finished.</summary>
    public const float LeaveSeconds = 0.35f;

    /// <summary>Sets the item's scale: made once, so that scale animations allocate nothing.</summary>
    protected readonly Action<Vector3> setScale;

    // One shrink at a time per item.
    private readonly Action hideShrunk;
    private Vector3 restScale;

    protected Item()
    {
        setScale = scale => Transform.LocalScale = scale;
        hideShrunk = () =>
        {
            SceneObject.SetActive(false);
            Transform.LocalScale = restScale;
        };
    }

    /// <summary>Every item lying in <paramref name="piles"/> shrinks away; the piles keep them counted.</summary>
    public static void ShrinkAll<T>(DropZoneSpawn<T> piles) where T : Item
    {
        foreach (var spot in piles.spawnPoints)
        {
            foreach (var item in spot.items)
                item.ShrinkAway();
        }
    }

    /// <summary>Shrinks to nothing and hides, at its size again for whoever shows it next; a hidden item stays as it is.</summary>
    public void ShrinkAway()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        restScale = Transform.LocalScale;
        StartRoutine(Fades.Fade(setScale, restScale, Vector3.Zero, LeaveSeconds, hideShrunk));
    }

    /// <summary>The character takes this item.</summary>
    public abstract void PickupItem(CharacterBase character);

    /// <summary>
    /// Jumps onto <paramref name="target"/> + <paramref name="endOffset"/> in <paramref name="nodes"/> frames, aiming
    /// every frame at where the target is now, then calls <paramref name="onComplete"/>.
    /// </summary>
    protected void Jump(Transform target, Vector3 endOffset, int nodes, Action onComplete) =>
        StartRoutine(Fades.JumpEffect(Transform, target, endOffset, JumpMidOffset, nodes, onComplete));
}
