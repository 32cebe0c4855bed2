using PixelLoop.Engine.Core;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>
/// Picks a shipped theme for a picture from its background. A picture that fills its frame has one: the commonest
/// colour along its edge, and the theme whose ground is nearest it lets the picture's surroundings run on into the
/// floor. A picture whose edge is all transparent brings none of its own; it gets the theme whose ground stands out
/// most from its commonest colour, so the figure does not melt into the floor.
/// </summary>
public static class PictureTheme
{
    /// <summary>The name of the theme in <paramref name="contentDirectory"/> for <paramref name="picture"/>, whose skip colour is <paramref name="skipColor"/>.</summary>
    public static string Choose(PictureImage picture, Color skipColor, string contentDirectory)
    {
        var folder = Path.Combine(contentDirectory, WorldVisualPreset.ThemesFolder);
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        if (files.Length == 0)
            throw new InvalidDataException($"'{folder}' holds no theme for the picture's level.");
        Array.Sort(files, StringComparer.Ordinal);

        var edge = Commonest(picture, skipColor, edgeOnly: true);
        var target = edge ?? Commonest(picture, skipColor, edgeOnly: false)
            ?? throw new ArgumentException("The picture has no cell to choose a theme by.", nameof(picture));
        var (chosen, best) = (files[0], Distance(WorldVisualPreset.Load(files[0]).background, target));
        foreach (var file in files.AsSpan(1))
        {
            var distance = Distance(WorldVisualPreset.Load(file).background, target);
            if (edge is null ? distance > best : distance < best)
                (chosen, best) = (file, distance);
        }
        return Path.GetFileNameWithoutExtension(chosen);
    }

    /// <summary>The commonest cell colour, of the edge alone or of the whole picture; the first met of equals; null when there is no cell.</summary>
    private static Color? Commonest(PictureImage picture, Color skipColor, bool edgeOnly)
    {
        var counts = new Dictionary<Color, int>();
        Color? commonest = null;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var onEdge = x == 0 || y == 0 || x == picture.Width - 1 || y == picture.Height - 1;
                var color = picture.GetPixel(x, y);
                if ((edgeOnly && !onEdge) || color == skipColor)
                    continue;
                var count = counts[color] = counts.GetValueOrDefault(color) + 1;
                if (commonest is null || count > counts[commonest.Value])
                    commonest = color;
            }
        }
        return commonest;
    }

    private static float Distance(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B);
}
