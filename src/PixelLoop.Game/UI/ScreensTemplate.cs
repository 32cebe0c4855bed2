using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.UI;

/// <summary>
/// Builds a level's screens on one canvas: the gameplay screen (the HUD's container) and the victory screen, a slim card
/// at the top that names the finished level and counts up what it earned and the cells it painted, and a play-next
/// button at the bottom, leaving the painted picture the rest of the window between them; the other screens are built
/// in files of their own. Units are reference pixels of a 540 × 960 portrait screen. The canvas scales by the window's
/// height in landscape, so the card and the button take the same shares of the height in either shape, which the
/// victory framing leaves free.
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
    private static readonly Color Divider = Color.FromBytes(0x2B, 0x2D, 0x42, 0x30);

    /// <summary>Reference pixels from the top of the screen to the foot of the victory card's shadow.</summary>
    public const float VictoryCardFoot = CardTop + CardHeight + ShadowDrop;

    /// <summary>Reference pixels from the bottom of the screen to the top of the play-next button.</summary>
    public const float VictoryButtonTop = ButtonBottom + ButtonHeight;

    private const float CardTop = 14f;
    private const float CardHeight = 184f;
    private const float ShadowDrop = 8f;
    private const float ButtonBottom = 26f;
    private const float ButtonHeight = 100f;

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

        var cardShadow = Box("Card Shadow", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, CardTop + ShadowDrop),
            new Vector2(452f, CardHeight));
        Image(cardShadow, Shadow, 30f);
        var card = Box("Card", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, CardTop), new Vector2(452f, CardHeight));
        Image(card, Card, 30f);

        var ribbon = Box("Ribbon", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(372f, 56f));
        Image(ribbon, Ribbon, 28f);
        Label(ribbon.Transform, "Title", VictoryTitle, 34f, Color.White);

        var level = Box("Level", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 74f), new Vector2(420f, 46f));
        var levelLabel = Label(level.Transform, "Level Text", "", 38f, Ink);

        // What the level earned beside what it painted, split by a thin line.
        var earned = Box("Earned", card.Transform, new Vector2(0.5f, 0f), new Vector2(-112f, 124f), new Vector2(216f, 46f));
        var earnedLabel = Label(earned.Transform, "Earned Text", "", 30f, Earnings);
        Image(Box("Divider", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(3f, 34f)), Divider, 0f);
        var painted = Box("Painted", card.Transform, new Vector2(0.5f, 0f), new Vector2(112f, 124f), new Vector2(216f, 46f));
        var paintedLabel = Label(painted.Transform, "Painted Text", "", 30f, Ink);

        var button = Box("Play Next Button", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -ButtonBottom),
            new Vector2(310f, ButtonHeight));
        var shade = Box("Shade", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 7f), new Vector2(310f, 92f));
        Image(shade, ButtonShade, 38f).RaycastTarget = false;
        var face = Box("Face", button.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(310f, 92f));
        var faceImage = Image(face, ButtonFace, 38f);
        faceImage.RaycastTarget = true;
        Label(face.Transform, "Label", PlayNextLabel, 42f, Color.White);
        var playNext = button.SceneObject.AddComponent<UiButton>();
        playNext.TargetGraphic = faceImage;
        return root.AddComponent(new VictoryScreen(rect, group, playNext, levelLabel, earnedLabel, paintedLabel));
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
