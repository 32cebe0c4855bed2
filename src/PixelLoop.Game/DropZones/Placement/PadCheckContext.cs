using PixelLoop.Game.Content;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>
/// Where a pad stands in the level being checked: its world, every world of the level with its pads, and the pads
/// listed before it in its world, so that a kind can check rules that span pads and worlds.
/// </summary>
public sealed class PadCheckContext
{
    private readonly ContentFile file;
    private readonly string field;

    public PadCheckContext(ContentFile file, string field, int worldIndex, IReadOnlyList<IPadWorld> worlds, int padIndex)
    {
        this.file = file;
        this.field = field;
        WorldIndex = worldIndex;
        Worlds = worlds;
        PadIndex = padIndex;
    }

    public int WorldIndex { get; }
    public IReadOnlyList<IPadWorld> Worlds { get; }

    /// <summary>The pad's place in its world's list.</summary>
    public int PadIndex { get; }

    public IPadWorld World => Worlds[WorldIndex];

    public IEnumerable<PadPlacement> PadsBefore => World.Pads.Take(PadIndex);

    /// <summary>A fault at the pad's field <paramref name="name"/>.</summary>
    public ContentException Fail(string name, string problem) => file.Fault($"{field}.{name}", problem);
}
