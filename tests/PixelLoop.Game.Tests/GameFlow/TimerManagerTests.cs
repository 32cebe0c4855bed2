/*
 * Checks the level timer, which keeps its start as text in the settings and logs when a
 * measurement starts and ends. LevelStarted writes the mark if there is none, and LevelEnded logs
 * the elapsed time and deletes the mark. The tests read both the stored key and Log.Lines, because
 * a call that is ignored must leave both unchanged.
 */
using System.Globalization;
using PixelLoop.Engine;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.Tests.GameFlow;

[Collection("Static state")]
public sealed class TimerManagerTests
{
    public TimerManagerTests() => Runtime.Reset();

    [Fact]
    public void A_measurement_runs_from_the_first_start_and_ends_once()
    {
        TimerManager.LevelStarted();
        var mark = Runtime.Settings.GetString(TimerManager.TIMER_SAVE);
        Assert.True(DateTime.TryParse(mark, CultureInfo.CurrentCulture, DateTimeStyles.None, out _));
        TimerManager.LevelStarted();
        Assert.Equal(mark, Runtime.Settings.GetString(TimerManager.TIMER_SAVE));
        Assert.Equal(["Timer Start"], Log.Lines);

        // A start mark an hour and a half back shows how the elapsed time is written.
        var started = DateTime.Now.AddMinutes(-90);
        // The mark is written in the current culture, the same one it is read back with.
        Runtime.Settings.SetString(TimerManager.TIMER_SAVE, started.ToString(CultureInfo.CurrentCulture));
        TimerManager.LevelEnded();
        TimerManager.LevelEnded();

        Assert.Equal(2, Log.Lines.Count);
        // The last digit of the seconds is left open, so the test may take a few seconds.
        Assert.StartsWith("Timer End - 01:30:0", Log.Lines[1]);
        Assert.False(Runtime.Settings.HasKey(TimerManager.TIMER_SAVE));
    }

    [Fact]
    public void Switched_off_it_neither_starts_nor_ends_nor_deletes()
    {
        TimerManager.calculateTime = false;
        TimerManager.LevelStarted();
        Assert.False(Runtime.Settings.HasKey(TimerManager.TIMER_SAVE));

        Runtime.Settings.SetString(TimerManager.TIMER_SAVE, DateTime.Now.ToString(CultureInfo.CurrentCulture));
        TimerManager.LevelEnded();
        // ResetSaves obeys the switch too, so the mark is still there below.
        TimerManager.ResetSaves();

        Assert.True(Runtime.Settings.HasKey(TimerManager.TIMER_SAVE));
        Assert.Empty(Log.Lines);

        Runtime.Reset();
        // The switch is static, so the reset has to turn it on again for the next test.
        Assert.True(TimerManager.calculateTime);
    }

    [Fact]
    public void An_unreadable_start_mark_ends_the_measurement_without_a_crash()
    {
        Runtime.Settings.SetString(TimerManager.TIMER_SAVE, "not a time");

        TimerManager.LevelEnded();

        Assert.Equal(["Timer End - the start mark 'not a time' is not a date and time"], Log.Lines);
        // The bad mark is deleted too, or it would block the next start.
        Assert.False(Runtime.Settings.HasKey(TimerManager.TIMER_SAVE));
    }
}
