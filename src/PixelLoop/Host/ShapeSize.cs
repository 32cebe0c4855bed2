using System.Numerics;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Host;

/// <summary>How large a placed shape is: the sides of its unit box (twice as tall for the capsule) as its pose sizes them.</summary>
public static class ShapeSize
{
    public static Vector3 Of(MeshShape shape, in Matrix4x4 world) => new(
        new Vector3(world.M11, world.M12, world.M13).Length(),
        new Vector3(world.M21, world.M22, world.M23).Length() * (shape == MeshShape.Capsule ? 2f : 1f),
        new Vector3(world.M31, world.M32, world.M33).Length());
}
