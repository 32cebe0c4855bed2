namespace PixelLoop.Game.UI.Hud;

/// <summary>What a cheat button does.</summary>
public enum CheatType
{
    Money = 0,
    Skip_Level = 1,
    Fill_Level = 2,
}
