namespace PixelLoop.Game.World;

/// <summary>
/// A pad that draws its colours from its world's budget. The picture wakes such pads, in pad order, when units come
/// back to an emptied budget; the picture needs nothing else from them, so it does not depend on the pad kind.
/// </summary>
public interface IColorBudgetMine
{
    /// <summary>A pad that stopped for lack of colours takes one from the budget and starts again; others ignore it.</summary>
    void ForceRefresh();
}
