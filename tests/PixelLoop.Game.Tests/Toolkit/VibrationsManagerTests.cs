/*
 * Drives the vibration manager against a counting haptics service, so that a tap can be read as a
 * number. The constructor resets the runtime, installs the counter, and puts the game manager and
 * the vibration manager on one object. It then runs a frame before the test body. The tests cover
 * the cool-down, the haptics setting and deactivation.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Services;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Tests.Toolkit;

[Collection("Static state")]
public sealed class VibrationsManagerTests
{
    private readonly CountingHaptics haptics = new();
    private readonly GameManager game;
    private readonly VibrationsManager vibrations;

    public VibrationsManagerTests()
    {
        Runtime.Reset();
        GameServices.Haptics = haptics;
        var global = new SceneObject("_Global");
        game = global.AddComponent<GameManager>();
        vibrations = global.AddComponent<VibrationsManager>();
        Frames.Run(1);
    }

    [Fact]
    public void Taps_are_spaced_by_the_cool_down_and_requests_during_it_are_dropped()
    {
        // First launch: haptics were created as on, so the first request taps.
        VibrationsManager.instance!.Vibrate();
        Assert.Equal(1, haptics.Taps);

        Frames.Run(30);
        vibrations.Vibrate();
        Assert.Equal(1, haptics.Taps);

        // This is 89 frames after the tap and the request is still dropped. Seven more make 96,
        // only 66 after the first dropped request, so a dropped request does not start the
        // cool-down over.
        Frames.Run(59);
        vibrations.Vibrate();
        Assert.Equal(1, haptics.Taps);

        Frames.Run(7);
        vibrations.Vibrate();
        Assert.Equal(2, haptics.Taps);
    }

    [Fact]
    public void With_haptics_off_nothing_taps_and_no_cool_down_starts()
    {
        game.SetHaptics(false);
        vibrations.Vibrate();

        Assert.Equal(0, haptics.Taps);
        Assert.True(vibrations.vibrationAvailable);
        // The cool-down runs as a routine, so a count of zero shows that the refused request
        // started none.
        Assert.Equal(0, Runtime.RunningRoutineCount);

        game.SetHaptics(true);
        vibrations.Vibrate();
        Assert.Equal(1, haptics.Taps);
    }

    [Fact]
    public void Deactivating_during_a_cool_down_does_not_silence_the_manager_for_good()
    {
        // The object is switched off in mid cool-down. Availability has to come back with
        // reactivation, or the last request would be refused although no time has passed.
        vibrations.Vibrate();
        vibrations.SceneObject.SetActive(false);
        vibrations.Vibrate();
        Assert.Equal(1, haptics.Taps);

        vibrations.SceneObject.SetActive(true);
        vibrations.Vibrate();

        Assert.Equal(2, haptics.Taps);
    }
}
