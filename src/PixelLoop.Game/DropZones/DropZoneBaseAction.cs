using PixelLoop.Engine.Core;

namespace PixelLoop.Game.DropZones;

/// <summary>
/// A repeating timed callback. Each tick either counts the time down or, once it has reached 0, fires and starts
/// again from the full duration; time below 0 is dropped. For a duration d and a constant frame time dt it fires on
/// the (⌈d/dt⌉ + 1)-th tick after it was started and every ⌈d/dt⌉ + 1 ticks after that, never in the frame it was
/// started (for d above a thousandth of a frame).
/// </summary>
public sealed class DropZoneBaseAction
{
    public Action? action;

    /// <summary>Seconds between firings.</summary>
    public float duration;

    /// <summary>The owning pad's visual, which hears the countdown when <see cref="onUpdate"/> is set.</summary>
    public DropZoneBaseVisual visual;

    public bool onStart;
    public bool onUpdate;
    public bool onStop;

    /// <summary>Seconds left until the next firing.</summary>
    public float currentTime;

    public DropZoneBaseAction(Action? action, float duration, DropZoneBaseVisual visual, bool onStart, bool onUpdate,
        bool onStop)
    {
        this.action = action;
        this.duration = duration;
        this.visual = visual;
        this.onStart = onStart;
        this.onUpdate = onUpdate;
        this.onStop = onStop;
    }

    public void Start() => currentTime = duration;

    /// <summary>One tick; called by the owning pad's frame step only.</summary>
    public void Update()
    {
        if (Countdown.HasRunOut(currentTime))
        {
            action?.Invoke();
            // Read after the callback, so a callback that changes the pace takes effect at once.
            currentTime = duration;
        }
        else
        {
            currentTime -= Time.DeltaTime;
        }
        if (onUpdate)
            visual.AddProgress(currentTime, duration);
    }

    public void SetDurationTime(float newTime)
    {
        duration = newTime;
        currentTime = newTime;
    }
}
