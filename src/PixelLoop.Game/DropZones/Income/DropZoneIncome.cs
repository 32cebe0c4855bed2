using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Spawn;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.Income;

/// <summary>
/// The pay desk. Every completed cell of its world's picture lays coins on its piles, as many as the income upgrade
/// is worth (halves to even); a character standing on it is handed one coin at a time, faster while the pile is large
/// (0.2 s per coin when few are added to an empty pile, down to 0.01 s). It starts with its share of the coins left
/// lying at the end of the last level, and its coins still count towards the next level's share when hidden.
/// </summary>
public sealed class DropZoneIncome : DropZoneBase
{
    public const int DefaultStartCoins = 10;

    /// <summary>
    /// The most carried-over coins a pad lays out: ten to a pile. A stored share beyond it (a long run's, or an edited
    /// save's) is paid into the wallet as a sum, rather than as a million coins to build before the first frame.
    /// </summary>
    public const int MaxCarriedOverCoins = 90;

    public DropZoneSpawn<CoinItem> zoneSpawn = new();

    /// <summary>
    /// The most coins a pad holds at once in play, which its piles and the coin pool are made for: the carried-over
    /// coins it lays out, and on top of them those of a whole stack at its largest painted at the highest income.
    /// </summary>
    public static int MostCoins(CharacterUpgrades upgrades) =>
        MaxCarriedOverCoins + upgrades.capacity.GetMaxValue() * (int)MathF.Round(upgrades.income.GetMaxValue());

    /// <summary>The total to start from before any level has stored one.</summary>
    public int startCoinsAmount = DefaultStartCoins;

    /// <summary>The income upgrade; the paid amount is read through the character's upgrades.</summary>
    public UpgradePreset? incomePreset;

    /// <summary>Hands one coin to the character; its duration is the current pace.</summary>
    public readonly DropZoneBaseAction enterAction;

    /// <summary>Seconds per coin, as last computed.</summary>
    public float currentActionSpeed;

    public float minActionSpeed = 0.2f;
    public float maxActionSpeed = 0.01f;

    private readonly Action<PixelFrame> onFrameCompleted;

    public DropZoneIncome(DropZoneBaseVisual visual) : base(visual)
    {
        onFrameCompleted = OnFrameCompleted;
        enterAction = new DropZoneBaseAction(AddItemToPlayer, minActionSpeed, visual, true, true, true);
    }

    protected override void OnInitialize()
    {
        zoneSpawn.Initialize(Transform);
        var character = CharacterBase.instance
            ?? throw new InvalidOperationException($"Income pad '{Name}' needs the level's character to read the carried-over coins.");
        zoneSpawn.Reserve(MostCoins(character.upgrades));
        SceneObject.GetComponentInChildren<IncomeCoinMat>(includeInactive: true)?.Lay();
        var progress = WorldManager.instance?.progress;
        if (progress?.ResumedCoins(this) is { } resumed)
        {
            // More than the piles are made for comes only from an edited save; the rest is paid in as a sum.
            var most = MostCoins(character.upgrades);
            CreateCoinItem(Math.Min(resumed, most));
            if (resumed > most)
                character.inventory.Deposit(resumed - most);
            return;
        }
        // A damaged save could hold a negative total; it carries nothing over rather than failing the level. A level
        // started again afresh (its saved progress lost) finds its start coins laid out already, and lays none.
        var stored = progress?.StartCoinsLaid is true ? 0 : Math.Max(0, character.inventory.LoadIncomeDropZone(startCoinsAmount));
        var share = stored / world.dropZoneController.DropZonesAmount<DropZoneIncome>();
        Log.Detail($"Load: {share}");
        var laidOut = Math.Min(share, MaxCarriedOverCoins);
        CreateCoinItem(laidOut);
        if (share > laidOut)
            character.inventory.Deposit(share - laidOut);
    }

    /// <summary>Until the coin labels collected here have risen away, which they do after the character has run on.</summary>
    protected override bool HoldsCaptionsAside => FloatingTextManager.instance is { AnyInTheAir: true };

    protected override void OnEnter()
    {
        ChangeAction(zoneSpawn.currentAmount > 0 ? enterAction : null);
        visual.OnEnter();
    }

    protected override void OnExit()
    {
        ChangeAction(null);
        visual.OnExit();
    }

    public override void Subscribe() => world.OnFrameCompleted += onFrameCompleted;

    public override void Unsubscribe() => world.OnFrameCompleted -= onFrameCompleted;

    public void OnFrameCompleted(PixelFrame frame)
    {
        var income = CharacterBase.instance?.upgrades.income.GetValue() ?? 0f;
        CreateCoinItem((int)MathF.Round(income));
    }

    /// <summary>Lays <paramref name="amount"/> coins on random piles at once, then sets the pace.</summary>
    public void CreateCoinItem(int amount)
    {
        var before = zoneSpawn.currentAmount;
        var pool = (ItemsManager.instance
            ?? throw new InvalidOperationException($"Income pad '{Name}' needs the level's items manager.")).coinItemPool;
        var rotation = EulerAngles.ToQuaternion(zoneSpawn.eulerAngles);
        for (var i = 0; i < amount; i++)
        {
            var spot = zoneSpawn.RandomSpawnPoint();
            var coin = pool.Allocate();
            coin.Transform.Position = spot.GetSpawn();
            coin.Transform.LocalRotation = rotation;
            coin.SceneObject.SetActive(true);
            zoneSpawn.AddItem(spot, coin);
        }
        SetActionTime(before, zoneSpawn.currentAmount);
    }

    /// <summary>Hands the top coin of the first filled pile to the character; stops when the piles are empty.</summary>
    public void AddItemToPlayer()
    {
        if (zoneSpawn.FirstFilledSpawnPoint() is { } spot)
        {
            var before = zoneSpawn.currentAmount;
            zoneSpawn.RemoveItem(spot).PickupItem(character!);
            VibrationsManager.instance?.Vibrate();
            SetActionTime(zoneSpawn.currentAmount, before);
        }
        if (zoneSpawn.currentAmount == 0)
            ChangeAction(null);
    }

    /// <summary>Lerp(slow, fast, start / current): slow for the first coins on an empty pile, faster as it grows.</summary>
    public void SetActionTime(int startAmount, int currentAmount)
    {
        // 0 of 0 (nothing paid onto an empty pile) would make the pace NaN; it counts as the slow end.
        var t = currentAmount > 0 ? Math.Clamp(startAmount / (float)currentAmount, 0f, 1f) : 0f;
        var pace = minActionSpeed + (maxActionSpeed - minActionSpeed) * t;
        currentActionSpeed = pace;
        enterAction.SetDurationTime(pace);
    }

    /// <summary>The coins shrink away and stay counted towards the next level's share.</summary>
    public override void LeaveWithWorld() => Item.ShrinkAll(zoneSpawn);

    /// <summary>The coins lying on the pad, hidden ones included.</summary>
    // Spelt as the rest of the game's design names it.
    public int GetCoinsAmonut() => zoneSpawn.currentAmount;
}
