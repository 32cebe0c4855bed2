namespace PixelLoop.Game.UI;

/// <summary>The kinds of full-screen panel; exactly one is shown at a time.</summary>
public enum ScreenType
{
    None = 0,
    Gameplay = 1,
    Upgrade = 2,
    Victory = 3,
    Mine = 4,
    WorkStation = 5,
}
