using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// Owns the level's cube and coin pools. They are built on creation, before the worlds are, because pads take cubes
/// and coins from them while the worlds are being created.
/// </summary>
public sealed class ItemsManager : Singleton<ItemsManager>
{
    public PoolHelper<PixelItem> pixelItemPool = new();
    public PoolHelper<CoinItem> coinItemPool = new();

    protected override void Awake()
    {
        base.Awake();
        pixelItemPool.Initialize();
        coinItemPool.Initialize();
    }
}
