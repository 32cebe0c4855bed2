using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones.Income;

/// <summary>
/// Lays the income pad's coin mat under its coin stacks once the pad knows where they stand: when the pad is
/// initialised, so that the world's framing, collected right after, sees the mat where it lies.
/// </summary>
public sealed class IncomeCoinMat : Component
{
    public readonly DropZoneIncome zone;

    public IncomeCoinMat(DropZoneIncome zone) => this.zone = zone;

    public void Lay()
    {
        var offset = zone.zoneSpawn.placementOffset;
        // The coins' offset is in world axes; the mat follows it whatever way the pad faces.
        Transform.Position = zone.Transform.Position + new Vector3(offset.X, 0.02f, offset.Z);
        Transform.Rotation = Quaternion.Identity;
    }
}
