/*
 * Checks how the screen manager starts, switches and hands out screens, and how the victory screen
 * leads to the next level. Most tests use journal screens, which write their hooks into one shared
 * list, so the order across screens can be compared as text. The Screens helper builds a canvas
 * with one such screen per type inside a construction scope and fills the manager's list before
 * the scope closes. The last test uses the real screen template together with a scene manager, and
 * its scenes only note their names.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.Tests.UI;

[Collection("Static state")]
public sealed class ScreenManagerTests
{
    public ScreenManagerTests() => Runtime.Reset();

    /// <summary>A screen that records its hooks into a shared journal.</summary>
    private sealed class JournalScreen(UiRect rect, UiGroup group, List<string> journal, ScreenType type)
        : ScreenBase(rect, group)
    {

        /// <summary>
        /// Entries read as type and hook, for example "Mine open", so one list shows which screen
        /// acted and when.
        /// </summary>
        public override void OnEnableAction() => journal.Add($"{type} enabled");
        public override void OnDisableAction() => journal.Add($"{type} disabled");
        public override void SetupScreen() => journal.Add($"{type} setup");
        public override ScreenType GetScreenType() => type;
        public override void OnOpen() => journal.Add($"{type} open");
        public override void OnClose() => journal.Add($"{type} close");
    }

    private static (ScreenManager Manager, List<string> Journal) Screens(params ScreenType[] types)
    {
        var journal = new List<string>();
        using (Runtime.BeginConstruction())
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            var manager = canvas.AddComponent<ScreenManager>();
            var screens = new ScreenBase[types.Length];
            for (var i = 0; i < types.Length; i++)
            {
                var screenObject = new SceneObject(types[i].ToString(), canvas.Transform);
                var rect = screenObject.AddComponent<UiRect>();
                // Placed off centre on purpose, so that the start test can tell that the manager
                // moved the screen to zero.
                rect.AnchoredPosition = new Vector2(40f, 40f);
                screens[i] = screenObject.AddComponent(new JournalScreen(rect, screenObject.AddComponent<UiGroup>(), journal, types[i]));
            }
            manager.screens = screens;
            Runtime.Step(0f);
            return (manager, journal);
        }
    }

    [Fact]
    public void Start_opens_the_initial_screen_and_leaves_every_other_hidden_and_centred()
    {
        var (manager, journal) = Screens(ScreenType.Gameplay, ScreenType.Mine);
        Runtime.Step(Frames.Sixtieth);

        Assert.Equal(ScreenType.Gameplay, manager.currentScreen);
        Assert.Equal(ScreenType.None, manager.previousScreen);
        // Every screen is set up before any is enabled, and the first opens last. The disabled
        // entries are left out, so this does not pin down when screens are switched off.
        Assert.Equal(["Gameplay setup", "Mine setup", "Gameplay enabled", "Mine enabled", "Gameplay open"],
            journal.Where(entry => !entry.EndsWith("disabled", StringComparison.Ordinal)));
        var mine = manager.screensPerType[ScreenType.Mine];
        Assert.Equal(0f, mine.canvasGroup.Alpha);
        Assert.False(mine.canvasGroup.BlocksRaycasts);
        Assert.Equal(1f, manager.screensPerType[ScreenType.Gameplay].canvasGroup.Alpha);
        Assert.Equal(Vector2.Zero, mine.rectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Target, expected hooks in order, and the screen shown afterwards. Changing to the screen
    /// already shown closes and reopens it, and None closes it without opening another.
    /// </summary>
    public static TheoryData<ScreenType, string[], ScreenType> Changes => new()
    {
        { ScreenType.Mine, ["Gameplay close", "Mine open"], ScreenType.Mine },
        { ScreenType.Gameplay, ["Gameplay close", "Gameplay open"], ScreenType.Gameplay },
        { ScreenType.None, ["Gameplay close"], ScreenType.None },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_closes_the_shown_screen_before_it_opens_the_next(ScreenType target, string[] hooks, ScreenType shown)
    {
        var (manager, journal) = Screens(ScreenType.Gameplay, ScreenType.Mine);
        Runtime.Step(Frames.Sixtieth);
        // Drops the hooks from the start, leaving only those of the change.
        journal.Clear();

        manager.ChangeScreen(target);

        Assert.Equal(hooks, journal);
        Assert.Equal(shown, manager.currentScreen);
        // The previous screen is Gameplay in all three cases, even when the target is Gameplay
        // too.
        Assert.Equal(ScreenType.Gameplay, manager.previousScreen);
        // Exactly the shown screen is opaque; for None the comparison matches no screen, so all
        // are at 0.
        foreach (var (type, screen) in manager.screensPerType)
            Assert.Equal(type == shown ? 1f : 0f, screen.canvasGroup.Alpha);
    }

    [Fact]
    public void A_screen_of_another_class_is_not_handed_out_and_a_type_listed_twice_is_refused()
    {
        var (manager, _) = Screens(ScreenType.Gameplay);
        // The type is registered, but its screen is a JournalScreen, so asking for a VictoryScreen
        // gives null, while the common base class is accepted.
        Assert.Null(manager.GetScreen<VictoryScreen>(ScreenType.Gameplay));
        Assert.NotNull(manager.GetScreen<ScreenBase>(ScreenType.Gameplay));

        // The same screen twice gives the same key twice, and filling the dictionary must throw
        // rather than let one entry replace the other.
        manager.screens = [manager.screens[0], manager.screens[0]];
        Assert.Throws<ArgumentException>(manager.FillDictionary);
    }

    [Fact]
    public void The_play_next_button_appears_a_second_and_a_quarter_after_victory_and_loads_the_next_level()
    {
        var loaded = new List<string>();
        // Loading a scene here only adds its name to the list, so the test can see which level was
        // asked for.
        Engine.Scenes.SceneManager.Register("One", () => loaded.Add("One"));
        Engine.Scenes.SceneManager.Register("Two", () => loaded.Add("Two"));
        ScenesManager scenes;
        using (Runtime.BeginConstruction())
        {
            var global = new SceneObject("Global");
            // Kept across scene loads, because the level index is read from this scene manager
            // after the next level has loaded.
            Engine.Scenes.SceneManager.MarkPersistent(global);
            scenes = global.AddComponent<ScenesManager>();
            scenes.set = new SceneSetPreset { scenes = [new ScenePreset { sceneName = "One" }, new ScenePreset { sceneName = "Two" }] };
        }
        Runtime.Step(Frames.Sixtieth);
        // Forgets what was loaded at the start, so that only the button's effect is left to
        // compare.
        loaded.Clear();

        ScreensTemplate.Register();
        var manager = Engine.Scenes.Templates.Instantiate(ScreensTemplate.TemplateName).RequireComponent<ScreenManager>();
        Engine.Scenes.SceneManager.MarkPersistent(manager.SceneObject);
        Runtime.Step(Frames.Sixtieth);
        var victory = manager.GetScreen<VictoryScreen>(ScreenType.Victory)!;
        manager.ChangeScreen(ScreenType.Victory);
        var button = victory.playNextButton.SceneObject;
        Assert.False(button.ActiveSelf);
        Assert.Equal("Level 1", victory.levelLabel.Text);

        // A second and a quarter is 75 frames. The checks at 74 and 76 stand one frame to either
        // side, so rounding in the summed time cannot upset them.
        Frames.Run(74);
        Assert.False(button.ActiveSelf);
        Frames.Run(2);
        Assert.True(button.ActiveSelf);

        var rect = victory.playNextButton.GetComponent<UiRect>()!.ScreenRect;
        var centre = rect.Position + rect.Size / 2f;
        TouchInput.Press(TouchInput.MouseFingerId, centre);
        // Press and release get a step each, so the button sees the finger go down and then up.
        Runtime.Step(Frames.Sixtieth);
        TouchInput.Release(TouchInput.MouseFingerId);
        Runtime.Step(Frames.Sixtieth);

        // One tap loads the second scene once, and the stored index moves from 0 to 1.
        Assert.Equal(["Two"], loaded);
        Assert.Equal(1, scenes.GetLevelIndex());
    }
}
