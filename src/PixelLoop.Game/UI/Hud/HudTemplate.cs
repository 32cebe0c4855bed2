using System.Numerics;
using PixelLoop.Engine.Animation;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI.Tutorial;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// Lays the HUD out in reference pixels of the 540 × 960 portrait screen: along the top the wallet, over every screen,
/// and on the gameplay screen the picture's progress and the sound and haptics buttons; below them the level number,
/// the music and the zoom buttons; the cheat buttons, when asked for, down the left edge; the first-run tooltip beside
/// the character and the hints beside what they are about. The middle and the bottom of the screen are left to the
/// touch that runs the character: only the buttons take touches.
/// </summary>
public static class HudTemplate
{
    /// <summary>The template of a flying coin: the coin icon on a rectangle of its own.</summary>
    public const string FlyingCoinTemplate = "HudFlyingCoin";

    public const string CoinIcon = "ui/coin";
    public const string HapticsOnIcon = "ui/haptics-on";
    public const string HapticsOffIcon = "ui/haptics-off";
    public const string SoundOnIcon = "ui/sound-on";
    public const string SoundOffIcon = "ui/sound-off";
    public const string MusicOnIcon = "ui/music-on";
    public const string MusicOffIcon = "ui/music-off";
    public const string ZoomOutIcon = "ui/zoom-out";
    public const string ZoomInIcon = "ui/zoom-in";

    private const float Margin = 16f;
    private const float TopRow = 18f;
    private const float SecondRow = 84f;
    private const float PillHeight = 54f;
    private const float ButtonSize = 54f;
    private const float IconSize = 32f;
    private const float BarInset = 7f;
    private const float BarRadius = PillHeight * 0.5f - BarInset;

    // The bottom of the HUD's second row, which hints stay below: the foot of the zoom button, grown while zoomed out.
    private const float HudBottom = SecondRow + ButtonSize * (1f + UIComponentZoomButton.ZoomedScale) / 2f;
    // A flying coin's burst and flight home; with one setting off at most every FlyingCoinGap, and a purchase's coins
    // flying home's time the other way at most every PurchaseGap (a player tapping cards in a row), the pool holds as
    // many as can be in the air at once, so that coins coming in or going out never grow it.
    private const float FlyingCoinBurst = 0.35f;
    private const float FlyingCoinHome = 0.55f;
    private const float FlyingCoinGap = 0.1f;
    private const float PurchaseGap = 0.4f;
    private const int FlyingCoins = (int)((FlyingCoinBurst + FlyingCoinHome) / FlyingCoinGap) + 2
        + ((int)(FlyingCoinHome / PurchaseGap) + 1) * UIComponentCoinsScreen.SpentCoins;

    /// <summary>
    /// Anchors and pivots are fractions of a rectangle, with y running down: 0 is the top edge, 1
    /// the bottom.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Color Pill = Color.FromBytes(0x1B, 0x1D, 0x2E, 0xB4);
    private static readonly Color Track = Color.FromBytes(0xFF, 0xFF, 0xFF, 0x26);
    private static readonly Color Progress = Color.FromBytes(0x3D, 0xC2, 0x6B);
    private static readonly Color HapticsFace = Color.FromBytes(0x21, 0x9E, 0xBC);
    private static readonly Color SoundFace = Color.FromBytes(0x8E, 0x5B, 0xD6);
    private static readonly Color MusicFace = Color.FromBytes(0xD6, 0x5B, 0xA8);
    private static readonly Color ZoomFace = Color.FromBytes(0xFF, 0x8A, 0x3D);
    // A colour no theme, pad or figure uses, so that the arrow stands out wherever it points.
    private static readonly Color HintArrow = Color.FromBytes(0xFF, 0x3D, 0x8B);
    private static readonly Color CheatFace = Color.FromBytes(0xE6, 0x39, 0x46, 0xE6);

    public static void Register() => Templates.Register(FlyingCoinTemplate, BuildFlyingCoin);

