using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.UI;

/// <summary>
/// The screen the upgrade pad opens: a panel per character upgrade, in the order speed, capacity, income, each
/// refreshed whenever the screen opens. It closes with its close button or as soon as the character runs. The panels
/// are made once, as soon as there is a character whose upgrades they show.
/// </summary>
public sealed class UpgradeScreen : ScreenBase
{
    public const string PanelNamePrefix = "Upgrade Panel - ";

    public readonly UiButton closeButton;

    /// <summary>The template every panel is made from.</summary>
    public readonly string upgradePanelPrefab;

    /// <summary>The layout the panels are made under.</summary>
    public readonly Transform upgradePanelParent;

    public List<UpgradePanel> upgradePanels = new();
    public bool upgradePanelsCreated;

    private bool isOpen;
    private readonly Action<bool> onMove;
    private readonly Action onCloseButton;

    public UpgradeScreen(UiRect rectTransform, UiGroup canvasGroup, UiButton closeButton, string upgradePanelPrefab,
        Transform upgradePanelParent) : base(rectTransform, canvasGroup)
    {
        this.closeButton = closeButton;
        this.upgradePanelPrefab = upgradePanelPrefab;
        this.upgradePanelParent = upgradePanelParent;
        onMove = OnMove;
        onCloseButton = OnCloseButton;
    }

    /// <summary>
    /// Heard for the screen's whole life and acted on only while it is open: subscribing at every opening would cost a
    /// new delegate list each time the screen opens.
    /// </summary>
    public override void OnEnableAction() => CharacterInput.OnCharacterRun += onMove;

    public override void OnDisableAction() => CharacterInput.OnCharacterRun -= onMove;

    public override void SetupScreen()
    {
        CreateUpgradesOnce();
        closeButton.AddListener(onCloseButton);
    }

    public override ScreenType GetScreenType() => ScreenType.Upgrade;

    public void CreateUpgrades()
    {
        upgradePanelsCreated = true;
        upgradePanels = new List<UpgradePanel>();
        var presets = CharacterBase.instance!.upgrades.GetUpgradePresets();
        foreach (var preset in presets)
        {
            var panel = SceneObjects.GOInstantiate(upgradePanelPrefab, PanelNamePrefix + preset.displayName,
                upgradePanelParent, localizeToParent: false).RequireComponent<UpgradePanel>();
            panel.Setup(preset);
            upgradePanels.Add(panel);
        }
    }

    public override void OnOpen()
    {
        CreateUpgradesOnce();
        for (var i = 0; i < upgradePanels.Count; i++)
            upgradePanels[i].RefreshUI();
        isOpen = true;
    }

    public override void OnClose() => isOpen = false;

    public void OnMove(bool inMove)
    {
        if (inMove && isOpen)
            OnCloseButton();
    }

    public void OnCloseButton() => ScreenManager.instance?.ChangeScreen(ScreenType.Gameplay);

    private void CreateUpgradesOnce()
    {
        if (!upgradePanelsCreated && CharacterBase.instance is not null)
            CreateUpgrades();
    }
}
