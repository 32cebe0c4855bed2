using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Obstacles.Saw;

/// <summary>A saw: how fast it slides (radians of its sine per second), half its travel, and how fast it spins.</summary>
public sealed record SawPlacement(Vector3 Position, Vector3 Rotation, ObstacleHits Hits, float Speed, float Distance,
    float SpinSpeed) : ObstaclePlacement(Position, Rotation, Hits)
{
    public override string Kind => SawKind.KindName;

    public override Obstacle Build(Transform parent)
    {
        var saw = Place<ObstacleSaw>(SceneObjects.GOInstantiate(SawTemplate.TemplateName, parent, localizeToParent: true));
        saw.sawSpeed = Speed;
        saw.sawDistance = Distance;
        saw.sawRotateSpeed = SpinSpeed;
        return saw;
    }
}
