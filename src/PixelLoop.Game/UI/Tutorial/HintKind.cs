namespace PixelLoop.Game.UI.Tutorial;

/// <summary>
/// The mechanics a hint teaches, in the order they are offered when several apply at once. The values are bits of
/// the stored set of hints already learnt: never renumber them.
/// </summary>
public enum HintKind
{
    Station = 0,
    Worker = 1,
    LockedMine = 2,
    Upgrade = 3,
    Bin = 4,
    WorldChanger = 5,
    Obstacle = 6,
}
