using PixelLoop.Game.GameFlow;

namespace PixelLoop.Game.Levels.Pictures;

/// <summary>Plays a picture level in place of the level the boot would bring in.</summary>
public static class PictureLaunch
{
    /// <summary>
    /// Registers <paramref name="level"/> and makes it the level the boot loads at the end of its first frame. The
    /// picture is the whole game of the run: its victory leads to the same picture again, not into the scene set, so
    /// the run never moves on to a level of the set. It is called by the picture's file name.
    /// </summary>
    public static void Play(Level level)
    {
        var scenes = ScenesManager.instance
            ?? throw new InvalidOperationException("A picture is played only after the boot has made its scene manager.");
        LevelBuilder.Register(level);
        var scene = new ScenePreset { sceneName = level.Name };
        scenes.set = new SceneSetPreset { scenes = [scene] };
        scenes.directTitle = ScenesManager.NameTitle(Path.GetFileNameWithoutExtension(level.Name[PictureLevel.ScenePrefix.Length..]));
        scenes.LoadScene(scene, forceLoad: true);
    }
}
