using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;

namespace PixelLoop.Engine.Rendering;

/// <summary>
/// A perspective view from its object's world pose, looking along the object's forward (+Z) with its up (+Y)
/// at the top of the screen and its right (+X) on the right.
/// </summary>
public sealed class Camera : Component
{
    private static long enableCount;

    // When this camera was last enabled, counted over all cameras: the earliest of the enabled ones is the main one.
    private long enabledAt;

    /// <summary>The first camera enabled of those still enabled, or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? main = null;
            foreach (var camera in RenderRegistry.Cameras)
            {
                if (main is null || camera.enabledAt < main.enabledAt)
                    main = camera;
            }
            return main;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>
    /// The screen point of a world position: x and y in pixels from the top-left corner of <see cref="Screen"/>,
    /// z the distance in front of the camera along its forward. A point with z ≤ 0 is behind the camera and its
    /// x and y mean nothing.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var offset = world - Transform.Position;
        var rotation = Transform.Rotation;
        var depth = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitZ, rotation));
        var right = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitX, rotation));
        var up = Vector3.Dot(offset, Vector3.Transform(Vector3.UnitY, rotation));
        var pixels = Perspective(Screen.Aspect).PixelsPerSlope(Screen.Height);
        return new Vector3(
            Screen.Width * 0.5f + right / depth * pixels,
            Screen.Height * 0.5f - up / depth * pixels,
            depth);
    }

    /// <summary>The camera's view on a screen <paramref name="aspect"/> times as wide as high.</summary>
    public Perspective Perspective(float aspect) => new(FieldOfView, aspect);

    protected override void OnEnable()
    {
        enabledAt = ++enableCount;
        RenderRegistry.Cameras.Add(this);
    }

    protected override void OnDisable() => RenderRegistry.Cameras.Remove(this);
}
