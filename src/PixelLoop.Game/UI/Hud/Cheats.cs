using PixelLoop.Engine;

namespace PixelLoop.Game.UI.Hud;

/// <summary>Whether the HUD of the levels built from now on carries the cheat buttons; off unless the program is asked for them.</summary>
public static class Cheats
{
    static Cheats() => Runtime.AddResetAction(static () => Enabled = false);

    public static bool Enabled { get; set; }
}
