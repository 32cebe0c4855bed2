using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.Character;

/// <summary>
/// The coin wallet. The balance is a float kept to hundredths (halves to even), never below 0, stored after every
/// change and announced through <see cref="OnCoinSet"/>. It also keeps, for the next level, the coins left lying
/// on income zones when a level is completed.
/// </summary>
public sealed class CharacterInventory : Component
{
    public const string SAVE_CURRENT_COIN = "COIN_AMOUNT";
    public const string SAVE_COINS_PREVIOUS_LEVEL = "PREVIOUS_LEVEL_COINS";

    public float currentCoin;

    /// <summary>Coins taken from an income pad that are still in the air: they count towards what a save keeps.</summary>
    public int coinsOnTheWay;

    /// <summary>The balance of a new player.</summary>
    public float startCoin = 10f;

    private bool loaded;

    private static readonly Handlers<float> CoinSetHandlers = new();
    private static readonly Handlers<float> CoinAddedHandlers = new();
    private static readonly Handlers<float> CoinSpentHandlers = new();

    static CharacterInventory() => Runtime.AddResetAction(static () =>
    {
        CoinSetHandlers.Clear();
        CoinAddedHandlers.Clear();
        CoinSpentHandlers.Clear();
    });

    /// <summary>The new balance, after every change.</summary>
    public static event Action<float>? OnCoinSet
    {
        add => CoinSetHandlers.Add(value);
        remove => CoinSetHandlers.Remove(value);
    }

    /// <summary>The amount just earned, after each <see cref="AddCoin"/>.</summary>
    public static event Action<float>? OnCoinAdded
    {
        add => CoinAddedHandlers.Add(value);
        remove => CoinAddedHandlers.Remove(value);
    }

    /// <summary>The price just paid, after each <see cref="RemoveCoin"/>.</summary>
    public static event Action<float>? OnCoinSpent
    {
        add => CoinSpentHandlers.Add(value);
        remove => CoinSpentHandlers.Remove(value);
    }

    public void AddCoin(float amount)
    {
        ModifyCoins(amount);
        CoinAddedHandlers.Invoke(amount);
    }

    /// <summary>Spends <paramref name="amount"/> whatever its sign; spending more than the balance leaves 0. Every spend is a purchase.</summary>
    public void RemoveCoin(float amount)
    {
        ModifyCoins(-MathF.Abs(amount));
        GameSound.Play(GameSound.Purchase);
        CoinSpentHandlers.Invoke(MathF.Abs(amount));
        Runtime.SaveSoon();
    }

    /// <summary>Adds a signed change to the balance, then rounds, stores and announces it.</summary>
    public void ModifyCoins(float newAmount)
    {
        var sum = currentCoin + newAmount;
        // A NaN would poison the stored balance for good; such a change is dropped.
        if (float.IsNaN(sum))
            sum = currentCoin;
        currentCoin = RoundToHundredths(Math.Clamp(sum, 0f, float.MaxValue));
        SaveCoins(currentCoin);
        CoinSetHandlers.Invoke(currentCoin);
    }

    /// <summary>Pays <paramref name="amount"/> in: at once while the wallet is in play, before that into the stored balance it loads.</summary>
    public void Deposit(float amount)
    {
        if (loaded)
            AddCoin(amount);
        else
            SaveCoins(RoundToHundredths(LoadCoins() + amount));
    }

    /// <summary>The stored balance, or <see cref="startCoin"/> when none is stored.</summary>
    public float LoadCoins() => Runtime.Settings.GetFloat(SAVE_CURRENT_COIN, startCoin);

    public void SaveCoins(float amount) => Runtime.Settings.SetFloat(SAVE_CURRENT_COIN, amount);

    /// <summary>Stores the new player's balance; the balance in play is unchanged until the next level loads it.</summary>
    public void ResetCoins() => Runtime.Settings.SetFloat(SAVE_CURRENT_COIN, startCoin);

    public void SaveIncomeDropZone(int amount) => Runtime.Settings.SetInt(SAVE_COINS_PREVIOUS_LEVEL, amount);

    public int LoadIncomeDropZone(int defaultAmount) => Runtime.Settings.GetInt(SAVE_COINS_PREVIOUS_LEVEL, defaultAmount);

    protected override void Start()
    {
        loaded = true;
        ModifyCoins(LoadCoins());
    }

    private static float RoundToHundredths(float value)
    {
        var scaled = value * 100f;
        // Near the float limit the product overflows; such values have no hundredths to round anyway.
        return float.IsFinite(scaled) ? MathF.Round(scaled) / 100f : value;
    }
}