    /// <summary>Adds the HUD's widgets under the gameplay screen <paramref name="screen"/>, later ones drawn on top.</summary>
    public static void Build(Transform screen)
    {
        BuildProgress(screen);
        BuildLevel(screen);
        BuildToggles(screen);
        BuildZoom(screen);
        if (Cheats.Enabled)
            BuildCheats(screen);
        BuildTutorial(screen);
    }

    /// <summary>The wallet and its flying coins, on a layer of their own over every screen of <paramref name="canvas"/>.</summary>
    public static void BuildWalletLayer(Transform canvas)
    {
        var layer = Inset("Wallet Layer", canvas, 0f);
        layer.SceneObject.AddComponent(new UIComponentWalletLayer(layer.SceneObject.AddComponent<UiGroup>()));
        var coinIcon = BuildWallet(layer.Transform);
        BuildFlyingCoins(layer.Transform, coinIcon);
    }

    private static UiRect BuildWallet(Transform screen)
    {
        var pill = Rect("Wallet", screen, TopLeft, TopLeft, new Vector2(Margin, TopRow), new Vector2(150f, PillHeight));
        ScreensTemplate.Image(pill, Pill, PillHeight * 0.5f);
        var icon = Rect("Coin Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(5f, 0f),
            new Vector2(44f, 44f));
        ScreensTemplate.Image(icon, Color.White, 0f).Sprite = CoinIcon;
        // The icon spans 5 to 49 from the pill's left edge, so a left margin of 58 keeps the
        // number 9 clear of it.
        var amount = Text(pill.Transform, "Amount", 30f, UiAlignment.MiddleLeft, new UiEdges(58f, 0f, 12f, 0f));
        pill.SceneObject.AddComponent(new UIComponentCoin(amount));
        return icon;
    }

    private static void BuildProgress(Transform screen)
    {
        // Starts at 176, 10 after the wallet's end at 166, and ends at 346, short of the sound
        // button's left edge at 408.
        var pill = Rect("Picture Progress", screen, TopLeft, TopLeft, new Vector2(Margin + 160f, TopRow),
            new Vector2(170f, PillHeight));
        ScreensTemplate.Image(pill, Pill, PillHeight * 0.5f);
        // Track and bar share one inset, so a full bar covers the track exactly; the count is made
        // after both to be drawn over them.
        ScreensTemplate.Image(Inset("Track", pill.Transform, BarInset), Track, BarRadius);
        var fill = ScreensTemplate.Image(Inset("Bar", pill.Transform, BarInset), Progress, BarRadius);
        // Empty until a world is selected; from then on the component sets it to landed cells over
        // all cells.
        fill.FillAmount = 0f;
        var count = Text(pill.Transform, "Count", 26f, UiAlignment.MiddleCenter, default);
        pill.SceneObject.AddComponent(new UIComponentPictureProgress(count, fill));
    }

    private static void BuildLevel(Transform screen)
    {
        var pill = Rect("Level", screen, TopCentre, TopCentre, new Vector2(0f, SecondRow), new Vector2(200f, 50f));
        ScreensTemplate.Image(pill, Pill, 25f);
        var label = Text(pill.Transform, "Label", 30f, UiAlignment.MiddleCenter, default);
        pill.SceneObject.AddComponent(new UIComponentLevel(label));
    }

    private static void BuildToggles(Transform screen)
    {
        var (haptics, hapticsIcon) = RoundButton("Haptics Button", screen, 0, TopRow, HapticsFace);
        haptics.SceneObject.AddComponent(new UIComponentVibration(haptics, hapticsIcon, HapticsOnIcon, HapticsOffIcon));
        var (sound, soundIcon) = RoundButton("Sound Button", screen, 1, TopRow, SoundFace);
        sound.SceneObject.AddComponent(new UIComponentSound(sound, soundIcon, SoundOnIcon, SoundOffIcon));
        // Under the sound button, beside the zoom button.
        var (music, musicIcon) = RoundButton("Music Button", screen, 1, SecondRow, MusicFace);
        music.SceneObject.AddComponent(new UIComponentMusic(music, musicIcon, MusicOnIcon, MusicOffIcon));
    }

