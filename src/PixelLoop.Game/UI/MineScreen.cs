using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.ColorMine;

namespace PixelLoop.Game.UI;

/// <summary>
/// The panel of the colour mine the character stands on: for a locked mine its price and a buy button, for an open
/// one its worker count and a button that hands it a follower. Besides closing as every pad screen does, it closes
/// once the mine can take no more of the character's followers.
/// </summary>
public sealed class MineScreen : PadScreen
{
    public readonly Panel buyPanel;
    public readonly Panel assignPanel;

    /// <summary>The mine shown; it stays set after closing until the next mine replaces it.</summary>
    public DropZoneColorMine? mine;

    public MineScreen(UiRect rectTransform, UiGroup canvasGroup, Panel buyPanel, Panel assignPanel, UiButton closeButton)
        : base(rectTransform, canvasGroup, closeButton)
    {
        this.buyPanel = buyPanel;
        this.assignPanel = assignPanel;
    }

    /// <summary>The price of a mine that costs nothing, shown without a coin.</summary>
    public const string FreeText = DropZoneColorMine.Free;

    public override ScreenType GetScreenType() => ScreenType.Mine;

    public override void SetupScreen()
    {
        base.SetupScreen();
        assignPanel.Register(OnAssignButton);
        buyPanel.Register(OnBuyMine);
    }

    public void SetColorMine(DropZoneColorMine currentMine)
    {
        mine = currentMine;
        RefreshUI();
    }

    public void RefreshUI()
    {
        buyPanel.SetActive(false);
        assignPanel.SetActive(false);
        if (mine is not { } shown)
            return;
        if (shown.IsLocked())
        {
            buyPanel.SetActive(true);
            buyPanel.SetPrice(shown.buyCost == 0 ? FreeText : shown.BuyCostText(), shown.buyCost != 0);
            buyPanel.SetEnabled(shown.CanBuyMine());
            return;
        }
        assignPanel.SetActive(true);
        assignPanel.SetText(shown.WorkerCountText());
        assignPanel.SetEnabled(shown.CanRecruit());
    }

    /// <summary>One follower goes to the mine; when the mine can take no more of them the screen closes.</summary>
    public void OnAssignButton()
    {
        if (mine is not { } shown)
            return;
        CharacterBase.instance?.recruits.AssignRecruit(shown);
        if (!shown.CanRecruit())
            OnCloseButton();
        RefreshUI();
    }

    /// <summary>Buys the mine when the coins suffice; otherwise nothing happens.</summary>
    public void OnBuyMine()
    {
        if (mine is not { } shown || !shown.CanBuyMine())
            return;
        shown.BuyMine();
        RefreshUI();
    }

    /// <summary>One of the screen's panels: shown as a whole, with its text and its button.</summary>
    public sealed class Panel
    {
        public readonly SceneObject panelGO;
        public readonly UiText panelText;
        public readonly UiButton button;

        /// <summary>The button's face, drawn dimmed while pressing it would do nothing.</summary>
        public readonly UiImage buttonFace;

        /// <summary>The coin beside a price; null on a panel whose text is no price.</summary>
        public readonly UiImage? coin;

        private readonly Color faceColor;

        public Panel(SceneObject panelGO, UiText panelText, UiButton button, UiImage buttonFace, UiImage? coin = null)
        {
            this.panelGO = panelGO;
            this.panelText = panelText;
            this.button = button;
            this.buttonFace = buttonFace;
            this.coin = coin;
            faceColor = buttonFace.Color;
        }

        public void SetActive(bool value) => panelGO.SetActive(value);

        public void SetText(string text) => panelText.Text = text;

        /// <summary>The text beside the coin, or alone when <paramref name="withCoin"/> is false.</summary>
        public void SetPrice(string text, bool withCoin)
        {
            SetText(text);
            coin?.SceneObject.SetActive(withCoin);
        }

        public void Register(Action callback) => button.AddListener(callback);

        /// <summary>Dims the button when pressing it would be refused; it still takes the press, which does nothing.</summary>
        public void SetEnabled(bool value) => buttonFace.Color = value ? faceColor : PanelCard.Dimmed(faceColor);
    }
}
