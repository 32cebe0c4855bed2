/*
 * Steps the demo scene frame by frame and checks what it draws and how it answers touch. The
 * constructor resets the runtime, registers and loads the scene and runs two frames, so each test
 * begins from a fresh, already updated scene. Tests then feed TouchInput, advance time with Step,
 * and read the outcome from scene objects, render registries or the log, which are all static.
 */
using System.Numerics;
using PixelLoop.Demo;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;

namespace PixelLoop.Tests.Demo;

[Collection("Static state")]
public sealed class DemoSceneTests
{
    /// <summary>
    /// At this length Step(30) covers half a second and Step(90) one and a half.
    /// </summary>
    private const float Frame = 1f / 60f;

    public DemoSceneTests()
    {
        Runtime.Reset();
        DemoScene.Register();
        SceneManager.LoadScene(DemoScene.Name);
        Step(2);
    }

    private static void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            Runtime.Step(Frame);
    }

    /// <summary>
    /// Cubes are told from other meshes by name alone, so renaming them in the scene empties this
    /// list. The space in the prefix keeps out a name such as "Cubes".
    /// </summary>
    private static List<MeshRenderer> Cubes() =>
        SceneManager.FindAll<MeshRenderer>().Where(r => r.Name.StartsWith("Cube ", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Every_kind_of_drawn_component_is_shown()
    {
        Assert.NotNull(Camera.Main);
        var meshes = Listed(RenderRegistry.MeshRenderers);
        // Compared as sets, so order and repeats do not matter, but a shape added to MeshShape
        // fails here until the scene shows it.
        Assert.Equal(Enum.GetValues<MeshShape>().ToHashSet(), meshes.Select(r => r.Shape).ToHashSet());
        Assert.Contains(meshes, r => r.Outline is not null);
        Assert.Single(Listed(RenderRegistry.Lines));
        Assert.Single(Listed(RenderRegistry.Labels));
        Assert.True(Listed(RenderRegistry.Emitters).Single().ParticleCount > 0);
        var canvas = Assert.Single(UiCanvas.EnabledCanvases.ToArray());
        var drawn = canvas.DrawList.ToArray();
        Assert.Contains(drawn, g => g is UiText);
        Assert.Contains(drawn, g => g is UiImage { Shape: UiShape.RoundedRectangle });
        Assert.Contains(drawn, g => g is UiImage { Shape: UiShape.Circle, FillMethod: UiFillMethod.Radial });
    }

    [Fact]
    public void The_cubes_share_one_material_and_move_round_the_loop()
    {
        var cubes = Cubes();
        Assert.Equal(DemoScene.CubeCount, cubes.Count);
        Assert.Single(cubes.Select(c => c.Material).Distinct());
        // ToArray reads the positions now; left as a lazy query, it would read them after the step
        // and find no movement.
        var before = cubes.Select(c => c.Transform.Position).ToArray();

        Step(30);

        for (var i = 0; i < cubes.Count; i++)
        {
            var position = cubes[i].Transform.Position;
            Assert.True(Vector3.Distance(before[i], position) > 0.05f, $"{cubes[i].Name} did not move.");
            // On the track: its floor position is the loop's at some phase.
            var nearest = Enumerable.Range(0, 2000).Min(k => Vector2.Distance(
                new Vector2(position.X, position.Z), Flat(LoopCurve.At(k / 2000f))));
            // The loop is sampled at 2000 phases, so even a cube exactly on it can lie up to half
            // a gap from the nearest sample. The tolerance has to stay above that error.
            Assert.True(nearest < 0.02f, $"{cubes[i].Name} left the loop by {nearest}.");
        }
    }

    /// <summary>
    /// Drops the height, so a cube may sit above the track and still count as on it.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static List<T> Listed<T>(RenderList<T> list) where T : class
    {
        var items = new List<T>();
        foreach (var item in list)
            items.Add(item);
        return items;
    }

    [Fact]
    public void Clicking_the_button_recolours_every_cube_and_taps()
    {
        var material = Cubes()[0].Material;
        Assert.Equal(DemoScene.CubePalette[0], material.Color);
        var button = SceneManager.FindAll<UiButton>().Single(b => b.Name == DemoScene.RecolourButtonName);
        var center = button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center;

        Click(center);
        Click(center);

        // Two clicks take the shared material from palette entry 0 through 1 to 2, so the palette
        // needs at least three colours.
        Assert.Equal(DemoScene.CubePalette[2], material.Color);
        Assert.All(Cubes(), c => Assert.Same(material, c.Material));
        Assert.Equal(2, Log.Lines.Count(l => l == "Haptics: light tap"));
    }

    /// <summary>
    /// A frame follows the press and another the release, so the UI meets them as separate events
    /// and a second click starts with the finger up.
    /// </summary>
    private static void Click(Vector2 at)
    {
        TouchInput.Press(TouchInput.MouseFingerId, at);
        Step(1);
        TouchInput.Release(TouchInput.MouseFingerId);
        Step(1);
    }

    [Fact]
    public void Holding_off_the_ui_runs_the_train_and_releasing_lets_it_stroll()
    {
        var runner = SceneManager.FindAll<LoopRunner>().Single();
        Assert.Equal(LoopRunner.StrollLapsPerSecond, runner.Speed, 4);

        // The finger stays down for all 90 frames, giving the speed 1.5 seconds to come within
        // three decimals of the running value.
        TouchInput.Press(TouchInput.MouseFingerId, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Step(90);
        Assert.True(runner.IsRunning);
        Assert.Equal(LoopRunner.RunLapsPerSecond, runner.Speed, 3);

        TouchInput.Release(TouchInput.MouseFingerId);
        Step(90);
        Assert.False(runner.IsRunning);
        Assert.Equal(LoopRunner.StrollLapsPerSecond, runner.Speed, 3);
    }

    [Fact]
    public void Holding_on_the_button_does_not_run_the_train()
    {
        var runner = SceneManager.FindAll<LoopRunner>().Single();
        var button = SceneManager.FindAll<UiButton>().Single(b => b.Name == DemoScene.RecolourButtonName);

        TouchInput.Press(TouchInput.MouseFingerId, button.SceneObject.GetComponent<UiRect>()!.ScreenRect.Center);
        Step(30);

        Assert.False(runner.IsRunning);
        // Compared to four decimals, so even the beginning of a speed-up would fail.
        Assert.Equal(LoopRunner.StrollLapsPerSecond, runner.Speed, 4);
    }
}
