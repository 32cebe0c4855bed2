namespace PixelLoop.Engine.Routines;

/// <summary>
/// Names one started routine. The generation makes a handle go stale when its routine ends, so an old
/// handle can never stop a later routine that reuses the same slot.
/// </summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    /// <summary>True while the routine it names has not ended.</summary>
    public bool IsRunning => Generation != 0 && Runtime.Routines.IsRunning(this);
}
