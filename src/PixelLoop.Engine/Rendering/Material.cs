using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// A named colour that renderers point at rather than copy, so recolouring a shared material (a theme does)
/// changes every renderer that uses it in the same frame.
/// </summary>
public sealed class Material
{
    private Color color;

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public Material(string name) : this(name, Color.White)
    {
    }

    public string Name { get; }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            Version++;
        }
    }

    /// <summary>Counts the times <see cref="Color"/> was set, so a cache of the colour knows whether to look again.</summary>
    public int Version { get; private set; }

    public override string ToString() => $"{Name} {Color}";
}
