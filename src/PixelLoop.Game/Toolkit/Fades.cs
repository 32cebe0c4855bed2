using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;
using Transform = PixelLoop.Engine.Core.Transform;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// Routines that drive a value, a position or a rotation over time; start them with <see cref="Component.StartRoutine"/>.
/// The first value is applied inside the starting call. Value fades end on exactly the end value and then call
/// <c>onComplete</c>; a duration of 0 or less applies both at once. Curve outputs are clamped to [0, 1] except in the
/// progress fade. Absent callbacks are skipped.
/// </summary>
public static class Fades
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = Color.Lerp;

    // Normalised linear interpolation; it takes the shorter arc between rotations of opposite sign.
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> LerpRotation = Quaternion.Lerp;

    public static IEnumerator<Wait> Fade(Action<float>? action, float startValue, float endValue, float duration,
        Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, null, onComplete, LerpFloat);

    public static IEnumerator<Wait> Fade(Action<float>? action, float startValue, float endValue, float duration,
        EasingCurve curve, Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, curve, onComplete, LerpFloat);

    /// <summary>
    /// Chasing fade: the value starts at 0 and each frame moves towards <paramref name="endValue"/> by the curve's
    /// fraction of the remaining way.
    /// </summary>
    public static IEnumerator<Wait> Fade(Action<float>? action, float endValue, float duration, EasingCurve curve,
        Action? onComplete = null)
    {
        var value = 0f;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            value = LerpFloat(value, endValue, Math.Clamp(curve.Evaluate(elapsed / duration), 0f, 1f));
            action?.Invoke(value);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        action?.Invoke(endValue);
        onComplete?.Invoke();
    }

    /// <summary>
    /// Progress fade from <paramref name="value"/> towards <paramref name="targetValue"/>, first applied in the frame
    /// after the start. The curve is not clamped, so the last value is start + fade(1) · (target − start). Nothing is
    /// called when the value is already the target.
    /// </summary>
    public static IEnumerator<Wait> Fade(float value, float targetValue, float duration, EasingCurve fade,
        Action<float> action)
    {
        var start = value;
        if (value == targetValue)
            yield break;
        var progress = 0f;
        yield return Wait.NextFrame;
        while (true)
        {
            // Without a positive duration the fade is over in one step; dividing by it could give NaN.
            progress = duration > 0f ? Math.Clamp(progress + Time.DeltaTime / duration, 0f, 1f) : 1f;
            action(start + fade.Evaluate(progress) * (targetValue - start));
            if (progress >= 1f)
                yield break;
            yield return Wait.NextFrame;
        }
    }

    public static IEnumerator<Wait> Fade(Action<Vector3>? action, Vector3 startValue, Vector3 endValue, float duration,
        Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, null, onComplete, LerpVector3);

    public static IEnumerator<Wait> Fade(Action<Vector3>? action, Vector3 startValue, Vector3 endValue, float duration,
        EasingCurve curve, Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, curve, onComplete, LerpVector3);

    public static IEnumerator<Wait> Fade(Action<Quaternion>? action, Quaternion startValue, Quaternion endValue,
        float duration, Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, null, onComplete, LerpRotation);

    public static IEnumerator<Wait> Fade(Action<Quaternion>? action, Quaternion startValue, Quaternion endValue,
        float duration, EasingCurve curve, Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, curve, onComplete, LerpRotation);

    public static IEnumerator<Wait> Fade(Action<Vector2>? action, Vector2 startValue, Vector2 endValue, float duration,
        Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, null, onComplete, LerpVector2);

    public static IEnumerator<Wait> Fade(Action<Vector2>? action, Vector2 startValue, Vector2 endValue, float duration,
        EasingCurve curve, Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, curve, onComplete, LerpVector2);

    public static IEnumerator<Wait> Fade(Action<Color>? action, Color startValue, Color endValue, float duration,
        Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, null, onComplete, LerpColor);

    public static IEnumerator<Wait> Fade(Action<Color>? action, Color startValue, Color endValue, float duration,
        EasingCurve curve, Action? onComplete = null) =>
        Run(action, startValue, endValue, duration, curve, onComplete, LerpColor);

    /// <summary>
    /// Jumps <paramref name="transform"/> along a curve onto <paramref name="endTarget"/> + <paramref name="endOffset"/>,
    /// re-aiming every frame at where the target is now. Nothing moves in the starting frame; the jump then takes
    /// exactly <paramref name="nodes"/> frames and its last frame lands on the end point.
    /// </summary>
    public static IEnumerator<Wait> JumpEffect(Transform transform, Transform endTarget, Vector3 endOffset,
        Vector3 midOffset, int nodes, Action? onComplete = null) =>
        JumpRoutine.Create(transform, endTarget, endOffset, midOffset, nodes, onComplete);

    /// <summary>
    /// Jumps <paramref name="transform"/> along a curve onto <paramref name="endPosition"/> + <paramref name="endOffset"/>.
    /// Nothing moves in the starting frame; the jump then takes exactly <paramref name="nodes"/> frames.
    /// </summary>
    public static IEnumerator<Wait> JumpEffect(Transform transform, Vector3 endPosition, Vector3 endOffset,
        Vector3 midOffset, int nodes, Action? onComplete = null) =>
        JumpRoutine.Create(transform, null, endPosition + endOffset, midOffset, nodes, onComplete);

    /// <summary>
    /// Moves <paramref name="transform"/> towards <paramref name="endValue"/> at <paramref name="moveSpeed"/> units a
    /// second. It ends in the frame after a move that started within 0.02 of the goal, without snapping onto it.
    /// </summary>
    public static IEnumerator<Wait> MoveTowards(Transform transform, Vector3 endValue, float moveSpeed,
        Action? onComplete = null) =>
        MoveRoutine.Create(transform, endValue, moveSpeed, look: false, onComplete);

    /// <summary>As <see cref="MoveTowards"/>, turning each frame to face the goal on the floor (y = 0).</summary>
    public static IEnumerator<Wait> MoveAndLook(Transform transform, Vector3 endValue, float moveSpeed,
        Action? onComplete = null) =>
        MoveRoutine.Create(transform, endValue, moveSpeed, look: true, onComplete);

    private static FadeRoutine<TValue> Run<TValue>(Action<TValue>? action, TValue startValue, TValue endValue,
        float duration, EasingCurve? curve, Action? onComplete, Func<TValue, TValue, float, TValue> lerp) =>
        FadeRoutine<TValue>.Create(action, startValue, endValue, duration, curve, onComplete, lerp);

    // Straight above the start, raised by the end point's height plus the middle offset.
    internal static Vector3 MiddlePoint(Vector3 start, Vector3 end, Vector3 midOffset) =>
        new(start.X + midOffset.X, start.Y + end.Y + midOffset.Y, start.Z + midOffset.Z);
}
