using PixelLoop.Engine.Core;
using PixelLoop.Game.Levels;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.Placement;

/// <summary>
/// The pad kinds a level file can place, and the two steps the level reader and builder take with a world's pads: the
/// kinds' own checks when the file is read, and making the pads, in file order, into the world's pad register.
/// </summary>
public static class PadKinds
{
    public static readonly PadKind[] All = [new ColorSourcePadKind(), new ColorMinePadKind(), new DrawPadKind(), new Income.IncomePadKind()];

    public static string[] Names => Array.ConvertAll(All, kind => kind.Name);

    public static PadKind? Find(string? name) => Array.Find(All, kind => kind.Name == name);

    /// <summary>Checks each pad's own fields; the caller has checked that every kind is known.</summary>
    public static void Check(string file, string field, List<PadData>? pads, PictureImage picture, Color skipColor)
    {
        if (pads is null)
            return;
        var cellColors = CellColors(picture, skipColor);
        for (var i = 0; i < pads.Count; i++)
            Find(pads[i].Kind)!.Check(new PadFields(file, $"{field}[{i}]", pads[i]), cellColors);
    }

    /// <summary>Makes the pads of a checked world and lists them in <paramref name="zones"/>, in file order.</summary>
    public static void Build(string file, string field, List<PadData>? pads, WorldDropZoneController zones)
    {
        if (pads is null)
            return;
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            var zone = Find(pad.Kind)!.Build(new PadFields(file, $"{field}[{i}]", pad), zones.Transform);
            zone.SceneObject.Name = $"{pad.Kind} {pad.PathIndex}";
            zone.pathIndex = pad.PathIndex!.Value;
            zones.dropZones.Add(zone);
        }
    }

    private static HashSet<Color> CellColors(PictureImage picture, Color skipColor)
    {
        var colors = new HashSet<Color>();
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var color = picture.GetPixel(x, y);
                if (color != skipColor)
                    colors.Add(color);
            }
        }
        return colors;
    }
}
