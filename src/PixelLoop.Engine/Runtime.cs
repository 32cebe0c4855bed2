using System.Diagnostics.CodeAnalysis;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Physics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Routines;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Services;
using PixelLoop.Engine.Settings;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine;

/// <summary>
/// The frame loop. Each <see cref="Step"/>: (1) input is read and trigger overlaps raised; (2) components
/// created since the last frame run Start; (3) Update, then routines whose wait is over; (4) LateUpdate in
/// its explicit order; (5) deferred destructions, a requested scene load (with the settings saved before it, so
/// what was saved on the way out is on disk before the next scene is built), and the settings save, at most once per
/// <see cref="SaveInterval"/> of frame time, or at once after <see cref="SaveSoon"/>, written off the frame's thread.
/// Structural changes made during a phase (new components, destructions) take effect at these points only.
/// While <see cref="IsPaused"/>, a step reads input for the UI alone and ends the frame: the clock stands still and no
/// component, routine or trigger runs, so the game goes on from where it stopped when the pause ends.
/// </summary>
public static class Runtime
{
    private static readonly List<Component?> updaters = new();
    private static readonly List<Component?> lateUpdaters = new();
    private static readonly List<Component> startQueue = new();
    private static readonly List<Component> pendingAwake = new();
    private static readonly List<SceneObject> destroyQueue = new();
    private static readonly List<Action> resetActions = new();
    private static readonly Dictionary<Type, Hooks> hooksByType = new();
    private static bool updatersHaveGaps;
    private static bool lateUpdatersHaveGaps;
    private static int constructionDepth;
    private static bool inLateUpdatePhase;
    private static readonly List<Component> lateUpdatersToInsert = new();

    private static readonly Handlers SavingHandlers = new();

