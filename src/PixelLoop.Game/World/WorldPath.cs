using System.Numerics;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// A closed track of points addressed by path index. Indices wrap both ways, so the point after the last is the
/// first and index −1 is the last.
/// </summary>
public sealed class WorldPath
{
    public readonly Vector3[] path;

    public WorldPath(Vector3[] path) => this.path = path;

    public Vector3[] GetPath() => path;

    public int PathLength() => path.Length;

    public int GetIndex(int index) => MathExtension.Mod(index, path.Length);

    public Vector3 GetPoint(int point) => path[GetIndex(point)];

    public int NextIndex(int currentIndex) => GetIndex(currentIndex + 1);
}
