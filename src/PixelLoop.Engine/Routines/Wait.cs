namespace PixelLoop.Engine.Routines;

/// <summary>What a routine step waits for before the next one: one frame, or a number of seconds.</summary>
public readonly struct Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Zero for a one-frame wait.</summary>
    public float Seconds { get; }

    public static Wait NextFrame => default;

    /// <summary>Resumes in the first later frame at which at least <paramref name="seconds"/> have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds);
}
