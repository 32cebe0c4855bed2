using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;

namespace PixelLoop.Game.World;

/// <summary>
/// A world's register of pads: it places them on the path at level start, finds the pad within reach of a path
/// index, and lists the pads of one kind. Every walk over the pads follows <see cref="dropZones"/> order.
/// </summary>
public sealed class WorldDropZoneController : Component
{
    public List<DropZoneBase> dropZones = new();
    public WorldPath? worldPath;
    public Dictionary<int, DropZoneBase> dropZonesByIndex = new();

    /// <summary>Indexes and initialises the pads in list order, so a pad's set-up sees only the pads before it indexed.</summary>
    public void StartWorld(WorldBase world, WorldPath worldPath)
    {
        this.worldPath = worldPath;
        dropZonesByIndex = new Dictionary<int, DropZoneBase>();
        for (var i = 0; i < dropZones.Count; i++)
        {
            var zone = dropZones[i];
            if (!dropZonesByIndex.TryAdd(zone.pathIndex, zone))
                throw new InvalidOperationException(
                    $"Pads '{dropZonesByIndex[zone.pathIndex].Name}' and '{zone.Name}' of '{Name}' both stand on path point {zone.pathIndex}.");
            zone.Initialize(world);
        }
    }

    /// <summary>
    /// The pad within <paramref name="safeOffset"/> path points of <paramref name="index"/>, searching from the furthest
    /// point behind to the furthest ahead, so the lowest offset wins; null when none is in reach. Pads switched off (a
    /// finished world's, a retired source) are passed over.
    /// </summary>
    public DropZoneBase? GetDropZone(int index, int safeOffset)
    {
        if (worldPath is null)
            return null;
        for (var offset = -safeOffset; offset <= safeOffset; offset++)
        {
            if (dropZonesByIndex.TryGetValue(worldPath.GetIndex(index + offset), out var zone)
                && zone.SceneObject.ActiveInHierarchy)
                return zone;
        }
        return null;
    }

    /// <summary>A new list of the pads that are a <typeparamref name="T"/>, in pad order.</summary>
    public List<T> GetDropZones<T>() where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < dropZones.Count; i++)
        {
            if (dropZones[i] is T zone)
                found.Add(zone);
        }
        return found;
    }

    public int DropZonesAmount<T>() where T : class
    {
        var count = 0;
        for (var i = 0; i < dropZones.Count; i++)
        {
            if (dropZones[i] is T)
                count++;
        }
        return count;
    }
}
