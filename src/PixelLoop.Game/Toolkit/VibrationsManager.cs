using PixelLoop.Engine.Services;
using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// Plays the light haptic tap that confirms the player's main actions, honouring the player's setting and spacing
/// taps by a cool-down so that a burst of events gives one tap, not a buzz. Requests during the cool-down are dropped.
/// </summary>
public sealed class VibrationsManager : Singleton<VibrationsManager>
{
    /// <summary>Seconds after a tap during which further requests are dropped.</summary>
    public const float vibrationDelay = 1.5f;

    private readonly Action endCooldown;

    public VibrationsManager() => endCooldown = () => vibrationAvailable = true;

    /// <summary>False while a cool-down is running.</summary>
    public bool vibrationAvailable { get; private set; } = true;

    /// <summary>Taps unless haptics are off or a cool-down is running. The setting is read at every request.</summary>
    public void Vibrate()
    {
        // A disabled manager cannot run the routine that ends the cool-down, so it would never tap again.
        if (!IsActiveAndEnabled || !vibrationAvailable || GameManager.instance?.GetHaptics() != true)
            return;
        PlayPreset();
        vibrationAvailable = false;
        StartRoutine(Invoker.WaitAndInvoke(endCooldown, vibrationDelay));
    }

    /// <summary>Plays the light-impact tap, unconditionally.</summary>
    public void PlayPreset() => GameServices.Haptics.LightTap();

    protected override void OnDisable()
    {
        // Disabling ends the cool-down routine; without this the manager would stay silent for good.
        vibrationAvailable = true;
    }
}
