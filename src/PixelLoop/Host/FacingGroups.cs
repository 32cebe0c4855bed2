using System.Numerics;
using System.Runtime.CompilerServices;

namespace PixelLoop.Host;

/// <summary>The <see cref="Facing"/> groups of a baked segment, in the order they are laid out in.</summary>
[InlineArray(Facing.Count)]
public struct FacingGroups
{
    private FacingGroup group;

    /// <summary>
    /// Where the segment's triangles may stop being drawn for a camera at <paramref name="camera"/>: after the last group
    /// it may see the front of some triangle of; 0 when it sees none.
    /// </summary>
    public readonly int FrontsEnd(Vector3 camera)
    {
        var end = 0;
        for (var g = 0; g < Facing.Count; g++)
        {
            if (this[g].End > end && Facing.MayFace(this[g].Group, camera, this[g].Lowest))
                end = this[g].End;
        }
        return end;
    }
}
