/*
 * Checks when a screen point counts as being over the UI, and that game code asking during its own
 * update gets an up-to-date answer. The constructor resets the runtime and builds a canvas, a
 * panel and an image, which each test then changes. Runtime.Step runs a frame after the changes,
 * and the tests query TouchInput after it or, through TouchWatcher, within it. All of this is
 * process-wide state, so the tests run in the collection that is never run in parallel.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.UI;

namespace PixelLoop.Engine.Tests.UI;

[Collection("Static state")]
public sealed class PointerOverUiTests
{
    /// <summary>
    /// The centre of the image, which spans 100 to 200 on both axes.
    /// </summary>
    private static readonly Vector2 Inside = new(150, 150);

    private readonly UiCanvas canvas;
    private readonly UiRect panel;
    private readonly UiImage image;

    /// <summary>A panel (a plain rect) holding an image that covers (100, 100)–(200, 200).</summary>
    public PointerOverUiTests()
    {
        // The reset has to come first, as it clears the scene the following lines build.
        Runtime.Reset();
        canvas = UiTree.Canvas();
        panel = UiTree.Box(canvas, "panel", 0, 0, 540, 960);
        image = UiTree.Image(panel, "image", 100, 100, 100, 100);
    }

    /// <summary>
    /// The cases are static and exist before any test instance, so each one carries an action that
    /// receives the instance and changes its canvas, panel or image. The last value is whether the
    /// point should still count as over the UI.
    /// </summary>
    public static TheoryData<string, Action<PointerOverUiTests>, bool> Cases => new()
    {
        { "plain image", _ => { }, true },
        { "not a raycast target", t => t.image.RaycastTarget = false, false },
        { "image object inactive", t => t.image.SceneObject.SetActive(false), false },
        { "parent inactive", t => t.panel.SceneObject.SetActive(false), false },
        { "image component disabled", t => t.image.Enabled = false, false },
        { "canvas disabled", t => t.canvas.Enabled = false, false },
        { "group does not block", t => t.panel.SceneObject.AddComponent<UiGroup>().BlocksRaycasts = false, false },
        { "disabled group has no say", t => DisabledGroup(t.panel).BlocksRaycasts = false, true },
        { "invisible group still blocks", t => t.panel.SceneObject.AddComponent<UiGroup>().Alpha = 0f, true },
        { "non-interactable group still blocks", t => t.panel.SceneObject.AddComponent<UiGroup>().Interactable = false, true },
        { "outer group's refusal holds below an inner group", t => NestedGroups(t, outerBlocks: false), false },
        { "transparent colour still blocks", t => t.image.Color = Color.Clear, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pointer_test_sees_only_active_raycast_targets_that_groups_let_through(
        string name, Action<PointerOverUiTests> arrange, bool expected)
    {
        arrange(this);
        Runtime.Step(UiTree.Frame);

        Assert.True(expected == TouchInput.IsPointerOverUI(Inside), name);
        // This point lies right of the image but within the panel, so it also shows that a plain
        // rect does not catch the pointer.
        Assert.False(TouchInput.IsPointerOverUI(new Vector2(250, 150)));
    }

    [Fact]
    public void A_touch_that_begins_over_the_ui_is_seen_as_over_it_by_the_game_in_the_same_frame()
    {
        // Starting from a frame with the image hidden gives the input test an outdated answer that
        // it could wrongly reuse.
        image.SceneObject.SetActive(false);
        Runtime.Step(UiTree.Frame);
        Assert.False(TouchInput.IsPointerOverUI(Inside));
        // Stays null until the watcher reports a touch, so the final check also fails if no touch
        // was seen at all.
        bool? seen = null;
        new SceneObject("game input").AddComponent<TouchWatcher>().OnTouch = over => seen = over;

        // Shown again between frames: the input phase must see the image as it is now.
        image.SceneObject.SetActive(true);
        TouchInput.Press(0, Inside);
        Runtime.Step(UiTree.Frame);

        Assert.True(seen);
    }

    [Fact]
    public void After_a_reset_the_test_answers_again_for_new_canvases()
    {
        // Discards the canvas made by the constructor, so only the new one can give the answer
        // below.
        Runtime.Reset();
        var fresh = UiTree.Image(UiTree.Canvas(), "fresh", 0, 0, 10, 10);
        Runtime.Step(UiTree.Frame);

        Assert.True(TouchInput.IsPointerOverUI(new Vector2(5, 5)));
        Assert.NotNull(fresh);
    }

    private static UiGroup DisabledGroup(UiRect on)
    {
        // The group is returned already disabled, so the case can set BlocksRaycasts to false on
        // it and show that the setting is ignored.
        var group = on.SceneObject.AddComponent<UiGroup>();
        group.Enabled = false;
        return group;
    }

    private static void NestedGroups(PointerOverUiTests t, bool outerBlocks)
    {
        // The outer group sits on the panel and the inner one on the image. With outerBlocks
        // false, the inner group's true must not win back the pointer.
        t.panel.SceneObject.AddComponent<UiGroup>().BlocksRaycasts = outerBlocks;
        t.image.SceneObject.AddComponent<UiGroup>().BlocksRaycasts = true;
    }

    private sealed class TouchWatcher : Component
    {
        public Action<bool>? OnTouch { get; set; }

        /// <summary>
        /// Asks during the update phase, as game code would, and reports once for each current
        /// touch.
        /// </summary>
        protected override void Update()
        {
            for (var i = 0; i < TouchInput.TouchCount; i++)
                OnTouch?.Invoke(TouchInput.IsPointerOverUI(TouchInput.GetTouch(i).Position));
        }
    }
}
