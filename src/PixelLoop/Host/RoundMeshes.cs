using System.Numerics;

namespace PixelLoop.Host;

/// <summary>
/// The round shapes, made here rather than by raylib, whose cylinders and cones come in eight stacked bands that
/// only add triangles: a sphere, a dome (its upper half, open below), a cylinder and a cone, each centred on the
/// origin and one unit across and tall. Each is rings of corners joined by bands of triangles. Curved faces have
/// smooth normals, flat ones flat normals; every triangle is counter-clockwise seen from outside.
/// </summary>
public static class RoundMeshes
{
    private const float Radius = 0.5f;

    public static MeshGeometry Sphere(int rings, int sides) => Bands(rings, sides, MathF.PI);

    public static MeshGeometry Dome(int rings, int sides) => Bands(rings, sides, MathF.PI / 2f);

    public static MeshGeometry Cylinder(int sides)
    {
        var mesh = new Builder();
        var top = mesh.Ring(Radius, Radius, sides, (cos, sin) => new Vector3(cos, 0f, sin));
        var bottom = mesh.Ring(-Radius, Radius, sides, (cos, sin) => new Vector3(cos, 0f, sin));
        mesh.Band(top, bottom, sides);
        mesh.Cap(Radius, sides, up: true);
        mesh.Cap(-Radius, sides, up: false);
        return mesh.Build();
    }

    public static MeshGeometry Cone(int sides)
    {
        var mesh = new Builder();
        // The side's normal leans up by the slope: a radius of 0.5 over a height of 1.
        var slope = (float cos, float sin) => Vector3.Normalize(new Vector3(cos, Radius, sin));
        var apex = mesh.Ring(Radius, 0f, sides, slope);
        var rim = mesh.Ring(-Radius, Radius, sides, slope);
        mesh.Band(apex, rim, sides);
        mesh.Cap(-Radius, sides, up: false);
        return mesh.Build();
    }

    /// <summary>Rings of latitude from the top pole down to <paramref name="lowest"/> radians from it.</summary>
    private static MeshGeometry Bands(int rings, int sides, float lowest)
    {
        var mesh = new Builder();
        var above = -1;
        for (var i = 0; i <= rings; i++)
        {
            var (sinPolar, cosPolar) = MathF.SinCos(lowest * i / rings);
            var ring = mesh.Ring(cosPolar * Radius, sinPolar * Radius, sides,
                (cos, sin) => new Vector3(sinPolar * cos, cosPolar, sinPolar * sin));
            if (above >= 0)
                mesh.Band(above, ring, sides);
            above = ring;
        }
        return mesh.Build();
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<ushort> indices = new();

        /// <summary>
        /// A ring of <paramref name="sides"/> + 1 corners (the last repeats the first) at height <paramref name="y"/>,
        /// each with the normal <paramref name="normal"/> gives for its direction round the axis; returns its first
        /// corner.
        /// </summary>
        public int Ring(float y, float radius, int sides, Func<float, float, Vector3> normal)
        {
            var first = positions.Count;
            for (var j = 0; j <= sides; j++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / sides);
                positions.Add(new Vector3(cos * radius, y, sin * radius));
                normals.Add(normal(cos, sin));
            }
            return first;
        }

        /// <summary>The side between two rings, <paramref name="upper"/> above <paramref name="lower"/>.</summary>
        public void Band(int upper, int lower, int sides)
        {
            for (var j = 0; j < sides; j++)
            {
                Triangle(upper + j, upper + j + 1, lower + j + 1);
                Triangle(upper + j, lower + j + 1, lower + j);
            }
        }

        /// <summary>A flat disc at <paramref name="y"/> facing up or down.</summary>
        public void Cap(float y, int sides, bool up)
        {
            var facing = up ? Vector3.UnitY : -Vector3.UnitY;
            var centre = positions.Count;
            positions.Add(new Vector3(0f, y, 0f));
            normals.Add(facing);
            var rim = Ring(y, Radius, sides, (_, _) => facing);
            for (var j = 0; j < sides; j++)
            {
                if (up)
                    Triangle(centre, rim + j + 1, rim + j);
                else
                    Triangle(centre, rim + j, rim + j + 1);
            }
        }

        public MeshGeometry Build() => new([.. positions], [.. normals], [.. indices]);

        // Where a ring closes to a point (a pole, an apex) a triangle with two corners there would be a line. Rounding
        // leaves the corners of the lower pole a hair apart.
        private void Triangle(int a, int b, int c)
        {
            if (Together(a, b) || Together(b, c) || Together(c, a))
                return;
            indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);
        }

        private bool Together(int a, int b) => Vector3.DistanceSquared(positions[a], positions[b]) < 1e-12f;
    }
}
