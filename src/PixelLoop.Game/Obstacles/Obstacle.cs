using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Obstacles;

/// <summary>
/// A moving hazard beside a world's path. Its trigger volumes report what enters them; the obstacle hits it, then
/// hits nothing for <see cref="hitDelay"/> seconds, whoever comes next: the pause belongs to the obstacle.
/// </summary>
public abstract class Obstacle : Component
{
    /// <summary>The strength of a hit: for the character, how many carried cubes it loses.</summary>
    public int sawDamage = 10;

    /// <summary>Seconds after a hit during which the obstacle hits nothing.</summary>
    public float hitDelay = 0.25f;

    /// <summary>Ready to hit.</summary>
    public bool applyDamage = true;

    /// <summary>Hits that reached the character, and the carried cubes they knocked off.</summary>
    public int characterHits;
    public int cubesKnockedOff;

    private readonly Action ready;
    private WorldBase? ownWorld;
    private string? entry;

    protected Obstacle() => ready = () => applyDamage = true;

    /// <summary>The kind's name, as level files write it.</summary>
    public abstract string Kind { get; }

    /// <summary>Seconds after which the obstacle's motion repeats; 0 for one that does not move.</summary>
    public abstract float Cycle { get; }

    /// <summary>The world the obstacle stands in, known once that world is created.</summary>
    public WorldBase world =>
        ownWorld ?? throw new InvalidOperationException($"Obstacle '{Name}' is used before its world has started.");

    /// <summary>The world takes the obstacle on when it is created.</summary>
    public void Bind(WorldBase world) => ownWorld = world;

    public void HitDamagable(IDamagable damagable)
    {
        if (!applyDamage)
            return;
        applyDamage = false;
        var character = damagable as CharacterBase;
        var carried = character?.pixelInventory.items.Count ?? 0;
        var pushed = character?.inPush ?? false;
        damagable.Hit(sawDamage);
        StartRoutine(Invoker.WaitAndInvoke(ready, hitDelay));
        // A hit the character shrugs off (in a glide between worlds) knocks nothing off and pushes it nowhere.
        if (character is null || (!character.inPush && !pushed))
            return;
        var lost = carried - character.pixelInventory.items.Count;
        characterHits++;
        cubesKnockedOff += lost;
        Log.Detail($"Hit: {Entry()} struck the character on path point {character.CurrentIndex}: {lost} cube{(lost == 1 ? "" : "s")} lost");
    }

    /// <summary>Where the level file places it, e.g. "worlds[0].obstacles[1] (saw)", found once.</summary>
    private string Entry()
    {
        if (entry is not null)
            return entry;
        var worlds = WorldManager.instance?.worldBases ?? [];
        entry = $"worlds[{Array.IndexOf(worlds, world)}].obstacles[{Array.IndexOf(world.obstacles, this)}] ({Kind})";
        return entry;
    }
}
