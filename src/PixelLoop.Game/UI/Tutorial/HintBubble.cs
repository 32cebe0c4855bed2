using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Cameras;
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
        var feet = character.Transform.Position;
        if (target is { } thing)
        {
            // Over the thing and its word, else under its foot, else off the character on the thing's side.
            var figure = FigureRect(camera, feet, scale, 0f);
            var foot = camera.WorldToScreenPoint(thing.Position);
            var top = camera.WorldToScreenPoint(thing.Position + new Vector3(0f, PointHeight, 0f)).Y;
            var above = Clamped(new Vector2(foot.X, top - gap - size.Y / 2f), size, scale);
            var below = Clamped(new Vector2(foot.X, foot.Y + gap + size.Y / 2f), size, scale);
            var (near, far) = Sides(above.Y, size, figure, scale, leftFirst: foot.X < figure.Center.X);
            bubble.ScreenPosition = Choose(figure, size, above, below, near, far);
            return;
        }
        // Beside the character and the pad it stands on (on the side with more room), else under them, else over them.
        var standing = FigureRect(camera, feet, scale, PadRadius);
        var (roomy, other) = Sides(standing.Center.Y, size, standing, scale, leftFirst: standing.Center.X > Screen.Width / 2f);
        var under = Clamped(new Vector2(standing.Center.X, standing.Y + standing.Height + gap + size.Y / 2f), size, scale);
        var over = Clamped(new Vector2(standing.Center.X, standing.Y - gap - size.Y / 2f), size, scale);
        bubble.ScreenPosition = Choose(standing, size, roomy, other, under, over);
    }

    /// <summary>
    /// The window pixels the character's figure and its stack take, and the ground <paramref name="padRadius"/> round its
    /// feet.
    /// </summary>
    private ScreenRect FigureRect(Camera camera, Vector3 feet, float scale, float padRadius)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var direction in figureCorners)
        {
            var offset = direction.Y > 0f ? direction : direction * padRadius;
            var point = camera.WorldToScreenPoint(feet + offset);
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }
        var halfWidth = MathF.Max(FigureHalfWidth * scale, (max.X - min.X) / 2f);
        var centre = (min.X + max.X) / 2f;
        return new ScreenRect(centre - halfWidth, min.Y, 2f * halfWidth, max.Y - min.Y);
    }

    // The feet, the four ways out along the ground (stretched to the pad's reach), and the top of a full stack; made
    // with the bubble rather than on first use, which would be in the middle of play.
    private readonly Vector3[] figureCorners =
    [
        Vector3.Zero, -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitZ, new(0f, FigureHeight, 0f),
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

    /// <summary>At height <paramref name="y"/>, off the figure to its left and to its right, the side asked for first.</summary>
    private (Vector2 First, Vector2 Second) Sides(float y, Vector2 size, ScreenRect figure, float scale, bool leftFirst)
    {
        var gap = Gap * scale;
        var left = Clamped(new Vector2(figure.X - gap - size.X / 2f, y), size, scale);
        var right = Clamped(new Vector2(figure.X + figure.Width + gap + size.X / 2f, y), size, scale);
        return leftFirst ? (left, right) : (right, left);
    }

    /// <summary>The first place that leaves the figure clear; where none does, the one that covers least of it.</summary>
    private static Vector2 Choose(ScreenRect figure, Vector2 size, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var best = a;
        var least = float.MaxValue;
        foreach (var place in (ReadOnlySpan<Vector2>)[a, b, c, d])
        {
            var covered = Covered(place, size, figure);
            if (covered <= 0f)
                return place;
            if (covered < least)
            {
                least = covered;
                best = place;
            }
        }
        return best;
    }

    /// <summary>The area of the figure a bubble centred at <paramref name="centre"/> covers.</summary>
    private static float Covered(Vector2 centre, Vector2 size, ScreenRect figure) =>
        Math.Clamp((size.X + figure.Width) / 2f - MathF.Abs(centre.X - figure.Center.X), 0f, MathF.Min(size.X, figure.Width))
        * Math.Clamp((size.Y + figure.Height) / 2f - MathF.Abs(centre.Y - figure.Center.Y), 0f, MathF.Min(size.Y, figure.Height));
}
