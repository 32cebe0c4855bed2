using System.Numerics;
using PixelLoop.Game.Content;

namespace PixelLoop.Game.Obstacles.Placement;

/// <summary>
/// One kind of obstacle a level file can place: its name in the file, how its fields are read, and the template its
/// obstacles are built from. Every kind reads
/// <c>damage</c> (cubes knocked off, 10 by default) and <c>hitDelay</c> (seconds of rest after a hit, 0.25 by default).
/// </summary>
public abstract class ObstacleKind
{
    public const int DefaultDamage = 10;
    public const float DefaultHitDelay = 0.25f;

    public abstract string Name { get; }

    /// <summary>Reads and checks the obstacle's own fields.</summary>
    public abstract ObstaclePlacement Read(KindFields fields, Vector3 position, Vector3 rotation);

    /// <summary>Registers the template the kind's obstacles are built from.</summary>
    public abstract void RegisterTemplate();

    protected static ObstacleHits Hits(KindFields fields) => new(
        fields.WholeNumber("damage", DefaultDamage, 0, 1000),
        fields.NonNegative("hitDelay", DefaultHitDelay));
}
