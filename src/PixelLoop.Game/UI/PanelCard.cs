using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.UI;

/// <summary>
/// The card the pad screens (mine, worker station) are drawn on: a low strip along the foot of the screen, below the
/// path's lowest pads, so the character and its pad stay in view and the hold-to-run touch lands on the world. It has a
/// title ribbon on its top edge, a close button at its corner, and a large value beside an action button. Only the
/// buttons take touches; a touch anywhere else goes through to the game. Units are reference pixels of a 540 × 960
/// portrait screen.
/// </summary>
internal static class PanelCard
{
    public const string CloseLabel = "×";

    private static readonly Color Ink = Color.FromBytes(0x2B, 0x2D, 0x42);
    private static readonly Color CardColor = Color.FromBytes(0xFF, 0xFB, 0xF2, 0xF4);
    private static readonly Color Shadow = Color.FromBytes(0x1B, 0x1D, 0x2E, 0x40);
    private static readonly Color RibbonColor = Color.FromBytes(0x21, 0x9E, 0xBC);
    private static readonly Color CloseFace = Color.FromBytes(0xE6, 0x39, 0x46);
    private static readonly Color ButtonFace = Color.FromBytes(0x3D, 0xC2, 0x6B);
    private static readonly Color ButtonShade = Color.FromBytes(0x23, 0x8A, 0x48);

    private static readonly Vector2 CardSize = new(440f, 136f);

    /// <summary>A screen object with its card, ribbon and close button; the panels go on <see cref="Card.Body"/>.</summary>
    public static Card Build(Transform canvas, string name, string title)
    {
        var (rect, group) = ScreensTemplate.ScreenObject(name, canvas);
        var root = rect.Transform;
        var bottom = new Vector2(0.5f, 1f);
        ScreensTemplate.Image(ScreensTemplate.Box("Card Shadow", root, bottom, new Vector2(0f, -18f), CardSize), Shadow, 28f);
        var card = ScreensTemplate.Box("Card", root, bottom, new Vector2(0f, -24f), CardSize);
        ScreensTemplate.Image(card, CardColor, 28f);

        var ribbon = ScreensTemplate.Box("Ribbon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(200f, 44f));
        ScreensTemplate.Image(ribbon, RibbonColor, 22f);
        ScreensTemplate.Label(ribbon.Transform, "Title", title, 26f, Color.White);

        var close = ScreensTemplate.Box("Close Button", card.Transform, new Vector2(1f, 0f), new Vector2(12f, -12f),
            new Vector2(52f, 52f));
        var closeFace = ScreensTemplate.Image(close, CloseFace, 0f);
        closeFace.Shape = UiShape.Circle;
        closeFace.RaycastTarget = true;
        ScreensTemplate.Label(close.Transform, "Label", CloseLabel, 36f, Color.White);
        var closeButton = close.SceneObject.AddComponent<UiButton>();
        closeButton.TargetGraphic = closeFace;
        return new Card(rect, group, card.Transform, closeButton);
    }

    /// <summary>The card's large value, on its left half.</summary>
    public static UiText Value(Transform parent)
    {
        var box = ScreensTemplate.Box("Value", parent, new Vector2(0f, 0.5f), new Vector2(24f, 8f), new Vector2(180f, 80f));
        return ScreensTemplate.Label(box.Transform, "Value Text", "", 58f, Ink);
    }

    /// <summary>The card's price, on its left half: the HUD's coin and the amount beside it.</summary>
    public static (UiText Amount, UiImage Coin) Price(Transform parent)
    {
        var box = ScreensTemplate.Box("Price", parent, new Vector2(0f, 0.5f), new Vector2(24f, 8f), new Vector2(190f, 80f));
        var coin = ScreensTemplate.Box("Coin", box.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(50f, 50f));
        var coinImage = ScreensTemplate.Image(coin, Color.White, 0f);
        coinImage.Sprite = HudTemplate.CoinIcon;
        var amount = ScreensTemplate.Box("Amount", box.Transform, new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(132f, 80f));
        var text = ScreensTemplate.Label(amount.Transform, "Amount Text", "", 52f, Ink);
        text.Alignment = UiAlignment.MiddleLeft;
        return (text, coinImage);
    }

    /// <summary>The card's action button, on its right half; returns the button and the face it dims.</summary>
    public static (UiButton Button, UiImage Face) ActionButton(Transform parent, string label)
    {
        var size = new Vector2(200f, 76f);
        var button = ScreensTemplate.Box($"{label} Button", parent, new Vector2(1f, 0.5f), new Vector2(-24f, 8f),
            size + new Vector2(0f, 6f));
        var shade = ScreensTemplate.Box("Shade", button.Transform, new Vector2(0.5f, 1f), Vector2.Zero, size);
        ScreensTemplate.Image(shade, ButtonShade, 28f);
        var face = ScreensTemplate.Box("Face", button.Transform, new Vector2(0.5f, 0f), Vector2.Zero, size);
        var faceImage = ScreensTemplate.Image(face, ButtonFace, 28f);
        faceImage.RaycastTarget = true;
        ScreensTemplate.Label(face.Transform, "Label", label, 34f, Color.White);
        var uiButton = button.SceneObject.AddComponent<UiButton>();
        uiButton.TargetGraphic = faceImage;
        return (uiButton, faceImage);
    }

    /// <summary>A button face's colour washed towards grey, for a press that would be refused.</summary>
    public static Color Dimmed(Color color) => Color.Lerp(color, new Color(0.62f, 0.64f, 0.68f, color.A), 0.75f);

    /// <summary>A built card: the screen's rectangle and group, the card to put panels on, and its close button.</summary>
    public readonly record struct Card(UiRect Rect, UiGroup Group, Transform Body, UiButton Close);
}
