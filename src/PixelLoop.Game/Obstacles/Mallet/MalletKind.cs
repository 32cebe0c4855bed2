using System.Numerics;
using PixelLoop.Game.Content;
using PixelLoop.Game.Obstacles.Placement;

namespace PixelLoop.Game.Obstacles.Mallet;

/// <summary>
/// "mallet": <c>load</c> and <c>attack</c>, the upswing and the downswing, each { <c>curve</c> (keys of time and
/// value), <c>duration</c> (seconds, above 0), <c>endValue</c> (degrees; 0 is the hammer on the floor) and optionally
/// <c>delay</c> (seconds before the swing, 0) }, and optionally <c>initDelay</c> (seconds before the first upswing, 0).
/// </summary>
public sealed class MalletKind : ObstacleKind
{
    public const string KindName = "mallet";

    public override string Name => KindName;

    public override void RegisterTemplate() => MalletTemplate.Register();

    public override ObstaclePlacement Read(KindFields fields, Vector3 position, Vector3 rotation)
    {
        fields.Allow(Name, "damage", "hitDelay", "load", "attack", "initDelay");
        return new MalletPlacement(position, rotation, Hits(fields), Swing(fields.Nested("load")), Swing(fields.Nested("attack")),
            fields.NonNegative("initDelay", 0f));
    }

    private ObstacleMallet.Settings Swing(KindFields swing)
    {
        swing.Allow(Name, "curve", "duration", "endValue", "delay");
        return new ObstacleMallet.Settings
        {
            curve = swing.Curve("curve"),
            // A swing of no time would turn the endless cycle into an endless loop within one frame.
            duration = swing.NumberAbove("duration", 1f, 0f),
            endValue = swing.Number("endValue", 0f),
            delay = swing.NonNegative("delay", 0f),
        };
    }
}