    // Frame time passed, paused frames included, and when the settings were last saved by it.
    private static double saveClock;
    private static double lastSave;
    private static bool saveSoon;

    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
    }

    internal static RoutineScheduler Routines { get; } = new();

    /// <summary>The stored settings of this run; an in-memory store until the program sets a file store.</summary>
    public static ISettingsStore Settings { get; set; } = new MemorySettingsStore();

    internal static bool IsConstructing => constructionDepth > 0;

    /// <summary>Number of routines that have not ended.</summary>
    public static int RunningRoutineCount => Routines.RunningCount;

    /// <summary>
    /// Routines started since the engine was created; each start allocates its iterator, so frames that started none
    /// are the ones an allocation check can hold to zero.
    /// </summary>
    public static long StartedRoutineCount => Routines.StartedCount;

    /// <summary>Whether the simulation stands still; the UI still takes touches (the pause panel's buttons).</summary>
    public static bool IsPaused { get; set; }

    /// <summary>Set once something asked the program to end; the frame loop stops before its next frame.</summary>
    public static bool QuitRequested { get; private set; }

    public static void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The longest a change to the settings waits to be saved. What a kill can lose is at most this much play; saving
    /// seldom keeps the file's writes, with their trips to the disk, few.
    /// </summary>
    public const float SaveInterval = 1f;

    /// <summary>
    /// Raised before the settings are saved, at most once per <see cref="SaveInterval"/> and never while a save is still
    /// being written: whoever keeps state in them that changes every frame brings it up to date here, so that the save
    /// holds one moment's values.
    /// </summary>
    public static event Action? OnSaving
    {
        add => SavingHandlers.Add(value);
        remove => SavingHandlers.Remove(value);
    }

    /// <summary>Saves the settings at the end of this frame instead of within the interval: something that matters happened.</summary>
    public static void SaveSoon() => saveSoon = true;

    /// <summary>Brings the saved state up to date and saves it, returning once it is saved: on the way out of the program.</summary>
    public static void SaveNow()
    {
        SavingHandlers.Invoke();
        Settings.Flush();
        (lastSave, saveSoon) = (saveClock, false);
    }

    public static void Step(float deltaTime)
    {
        saveClock += deltaTime;
        if (IsPaused)
        {
            TouchInput.BeginFrame();
            UiInput.ProcessTouches();
            UiCanvas.RefreshAllForDrawing();
            EndFrame();
            return;
        }
        Time.Advance(deltaTime);
        TouchInput.BeginFrame();
        UiInput.ProcessTouches();
        TriggerWorld.DetectTriggers();
        RunStarts();
        RunUpdates();
        Routines.Tick(Time.FrameCount, Time.TimeAsDouble);
        RunLateUpdates();
        EndFrame();
    }

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public static void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed || sceneObject.IsDestroyRequested)
            return;
        sceneObject.IsDestroyRequested = true;
        destroyQueue.Add(sceneObject);
    }

    /// <summary>Adds work to <see cref="Reset"/>, for static state kept outside the engine.</summary>
    public static void AddResetAction(Action reset)
    {
        if (!resetActions.Contains(reset))
            resetActions.Add(reset);
    }

    /// <summary>Tears everything down to a fresh engine: scenes, routines, input, clock, log, settings, services.</summary>
    public static void Reset()
    {
        constructionDepth = 0;
        IsPaused = false;
        QuitRequested = false;
        pendingAwake.Clear();
        SceneManager.Reset();
        Routines.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        lateUpdatersToInsert.Clear();
        inLateUpdatePhase = false;
        startQueue.Clear();
        destroyQueue.Clear();
        updatersHaveGaps = lateUpdatersHaveGaps = false;
        TriggerWorld.Reset();
        RenderRegistry.Clear();
        Templates.Clear();
        TouchInput.Reset();
        UiInput.Reset();
        Screen.Reset();
        Time.Reset();
        Rng.Seed(0);
        Settings = new MemorySettingsStore();
        SavingHandlers.Clear();
        saveClock = lastSave = 0f;
        saveSoon = false;
        GameServices.Reset();
        foreach (var reset in resetActions)
            reset();
        Log.Clear();
        Log.ShowDetail = false;
    }

    /// <summary>
    /// Holds back Awake of components created until the returned scope ends, then wakes them in creation order.
    /// Scopes opened while another is building join it, so a whole scene exists before any of it wakes; a scope
    /// opened by an Awake wakes just its own objects when it ends.
    /// </summary>
    public static ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(pendingAwake.Count);
    }

    public readonly struct ConstructionScope : IDisposable
    {
        private readonly int firstPending;

        internal ConstructionScope(int firstPending) => this.firstPending = firstPending;

        public void Dispose()
        {
            if (--constructionDepth == 0)
                WakePending(firstPending);
        }
    }

    internal static void OnComponentAdded(Component component)
    {
        if (constructionDepth > 0)
        {
            pendingAwake.Add(component);
            return;
        }
        if (component.SceneObject.ActiveInHierarchy)
        {
            component.InvokeAwake();
            component.RefreshActivity();
        }
    }

    internal static void Register(Component component)
    {
        if (!component.HasStarted && !component.IsQueuedForStart)
        {
            component.IsQueuedForStart = true;
            startQueue.Add(component);
        }
        var hooks = HooksOf(component.GetType());
        if ((hooks & Hooks.Update) != 0 && component.UpdateSlot < 0)
        {
            component.UpdateSlot = updaters.Count;
            updaters.Add(component);
        }
        if ((hooks & Hooks.LateUpdate) != 0 && component.LateUpdateSlot < 0)
        {
            if (inLateUpdatePhase)
                lateUpdatersToInsert.Add(component);
            else
                InsertLateUpdater(component);
        }
    }

    internal static void Unregister(Component component)
    {
        lateUpdatersToInsert.Remove(component);
        if (component.UpdateSlot >= 0)
        {
            updaters[component.UpdateSlot] = null;
            component.UpdateSlot = -1;
            updatersHaveGaps = true;
        }
        if (component.LateUpdateSlot >= 0)
        {
            lateUpdaters[component.LateUpdateSlot] = null;
            component.LateUpdateSlot = -1;
            lateUpdatersHaveGaps = true;
        }
    }

    internal static void Guard(Component component, string hook, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception exception)
        {
            LogException(component, hook, exception);
        }
    }

    internal static void Guard<TArg>(Component component, string hook, TArg arg, Action<Component, TArg> call)
    {
        try
        {
            call(component, arg);
        }
        catch (Exception exception)
        {
            LogException(component, hook, exception);
        }
    }

    private static void LogException(Component component, string hook, Exception exception) =>
        Log.Write($"Exception in {hook} of '{component.Name}' ({component.GetType().Name}): {exception}");

    private static void WakePending(int first)
    {
        // An Awake may build further objects in a scope of its own; that scope wakes and removes only its own
        // entries, past the end of this range, before this loop goes on.
        for (var i = first; i < pendingAwake.Count; i++)
        {
            var component = pendingAwake[i];
            if (component.IsAwake || component.SceneObject.IsDestroyed || !component.SceneObject.ActiveInHierarchy)
                continue;
            component.InvokeAwake();
            component.RefreshActivity();
        }
        pendingAwake.RemoveRange(first, pendingAwake.Count - first);
    }

    private static void RunStarts()
    {
        // Components created by a Start also start in this frame, before any Update.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var component = startQueue[i];
            component.IsQueuedForStart = false;
            if (component.IsActiveAndEnabled && !component.HasStarted)
                component.InvokeStart();
        }
        startQueue.Clear();
    }

    private static void RunUpdates()
    {
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var component = updaters[i];
            if (component is null || !component.HasStarted)
                continue;
            try
            {
                component.InvokeUpdate();
            }
            catch (Exception exception)
            {
                LogException(component, "Update", exception);
            }
        }
        if (updatersHaveGaps)
        {
            Compact(updaters, static (c, slot) => c.UpdateSlot = slot);
            updatersHaveGaps = false;
        }
    }

    private static void RunLateUpdates()
    {
        inLateUpdatePhase = true;
        for (var i = 0; i < lateUpdaters.Count; i++)
        {
            var component = lateUpdaters[i];
            if (component is null || !component.HasStarted)
                continue;
            try
            {
                component.InvokeLateUpdate();
            }
            catch (Exception exception)
            {
                LogException(component, "LateUpdate", exception);
            }
        }
        inLateUpdatePhase = false;
        if (lateUpdatersHaveGaps)
        {
            Compact(lateUpdaters, static (c, slot) => c.LateUpdateSlot = slot);
            lateUpdatersHaveGaps = false;
        }
        for (var i = 0; i < lateUpdatersToInsert.Count; i++)
            InsertLateUpdater(lateUpdatersToInsert[i]);
        lateUpdatersToInsert.Clear();
    }

    private static void EndFrame()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
            destroyQueue[i].DestroyNow();
        destroyQueue.Clear();
        if (SceneManager.HasPendingLoad)
        {
            SaveNow();
            SceneManager.ApplyPendingLoad();
            return;
        }
        // A save still being written keeps the changes waiting, and the next frame tries again.
        if ((!saveSoon && saveClock - lastSave < SaveInterval) || Settings.IsWriting)
            return;
        SavingHandlers.Invoke();
        if (Settings.TryFlushInBackground())
            (lastSave, saveSoon) = (saveClock, false);
    }

    private static void InsertLateUpdater(Component component)
    {
        if (lateUpdatersHaveGaps)
        {
            Compact(lateUpdaters, static (c, slot) => c.LateUpdateSlot = slot);
            lateUpdatersHaveGaps = false;
        }
        // Ordered by (LateUpdateOrder, registration); inserting keeps it sorted, so no per-frame sort is needed.
        var order = component.LateUpdateOrder;
        var index = lateUpdaters.Count;
        while (index > 0 && lateUpdaters[index - 1]!.LateUpdateOrder > order)
            index--;
        lateUpdaters.Insert(index, component);
        for (var i = index; i < lateUpdaters.Count; i++)
            lateUpdaters[i]!.LateUpdateSlot = i;
    }

    private static void Compact(List<Component?> list, Action<Component, int> setSlot)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var component = list[i];
            if (component is null)
                continue;
            list[kept] = component;
            setSlot(component, kept);
            kept++;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static Hooks HooksOf(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (hooksByType.TryGetValue(type, out var hooks))
            return hooks;
        hooks = Hooks.None;
        if (Overrides(type, "Update"))
            hooks |= Hooks.Update;
        if (Overrides(type, "LateUpdate"))
            hooks |= Hooks.LateUpdate;
        hooksByType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
