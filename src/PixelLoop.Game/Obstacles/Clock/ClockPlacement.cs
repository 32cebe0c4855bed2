using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Obstacles.Clock;

/// <summary>A clock arm, and how fast it turns in degrees per second (a negative speed turns it the other way).</summary>
public sealed record ClockPlacement(Vector3 Position, Vector3 Rotation, ObstacleHits Hits, float Speed)
    : ObstaclePlacement(Position, Rotation, Hits)
{
    public override string Kind => ClockKind.KindName;

    public override Obstacle Build(Transform parent)
    {
        var clock = Place<ObstacleClock>(SceneObjects.GOInstantiate(ClockTemplate.TemplateName, parent, localizeToParent: true));
        clock.clockSpeed = Speed;
        return clock;
    }
}
