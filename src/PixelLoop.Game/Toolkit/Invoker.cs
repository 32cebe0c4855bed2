using PixelLoop.Engine.Core;
using PixelLoop.Engine.Routines;

namespace PixelLoop.Game.Toolkit;

/// <summary>Delayed and conditional calls as routines; start them with <see cref="Component.StartRoutine"/>.</summary>
public static class Invoker
{
    /// <summary>Calls <paramref name="action"/> once <paramref name="delay"/> seconds have passed.</summary>
    public static IEnumerator<Wait> WaitAndInvoke(Action action, float delay) => DelayRoutine.Create(action, delay);

    /// <summary>
    /// Tests <paramref name="condition"/> every frame, from the starting call on, until it holds or
    /// <paramref name="maxTime"/> seconds have passed. A time-out calls <paramref name="onFailure"/> even when the
    /// condition turned true in the same step; without <paramref name="onFailure"/> it calls <paramref name="onSuccess"/>.
    /// </summary>
    public static IEnumerator<Wait> WaitForTrue(Func<bool> condition, float maxTime, Action? onSuccess = null,
        Action? onFailure = null)
    {
        var time = 0f;
        while (!condition() && time < maxTime)
        {
            yield return Wait.NextFrame;
            time += Time.DeltaTime;
        }
        if (time >= maxTime && onFailure is not null)
            onFailure();
        else
            onSuccess?.Invoke();
    }
}
