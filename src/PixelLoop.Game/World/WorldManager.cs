using System.Globalization;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Routines;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.Services;
using PixelLoop.Game.Cameras;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.Effects;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.World;

/// <summary>
/// Knows the level's worlds: on its creation it applies the level's theme and creates the worlds in order; before the
/// first frame it makes the starting world current and announces the level; it switches the current world on
/// request; and it shuts each world down as its picture completes. When the last world is done it locks the input
/// and, a second later, ends the level: the publisher is told, the coins are hidden and those left on income pads
/// saved for the next level, the character leaves, the camera shows the picture and the victory screen opens. A level of
/// several worlds first shows each of the other finished pictures in turn, alone in view, and ends on the largest.
/// </summary>
public sealed class WorldManager : Singleton<WorldManager>
{
    public const string VictoryLock = "Victory";
    public const float VictoryDelay = 1f;

    /// <summary>Seconds each of the other pictures of a level of several worlds is shown before the victory screen.</summary>
    public const float TourStopSeconds = 1.6f;

    public WorldBase[] worldBases = [];

    /// <summary>The level's theme; a level without one keeps the materials as they are.</summary>
    public WorldVisual? worldVisual;

    /// <summary>Index in <see cref="worldBases"/> of the world the level starts in.</summary>
    public int worldInitializeIndex;

    public WorldBase? currentWorld;

    /// <summary>The level in progress as the save keeps it; made with the manager, for the level being built.</summary>
    public LevelProgress progress = null!;

    /// <summary>The worlds that have not completed yet (it counts down).</summary>
    public int worldCompleted;

    // Each world counts once, however often it is reported (a cheat completes it, then its last cubes land).

    private static readonly Handlers LevelStartedHandlers = new();
    private static readonly Handlers<WorldBase> WorldSelectHandlers = new();

    static WorldManager() => Runtime.AddResetAction(static () =>
    {
        LevelStartedHandlers.Clear();
        WorldSelectHandlers.Clear();
    });

    public static event Action? OnLevelStarted
    {
        add => LevelStartedHandlers.Add(value);
        remove => LevelStartedHandlers.Remove(value);
    }

    /// <summary>Raised with the world that has just become current, also when it already was.</summary>
    public static event Action<WorldBase>? OnWorldSelect
    {
        add => WorldSelectHandlers.Add(value);
        remove => WorldSelectHandlers.Remove(value);
    }

    public void ChangeWorld(WorldBase newWorld)
    {
        currentWorld?.Unsubscribe();
        currentWorld = newWorld;
        newWorld.Subscribe();
        WorldSelectHandlers.Invoke(currentWorld);
    }

    /// <summary>The cells of every world's picture.</summary>
    public int CellCount()
    {
        var cells = 0;
        foreach (var world in worldBases)
            cells += world.pixelController.currentFrames.Count;
        return cells;
    }

    /// <summary>A world's picture is complete: it is shut down, and when none is left the level ends.</summary>
    public void OnWorldCompleted(WorldBase world)
    {
        if (world.completed)
            return;
        world.CompleteWorld();
        worldCompleted -= 1;
        if (worldCompleted > 0)
            return;
        CharacterBase.instance?.input.AddLock(VictoryLock);
        Runtime.SaveSoon();
        StartRoutine(LevelCompleted());
    }

    public void LevelStarted()
    {
        Log.Detail("OnLevelStarted");
        var level = ScenesManager.instance?.GetLevelIndex() ?? 0;
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"Level {level + 1}: {SceneManager.ActiveScene.Name}"));
        GameServices.Publisher.GameStarted(level);
        LevelStartedHandlers.Invoke();
    }

    public IEnumerator<Wait> LevelCompleted()
    {
        Log.Detail("OnLevelCompleted");
        var character = CharacterBase.instance;
        yield return Wait.ForSeconds(VictoryDelay);
        GameServices.Publisher.GameFinished(true, 0);
        ItemsManager.instance?.coinItemPool.HideAll();
        FloatingTextManager.instance?.HideAll();
        if (character is not null)
        {
            // The coins in the air were hidden with the rest and never reach the wallet.
            character.inventory.coinsOnTheWay = 0;
            SaveIncome(character);
            Runtime.SaveSoon();
            character.SceneObject.SetActive(false);
            // Its followers go with it, rather than stand about in the finished pictures.
            var followers = character.recruits.currentWorkers;
            for (var i = 0; i < followers.Count; i++)
                followers[i].SceneObject.SetActive(false);
        }
        if (worldBases.Length > 1 && LargestWorld() is { } finale)
        {
            // The tour shows the pictures alone: the HUD steps aside until the victory screen opens.
            ScreenManager.instance?.ChangeScreen(ScreenType.None);
            for (var i = 0; i < worldBases.Length; i++)
            {
                if (worldBases[i] == finale)
                    continue;
                ShowAlone(worldBases[i]);
                yield return Wait.ForSeconds(TourStopSeconds);
            }
            ShowAlone(finale);
        }
        else if (currentWorld is not null)
        {
            CameraManager.instance?.SetSettings(currentWorld.pixelController.pixelPreset.victorySettings);
        }
        ScreenManager.instance?.ChangeScreen(ScreenType.Victory);
        GameSound.Play(GameSound.Victory);
        GameMusic.Duck();
    }

    /// <summary>The world with the most cells, the first of equals: the picture the level ends on.</summary>
    public WorldBase? LargestWorld()
    {
        WorldBase? largest = null;
        foreach (var world in worldBases)
        {
            if (largest is null || world.pixelController.currentFrames.Count > largest.pixelController.currentFrames.Count)
                largest = world;
        }
        return largest;
    }

    /// <summary>
    /// Frames <paramref name="world"/>'s finished picture with the other worlds out of the scene, so that no slice of
    /// them shows beside it. A picture finished earlier in the level ripples again as it comes into view.
    /// </summary>
    private void ShowAlone(WorldBase world)
    {
        for (var i = 0; i < worldBases.Length; i++)
            worldBases[i].ShowFinished(worldBases[i] == world);
        if (world != currentWorld)
            world.pixelController.ShockWave();
        CameraManager.instance?.Frame(world, world.pixelController.pixelPreset.victorySettings);
    }

    /// <summary>Stores the coins lying on every income pad of every world, hidden ones included, for the next level.</summary>
    public void SaveIncome(CharacterBase character)
    {
        var amount = 0;
        for (var i = 0; i < worldBases.Length; i++)
        {
            var zones = worldBases[i].dropZoneController.dropZones;
            for (var j = 0; j < zones.Count; j++)
            {
                if (zones[j] is DropZoneIncome income)
                    amount += income.GetCoinsAmonut();
            }
        }
        Log.Detail($"Save: {amount}");
        character.inventory.SaveIncomeDropZone(amount);
    }

    protected override void Awake()
    {
        base.Awake();
        progress = new LevelProgress(this, SceneManager.ActiveScene.Name);
        progress.Load();
        if (worldVisual is not null)
        {
            worldVisual.ApplySettings(worldVisual.visualPreset);
            if (Camera.Main is { } camera)
                camera.BackgroundColor = worldVisual.currentVisual.background;
        }
        worldCompleted = 0;
        for (var i = 0; i < worldBases.Length; i++)
        {
            worldBases[i].CreateWorld();
            worldCompleted += 1;
        }
        progress.Restore();
    }

    protected override void OnEnable() => progress.Subscribe();

    protected override void OnDisable() => progress.Unsubscribe();

    protected override void Start()
    {
        ChangeWorld(worldBases[worldInitializeIndex]);
        LevelStarted();
        progress.Begin();
    }
}
