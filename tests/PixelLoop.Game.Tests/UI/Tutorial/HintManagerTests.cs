/*
 * Checks the one-time hints that explain a mechanic when it first applies, and the HOLD TO MOVE
 * bubble that comes before them. For gives each hint kind a Scenario of three steps: build a level
 * where the hint does not apply, make it apply, and do what the hint asks. The main theory runs
 * these steps, then repeats the first two after a restart that keeps only the settings, where
 * learnt hints are stored as one bit per kind. The other tests cover the order after the tutorial,
 * the reading time and where the bubble stands on screen.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Bin;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Upgrade;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.DropZones.WorldChanger;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Obstacles.Placement;
using PixelLoop.Game.Obstacles.Saw;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI;
using PixelLoop.Game.UI.Tutorial;

namespace PixelLoop.Game.Tests.UI.Tutorial;

[Collection("Static state")]
public sealed class HintManagerTests
{
    private static readonly Color Red = MineWorld.Red;
    private static readonly Color Blue = MineWorld.Blue;

    // Past the quiet second at the level's start, and the station's first queued worker.
    private const int Settle = 75;

    /// <summary>
    /// Settings, log and screen size are static, so each test case starts from a reset runtime.
    /// </summary>
    public HintManagerTests() => Runtime.Reset();

    /// <summary>
    /// A level where the hint's mechanic does not apply yet, what makes it apply, and what the player does about it.
    /// Each hint is tried alone: the others are stored as learnt.
    /// </summary>
    private sealed record Scenario(Func<TestLevel> Build, Action<TestLevel> Apply, Action<TestLevel> Act);

    /// <summary>
    /// The theory runs for each value of HintKind, so a new kind fails with the exception at the
    /// end until it is given a scenario here.
    /// </summary>
    private static Scenario For(HintKind kind) => kind switch
    {
        // The station queues a worker on its own: the hint applies from the start.
        HintKind.Station => new(() => new MineWorld().Build().Stage, _ => { },
            stage => stage.Pad<DropZoneWorkerStation>(MineWorld.StationIndex).Enter(stage.Character)),
        HintKind.Worker => new(() => new MineWorld().Build().Stage, stage => new MineWorldView(stage).Hire(),
            stage => stage.Character.recruits.AssignRecruit(new MineWorldView(stage).FreeMine)),
        HintKind.LockedMine => new(() => Broke(new MineWorld().Build().Stage), stage => stage.Character.inventory.AddCoin(10f),
            stage =>
            {
                // Entering alone does not buy the mine; the purchase is a call of its own, as it
                // is a button press in the game.
                var mine = new MineWorldView(stage).LockedMine;
                mine.Enter(stage.Character);
                mine.BuyMine();
            }),
        HintKind.Upgrade => new(() => Broke(new TestLevel(TestPaths.Square(10f, 25), Red).Add(TestPads.Upgrade(50)).Build()),
            stage => stage.Character.inventory.AddCoin(1000f), stage => stage.Pad<DropZoneUpgrade>(50).Enter(stage.Character)),
        HintKind.Bin => new(() => new TestLevel(TestPaths.Square(10f, 25), Red).Add(TestPads.Bin(50)).Build(),
            stage => stage.Carry(Blue), stage => stage.Pad<DropZoneBin>(50).Enter(stage.Character)),
        HintKind.WorldChanger => new(() => new TestLevel(TestPaths.Square(10f, 25), Red).AddWorld(TestPaths.Square(8f, 10), Blue)
                .Add(TestPads.Changer(10, world: 1, arrivalIndex: 5)).Build(startIndex: 50),
            stage =>
            {
                // The hint needs a finished world: the painting is done at once, and the frames
                // let the game notice it.
                TestLevel.Paint(stage.World);
                Frames.Run(2);
            },
            stage => stage.Pad<DropZoneWorldChanger>(10).Enter(stage.Character)),
        // A saw off the right edge of the loop, close enough to be met but out of the character's reach.
        HintKind.Obstacle => new(() => new TestLevel(TestPaths.Square(10f, 25), Red)
                .Add(new SawPlacement(new Vector3(5f, 0f, 0f), Vector3.Zero, new ObstacleHits(ObstacleKind.DefaultDamage,
                    ObstacleKind.DefaultHitDelay), 1f, 0.01f, 250f)).Build(startIndex: 50),
            stage =>
            {
                // The character carries cubes that a saw could cost it, and is then set down at
                // index 12 of the path, near the saw. As the saw cannot reach it there, the hit
                // itself is dealt by the scenario's last step.
                stage.Carry(Red, Red);
                stage.Character.SetWorld(stage.World, 12, smoothChange: false);
            },
            stage => stage.Character.Hit(1)),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static TestLevel Broke(TestLevel stage)
    {
        // ModifyCoins adds its argument, so passing the negated balance leaves exactly 0: 50 - 50.
        // With an empty wallet, the hints about things to buy do not apply yet.
        var wallet = stage.Character.inventory;
        wallet.ModifyCoins(-wallet.currentCoin);
        return stage;
    }

    public static TheoryData<HintKind> Kinds() => new(Enum.GetValues<HintKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_hint_shows_when_its_mechanic_first_applies_goes_when_the_player_acts_and_not_again_after_a_restart(HintKind kind)
    {
        var scenario = For(kind);
        // Sets the bit of each kind but the tested one. With seven kinds and a kind of value 2,
        // that is 127 & ~4 = 123.
        var others = ((1 << Enum.GetValues<HintKind>().Length) - 1) & ~(1 << (int)kind);
        // Stored before the level is built, so the hints find the others learnt from their first
        // frame.
        Runtime.Settings.SetInt(HintManager.SAVE_HINTS, others);
        var stage = scenario.Build();
        var hints = OnHud.Widget<HintManager>();
        Frames.Run(Settle);
        // The station's hint may be up already, since its mechanic applies without any step by the
        // player.
        if (kind != HintKind.Station)
            Assert.Null(hints.shown);

        scenario.Apply(stage);
        Frames.Run(3);
        Assert.Equal(kind, hints.shown);
        var tooltip = hints.tooltips[(int)kind];
        Assert.True(tooltip.tootlipGO.ActiveInHierarchy);
        Assert.Equal(HintManager.Text(kind), tooltip.text.Text);
        Assert.Single(hints.tooltips, bubble => bubble.tootlipGO.ActiveInHierarchy);
        Assert.True(hints.arrow.SceneObject.ActiveInHierarchy);
        // Showing a hint logs it once, not once per frame that it is up.
        Assert.Single(Log.Lines, line => line == $"Hint: {kind} — {HintManager.Text(kind)}");
        AssertClearOfTheCharacter(hints, stage);

        // The 240 frames are four seconds, time for the act to be noticed and the hint to go.
        scenario.Act(stage);
        Frames.Run(240);
        Assert.NotEqual(kind, hints.shown);
        Assert.True(hints.IsLearnt(kind));
        // The tested bit is added and the others are kept: 123 | 4 = 127.
        Assert.Equal(others | (1 << (int)kind), Runtime.Settings.GetInt(HintManager.SAVE_HINTS));

        // Reset starts everything afresh, so the settings are held here and put back before the
        // second build. They are all that a restart carries over.
        var save = Runtime.Settings;
        Runtime.Reset();
        Runtime.Settings = save;
        var again = scenario.Build();
        var restarted = OnHud.Widget<HintManager>();
        Frames.Run(Settle);
        // The same situation as before is made again; without the stored bit, the hint would now
        // show.
        scenario.Apply(again);
        Frames.Run(60);
        Assert.Null(restarted.shown);
        Assert.DoesNotContain(restarted.tooltips, bubble => bubble.tootlipGO.ActiveInHierarchy);
        // The first run did log its hint, so this also depends on Reset having emptied the log.
        Assert.DoesNotContain(Log.Lines, line => line.StartsWith("Hint:", StringComparison.Ordinal));
    }

    [Fact]
    public void HOLD_TO_MOVE_comes_first_and_a_hint_whose_moment_passes_goes_learnt_only_once_read()
    {
        // The tutorial is stored as not yet done, and the upgrade is affordable from the start, so
        // only the tutorial can be holding the hint back.
        Runtime.Settings.SetInt(TutorialManager.SAVE_TUTORIAL, 0);
        var stage = Broke(new TestLevel(TestPaths.Square(10f, 25), Red) { NewPlayer = true }.Add(TestPads.Upgrade(50)).Build());
        var hints = OnHud.Widget<HintManager>();
        stage.Character.inventory.AddCoin(1000f);
        Frames.Run(Settle);
        Assert.Null(hints.shown);

        // Ends the tutorial directly, without playing it, which frees the waiting hint.
        OnHud.Widget<TutorialManager>().TutorialValue = TutorialManager.TUTORIAL_END;
        Frames.Run(Settle);
        Assert.Equal(HintKind.Upgrade, hints.shown);
        // Spending the money takes the hint's moment away before it was up for ReadSeconds, so it
        // goes without being learnt.
        Broke(stage);
        Frames.Run(2);
        Assert.Null(hints.shown);
        Assert.False(hints.IsLearnt(HintKind.Upgrade));

        // Up long enough to be read, it does not come back.
        stage.Character.inventory.AddCoin(1000f);
        Frames.Run(Settle);
        Assert.Equal(HintKind.Upgrade, hints.shown);
        // ReadSeconds turned into frames at 60 a second, on top of the time it was up already, so
        // the limit is passed for certain.
        Frames.Run((int)(HintManager.ReadSeconds * 60f));
        Broke(stage);
        Frames.Run(2);
        Assert.Null(hints.shown);
        Assert.True(hints.IsLearnt(HintKind.Upgrade));
    }

    /// <summary>
    /// A tall and a wide window, since the bubble has to find a clear place in both.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void HOLD_TO_MOVE_stands_beside_the_character_and_off_the_draw_pad_it_starts_on(int width, int height)
    {
        // The window's size is set before the scene loads, so the bubble is laid out for it from
        // the start.
        Engine.Input.Screen.Width = width;
        Engine.Input.Screen.Height = height;
        LevelCatalog.RegisterAll(RepositoryContent.Directory);
        Engine.Scenes.SceneManager.LoadScene("level-01");
        Frames.Run(90);
        var tutorial = OnHud.Widget<TutorialManager>();
        Assert.True(tutorial.tooltip.tootlipGO.ActiveInHierarchy);
        var bubble = tutorial.tooltip.background!.ScreenRect;
        var camera = Camera.Main!;
        var character = CharacterBase.instance!;
        var pad = character.currentWorld!.dropZoneController.dropZones.OfType<DropZoneDraw>().Single().Transform.Position;
        var feet = character.Transform.Position;
        // Sample points that stand for the two figures: the character at its feet, middle and top,
        // and the pad at its centre, 1.8 to either side and 1.4 along Z.
        Vector3[] covered = [feet, feet + new Vector3(0f, 1.5f, 0f), feet + new Vector3(0f, 3f, 0f), pad, pad + new Vector3(1.8f, 0f, 0f),
            pad - new Vector3(1.8f, 0f, 0f), pad + new Vector3(0f, 0f, 1.4f)];
        foreach (var point in covered)
        {
            var onScreen = camera.WorldToScreenPoint(point);
            Assert.False(bubble.Contains(new Vector2(onScreen.X, onScreen.Y)), $"HOLD TO MOVE at {bubble} covers {point}, at {onScreen}.");
        }
    }

    /// <summary>The bubble lies off the character's figure, and inside the window.</summary>
    private static void AssertClearOfTheCharacter(HintManager hints, TestLevel stage)
    {
        // A hint must be up when this is called, as there is no bubble to look at otherwise.
        var bubble = hints.tooltips[(int)hints.shown!.Value].background!.ScreenRect;
        var camera = Camera.Main!;
        var feet = stage.Character.Transform.Position;
        // Feet, middle and top of the character, each projected to the screen on its own.
        foreach (var height in new[] { 0f, 1.5f, 3f })
        {
            var point = camera.WorldToScreenPoint(feet + new Vector3(0f, height, 0f));
            Assert.False(bubble.Contains(new Vector2(point.X, point.Y)), $"The bubble {bubble} covers the character at {point}.");
        }
        Assert.True(bubble.X >= 0f && bubble.Y >= 0f && bubble.X + bubble.Width <= Engine.Input.Screen.Width
            && bubble.Y + bubble.Height <= Engine.Input.Screen.Height, $"The bubble {bubble} is cut by the window.");
    }

    /// <summary>The mines and station of a <see cref="MineWorld"/> stage.</summary>
    private sealed class MineWorldView(TestLevel stage)
    {
        private DropZoneColorMine[] Mines =>
            stage.Pads.GetDropZones<DropZoneColorMine>().ToArray();

        /// <summary>
        /// Only works while one mine is open: once the locked one is bought there are two, and
        /// Single throws.
        /// </summary>
        public DropZoneColorMine FreeMine => Mines.Single(mine => !mine.isLocked);
        public DropZoneColorMine LockedMine => Mines.First(mine => mine.isLocked);

        /// <summary>Hires one worker at the station and runs on.</summary>
        public void Hire()
        {
            var station = stage.Pad<DropZoneWorkerStation>(MineWorld.StationIndex);
            // Paid in first, so that the purchase cannot fail for want of coins. Buying comes
            // between entering and leaving the station.
            stage.Character.inventory.ModifyCoins(1000f);
            station.Enter(stage.Character);
            station.BuyWorker();
            station.Exit();
            // As running on does, which is what closes the station's panel.
            stage.Screens.ChangeScreen(ScreenType.Gameplay);
        }
    }
}
