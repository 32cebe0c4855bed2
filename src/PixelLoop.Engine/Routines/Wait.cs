namespace PixelLoop.Engine.Routines;

/// <summary>What a routine step waits for before the next one: one frame, a number of seconds, or another routine.</summary>
public readonly struct Wait
{
    private Wait(float seconds, RoutineHandle routine, bool isForRoutine)
    {
        Seconds = seconds;
        Routine = routine;
        IsForRoutine = isForRoutine;
    }

    /// <summary>Zero for a one-frame wait and for a wait for a routine.</summary>
    public float Seconds { get; }

    /// <summary>The routine waited for, when <see cref="IsForRoutine"/>.</summary>
    public RoutineHandle Routine { get; }

    public bool IsForRoutine { get; }

    public static Wait NextFrame => default;

    /// <summary>Resumes in the first later frame at which at least <paramref name="seconds"/> have passed.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, default, false);

    /// <summary>
    /// Resumes the moment <paramref name="routine"/> ends, however it ends, inside the same step: as a completion
    /// callback would. A routine that has already ended (or never started) lets the waiter go straight on.
    /// </summary>
    public static Wait For(RoutineHandle routine) => new(0f, routine, true);
}
