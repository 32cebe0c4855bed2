using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.Toolkit;

/// <summary>
/// How loud the game's looping music plays at each moment: under the effects while the player has it on, silent
/// while the game is paused, and ducked under the victory sound, coming back up once it has rung out. The program
/// streams the track at this loudness.
/// </summary>
public static class GameMusic
{
    /// <summary>The track's name among the sounds.</summary>
    public const string Track = "music";

    /// <summary>The music's loudness against the effects, which play at full loudness.</summary>
    public const float Loudness = 0.4f;

    /// <summary>Share of its loudness the music keeps under the victory sound.</summary>
    public const float DuckedShare = 0.15f;

    /// <summary>Seconds the music stays ducked (the victory sound and its ring), then the seconds it takes to come back.</summary>
    public const float DuckSeconds = 1.6f;

    public const float RecoverSeconds = 1.2f;

    private static float duckedAt = float.NegativeInfinity;

    static GameMusic() => Runtime.AddResetAction(static () => duckedAt = float.NegativeInfinity);

    /// <summary>Lowers the music under a sound that should stand out (the victory), from now on.</summary>
    public static void Duck() => duckedAt = Time.TimeSinceStart;

    /// <summary>The loudness to play the track at now, 0 (held where it is) to <see cref="Loudness"/>.</summary>
    public static float Volume()
    {
        if (Runtime.IsPaused || !(GameManager.instance?.GetMusic() ?? true))
            return 0f;
        var since = Time.TimeSinceStart - duckedAt;
        var back = Math.Clamp((since - DuckSeconds) / RecoverSeconds, 0f, 1f);
        return Loudness * (DuckedShare + (1f - DuckedShare) * back);
    }
}
