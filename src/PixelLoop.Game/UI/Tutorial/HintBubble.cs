using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;

namespace PixelLoop.Game.UI.Tutorial;

/// <summary>
/// Keeps a hint's bubble next to what it is about, every frame once the camera has moved: above the thing (or below
/// it, when that is where there is room), inside the window, under the HUD's rows, and never over the character,
/// whose figure, stack and pad it steps round. Without a thing to point at, the bubble is about the character and
/// stands beside it.
/// </summary>
public sealed class HintBubble : Component
{
    /// <summary>How far up from the thing's foot the bubble's tip starts, in world units: over its word.</summary>
    public const float PointHeight = 5.4f;

    /// <summary>The character's figure and a full stack, in world units above its feet.</summary>
    public const float FigureHeight = 6.5f;

    // Reference pixels of the portrait layout: the gap between the bubble and what it points at, the room kept at
    // the window's edges, and half the width kept free round the character.
    private const float Gap = 14f;
    private const float EdgeMargin = 10f;
    private const float FigureHalfWidth = 52f;

    // The pad the character stands on, and the board round it, reach this far round its feet, in world units.
    private const float PadRadius = 4f;

    /// <summary>The bubble placed: a hint manager switches it to the hint it shows.</summary>
    public UiRect bubble;

    /// <summary>The bottom of the HUD's rows, in reference pixels from the top.</summary>
    public readonly float hudBottom;

    /// <summary>What the bubble points at, or none for the character itself.</summary>
    public Transform? target;

    public HintBubble(UiRect bubble, float hudBottom)
    {
        this.bubble = bubble;
        this.hudBottom = hudBottom;
    }

    protected override int LateUpdateOrder => CameraManager.CameraOrder + 1;

    protected override void LateUpdate()
    {
        if (bubble.SceneObject.ActiveInHierarchy)
            Place();
    }

    /// <summary>Puts the bubble where it belongs in this frame's view.</summary>
    public void Place()
    {
        if (Camera.Main is not { } camera || CharacterBase.instance is not { } character)
            return;
        var rect = bubble.ScreenRect;
        var size = rect.Size;
        var scale = bubble.Size.Y > 0f ? rect.Height / bubble.Size.Y : 1f;
        var gap = Gap * scale;
        var figure = FigureRect(camera, character.Transform.Position, scale);
        if (target is { } thing)
        {
            // Over the thing and its word, else under its foot, else off to the side of the character.
            var foot = camera.WorldToScreenPoint(thing.Position);
            var top = camera.WorldToScreenPoint(thing.Position + new Vector3(0f, PointHeight, 0f)).Y;
            var above = Clamped(new Vector2(foot.X, top - gap - size.Y / 2f), size, scale);
            var below = Clamped(new Vector2(foot.X, foot.Y + gap + size.Y / 2f), size, scale);
            bubble.ScreenPosition = !Overlaps(above, size, figure) ? above
                : !Overlaps(below, size, figure) ? below
                : Beside(above.Y, size, figure, scale);
            return;
        }
        // Beside the character and the pad it stands on, else under them, else over them.
        var beside = Beside(figure.Center.Y, size, figure, scale);
        var under = Clamped(new Vector2(figure.Center.X, figure.Y + figure.Height + gap + size.Y / 2f), size, scale);
        var over = Clamped(new Vector2(figure.Center.X, figure.Y - gap - size.Y / 2f), size, scale);
        bubble.ScreenPosition = !Overlaps(beside, size, figure) ? beside : !Overlaps(under, size, figure) ? under : over;
    }

    /// <summary>The window pixels the character's figure, its stack and the pad under its feet take.</summary>
    private ScreenRect FigureRect(Camera camera, Vector3 feet, float scale)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var offset in figureCorners)
        {
            var point = camera.WorldToScreenPoint(feet + offset);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }
        var halfWidth = MathF.Max(FigureHalfWidth * scale, (max.X - min.X) / 2f);
        var centre = (min.X + max.X) / 2f;
        return new ScreenRect(centre - halfWidth, min.Y, 2f * halfWidth, max.Y - min.Y);
    }

    // Made with the bubble rather than on first use, which would be in the middle of play.
    private readonly Vector3[] figureCorners =
    [
        new(-PadRadius, 0f, 0f), new(PadRadius, 0f, 0f), new(0f, 0f, -PadRadius), new(0f, 0f, PadRadius),
        new(0f, FigureHeight, 0f),
    ];

    private Vector2 Clamped(Vector2 centre, Vector2 size, float scale)
    {
        var margin = EdgeMargin * scale;
        var minX = margin + size.X / 2f;
        var maxX = Screen.Width - margin - size.X / 2f;
        var minY = hudBottom * scale + margin + size.Y / 2f;
        var maxY = Screen.Height - margin - size.Y / 2f;
        return new Vector2(minX <= maxX ? Math.Clamp(centre.X, minX, maxX) : Screen.Width / 2f,
            minY <= maxY ? Math.Clamp(centre.Y, minY, maxY) : Screen.Height / 2f);
    }

    /// <summary>At height <paramref name="y"/>, off the figure on the side with more room, or else on the other.</summary>
    private Vector2 Beside(float y, Vector2 size, ScreenRect figure, float scale)
    {
        var gap = Gap * scale;
        var left = Clamped(new Vector2(figure.X - gap - size.X / 2f, y), size, scale);
        var right = Clamped(new Vector2(figure.X + figure.Width + gap + size.X / 2f, y), size, scale);
        var (first, second) = figure.Center.X > Screen.Width / 2f ? (left, right) : (right, left);
        return !Overlaps(first, size, figure) ? first : second;
    }

    private static bool Overlaps(Vector2 centre, Vector2 size, ScreenRect figure) =>
        MathF.Abs(centre.X - figure.Center.X) < (size.X + figure.Width) / 2f
        && MathF.Abs(centre.Y - figure.Center.Y) < (size.Y + figure.Height) / 2f;
}
