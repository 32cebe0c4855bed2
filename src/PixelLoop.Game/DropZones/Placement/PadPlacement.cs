using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>
/// A checked pad of a level: the path point it stands on and, in each kind's record, the values its kind read from
/// the level file. It checks what needs the rest of the level and makes its pad when the level is built.
/// </summary>
public abstract record PadPlacement(int PathIndex)
{
    /// <summary>The kind's name, as level files write it.</summary>
    public abstract string Kind { get; }

    /// <summary>The checks that need the rest of the level; the pad's own fields were checked when they were read.</summary>
    public virtual void Check(PadCheckContext context)
    {
    }

    /// <summary>The picture colours that cubes from this pad can paint in <paramref name="world"/>, its own world.</summary>
    public virtual IEnumerable<Color> Supplies(IPadWorld world) => [];

    /// <summary>
    /// The most cubes the pad holds beyond those the picture still owes: what a colour source keeps on its piles. The
    /// level's pool of cubes is made large enough for all of them, so that play never has to grow it.
    /// </summary>
    public virtual int SpareCubes => 0;

    /// <summary>Makes the pad under <paramref name="parent"/>; its world places and initialises it later.</summary>
    public abstract DropZoneBase Build(Transform parent);
}
