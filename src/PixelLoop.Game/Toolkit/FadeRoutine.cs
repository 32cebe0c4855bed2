/*
 * Interpolates between two values across frames through a delegate, so one loop serves several
 * value types. Create sets all the state a run needs, because instances are reused. Each MoveNext
 * then applies one value, and Forget clears the references.
 */
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;

namespace PixelLoop.Game.Toolkit;

/// <summary>The common fade loop of <see cref="Fades"/>: from the start value to the end value over the duration.</summary>
internal sealed class FadeRoutine<TValue> : PooledRoutine<FadeRoutine<TValue>>
{
    private Action<TValue>? action;
    private Func<TValue, TValue, float, TValue>? lerp;
    private EasingCurve? curve;
    private Action? onComplete;
    private TValue? startValue;
    private TValue? endValue;
    private float duration;
    private float elapsed;

    public static FadeRoutine<TValue> Create(Action<TValue>? action, TValue startValue, TValue endValue, float duration,
        EasingCurve? curve, Action? onComplete, Func<TValue, TValue, float, TValue> lerp)
    {
        var routine = Rent();
        routine.action = action;
        routine.startValue = startValue;
        routine.endValue = endValue;
        routine.duration = duration;
        routine.curve = curve;
        routine.onComplete = onComplete;
        routine.lerp = lerp;
        // Forget leaves this as it was, so without the reset a reused instance would resume at its
        // old time.
        routine.elapsed = 0f;
        return routine;
    }

    public override bool MoveNext()
    {
        var act = action;
        if (elapsed < duration)
        {
            // Here duration exceeds elapsed, so it is not zero. With duration 1 and 0.25-second
            // frames, t runs 0, 0.25, 0.5, 0.75 and the fifth step ends the fade.
            var t = elapsed / duration;
            if (curve is not null)
                t = curve.Evaluate(t);
            var value = lerp!(startValue!, endValue!, Math.Clamp(t, 0f, 1f));
            elapsed += Time.DeltaTime;
            Current = Wait.NextFrame;
            act?.Invoke(value);
            return true;
        }
        // Both are read before either call, so onComplete still runs if the end callback leads to
        // Forget.
        var (end, done) = (endValue!, onComplete);
        act?.Invoke(end);
        done?.Invoke();
        return false;
    }

    protected override void Forget()
    {
        action = null;
        lerp = null;
        curve = null;
        onComplete = null;
        startValue = default;
        endValue = default;
    }
}
