/*
 * Checks the character's coin balance: its first value, rounding, limits, storage in
 * Runtime.Settings and the events it raises. Building a level loads the stored balance, so a test
 * that needs a different start writes the setting before Build. Both static coin events are
 * recorded as text in one list, which lets a test assert the order across the two.
 */
using PixelLoop.Engine;
using PixelLoop.Game.Character;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Character;

[Collection("Static state")]
public sealed class CharacterInventoryTests
{
    private readonly List<string> events = new();

    public CharacterInventoryTests()
    {
        Runtime.Reset();
        // The handlers are attached before any level is built, so the "set" raised by the load
        // itself is recorded too.
        CharacterInventory.OnCoinSet += coins => events.Add($"set {coins}");
        CharacterInventory.OnCoinAdded += coins => events.Add($"added {coins}");
    }

    [Fact]
    public void A_first_run_starts_with_10_coins_and_stores_them_at_once()
    {
        var wallet = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character.inventory;

        Assert.Equal(10f, wallet.currentCoin);
        Assert.Equal(10f, Runtime.Settings.GetFloat(CharacterInventory.SAVE_CURRENT_COIN));
        // Loading raises only "set"; "added" belongs to earning.
        Assert.Equal(["set 10"], events);
    }

    /// <summary>
    /// The first three values are exact in binary and so are true ties: 0.125 goes down to 0.12,
    /// 0.375 up to 0.38 and 0.625 down to 0.62. The last is ordinary rounding.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(0.625f, 0.62f)]
    [InlineData(12.3456f, 12.35f)]
    public void The_balance_is_kept_to_hundredths_with_halves_to_even(float balance, float expected)
    {
        var wallet = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character.inventory;
        // Spends the 10 starting coins, so the balance afterwards is just the amount added.
        wallet.RemoveCoin(10f);

        wallet.AddCoin(balance);

        Assert.Equal(expected, wallet.currentCoin);
        Assert.Equal(expected, Runtime.Settings.GetFloat(CharacterInventory.SAVE_CURRENT_COIN));
    }

    [Fact]
    public void Spending_ignores_the_sign_never_goes_below_0_and_earning_announces_the_balance_then_the_amount()
    {
        Runtime.Settings.SetFloat(CharacterInventory.SAVE_CURRENT_COIN, 20f);
        var wallet = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character.inventory;

        // Removing -5 takes 5, so the balance goes 20, 15, 10, then 11 after earning 1, and
        // removing 50 stops at 0.
        wallet.RemoveCoin(-5f);
        wallet.RemoveCoin(5f);
        Assert.Equal(10f, wallet.currentCoin);
        wallet.AddCoin(1f);
        wallet.RemoveCoin(50f);

        Assert.Equal(["set 20", "set 15", "set 10", "set 11", "added 1", "set 0"], events);
        Assert.Equal(0f, Runtime.Settings.GetFloat(CharacterInventory.SAVE_CURRENT_COIN));
    }

    [Fact]
    public void A_stored_balance_with_more_decimals_is_rounded_on_load_and_a_reset_waits_for_the_next_level()
    {
        Runtime.Settings.SetFloat(CharacterInventory.SAVE_CURRENT_COIN, 3.14159f);
        var wallet = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character.inventory;
        Assert.Equal(3.14f, wallet.currentCoin);

        wallet.ResetCoins();
        // ResetCoins changes what is stored, not the balance in hand, which stays 3.14 until
        // LoadCoins reads 10.
        Assert.Equal(3.14f, wallet.currentCoin);
        Assert.Equal(10f, wallet.LoadCoins());
    }

    [Fact]
    public void Huge_and_undefined_changes_keep_the_balance_finite()
    {
        var wallet = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character.inventory;

        wallet.AddCoin(float.PositiveInfinity);
        Assert.Equal(float.MaxValue, wallet.currentCoin);
        // Infinity was capped at float.MaxValue above, and a NaN change must leave that value
        // standing, since a NaN balance would spoil all later sums.
        wallet.ModifyCoins(float.NaN);
        Assert.Equal(float.MaxValue, wallet.currentCoin);
    }

    [Fact]
    public void The_income_carry_over_is_stored_and_read_with_the_caller_s_default()
    {
        var wallet = new TestLevel(TestPaths.Polygon(4, 10)).Build().Character.inventory;
        // Nothing is stored yet, so the caller's 4 comes back; once 7 is saved the same default is
        // ignored.
        Assert.Equal(4, wallet.LoadIncomeDropZone(4));

        wallet.SaveIncomeDropZone(7);

        Assert.Equal(7, Runtime.Settings.GetInt(CharacterInventory.SAVE_COINS_PREVIOUS_LEVEL));
        Assert.Equal(7, wallet.LoadIncomeDropZone(4));
    }
}
