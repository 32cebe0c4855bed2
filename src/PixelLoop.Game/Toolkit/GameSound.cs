using PixelLoop.Engine.Services;
using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// The moments the game makes a sound for, by the names of their cues, and the one way to raise them: a cue is
/// passed to the program's sound player unless the player has turned sound off.
/// </summary>
public static class GameSound
{
    public const string Pickup = "pickup";
    public const string Land = "land";
    public const string Coin = "coin";
    public const string Purchase = "purchase";
    public const string Button = "button";
    public const string Victory = "victory";

    /// <summary>The light haptic tap, for a desktop to play where a phone would vibrate.</summary>
    public const string Tap = "tap";

    /// <summary>Every cue, for the program to load a sound for each.</summary>
    public static readonly string[] All = [Pickup, Land, Coin, Purchase, Button, Victory, Tap];

    public static void Play(string cue)
    {
        if (GameManager.instance?.GetSound() ?? true)
            GameServices.Sound.Play(cue);
    }
}
