using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.UI.Hud;
using static PixelLoop.Game.UI.ScreensTemplate;

namespace PixelLoop.Game.UI;

/// <summary>
/// The upgrade screen, and its panel as a template: a card at the top titled "UPGRADES" with a close button, below the
/// wallet, and under it a column of panels, one per upgrade, each a rounded card with the upgrade's icon, its name, its
/// level and what the next level adds on the left and its price, with a coin, on the right. The lower half of the screen is left free, so a touch there runs the character and closes the screen. The
/// panels' schemes are read from the content folder once, when the panel template is registered. Units are reference pixels of a 540 × 960
/// portrait screen.
/// </summary>
public static class UpgradeScreenTemplate
{
    public const string PanelTemplateName = "UpgradePanel";
    public const string Title = "UPGRADES";
    public const string CloseLabel = "\u00D7";

    public static readonly Vector2 PanelSize = new(440f, 112f);
    private const float PanelSpacing = 16f;
    private const int PanelRows = 3;
    // Below the wallet, which stays in view over the screen.
    private const float HeaderTop = 84f;

    private static readonly Color Ink = Color.FromBytes(0x2B, 0x2D, 0x42);
    private static readonly Color Card = Color.FromBytes(0xFF, 0xFB, 0xF2, 0xF2);
    private static readonly Color Ribbon = Color.FromBytes(0x8E, 0x5B, 0xD6);
    private static readonly Color Veil = Color.FromBytes(0x1B, 0x1D, 0x2E, 0x55);

    /// <summary>Reads the panels' schemes from <paramref name="contentDirectory"/> and registers the panel template.</summary>
    public static void Register(string contentDirectory)
    {
        var schemes = UpgradePanelVisualPresetFile.Load(Path.Combine(contentDirectory, UpgradePanelVisualPresetFile.DefaultPath));
        Templates.Register(PanelTemplateName, () => BuildPanel(schemes));
    }

    /// <summary>The screen on <paramref name="canvas"/>; its panels are made from the panel template once there is a character.</summary>
    public static UpgradeScreen Build(Transform canvas)
    {
        var (rect, group) = ScreenObject("Upgrade Screen", canvas);
        var root = rect.Transform;

        // A veil over the top of the view sets the panels off; the rest stays clear for the touch that runs on.
        Image(Stretch("Veil", root, new Vector2(0f, 0f), new Vector2(1f, 0f), HeaderTop + 540f, top: true), Veil, 0f);

        var header = Box("Header", root, new Vector2(0.5f, 0f), new Vector2(0f, HeaderTop), new Vector2(452f, 100f));
        Image(header, Card, 34f);
        var ribbon = Box("Ribbon", header.Transform, new Vector2(0.5f, 0.5f), new Vector2(-24f, 0f), new Vector2(290f, 64f));
        Image(ribbon, Ribbon, 32f);
        Label(ribbon.Transform, "Title", Title, 36f, Color.White);

        var close = Box("Close Button", header.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(64f, 64f));
        var closeFace = Image(close, Ink, 32f);
        closeFace.RaycastTarget = true;
        Label(close.Transform, "Label", CloseLabel, 48f, Color.White);
        var closeButton = close.SceneObject.AddComponent<UiButton>();
        closeButton.TargetGraphic = closeFace;

        var panels = Box("Panels", root, new Vector2(0.5f, 0f), new Vector2(0f, HeaderTop + 126f),
            new Vector2(PanelSize.X, PanelRows * PanelSize.Y + (PanelRows - 1) * PanelSpacing));
        var layout = panels.SceneObject.AddComponent<UiVerticalLayout>();
        layout.Spacing = PanelSpacing;
        layout.ChildAlignment = UiAlignment.UpperCenter;

        return rect.SceneObject.AddComponent(new UpgradeScreen(rect, group, closeButton, PanelTemplateName, panels.Transform));
    }

    private static SceneObject BuildPanel(UpgradePanelSchemes schemes)
    {
        var root = new SceneObject(PanelTemplateName);
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = PanelSize;

        // The card scales about its middle inside the rectangle the layout places, which stays put.
        var card = Fill("Card", root.Transform, Vector2.Zero);
        var shadow = Image(Fill("Shadow", card.Transform, new Vector2(0f, 8f)), Color.White, 30f);
        var background = Image(Fill("Background", card.Transform, Vector2.Zero), Color.White, 30f);
        background.RaycastTarget = true;
        var icon = Image(Box("Icon", card.Transform, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(60f, 60f)),
            Color.White, 0f);
        var title = Line(card.Transform, "Title", new Vector2(100f, 12f), new Vector2(170f, 50f), 32f);
        var level = Line(card.Transform, "Level", new Vector2(100f, 62f), new Vector2(72f, 36f), 20f);
        var effect = Line(card.Transform, "Effect", new Vector2(174f, 62f), new Vector2(122f, 36f), 20f);
        var coin = Image(Box("Coin", card.Transform, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(36f, 36f)),
            Color.White, 0f);
        coin.Sprite = HudTemplate.CoinIcon;
        var cost = Line(card.Transform, "Cost", new Vector2(341f, 0f), new Vector2(96f, PanelSize.Y), 32f);

        var button = root.AddComponent<UiButton>();
        button.TargetGraphic = background;
        var texts = new UpgradePanelVisual.Texts(title, cost, level, effect);
        var visual = root.AddComponent(new UpgradePanelVisual(card, background, shadow, icon, coin, texts, schemes));
        root.AddComponent(new UpgradePanel(visual, button));
        return root;
    }

    /// <summary>A line of text from the card's left edge, <paramref name="position"/> from its top-left corner.</summary>
    private static UiText Line(Transform card, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var text = Label(Box(name, card, Vector2.Zero, position, size).Transform, "Text", "", fontSize, Color.White);
        text.Alignment = UiAlignment.MiddleLeft;
        return text;
    }

    /// <summary>A rectangle covering its parent's, moved by <paramref name="offset"/>.</summary>
    private static UiRect Fill(string name, Transform parent, Vector2 offset)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = offset;
        return rect;
    }
}
