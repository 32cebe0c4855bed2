/*
 * Turns a level file's clock entry into a ClockPlacement, which later builds the arm from the
 * template that RegisterTemplate registers.
 */
using System.Numerics;
using PixelLoop.Game.Content;
using PixelLoop.Game.Obstacles.Placement;

namespace PixelLoop.Game.Obstacles.Clock;

/// <summary>"clock": <c>speed</c>, degrees per second the arm turns (negative: the other way round).</summary>
public sealed class ClockKind : ObstacleKind
{
    public const string KindName = "clock";

    public override string Name => KindName;

    public override void RegisterTemplate() => ClockTemplate.Register();

    public override ObstaclePlacement Read(KindFields fields, Vector3 position, Vector3 rotation)
    {
        fields.Allow(Name, "damage", "hitDelay", "speed");
        // Without a speed the arm turns 1.5 degrees per second, a full turn in 240 seconds;
        // negative values pass, and only exactly zero is refused.
        var speed = fields.Number("speed", 1.5f);
        if (speed == 0f)
            throw fields.Fail("speed", "an arm that never turns is scenery, not an obstacle");
        return new ClockPlacement(position, rotation, Hits(fields), speed);
    }
}
