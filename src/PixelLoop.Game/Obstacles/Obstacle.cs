using PixelLoop.Engine.Core;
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

    private readonly Action ready;
    private WorldBase? ownWorld;

    protected Obstacle() => ready = () => applyDamage = true;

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
        damagable.Hit(sawDamage);
        StartRoutine(Invoker.WaitAndInvoke(ready, hitDelay));
    }
}
