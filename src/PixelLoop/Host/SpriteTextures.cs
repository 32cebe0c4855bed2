using PixelLoop.Engine.Diagnostics;
using Raylib_cs;

namespace PixelLoop.Host;

/// <summary>
/// Textures of UI sprites, loaded from the content folder on first use and kept. A sprite is named by its path
/// under the content folder, ".png" implied when the name has no extension. A name that leaves the content
/// folder or a file that cannot be loaded is logged once and drawn as the plain shape.
/// </summary>
public sealed class SpriteTextures(string contentDirectory) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);
    private readonly string root = Path.GetFullPath(contentDirectory) + Path.DirectorySeparatorChar;

    public bool TryGet(string name, out Texture2D texture)
    {
        if (!textures.TryGetValue(name, out var loaded))
        {
            loaded = Load(name);
            textures[name] = loaded;
        }
        texture = loaded.GetValueOrDefault();
        return loaded.HasValue;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
                Raylib.UnloadTexture(t);
        }
        textures.Clear();
    }

    private Texture2D? Load(string name)
    {
        var relative = Path.HasExtension(name) ? name : name + ".png";
        var path = Path.GetFullPath(Path.Combine(root, relative));
        if (!path.StartsWith(root, StringComparison.Ordinal))
        {
            Log.Write($"Sprite '{name}' lies outside the content folder; drawn without it.");
            return null;
        }
        if (!File.Exists(path))
        {
            Log.Write($"Sprite '{name}' not found at '{path}'; drawn without it.");
            return null;
        }
        var texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            Log.Write($"Sprite '{name}' at '{path}' could not be loaded; drawn without it.");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
