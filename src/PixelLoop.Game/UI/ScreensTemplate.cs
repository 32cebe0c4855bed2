using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.UI;

/// <summary>
/// Builds a level's screens on one canvas: the gameplay screen (the HUD's container) and the victory screen, a card at
/// the top that names the finished level and counts up what it earned, and a play-next button at the bottom, leaving
/// the painted picture in view between them; the other screens are built in files of their own. Units are reference
/// pixels of a 540 × 960 portrait screen.
/// </summary>
public static class ScreensTemplate
{
    public const string TemplateName = "Screens";
    public const string PlayNextLabel = "PLAY NEXT";
    public const string VictoryTitle = "LEVEL COMPLETE";

    private static readonly Color Ink = Color.FromBytes(0x2B, 0x2D, 0x42);
    private static readonly Color Card = Color.FromBytes(0xFF, 0xFB, 0xF2, 0xF2);
    private static readonly Color Ribbon = Color.FromBytes(0xFF, 0x8A, 0x3D);
    private static readonly Color Earnings = Color.FromBytes(0xC9, 0x8A, 0x00);
    private static readonly Color ButtonFace = Color.FromBytes(0x3D, 0xC2, 0x6B);
    private static readonly Color ButtonShade = Color.FromBytes(0x23, 0x8A, 0x48);
    private static readonly Color Shadow = Color.FromBytes(0x1B, 0x1D, 0x2E, 0x40);
    private static readonly Color Veil = Color.FromBytes(0x1B, 0x1D, 0x2E, 0x55);

    // Dabs of paint along the card's foot, for a painted look.
    private static readonly Color[] Dabs =
    [
        Color.FromBytes(0xE6, 0x39, 0x46), Color.FromBytes(0xFF, 0xB7, 0x03), Color.FromBytes(0x3D, 0xC2, 0x6B),
        Color.FromBytes(0x21, 0x9E, 0xBC), Color.FromBytes(0x8E, 0x5B, 0xD6),
    ];

    public static void Register()
    {
        Templates.Register(TemplateName, Build);
        HudTemplate.Register();
    }

    /// <summary>The canvas with its screen manager, which opens the gameplay screen first.</summary>
    private static SceneObject Build()
    {
        var canvas = new SceneObject(TemplateName);
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        var manager = canvas.AddComponent<ScreenManager>();
        manager.initScreen = ScreenType.Gameplay;
        // The manager registers its screens when it wakes, after the whole template is built.
        manager.screens =
        [
            BuildGameplay(canvas.Transform),
            BuildVictory(canvas.Transform),
            UpgradeScreenTemplate.Build(canvas.Transform),
            MineScreenBuilder.Build(canvas.Transform),
            WorkStationScreenBuilder.Build(canvas.Transform),
        ];
        HudTemplate.BuildWalletLayer(canvas.Transform);
        return canvas;
    }

    private static GameplayScreen BuildGameplay(Transform canvas)
    {
        var (rect, group) = ScreenObject("Gameplay Screen", canvas);
        HudTemplate.Build(rect.Transform);
        return rect.SceneObject.AddComponent(new GameplayScreen(rect, group));
    }

    private static VictoryScreen BuildVictory(Transform canvas)
    {
        var (rect, group) = ScreenObject("Victory Screen", canvas);
        var root = rect.SceneObject;

        // Soft veils at the top and bottom make the card and the button stand out without hiding the picture.
        Image(Stretch("Top Veil", root.Transform, new Vector2(0f, 0f), new Vector2(1f, 0f), 330f, top: true), Veil, 0f);
        Image(Stretch("Bottom Veil", root.Transform, new Vector2(0f, 1f), new Vector2(1f, 1f), 310f, top: false), Veil, 0f);

        var cardShadow = Box("Card Shadow", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(452f, 276f));
        Image(cardShadow, Shadow, 34f);
        var card = Box("Card", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(452f, 276f));
        Image(card, Card, 34f);

        var ribbon = Box("Ribbon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(372f, 70f));
        Image(ribbon, Ribbon, 35f);
        Label(ribbon.Transform, "Title", VictoryTitle, 36f, Color.White);

        var level = Box("Level", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 106f), new Vector2(420f, 56f));
        var levelLabel = Label(level.Transform, "Level Text", "", 40f, Ink);

        var earned = Box("Earned", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(420f, 50f));
        var earnedLabel = Label(earned.Transform, "Earned Text", "", 36f, Earnings);

        for (var i = 0; i < Dabs.Length; i++)
        {
            var dab = Box($"Dab {i}", card.Transform, new Vector2(0.5f, 0f), new Vector2((i - 2) * 52f, 224f), new Vector2(34f, 34f));
            Image(dab, Dabs[i], 9f);
        }

        var button = Box("Play Next Button", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(330f, 112f));
        var shade = Box("Shade", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(330f, 104f));
        Image(shade, ButtonShade, 40f).RaycastTarget = false;
        var face = Box("Face", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(330f, 104f));
        var faceImage = Image(face, ButtonFace, 40f);
        faceImage.RaycastTarget = true;
        Label(face.Transform, "Label", PlayNextLabel, 44f, Color.White);
        var playNext = button.SceneObject.AddComponent<UiButton>();
        playNext.TargetGraphic = faceImage;
        return root.AddComponent(new VictoryScreen(rect, group, playNext, levelLabel, earnedLabel));
    }

    /// <summary>A screen's object: covering the canvas, with the group that shows and hides it.</summary>
    internal static (UiRect Rect, UiGroup Group) ScreenObject(string name, Transform canvas)
    {
        var screen = new SceneObject(name, canvas);
        var rect = screen.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return (rect, screen.AddComponent<UiGroup>());
    }

    /// <summary>A box of <paramref name="size"/> hanging from <paramref name="anchor"/> of its parent, offset by <paramref name="position"/>.</summary>
    internal static UiRect Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A band across the whole width at the top or the bottom edge, <paramref name="height"/> tall.</summary>
    internal static UiRect Stretch(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, float height, bool top)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, top ? 0f : 1f);
        rect.SizeDelta = new Vector2(0f, height);
        return rect;
    }

    internal static UiImage Image(UiRect rect, Color color, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.Shape = cornerRadius > 0f ? UiShape.RoundedRectangle : UiShape.Rectangle;
        image.CornerRadius = cornerRadius;
        // Only the button's face takes touches; the rest of the screen lets them through to the game.
        image.RaycastTarget = false;
        return image;
    }

    internal static UiText Label(Transform parent, string name, string text, float size, Color color)
    {
        var label = new SceneObject(name, parent);
        var rect = label.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var uiText = label.AddComponent<UiText>();
        uiText.Text = text;
        uiText.FontSize = size;
        uiText.Color = color;
        uiText.Alignment = UiAlignment.MiddleCenter;
        uiText.RaycastTarget = false;
        return uiText;
    }
}
