using System.Numerics;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones.Income;

/// <summary>Lays the income pad's coin mat under its coin stacks once the pad knows where they stand.</summary>
public sealed class IncomeCoinMat : Component
{
    public readonly DropZoneIncome zone;

    public IncomeCoinMat(DropZoneIncome zone) => this.zone = zone;

    protected override void Start()
    {
        var offset = zone.zoneSpawn.placementOffset;
        // The coins' offset is in world axes; the mat follows it whatever way the pad faces.
        Transform.Position = zone.Transform.Position + new Vector3(offset.X, 0.02f, offset.Z);
        Transform.Rotation = Quaternion.Identity;
    }
}
