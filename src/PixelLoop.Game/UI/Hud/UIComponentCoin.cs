using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.World;

namespace PixelLoop.Game.UI.Hud;

/// <summary>The wallet on the HUD: it shows the balance again at every change.</summary>
public sealed class UIComponentCoin : Component
{
    public readonly UiText coinTextComponent;

    private readonly CountTexts texts = new();
    private readonly Action<float> setText;
    private readonly Action levelStarted;

    public UIComponentCoin(UiText coinTextComponent)
    {
        this.coinTextComponent = coinTextComponent;
        setText = SetText;
        levelStarted = ReserveForLevel;
    }

    public void SetText(float coinAmount) => coinTextComponent.Text = texts.Of(coinAmount);

    /// <summary>
    /// Keeps the texts of every balance the level can show: from nothing, as purchases spend, to the wallet now with every
    /// cell of the level paid at the highest income and every pad's carried-over coins on top.
    /// </summary>
    public void ReserveForLevel()
    {
        if (CharacterBase.instance is not { } character || WorldManager.instance is not { } worlds)
            return;
        var cells = worlds.CellCount();
        var perCell = Math.Max(1, (int)MathF.Round(character.upgrades.income.GetMaxValue()));
        var most = (long)character.inventory.currentCoin + (long)cells * perCell
            + (long)DropZoneIncome.MaxCarriedOverCoins * worlds.worldBases.Length;
        texts.Reserve(0, (int)Math.Min(most, int.MaxValue));
    }

    protected override void OnEnable()
    {
        CharacterInventory.OnCoinSet += setText;
        WorldManager.OnLevelStarted += levelStarted;
    }

    protected override void OnDisable()
    {
        CharacterInventory.OnCoinSet -= setText;
        WorldManager.OnLevelStarted -= levelStarted;
    }
}
