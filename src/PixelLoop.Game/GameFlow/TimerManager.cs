using System.Globalization;
using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;

namespace PixelLoop.Game.GameFlow;

/// <summary>
/// A development aid that measures play time between <see cref="LevelStarted"/> and <see cref="LevelEnded"/>,
/// keeping the start mark in the stored settings so it survives restarts. No game component calls it.
/// </summary>
public static class TimerManager
{
    /// <summary>Stored-settings key of the local date and time the running measurement started at.</summary>
    public const string TIMER_SAVE = "LEVEL_TIME";

    static TimerManager() => Runtime.AddResetAction(ResetState);

    /// <summary>Whether measuring is switched on; true from the start of the process.</summary>
    public static bool calculateTime { get; set; } = true;

    /// <summary>Starts a measurement unless one is already running.</summary>
    public static void LevelStarted()
    {
        if (!calculateTime || Runtime.Settings.HasKey(TIMER_SAVE))
            return;
        Runtime.Settings.SetString(TIMER_SAVE, DateTime.Now.ToString(CultureInfo.CurrentCulture));
        Log.Detail("Timer Start");
    }

    /// <summary>Logs the time since the measurement started and ends it.</summary>
    public static void LevelEnded()
    {
        if (!calculateTime || !Runtime.Settings.HasKey(TIMER_SAVE))
            return;
        var stored = Runtime.Settings.GetString(TIMER_SAVE);
        // The text may come from another culture or an edited file; a mark that cannot be read measures nothing.
        if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.None, out var started))
            Log.Detail($"Timer End - {DateTime.Now - started}");
        else
            Log.Detail($"Timer End - the start mark '{stored}' is not a date and time");
        ResetSaves();
    }

    public static void ResetSaves()
    {
        if (calculateTime)
            Runtime.Settings.DeleteKey(TIMER_SAVE);
    }

    private static void ResetState() => calculateTime = true;
}
