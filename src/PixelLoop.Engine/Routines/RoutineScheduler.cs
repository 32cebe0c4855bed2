using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;

namespace PixelLoop.Engine.Routines;

/// <summary>
/// Runs the routines started on components, resuming each once its wait is over. A routine waiting for another is
/// resumed from the end of the one it waits for, not by the frame tick, so a chain of routines keeps the timing a
/// chain of completion callbacks would have.
/// </summary>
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

    // Waiting routines are few and short-lived; a list scanned when a routine ends costs less than per-slot links.
    private readonly record struct Waiter(RoutineHandle Awaited, RoutineHandle Routine);

    private Slot[] slots = new Slot[64];
    private readonly Stack<int> free = new();
    private readonly List<Waiter> waiters = new();
    private int used;
    private int nextGeneration = 1;

    public int RunningCount { get; private set; }

    public long StartedCount { get; private set; }

    public RoutineHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        if (!owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsDestroyed)
        {
            Log.Detail($"Routine not started: '{owner.Name}' is inactive");
            routine.Dispose();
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
        for (var i = 0; i < used; i++)
            slots[i].Routine?.Dispose();
        Array.Clear(slots);
        free.Clear();
        waiters.Clear();
        used = 0;
        RunningCount = 0;
    }

    private void Step(int index)
    {
        var routine = slots[index].Routine!;
        var generation = slots[index].Generation;
        while (true)
        {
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
            var wait = routine.Current;
            if (wait.IsForRoutine)
            {
                // A routine that is already over is no wait at all.
                if (!IsRunning(wait.Routine))
                    continue;
                slots[index].ResumeFrame = int.MaxValue;
                waiters.Add(new Waiter(wait.Routine, new RoutineHandle(index, generation)));
                return;
            }
            slots[index].ResumeFrame = Time.FrameCount + 1;
            slots[index].ResumeTime = wait.Seconds > 0f ? Time.TimeAsDouble + wait.Seconds : 0d;
            return;
        }
    }

    private void End(int index)
    {
        ref var slot = ref slots[index];
        var ended = new RoutineHandle(index, slot.Generation);
        var routine = slot.Routine!;
        slot.Owner!.RunningRoutines--;
        slot.Routine = null;
        slot.Owner = null;
        slot.Generation = 0;
        RunningCount--;
        free.Push(index);
        // Ended before it is disposed: a pooled routine may be started again at once, by a waiter or a callback.
        routine.Dispose();
        if (waiters.Count > 0)
            ReleaseWaiters(ended);
    }

    /// <summary>Forgets what the ended routine waited for and resumes the routines that waited for it.</summary>
    private void ReleaseWaiters(RoutineHandle ended)
    {
        for (var i = waiters.Count - 1; i >= 0; i--)
        {
            if (waiters[i].Routine == ended)
                waiters.RemoveAt(i);
        }
        // A resumed routine may end, start or stop others, which changes the list: look again from the start each time.
        while (FindWaiterOf(ended) is var i && i >= 0)
        {
            var waiter = waiters[i].Routine;
            waiters.RemoveAt(i);
            if (!IsRunning(waiter))
                continue;
            var owner = slots[waiter.Slot].Owner!;
            // An owner switched off stops its routines; one of them ending must not wake another of them.
            if (!owner.SceneObject.ActiveInHierarchy || owner.SceneObject.IsDestroyed)
                End(waiter.Slot);
            else
                Step(waiter.Slot);
        }
    }

    private int FindWaiterOf(RoutineHandle awaited)
    {
        for (var i = 0; i < waiters.Count; i++)
        {
            if (waiters[i].Awaited == awaited)
                return i;
        }
        return -1;
    }
}
