using System.Diagnostics;
using System.Runtime.InteropServices;

namespace PixelLoop;

/// <summary>
/// Turns Ctrl+C, a termination request and a hang-up (the terminal closed) into a flag the frame loop checks, so the loop ends between frames and
/// the settings are saved instead of the process dying mid-frame. A hung frame never gets back to that check, so a
/// second request, or a stop still pending after <see cref="GracePeriod"/>, ends the process at once; the save on
/// disk is then the last one completed, since a save replaces the file as a whole.
/// </summary>
public sealed class StopSignal : IDisposable
{
    /// <summary>Far more than a frame and the saving and closing after it take.</summary>
    public static readonly TimeSpan GracePeriod = TimeSpan.FromSeconds(3);

    private readonly PosixSignalRegistration? interrupt;
    private readonly PosixSignalRegistration? terminate;
    private readonly PosixSignalRegistration? hangUp;
    private readonly TimeSpan gracePeriod;
    private readonly Action<string> endNow;
    private readonly Timer deadline;
    private int requests;

    public StopSignal()
        : this(GracePeriod, EndProcess)
    {
        interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
    }

    /// <summary>A stop signal that listens to no signal of the process: <see cref="OnSignal"/> is called by hand.</summary>
    /// <param name="endNow">Ends the process at once, given the line that says why.</param>
    internal StopSignal(TimeSpan gracePeriod, Action<string> endNow)
    {
        this.gracePeriod = gracePeriod;
        this.endNow = endNow;
        deadline = new Timer(_ => endNow($"PixelLoop did not stop within {gracePeriod.TotalSeconds:0.#} s of being asked to; ending it now."));
    }

    public bool IsRequested => Volatile.Read(ref requests) > 0;

    public void Dispose()
    {
        interrupt?.Dispose();
        terminate?.Dispose();
        hangUp?.Dispose();
        deadline.Dispose();
    }

    internal void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        if (Interlocked.Increment(ref requests) == 1)
            deadline.Change(gracePeriod, Timeout.InfiniteTimeSpan);
        else
            endNow("PixelLoop was asked to stop again; ending it now.");
    }

    private static void EndProcess(string reason)
    {
        Console.Error.WriteLine(reason);
        // At once: no exit handlers, nothing that could wait on the hung frame.
        Process.GetCurrentProcess().Kill();
    }
}
