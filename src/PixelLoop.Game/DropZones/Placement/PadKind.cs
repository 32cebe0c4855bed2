using PixelLoop.Game.Content;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>
/// One kind of pad a level file can place: the name it goes by in the file, how its fields are read, and the template
/// its pads are built from.
/// </summary>
public abstract class PadKind
{
    /// <summary>The <c>kind</c> the level file gives.</summary>
    public abstract string Name { get; }

    /// <summary>Reads and checks the pad's own fields.</summary>
    public abstract PadPlacement Read(KindFields fields, int pathIndex);

    /// <summary>Registers the template the kind's pads are built from.</summary>
    public abstract void RegisterTemplate();
}
