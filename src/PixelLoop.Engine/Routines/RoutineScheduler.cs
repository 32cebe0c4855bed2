using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;

namespace PixelLoop.Engine.Routines;

/// <summary>Runs the routines started on components, resuming each once its wait is over.</summary>
internal sealed class RoutineScheduler
{
    // Timed waits end when the clock is this close: a sum of frame times rarely hits a decimal exactly.
    private const double TimeTolerance = 1e-6;

    private struct Slot
    {
        public IEnumerator<Wait>? Routine;
        public Component? Owner;
        public int Generation;
        public int ResumeFrame;
        public double ResumeTime;
    }

    private Slot[] slots = new Slot[64];
    private readonly Stack<int> free = new();
    private int used;
    private int nextGeneration = 1;

    public int RunningCount { get; private set; }

    public long StartedCount { get; private set; }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsDestroyed)
        {
            Log.Write($"Routine not started: '{owner.Name}' is inactive");
            return default;
        }

        var index = free.Count > 0 ? free.Pop() : used++;
        if (index == slots.Length)
            Array.Resize(ref slots, slots.Length * 2);
        var generation = nextGeneration++;
        slots[index] = new Slot { Routine = routine, Owner = owner, Generation = generation };
        owner.RunningRoutines++;
        RunningCount++;
        StartedCount++;
        Step(index);
        return new RoutineHandle(index, generation);
    }

    public bool IsRunning(RoutineHandle handle) =>
        handle.Slot < used && slots[handle.Slot].Generation == handle.Generation && slots[handle.Slot].Routine is not null;

    public void Stop(RoutineHandle handle)
    {
        if (IsRunning(handle))
            End(handle.Slot);
    }

    public void StopAllOwnedBy(Component owner)
    {
        for (var i = 0; i < used && owner.RunningRoutines > 0; i++)
        {
            if (slots[i].Routine is not null && slots[i].Owner == owner)
                End(i);
        }
    }

    /// <summary>Resumes every routine whose wait is over; routines started during this call wait for the next frame.</summary>
    public void Tick(int frame, double now)
    {
        var count = used;
        for (var i = 0; i < count; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Routine is null || slot.ResumeFrame > frame || slot.ResumeTime > now + TimeTolerance)
                continue;
            Step(i);
        }
    }

    public void Clear()
    {
        Array.Clear(slots);
        free.Clear();
        used = 0;
        RunningCount = 0;
    }

    private void Step(int index)
    {
        var routine = slots[index].Routine!;
        var generation = slots[index].Generation;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception exception)
        {
            var owner = slots[index].Owner!;
            Log.Write($"Exception in a routine of '{owner.Name}' ({owner.GetType().Name}): {exception}");
            more = false;
        }

        // The step may have stopped this routine (or its owner) itself.
        if (slots[index].Generation != generation || slots[index].Routine is null)
            return;
        if (!more)
        {
            End(index);
            return;
        }
        var seconds = routine.Current.Seconds;
        slots[index].ResumeFrame = Time.FrameCount + 1;
        slots[index].ResumeTime = seconds > 0f ? Time.TimeAsDouble + seconds : 0d;
    }

    private void End(int index)
    {
        ref var slot = ref slots[index];
        slot.Owner!.RunningRoutines--;
        slot.Routine = null;
        slot.Owner = null;
        slot.Generation = 0;
        RunningCount--;
        free.Push(index);
    }
}