    private static void BuildZoom(Transform screen)
    {
        var (button, icon) = RoundButton("Zoom Button", screen, 0, SecondRow, ZoomFace);
        // Set here so the button has a picture from the start; the component gets both icons to
        // switch between.
        icon.Sprite = ZoomOutIcon;
        button.SceneObject.AddComponent(new UIComponentZoomButton(button, icon, resetOnMove: true, ZoomOutIcon, ZoomInIcon));
    }

    private static void BuildCheats(Transform screen)
    {
        CheatType[] cheats = [CheatType.Money, CheatType.Skip_Level, CheatType.Fill_Level];
        for (var i = 0; i < cheats.Length; i++)
        {
            // The tops fall at 84, 154 and 224: each button is 60 high, which leaves 10 between
            // them.
            var rect = Rect($"Cheat {cheats[i]}", screen, TopLeft, TopLeft, new Vector2(Margin, SecondRow + 70f * i),
                new Vector2(84f, 60f));
            var face = ScreensTemplate.Image(rect, CheatFace, 16f);
            face.RaycastTarget = true;
            var label = Text(rect.Transform, "Label", 19f, UiAlignment.MiddleCenter, default);
            var button = rect.SceneObject.AddComponent<UiButton>();
            button.TargetGraphic = face;
            // The label is still blank here; the component writes its text from the cheat type in
            // Awake.
            rect.SceneObject.AddComponent(new UIComponentCheatButton(button, label, cheats[i]));
        }
    }

    private static void BuildTutorial(Transform screen)
    {
        var holder = Inset("Tutorial", screen, 0f);
        var tooltip = Tooltip(holder.Transform, "Tooltip", 34f);
        var tutorial = holder.SceneObject.AddComponent(new TutorialManager(tooltip));
        // Beside the character, whom it teaches to run, rather than over it.
        holder.SceneObject.AddComponent(new HintBubble(tooltip.background!, HudBottom));

        var hints = Inset("Hints", screen, 0f);
        var bubbles = new TutorialManager.Tooltip[Enum.GetValues<HintKind>().Length];
        for (var i = 0; i < bubbles.Length; i++)
            bubbles[i] = Tooltip(hints.Transform, $"Hint {(HintKind)i}", 23f);
        // In the world, not on the screen: it stands over the thing the hint is about.
        var arrow = new SceneObject("Hint Arrow");
        var cone = arrow.AddComponent<MeshRenderer>();
        cone.Shape = MeshShape.Cone;
        cone.Material = new Material("Hint Arrow", HintArrow);
        // Tip down, onto the thing the hint is about.
        arrow.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        arrow.Transform.LocalScale = new Vector3(1.1f, 1.3f, 1.1f);
        var placement = hints.SceneObject.AddComponent(new HintBubble(bubbles[0].background!, HudBottom));
        hints.SceneObject.AddComponent(new HintManager(tutorial, bubbles, placement, arrow.Transform));
    }

    /// <summary>A bubble of text, hidden; sized to its text when it shows.</summary>
    private static TutorialManager.Tooltip Tooltip(Transform parent, string name, float fontSize)
    {
        var bubble = Rect(name, parent, new Vector2(0.5f, 1f), Centre, new Vector2(0f, -130f), new Vector2(300f, 64f));
        ScreensTemplate.Image(bubble, Pill, 32f);
        var label = Text(bubble.Transform, "Text", fontSize, UiAlignment.MiddleCenter, new UiEdges(28f, 12f, 28f, 12f));
        bubble.SceneObject.SetActive(false);
        return new TutorialManager.Tooltip(bubble.SceneObject, bubble, label);
    }

