using System.Numerics;

namespace PixelLoop.Game.Levels;

/// <summary>One quadratic segment, relative to its world: start point, control point and end point.</summary>
public readonly record struct PathNode(Vector3 PointA, Vector3 PointB, Vector3 PointC);
