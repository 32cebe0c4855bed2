using System.Globalization;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.GameFlow;

/// <summary>
/// Walks the scene set: at boot it brings in the saved level (or the set's first), and on advancing it saves, counts
/// and loads the next scene, starting again from the first after the last. The level counter keeps rising across
/// repeats of the set; it is the level number the player sees.
/// </summary>
public sealed class ScenesManager : Singleton<ScenesManager>
{
    /// <summary>Stored-settings key of the scene to play (a <see cref="ScenePreset.sceneName"/>).</summary>
    public const string SAVE_CURRENT_LEVEL = "LEVEL_CURRENT";

    /// <summary>Stored-settings key of the number of levels advanced so far.</summary>
    public const string SAVE_LEVEL_INDEX = "LEVEL_INDEX";

    /// <summary>The scene set this game plays; set before the manager is created.</summary>
    public SceneSetPreset set = new();

    /// <summary>The level scene the manager last asked for.</summary>
    public ScenePreset? currentScene { get; private set; }

    /// <summary>The scene that was current before the last advance.</summary>
    public ScenePreset? previousScene { get; private set; }

    /// <summary>
    /// What the HUD and the victory card call a level played outside the saved progress (<c>--level</c>,
    /// <c>--picture</c>), in place of the saved counter's number; it lasts while that scene plays again.
    /// </summary>
    public string? directTitle;

    /// <summary>The most letters of a name shown as a level's title; a longer one is cut, with an ellipsis.</summary>
    public const int TitleLength = 10;

    /// <summary>Brings in the saved level, or the set's first scene when none is saved or the saved one left the set.</summary>
    public void LoadSave()
    {
        if (!Runtime.Settings.HasKey(SAVE_CURRENT_LEVEL))
        {
            LoadScene(FirstScene(), false);
            return;
        }
        var saved = Runtime.Settings.GetString(SAVE_CURRENT_LEVEL);
        var scene = FindScene(saved);
        if (scene is null)
        {
            // The save names a scene removed from the set; starting the set again keeps the game playable.
            scene = FirstScene();
            Log.Write($"Saved level '{saved}' is not in the scene set; playing '{scene.sceneName}' instead.");
        }
        LoadScene(scene, false);
    }

    /// <summary>The first preset of the set with exactly this name, or null.</summary>
    public ScenePreset? FindScene(string sceneName)
    {
        var scenes = set.scenes;
        for (var i = 0; i < scenes.Count; i++)
        {
            if (string.Equals(scenes[i].sceneName, sceneName, StringComparison.Ordinal))
                return scenes[i];
        }
        return null;
    }

    /// <summary>Makes <paramref name="asset"/> current and loads it, unless it is already active and <paramref name="forceLoad"/> is false.</summary>
    public void LoadScene(ScenePreset asset, bool forceLoad)
    {
        currentScene = asset;
        if (!forceLoad && string.Equals(asset.sceneName, CurrentActiveScene(), StringComparison.Ordinal))
            return;
        SceneManager.LoadScene(asset.sceneName);
    }

    public void SaveScene(ScenePreset scenePreset) =>
        Runtime.Settings.SetString(SAVE_CURRENT_LEVEL, scenePreset.sceneName);

    /// <summary>The levels played before this one; a save edited to a negative count reads as none.</summary>
    public int GetLevelIndex() => Math.Max(0, Runtime.Settings.GetInt(SAVE_LEVEL_INDEX));

    /// <summary>"Level 3" by the saved counter, or the title of a level played directly.</summary>
    // In long, so the number after the largest counter is shown rather than wrapped.
    public string LevelTitle() => directTitle ?? NumberTitle(GetLevelIndex() + 1L);

    /// <summary>Titles <paramref name="scene"/>, played directly: by its place in the set, or by its name when it has none.</summary>
    public void TitleDirectly(ScenePreset scene, string name)
    {
        var position = set.scenes.IndexOf(scene);
        directTitle = position >= 0 ? NumberTitle(position + 1L) : NameTitle(name);
    }

    /// <summary><paramref name="name"/> as a title, cut to <see cref="TitleLength"/> letters.</summary>
    public static string NameTitle(string name) =>
        name.Length <= TitleLength ? name : string.Concat(name.AsSpan(0, TitleLength - 1), "\u2026");

    private static string NumberTitle(long number) => string.Create(CultureInfo.InvariantCulture, $"Level {number}");

    /// <summary>Counts one more level; at the largest int the counter stays there rather than wrap to a negative level.</summary>
    public void SetLevelIndex()
    {
        var index = GetLevelIndex();
        Runtime.Settings.SetInt(SAVE_LEVEL_INDEX, index == int.MaxValue ? index : index + 1);
    }

    public string CurrentActiveScene() => SceneManager.ActiveScene.Name;

    /// <summary>
    /// Advances to the next scene of the set. The next scene and the raised counter are stored before the load
    /// starts, so a crash during the load resumes on the next level. A set of one scene reloads it.
    /// </summary>
    public void NextScene()
    {
        previousScene = currentScene;
        var scenes = set.scenes;
        var position = currentScene is null ? -1 : scenes.IndexOf(currentScene);
        var next = scenes[MathExtension.Mod(position + 1, scenes.Count)];
        if (!ReferenceEquals(next, currentScene))
            directTitle = null;
        SaveScene(next);
        SetLevelIndex();
        // Upgrades last one level: they go back to their defaults before the next level loads.
        Character.CharacterBase.instance?.upgrades.ResetUpgrades();
        World.WorldManager.instance?.progress?.Forget();
        LoadScene(next, true);
    }

    protected override void Awake()
    {
        base.Awake();
        // An unknown rate (headless, or a display that reports 0) would unpace the loop; keep the current rate then.
        if (Screen.RefreshRate > 0)
            Time.TargetFrameRate = Screen.RefreshRate;
        LoadSave();
    }

    private ScenePreset FirstScene() =>
        set.scenes.Count > 0
            ? set.scenes[0]
            : throw new InvalidOperationException("The scene set lists no scene, so there is no level to play.");
}
