using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;

namespace PixelLoop.Game.UI;

/// <summary>
/// Builds the pause panel on a canvas of its own, drawn over every other: a veil that takes every touch, and a card
/// with the title and a column of buttons. Units are reference pixels of a 540 × 960 portrait screen.
/// </summary>
public static class PauseMenuTemplate
{
    public const string Title = "PAUSED";
    public const string ResumeLabel = "RESUME";
    public const string QuitLabel = "QUIT";

    // Above the level's screens and the HUD.
    private const int CanvasOrder = 100;

    private static readonly Color Veil = Color.FromBytes(0x1B, 0x1D, 0x2E, 0x80);
    private static readonly Color Card = Color.FromBytes(0xFF, 0xFB, 0xF2);
    private static readonly Color Ink = Color.FromBytes(0x2B, 0x2D, 0x42);
    private static readonly Color Go = Color.FromBytes(0x3D, 0xC2, 0x6B);
    private static readonly Color Setting = Color.FromBytes(0x21, 0x9E, 0xBC);
    private static readonly Color Stop = Color.FromBytes(0xE6, 0x39, 0x46);

    public static PauseMenu Build()
    {
        var canvas = new SceneObject("Pause Canvas");
        canvas.AddComponent<UiCanvas>().SortOrder = CanvasOrder;
        canvas.AddComponent<UiRect>();
        var panel = new SceneObject("Pause Panel", canvas.Transform);
        var rect = panel.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var group = panel.AddComponent<UiGroup>();
        // The veil is a raycast target, so no touch reaches the screens or the game below.
        panel.AddComponent<UiImage>().Color = Veil;

        var card = ScreensTemplate.Box("Card", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 592f));
        ScreensTemplate.Image(card, Card, 34f);
        var title = ScreensTemplate.Box("Title", card.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(360f, 60f));
        ScreensTemplate.Label(title.Transform, "Text", Title, 44f, Ink);
        var resume = Button(card.Transform, "Resume", 0, ResumeLabel, Go);
        var sound = Button(card.Transform, "Sound", 1, PauseMenu.SoundOn, Setting);
        var music = Button(card.Transform, "Music", 2, PauseMenu.MusicOn, Setting);
        var haptics = Button(card.Transform, "Haptics", 3, PauseMenu.HapticsOn, Setting);
        var quit = Button(card.Transform, "Quit", 4, QuitLabel, Stop);
        return canvas.AddComponent(new PauseMenu(group,
            (resume.Button, sound.Button, music.Button, haptics.Button, quit.Button), (sound.Text, music.Text, haptics.Text)));
    }

    private static (UiButton Button, UiText Text) Button(Transform card, string name, int row, string label, Color face)
    {
        var box = ScreensTemplate.Box(name + " Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 110f + row * 92f),
            new Vector2(320f, 76f));
        var image = ScreensTemplate.Image(box, face, 30f);
        image.RaycastTarget = true;
        var text = ScreensTemplate.Label(box.Transform, "Label", label, 32f, Color.White);
        var button = box.SceneObject.AddComponent<UiButton>();
        button.TargetGraphic = image;
        return (button, text);
    }
}
