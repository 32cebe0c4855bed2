using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>
/// One kind of pad a level file can place: the name it goes by in the file, the checks of its own fields when the
/// level is read, and how a pad of the kind is made when the level's scene is built.
/// </summary>
public abstract class PadKind
{
    /// <summary>The <c>kind</c> the level file gives.</summary>
    public abstract string Name { get; }

    /// <summary>Checks the pad's fields; <paramref name="cellColors"/> are the colours of the world's picture cells.</summary>
    public abstract void Check(PadFields fields, IReadOnlySet<Color> cellColors);

    /// <summary>Makes the pad under <paramref name="parent"/>; its world places and initialises it later.</summary>
    public abstract DropZoneBase Build(PadFields fields, Transform parent);
}
