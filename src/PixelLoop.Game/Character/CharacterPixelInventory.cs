using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Character;

/// <summary>
/// The column of cubes on the character's back, first in, first out: new cubes go on top, removals take the lowest
/// cube that qualifies. Cubes count towards the capacity from the moment they are added, before they land. Every
/// frame, after the character has moved, each landed cube is pulled a fixed fraction of the way towards its place
/// on the cube below, the bottom one following hardest, which makes the column sway.
/// </summary>
public sealed class CharacterPixelInventory : Component
{
    public readonly CharacterBase character;

    /// <summary>The stack-full label, shown while the stack is at or over capacity.</summary>
    public readonly SceneObject fullTextGO;

    /// <summary>The base of the column, on the character's back.</summary>
    public readonly Transform inventoryPivot;

    /// <summary>Distance between a cube and the one below it, along the lower one's up axis.</summary>
    public float offset = 0.1f;

    /// <summary>Follow rate of the bottom cube (x) and towards the top (y).</summary>
    public Vector2 rateRange = new(0f, 1f);

    /// <summary>Bottom first: index 0 sits on the pivot, index i on index i − 1.</summary>
    public List<HoldItem> items = new();

    private UpgradePreset? subscribedCapacity;

    // Made once, so that subscribing and leaving make no delegate.
    private readonly Action onCapacityUpgrade;

    public CharacterPixelInventory(CharacterBase character, SceneObject fullTextGO, Transform inventoryPivot)
    {
        this.character = character;
        this.fullTextGO = fullTextGO;
        this.inventoryPivot = inventoryPivot;
        onCapacityUpgrade = OnCapacityUpgrade;
    }

    /// <summary>After the character has moved and been posed, so the column follows this frame's pivot.</summary>
    protected override int LateUpdateOrder => CharacterMovement.MovementOrder + 2;

    /// <summary>Puts a cube on top; it is carried from now on but sways only once it has landed.</summary>
    public void AddItem(PixelItem item)
    {
        AddPixelItem(item);
        character.animator.holdItem = 1f;
    }

    /// <summary>Marks the cube as landed; a cube no longer in the stack is ignored.</summary>
    public void SetHoldItem(PixelItem item)
    {
        if (GetHoldItem(item) is { } record)
            record.isHolding = true;
    }

    /// <summary>Removes and returns the lowest cube the current world still needs, or null.</summary>
    public PixelItem? TakeItem()
    {
        var item = GetItem();
        RemoveItemFromInventory(item);
        return item;
    }

    /// <summary>Removes and returns the bottom cube, whatever its colour. The stack must not be empty.</summary>
    public PixelItem DestroyItem()
    {
        var item = items[0].pixelItem;
        RemoveItemFromInventory(item);
        return item;
    }

    /// <summary>The cube <see cref="TakeItem"/> would take, left in place.</summary>
    public PixelItem? GetItem()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (WorldContains(items[i].pixelItem))
                return items[i].pixelItem;
        }
        return null;
    }

    /// <summary>Room for another cube; the capacity is read anew each time, so an upgrade counts at once.</summary>
    public bool HasCapacity() => items.Count < character.upgrades.capacity.GetValue();

    public bool ContainsItems() => items.Count > 0;

    /// <summary>Whether any carried cube is of a colour the current world still needs.</summary>
    public bool ContainsColor() => GetItem() is not null;

    /// <summary>Where the top cube is, or the pivot when nothing is carried.</summary>
    public Vector3 LastItemPosition() => items.Count > 0 ? items[^1].transform.Position : inventoryPivot.Position;

    public bool WorldContains(PixelItem item) => character.currentWorld?.ContainsColor(item.color) ?? false;

    public HoldItem? GetHoldItem(PixelItem item)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].pixelItem == item)
                return items[i];
        }
        return null;
    }

    protected override void OnEnable()
    {
        subscribedCapacity = character.upgrades.capacity.upgradePreset;
        subscribedCapacity.OnUpgrade += onCapacityUpgrade;
    }

    protected override void OnDisable()
    {
        // The preset outlives the scene, so the handler must come off the very preset it went on.
        if (subscribedCapacity is not null)
            subscribedCapacity.OnUpgrade -= onCapacityUpgrade;
        subscribedCapacity = null;
    }

    protected override void Start()
    {
        // Made for the stack at its largest, so that picking up never grows it.
        items.EnsureCapacity(character.upgrades.capacity.GetMaxValue());
        fullTextGO.SetActive(false);
    }

    protected override void LateUpdate() => WobbleEffect();

    private void AddPixelItem(PixelItem item)
    {
        var record = item.holdRecord;
        record.isHolding = false;
        items.Add(record);
        fullTextGO.SetActive(!HasCapacity());
    }

    private void RemoveItemFromInventory(PixelItem? item)
    {
        RemoveItem(item);
        character.animator.holdItem = items.Count > 0 ? 1f : 0f;
        fullTextGO.SetActive(false);
    }

    private void RemoveItem(PixelItem? item)
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].pixelItem == item)
            {
                items.RemoveAt(i);
                return;
            }
        }
    }

    private void OnCapacityUpgrade() => fullTextGO.SetActive(!HasCapacity());

    private void WobbleEffect()
    {
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var record = items[i];
            if (!record.isHolding)
                continue;
            var t = Math.Clamp(i / (float)count, 0f, 1f);
            var rate = Math.Clamp(rateRange.X + (rateRange.Y - rateRange.X) * t, 0f, 1f);
            var pivot = i == 0 ? inventoryPivot : items[i - 1].transform;
            var goal = pivot.Position + pivot.Up * offset;
            var transform = record.transform;
            var position = transform.Position;
            transform.SetPositionAndRotation(position + rate * (goal - position),
                Quaternion.Lerp(transform.Rotation, pivot.Rotation, rate));
        }
    }

    /// <summary>One carried cube, and whether it has landed on the stack yet. Each cube has one, made with it.</summary>
    public sealed class HoldItem(PixelItem pixelItem)
    {
        public readonly PixelItem pixelItem = pixelItem;
        public bool isHolding;

        public Transform transform => pixelItem.Transform;
    }
}
