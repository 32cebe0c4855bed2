using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.DropZones.WorkerStation;

namespace PixelLoop.Game.UI;

/// <summary>The panel of the worker station the character stands on: the next worker's price and a button that buys it.</summary>
public sealed class WorkStationScreen : PadScreen
{
    public readonly UiText costText;
    public readonly UiButton buyButton;

    /// <summary>The buy button's face, drawn dimmed while the coins do not reach the price.</summary>
    public readonly UiImage buyFace;

    /// <summary>The station shown; it stays set after closing until the next station replaces it.</summary>
    public DropZoneWorkerStation? workStation;

    private readonly Color buyColor;

    public WorkStationScreen(UiRect rectTransform, UiGroup canvasGroup, UiText costText, UiButton buyButton,
        UiImage buyFace, UiButton closeButton) : base(rectTransform, canvasGroup, closeButton)
    {
        this.costText = costText;
        this.buyButton = buyButton;
        this.buyFace = buyFace;
        buyColor = buyFace.Color;
    }

    public override ScreenType GetScreenType() => ScreenType.WorkStation;

    public override void SetupScreen()
    {
        base.SetupScreen();
        buyButton.AddListener(OnBuyButton);
    }

    public void SetWorkStation(DropZoneWorkerStation station)
    {
        workStation = station;
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (workStation is not { } station)
            return;
        costText.Text = station.GetWorkerCostText();
        var canBuy = station.WorkersAmount() > 0 && station.CanBuyWorker();
        buyFace.Color = canBuy ? buyColor : PanelCard.Dimmed(buyColor);
    }

    /// <summary>Buys the worker at the head of the queue when the coins suffice; the price shown is refreshed either way.</summary>
    public void OnBuyButton()
    {
        if (workStation is not { } station)
            return;
        if (station.CanBuyWorker())
            station.BuyWorker();
        RefreshUI();
    }
}