    private static void BuildFlyingCoins(Transform screen, UiRect counterIcon)
    {
        var layer = Inset("Flying Coins", screen, 0f);
        var pool = new PoolHelper<UiRect>
        {
            poolTemplate = FlyingCoinTemplate, poolParent = layer.Transform, startPoolCount = FlyingCoins,
        };
        // Leaves fast and slows down, while the flight home starts slowly and arrives fast. The
        // flight clamps the eased value to 0..1, so a curve that overshoots would be cut off at
        // the end point.
        var burst = new UIComponentCoinsScreen.BoomSettings
        {
            duration = FlyingCoinBurst, curve = new EasingCurve(new Keyframe(0f, 0f, 0f, 2.5f), new Keyframe(1f, 1f)),
            boomDistance = 70f,
        };
        var home = new UIComponentCoinsScreen.Settings
        {
            duration = FlyingCoinHome, curve = new EasingCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f, 2.5f, 0f)),
        };
        // The same gap sized the pool above; a shorter delay set only here could put more coins in
        // the air than the pool starts with.
        layer.SceneObject.AddComponent(new UIComponentCoinsScreen(counterIcon, burst, home, pool)).coinDelay = FlyingCoinGap;
    }

    private static SceneObject BuildFlyingCoin()
    {
        var coin = new SceneObject(FlyingCoinTemplate);
        var rect = coin.AddComponent<UiRect>();
        // Placed by its centre, from the top-left corner of the layer it flies over.
        rect.AnchorMin = TopLeft;
        rect.AnchorMax = TopLeft;
        // The flight divides the coin's width on screen by this width to turn canvas units into
        // pixels: a coin 80 pixels wide gives 2 per unit, so a burst of 70 reaches at most 140
        // pixels.
        rect.SizeDelta = new Vector2(40f, 40f);
        ScreensTemplate.Image(rect, Color.White, 0f).Sprite = CoinIcon;
        return coin;
    }

    /// <summary>A round button with a white icon, <paramref name="slot"/> places in from the right edge.</summary>
    private static (UiButton Button, UiImage Icon) RoundButton(string name, Transform screen, int slot, float top, Color face)
    {
        // Placed by its centre, so it grows and shrinks about it.
        var position = new Vector2(-Margin - ButtonSize * 0.5f - slot * (ButtonSize + 8f), top + ButtonSize * 0.5f);
        // Slot 0 has its centre 16 + 27 = 43 in from the right edge, and slot 1 a further 62, at
        // 105.
        var rect = Rect(name, screen, TopRight, Centre, position, new Vector2(ButtonSize, ButtonSize));
        var faceImage = ScreensTemplate.Image(rect, face, 0f);
        faceImage.Shape = UiShape.Circle;
        // The face takes the touches for the whole button, so it must stay a raycast target.
        faceImage.RaycastTarget = true;
        var iconRect = Rect("Icon", rect.Transform, Centre, Centre, Vector2.Zero, new Vector2(IconSize, IconSize));
        var icon = ScreensTemplate.Image(iconRect, Color.White, 0f);
        var button = rect.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = faceImage;
        return (button, icon);
    }

    /// <summary>
    /// Both anchors sit on one point, so the size is absolute and the position is the offset from
    /// that point to the pivot.
    /// </summary>
    private static UiRect Rect(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle covering its parent less <paramref name="inset"/> on every side.</summary>
    private static UiRect Inset(string name, Transform parent, float inset)
    {
        var rect = new SceneObject(name, parent).AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // With the anchors on opposite corners this is added to the parent's size, hence the minus
        // and the doubling: an inset of 7 turns 170 × 54 into 156 × 40.
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    private static UiText Text(Transform parent, string name, float size, UiAlignment alignment, UiEdges margins)
    {
        var text = Inset(name, parent, 0f).SceneObject.AddComponent<UiText>();
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = alignment;
        text.Margins = margins;
        // A label covers its parent, so as a target it would lie between the touch and the button
        // face below it.
        text.RaycastTarget = false;
        return text;
    }
}
