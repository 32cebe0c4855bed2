/*
 * Loads each shipped level through the game's own boot and launch, finishes all its pictures at
 * once and watches how the level ends. Both theories start from Load and CompleteEveryWorld; the
 * first then steps frame by frame to the victory screen, the second waits for it and measures the
 * picture's box in a portrait and a landscape window. The managers, the main camera and the screen
 * size are static, so Runtime.Reset runs before and after each case.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

/// <summary>How the shipped levels end: which finished pictures are shown, for how long, and how they fill the window.</summary>
[Collection("Static state")]
public sealed class LevelEndingTests : IDisposable
{
    private static readonly (int Width, int Height)[] Windows = [(540, 960), (1280, 720)];

    public LevelEndingTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    public static TheoryData<string> ShippedLevels()
    {
        var levels = new TheoryData<string>();
        // Makes one case per level file, sorted by path because the directory listing promises no
        // order.
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryContent.Directory, "levels"), "*.json").Order())
            levels.Add(Path.GetFileNameWithoutExtension(file));
        return levels;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_ending_shows_every_finished_picture_alone_and_a_one_world_level_ends_a_second_after_its_last_cube(string level)
    {
        var manager = Load(level);
        var worlds = manager.worldBases;
        // The picture with the most cells; on a tie MaxBy keeps the first world.
        var largest = worlds.MaxBy(world => world.pixelController.currentFrames.Count)!;
        var cameras = CameraManager.instance!;
        var screens = ScreenManager.instance!;

        CompleteEveryWorld(manager);
        var shown = new List<WorldBase>();
        var frames = 0;
        while (screens.currentScreen != ScreenType.Victory)
        {
            Frames.Run(1);
            frames++;
            // Fails after ten seconds of frames, so a level that never reaches the victory screen
            // cannot loop forever.
            Assert.InRange(frames, 1, 60 * 10);
            var target = worlds.SingleOrDefault(world => world.Transform == cameras.targetTransform);
            // The target is null while the camera follows something other than a world, and the
            // first sixty frames are the wait before the tour, so neither is recorded.
            if (worlds.Length == 1 || frames <= 60 || target is null)
                continue;
            // Notes a world only when the target changes, so a return to an earlier picture adds
            // it a second time and breaks the count checked below.
            if (shown.Count == 0 || shown[^1] != target)
                shown.Add(target);
            // While a picture is shown, the camera takes its picture's framing and no other world is in the scene.
            Assert.Same(target.pixelController.pixelPreset.victorySettings, cameras.currentSettings);
            Assert.All(worlds, world => Assert.Equal(world == target, world.SceneObject.ActiveInHierarchy));
        }

        Assert.Same(largest.pixelController.pixelPreset.victorySettings, cameras.currentSettings);
        Assert.True(largest.SceneObject.ActiveInHierarchy);
        if (worlds.Length == 1)
        {
            // As it always has: a second after the last cube.
            Assert.Equal(60, frames);
            return;
        }
        // Every picture once, the largest last, each held long enough to be looked at.
        Assert.Equal(worlds.Length, shown.Count);
        Assert.Equal(worlds.ToHashSet(), shown.ToHashSet());
        Assert.Same(largest, shown[^1]);
        // One second, then a stop for each world but the last: three worlds with a two-second stop
        // would take 60 + 2 × 120 = 300 frames. The largest adds no stop, yet the loop still
        // records it, because the loop body finishes on the frame that opens the victory screen.
        Assert.Equal(60 + (worlds.Length - 1) * (int)MathF.Round(WorldManager.TourStopSeconds * 60f), frames);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void The_victory_framing_fills_the_room_between_the_card_and_the_button(string level)
    {
        var manager = Load(level);
        CompleteEveryWorld(manager);
        Frames.Run(60 * 10);
        var victory = ScreenManager.instance!.GetScreen<VictoryScreen>(ScreenType.Victory)!;
        Assert.Equal(ScreenType.Victory, ScreenManager.instance.currentScreen);
        var card = victory.SceneObject.RequireChild("Card").RequireComponent<UiRect>();
        var button = victory.playNextButton.SceneObject.RequireComponent<UiRect>();
        var world = manager.LargestWorld()!;

        foreach (var (width, height) in Windows)
        {
            Screen.Width = width;
            Screen.Height = height;
            // The framing depends on the window's size, so it is settled again after each change.
            // No frame runs before the measurement, which reads the camera straight away.
            world.pixelController.pixelPreset.victorySettings.Settle();
            var (min, max) = Projected(world);
            var window = $"{level} at {width}×{height}";

            Assert.True(min.X >= 0f && max.X <= width, $"{window}: the picture spans x {min.X:0} to {max.X:0}");
            // Screen y grows downwards, so the card's foot is its top plus its height.
            var cardFoot = card.ScreenRect.Y + card.ScreenRect.Height;
            Assert.True(min.Y >= cardFoot, $"{window}: the picture's top {min.Y:0} is under the card ({cardFoot:0})");
            Assert.True(max.Y <= button.ScreenRect.Y, $"{window}: the picture's foot {max.Y:0} is under the button ({button.ScreenRect.Y:0})");
            // The longer side of the picture's box must cover half the window's shorter side: 270
            // px at 540×960 and 360 px at 1280×720.
            var filled = MathF.Max(max.X - min.X, max.Y - min.Y);
            Assert.True(filled >= Math.Min(width, height) / 2f, $"{window}: the picture is only {filled:0} px across");
        }
    }

    private static WorldManager Load(string level)
    {
        Rng.Seed(1);
        var levels = LevelCatalog.RegisterAll(RepositoryContent.Directory);
        GameBoot.Run(RepositoryContent.Directory);
        LevelLaunch.Play(level, levels);
        Frames.Run(2);
        Assert.Equal(level, SceneManager.ActiveScene.Name);
        return WorldManager.instance!;
    }

    /// <summary>Every cell of every picture filled, the current world last, as a player ends the level.</summary>
    private static void CompleteEveryWorld(WorldManager manager)
    {
        // False sorts before true, which puts the current world at the end and leaves the others
        // in their order.
        foreach (var world in manager.worldBases.OrderBy(world => world == manager.currentWorld))
        {
            TestLevel.Paint(world);
            manager.OnWorldCompleted(world);
        }
    }

    /// <summary>The screen box of the picture with its cubes standing on it, as the main camera sees it now.</summary>
    private static (Vector2 Min, Vector2 Max) Projected(WorldBase world)
    {
        var camera = Camera.Main!;
        // The box starts inverted so that the first point sets both corners. With no points it
        // stays inverted and its size is minus infinity, which fails the caller's size check.
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var point in WorldFraming.PicturePoints(world))
        {
            // Picture points are relative to the world, so its position is added before
            // projecting.
            var screen = camera.WorldToScreenPoint(point + world.Transform.Position);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return (min, max);
    }
}
