using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Checking;

/// <summary>
/// A stand-in for the character's body on one path point: it reports every obstacle whose strike reaches it. It is
/// nothing an obstacle can hit, so the obstacles go on as if it were not there.
/// </summary>
internal sealed class StrikeProbe : Component
{
    private readonly int pathIndex;
    private readonly Action<Obstacle, int> struck;

    public StrikeProbe(int pathIndex, Action<Obstacle, int> struck)
    {
        this.pathIndex = pathIndex;
        this.struck = struck;
    }

    /// <summary>A probe shaped as <paramref name="body"/> on path point <paramref name="pathIndex"/>, facing along the path.</summary>
    public static void Place(WorldPath path, int pathIndex, BoxCollider body, Action<Obstacle, int> struck)
    {
        var probe = new SceneObject($"Strike Probe {pathIndex}");
        probe.Transform.LocalPosition = path.GetPoint(pathIndex);
        probe.Transform.LookAt(path.GetPoint(pathIndex + 1));
        var box = probe.AddComponent<BoxCollider>();
        box.Size = body.Size;
        box.Center = body.Center;
        probe.AddComponent(new StrikeProbe(pathIndex, struck));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<ObstacleTrigger>() is { } trigger)
            struck(trigger.obstacle, pathIndex);
    }
}
