using System.Numerics;
using PixelLoop.Engine.Rendering;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Host;

/// <summary>
/// Joins the tops of opaque, unrotated cubes that meet edge to edge at one height in one colour into rectangles, first
/// along X, then the strips of equal span along Z: a filled picture's cells touch, and each cube's top is otherwise a
/// quad of its own. Under the software rasteriser every triangle costs about as much to set up as to fill, and a lit
/// top is one flat colour, so the rectangle looks the same as the tops it replaces. A top that joins nothing is left to
/// its cube.
/// </summary>
public sealed class MergedTops
{
    private static readonly Comparison<Top> AlongX = CompareAlongX;
    private static readonly Comparison<Top> AlongZ = CompareAlongZ;

    private readonly List<Top> tops = new();
    private readonly List<Top> strips = new();
    private readonly List<Top> rectangles = new();

    // For each top in the order it was added, its strip; for each strip, its rectangle.
    private int[] stripOf = new int[256];
    private int[] rectangleOf = new int[256];

    public void Clear() => tops.Clear();

    /// <summary>
    /// Takes the top of a cube placed by <paramref name="world"/> in <paramref name="color"/> and returns its number
    /// for <see cref="Joined"/>, or -1 for a cube whose top cannot be joined.
    /// </summary>
    public int Add(in Matrix4x4 world, EngineColor color)
    {
        if (!CoveredFaces.Covers(world, color))
            return -1;
        var centre = world.Translation;
        var half = new Vector3(world.M11, world.M22, world.M33) / 2f;
        tops.Add(new Top(centre.Y + half.Y, centre.X - half.X, centre.X + half.X, centre.Z - half.Z, centre.Z + half.Z, color, tops.Count, 1));
        return tops.Count - 1;
    }

    /// <summary>Joins the tops added since <see cref="Clear"/>; call it before <see cref="Joined"/> and <see cref="BakeInto"/>.</summary>
    public void Join()
    {
        if (stripOf.Length < tops.Count)
        {
            stripOf = new int[Math.Max(tops.Count, stripOf.Length * 2)];
            rectangleOf = new int[stripOf.Length];
        }
        tops.Sort(AlongX);
        Join(tops, strips, stripOf, alongX: true);
        for (var s = 0; s < strips.Count; s++)
            strips[s] = strips[s] with { Number = s };
        strips.Sort(AlongZ);
        Join(strips, rectangles, rectangleOf, alongX: false);
    }

    /// <summary>Whether the top numbered <paramref name="top"/> by <see cref="Add"/> is part of a rectangle of several, which draws it.</summary>
    public bool Joined(int top) => top >= 0 && rectangles[rectangleOf[stripOf[top]]].Count > 1;

    /// <summary>Adds the rectangles of several tops to <paramref name="baker"/>, lit as tops.</summary>
    public void BakeInto(MeshBaker baker)
    {
        foreach (var rectangle in rectangles)
        {
            if (rectangle.Count < 2)
                continue;
            var world = Matrix4x4.CreateScale(rectangle.MaxX - rectangle.MinX, 1f, rectangle.MaxZ - rectangle.MinZ)
                * Matrix4x4.CreateTranslation((rectangle.MinX + rectangle.MaxX) / 2f, rectangle.Y, (rectangle.MinZ + rectangle.MaxZ) / 2f);
            baker.Add(MeshShape.Plane, world, rectangle.Color);
        }
    }

    /// <summary>
    /// Joins runs of sorted <paramref name="from"/> that meet end to end into <paramref name="into"/>, noting in
    /// <paramref name="joinedInto"/> where each of <paramref name="from"/>, by its number, went.
    /// </summary>
    private static void Join(List<Top> from, List<Top> into, int[] joinedInto, bool alongX)
    {
        into.Clear();
        foreach (var top in from)
        {
            if (into.Count > 0 && Continues(into[^1], top, alongX))
            {
                var last = into[^1];
                into[^1] = (alongX ? last with { MaxX = top.MaxX } : last with { MaxZ = top.MaxZ }) with { Count = last.Count + top.Count };
            }
            else
                into.Add(top);
            joinedInto[top.Number] = into.Count - 1;
        }
    }

    private static bool Continues(in Top last, in Top next, bool alongX) =>
        Same(last.Y, next.Y) && last.Color == next.Color
        && (alongX
            ? Same(last.MinZ, next.MinZ) && Same(last.MaxZ, next.MaxZ) && Same(last.MaxX, next.MinX)
            : Same(last.MinX, next.MinX) && Same(last.MaxX, next.MaxX) && Same(last.MaxZ, next.MinZ));

    // Tops that may join end up next to each other: same height, colour and span across, in order along.
    private static int CompareAlongX(Top a, Top b) => Compare(a, b, a.MinZ, b.MinZ, a.MaxZ, b.MaxZ, a.MinX, b.MinX);

    private static int CompareAlongZ(Top a, Top b) => Compare(a, b, a.MinX, b.MinX, a.MaxX, b.MaxX, a.MinZ, b.MinZ);

    private static int Compare(in Top a, in Top b, float acrossA, float acrossB, float endA, float endB, float alongA, float alongB)
    {
        var order = Order(a.Y, b.Y);
        if (order == 0)
            order = ColorKey(a.Color).CompareTo(ColorKey(b.Color));
        if (order == 0)
            order = Order(acrossA, acrossB);
        if (order == 0)
            order = Order(endA, endB);
        return order != 0 ? order : Order(alongA, alongB);
    }

    // Positions compare on the grid CoveredFaces compares faces on, so that poses computed apart agree.
    private static bool Same(float a, float b) => CoveredFaces.Snap(a) == CoveredFaces.Snap(b);

    private static int Order(float a, float b) => CoveredFaces.Snap(a).CompareTo(CoveredFaces.Snap(b));

    // Any total order will do, as long as equal colours compare equal.
    private static (float, float, float, float) ColorKey(EngineColor color) => (color.R, color.G, color.B, color.A);

    /// <summary>A top, or a strip or rectangle of <see cref="Count"/> tops; <see cref="Number"/> is its place before sorting.</summary>
    private readonly record struct Top(float Y, float MinX, float MaxX, float MinZ, float MaxZ, EngineColor Color, int Number, int Count);
}
