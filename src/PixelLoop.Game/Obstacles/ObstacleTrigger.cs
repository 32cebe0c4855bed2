using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;
using PixelLoop.Game.Character;

namespace PixelLoop.Game.Obstacles;

/// <summary>
/// A trigger volume of an obstacle: whatever that can be hit enters it is reported to the obstacle. Cubes, coins and
/// scenery have nothing to hit and pass unseen.
/// </summary>
public sealed class ObstacleTrigger : Component
{
    public readonly Obstacle obstacle;

    public ObstacleTrigger(Obstacle obstacle) => this.obstacle = obstacle;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<IDamagable>() is { } target)
            obstacle.HitDamagable(target);
    }
}
