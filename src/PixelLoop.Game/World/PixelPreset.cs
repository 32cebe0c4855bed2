using PixelLoop.Engine.Core;

namespace PixelLoop.Game.World;

/// <summary>A world's picture as designed: the image its cells are built from, the colour that gets no cell, and the two camera framings of the world.</summary>
public sealed class PixelPreset
{
    public PictureImage? texture;

    public Color skipColor = new(0f, 1f, 0f, 1f);

    /// <summary>The camera while playing in this world.</summary>
    public Cameras.CameraSettings gameplaySettings = new();

    /// <summary>The wider camera that shows the whole picture.</summary>
    public Cameras.CameraSettings victorySettings = new();

    /// <summary>Every distinct colour of the image, skip colour included, in the order the builder met them.</summary>
    public List<Color> textureColors = new();
}
