using System.Numerics;

namespace PixelLoop.Host;

/// <summary>
/// The round shapes, made here rather than by raylib, whose cylinders and cones come in eight stacked bands that
/// only add triangles: a sphere, a dome (its upper half, open below), a cylinder and a cone, each centred on the
/// origin and one unit across and tall. Curved faces have smooth normals, flat ones flat normals; every triangle is
/// counter-clockwise seen from outside.
/// </summary>
public static class RoundMeshes
{
    private const float Radius = 0.5f;

    public static MeshGeometry Sphere(int rings, int sides) => Bands(rings, sides, MathF.PI);

    public static MeshGeometry Dome(int rings, int sides) => Bands(rings, sides, MathF.PI / 2f);

    public static MeshGeometry Cylinder(int sides)
    {
        var mesh = new Builder();
        var top = mesh.Ring(Radius, sides, Radius, normalY: 0f);
        var bottom = mesh.Ring(-Radius, sides, Radius, normalY: 0f);
        mesh.Band(top, bottom, sides);
        mesh.Cap(Radius, sides, up: true);
        mesh.Cap(-Radius, sides, up: false);
        return mesh.Build();
    }

    public static MeshGeometry Cone(int sides)
    {
        var mesh = new Builder();
        // The side's normal leans up by the slope: a radius of 0.5 over a height of 1.
        var apex = mesh.Ring(Radius, sides, 0f, normalY: Radius);
        var rim = mesh.Ring(-Radius, sides, Radius, normalY: Radius);
        for (var j = 0; j < sides; j++)
            mesh.Triangle(apex + j, rim + j + 1, rim + j);
        mesh.Cap(-Radius, sides, up: false);
        return mesh.Build();
    }

    /// <summary>Rings of latitude from the top pole down to <paramref name="lowest"/> radians from it.</summary>
    private static MeshGeometry Bands(int rings, int sides, float lowest)
    {
        var mesh = new Builder();
        const int first = 0;
        for (var i = 0; i <= rings; i++)
        {
            var polar = lowest * i / rings;
            for (var j = 0; j <= sides; j++)
            {
                var around = 2f * MathF.PI * j / sides;
                var normal = new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around));
                mesh.Corner(normal * Radius, normal);
            }
        }
        var across = sides + 1;
        for (var i = 0; i < rings; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a = first + i * across + j;
                var b = a + across;
                // At a pole a ring's corners are one point: the triangle with two of them there would be a line.
                if (i > 0)
                    mesh.Triangle(a, a + 1, b + 1);
                if (i < rings - 1 || lowest < MathF.PI)
                    mesh.Triangle(a, b + 1, b);
            }
        }
        return mesh.Build();
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<ushort> indices = new();

        public int Count => positions.Count;

        public void Corner(Vector3 position, Vector3 normal)
        {
            positions.Add(position);
            normals.Add(normal);
        }

        public void Triangle(int a, int b, int c) => indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

        /// <summary>
        /// A ring of <paramref name="sides"/> + 1 corners (the last repeats the first) at <paramref name="y"/>, facing
        /// out and tilted up by <paramref name="normalY"/>; returns its first corner.
        /// </summary>
        public int Ring(float y, int sides, float radius, float normalY)
        {
            var first = Count;
            for (var j = 0; j <= sides; j++)
            {
                var around = 2f * MathF.PI * j / sides;
                var (sin, cos) = MathF.SinCos(around);
                Corner(new Vector3(cos * radius, y, sin * radius), Vector3.Normalize(new Vector3(cos, normalY, sin)));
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
            var normal = up ? Vector3.UnitY : -Vector3.UnitY;
            var centre = Count;
            Corner(new Vector3(0f, y, 0f), normal);
            var rim = Count;
            for (var j = 0; j <= sides; j++)
            {
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * j / sides);
                Corner(new Vector3(cos * Radius, y, sin * Radius), normal);
            }
            for (var j = 0; j < sides; j++)
            {
                if (up)
                    Triangle(centre, rim + j + 1, rim + j);
                else
                    Triangle(centre, rim + j, rim + j + 1);
            }
        }

        public MeshGeometry Build() => new([.. positions], [.. normals], [.. indices]);
    }
}
