using System.Numerics;
using PixelLoop.Game.Content;
using PixelLoop.Game.Obstacles.Placement;

namespace PixelLoop.Game.Obstacles.Saw;

/// <summary>
/// "saw": optionally <c>speed</c> (radians of the slide's sine per second, 1.5), <c>distance</c> (half the travel along
/// the saw's x axis, 2) and <c>spinSpeed</c> (degrees per second, 250).
/// </summary>
public sealed class SawKind : ObstacleKind
{
    public const string KindName = "saw";

    public override string Name => KindName;

    public override void RegisterTemplate() => SawTemplate.Register();

    public override ObstaclePlacement Read(KindFields fields, Vector3 position, Vector3 rotation)
    {
        fields.Allow(Name, "damage", "hitDelay", "speed", "distance", "spinSpeed");
        return new SawPlacement(position, rotation, Hits(fields),
            fields.NumberAbove("speed", 1.5f, 0f), fields.NumberAbove("distance", 2f, 0f), fields.Number("spinSpeed", 250f));
    }
}
