using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Spawn;

/// <summary>
/// The piles that items wait in around a pad: a flat grid of spots along the world x and z axes, centred on the pad's
/// position plus <see cref="placementOffset"/> (the pad's rotation is not applied). Coins go to a random spot and are
/// taken from the lowest-numbered spot that holds any; cubes go to the lowest pile and are taken from the tallest, so
/// that a pad's piles never differ by more than a cube, growing and shrinking layer by layer. Items leave from the top
/// of their pile. Piles have no height limit and the grid no capacity: a pad that has one keeps it itself.
/// </summary>
public sealed class DropZoneSpawn<T> where T : Component
{
    public Vector3 placementOffset;

    /// <summary>Distance between neighbouring spots.</summary>
    public float fillSize = 1f;

    /// <summary>Height of one item in a pile.</summary>
    public float itemOffset = 0.25f;

    /// <summary>Spots along the world x axis and along the world z axis.</summary>
    public (int x, int y) placementGrid = (3, 3);

    /// <summary>Degrees; the rotation pads give to the items they place here.</summary>
    public Vector3 eulerAngles;

    /// <summary>Spot i × y + j is column i along x and row j along z.</summary>
    public SpawnPoint[] spawnPoints = [];

    /// <summary>Items in all piles together, as long as they come and go through <see cref="AddItem"/> and <see cref="RemoveItem"/>.</summary>
    public int currentAmount { get; private set; }

    /// <summary>Items thrown at a pile that have not landed yet.</summary>
    public int incomingAmount { get; private set; }

    /// <summary>Lays the spots out around <paramref name="transform"/>'s position; the pad calls it once it stands on its path point.</summary>
    public void Initialize(Transform transform)
    {
        var (columns, rows) = placementGrid;
        // A grid without spots could never take an item, and the pad would fail at its first cube instead of here.
        if (columns < 1 || rows < 1)
            throw new InvalidOperationException(
                $"The pile grid of '{transform.SceneObject.Name}' is {columns}×{rows}; it needs at least one spot.");
        var centre = transform.Position + placementOffset;
        spawnPoints = new SpawnPoint[columns * rows];
        for (var i = 0; i < columns; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var position = new Vector3(
                    centre.X + fillSize * (i - (columns - 1) / 2f),
                    centre.Y,
                    centre.Z + fillSize * (j - (rows - 1) / 2f));
                spawnPoints[i * rows + j] = new SpawnPoint(position, itemOffset);
            }
        }
    }

    /// <summary>
    /// Gives every pile room for <paramref name="items"/> items, made as the level is built: new items go to random
    /// piles, so any one of them may come to hold all the pad can ever have, and a pile growing in play would allocate.
    /// </summary>
    public void Reserve(int items)
    {
        for (var i = 0; i < spawnPoints.Length; i++)
            spawnPoints[i].items.EnsureCapacity(items);
    }

    public SpawnPoint RandomSpawnPoint() => spawnPoints.GetRandom()
        ?? throw new InvalidOperationException("The pile grid has no spots; it was not initialised.");

    /// <summary>The pile with the fewest items, counting those on their way to it; the first of equals.</summary>
    public SpawnPoint LowestSpawnPoint()
    {
        var lowest = spawnPoints.Length > 0 ? spawnPoints[0]
            : throw new InvalidOperationException("The pile grid has no spots; it was not initialised.");
        for (var i = 1; i < spawnPoints.Length; i++)
        {
            if (spawnPoints[i].Height < lowest.Height)
                lowest = spawnPoints[i];
        }
        return lowest;
    }

    /// <summary>The pile with the most items on it, the last of equals; null when all are empty.</summary>
    public SpawnPoint? TallestSpawnPoint()
    {
        SpawnPoint? tallest = null;
        for (var i = 0; i < spawnPoints.Length; i++)
        {
            if (spawnPoints[i].ContainsItems() && spawnPoints[i].items.Count >= (tallest?.items.Count ?? 0))
                tallest = spawnPoints[i];
        }
        return tallest;
    }

    /// <summary>
    /// The pile an item thrown now lands on, the lowest, and where on it: above the items there and those already
    /// on their way. The item counts towards that pile until it <see cref="Land"/>s.
    /// </summary>
    public SpawnPoint Throw(out Vector3 landing)
    {
        var spot = LowestSpawnPoint();
        landing = spot.spawnPoint + new Vector3(0f, spot.itemOffset * spot.Height, 0f);
        spot.incoming++;
        incomingAmount++;
        return spot;
    }

    /// <summary>A thrown item joins its pile, on top of what the pile holds now (cubes may have been taken meanwhile).</summary>
    public void Land(SpawnPoint spot, T item)
    {
        spot.incoming--;
        incomingAmount--;
        item.Transform.Position = spot.GetSpawn();
        AddItem(spot, item);
    }

    /// <summary>The spot items are taken from next: the first, in index order, whose pile is not empty; null when all are.</summary>
    public SpawnPoint? FirstFilledSpawnPoint()
    {
        for (var i = 0; i < spawnPoints.Length; i++)
        {
            if (spawnPoints[i].ContainsItems())
                return spawnPoints[i];
        }
        return null;
    }

    public void AddItem(SpawnPoint spawnPoint, T item)
    {
        currentAmount++;
        spawnPoint.AddItem(item);
    }

    /// <summary>Takes the top item of a pile that is not empty.</summary>
    public T RemoveItem(SpawnPoint spawnPoint)
    {
        var item = spawnPoint.GetItem();
        currentAmount--;
        return item;
    }

    public SpawnPoint[] GetSpawnPoints() => spawnPoints;

    /// <summary>One pile, bottom first.</summary>
    public sealed class SpawnPoint
    {
        public Vector3 spawnPoint;
        public float itemOffset;
        public List<T> items = new();

        /// <summary>Items on their way to this pile.</summary>
        public int incoming;

        /// <summary>The items the pile holds and those on their way to it.</summary>
        public int Height => items.Count + incoming;

        public SpawnPoint(Vector3 spawnPoint, float itemOffset)
        {
            this.spawnPoint = spawnPoint;
            this.itemOffset = itemOffset;
        }

        /// <summary>Where the next item of this pile goes: one item height above the ones already there.</summary>
        public Vector3 GetSpawn() => spawnPoint + new Vector3(0f, itemOffset * items.Count, 0f);

        public void AddItem(T item) => items.Add(item);

        public bool ContainsItems() => items.Count > 0;

        /// <summary>Removes and returns the top item.</summary>
        public T GetItem()
        {
            var item = items[^1];
            items.RemoveAt(items.Count - 1);
            return item;
        }
    }
}
