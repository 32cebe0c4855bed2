namespace PixelLoop.Host;

/// <summary>One <see cref="Facing"/> group of a baked segment.</summary>
/// <param name="End">Where its triangles end among the segment's indices.</param>
/// <param name="Lowest">The least position of its corners along its axis.</param>
/// <param name="Group">Which group it is: the <see cref="Facing"/> group of its triangles.</param>
public readonly record struct FacingGroup(int End, float Lowest, int Group);
