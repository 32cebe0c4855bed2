using PixelLoop.Game.Content;

namespace PixelLoop.Game.GameFlow;

/// <summary>
/// Reads a scene set from a content file: <c>{"scenes": [{"sceneName": "…"}, …]}</c>. A scene listed twice is one
/// preset, as one asset listed twice would be, so the set moves on from the same place whichever entry is playing.
/// </summary>
public static class SceneSetPresetFile
{
    /// <summary>Loads and checks the set; throws <see cref="ContentException"/> naming the file, line and field when it is wrong.</summary>
    public static SceneSetPreset Load(string path) => Load(path, _ => true);

    /// <summary>As <see cref="Load(string)"/>, also refusing a scene that <paramref name="exists"/> does not know.</summary>
    public static SceneSetPreset Load(string path, Func<string, bool> exists)
    {
        var file = ContentFile.Open(path, "scene set");
        var set = file.Read(ContentJson.Default.SceneSetPreset);
        if (set.scenes is not { Count: > 0 } scenes)
            throw file.Fault("scenes", "the set must list at least one scene");
        var byName = new Dictionary<string, ScenePreset>(StringComparer.Ordinal);
        for (var i = 0; i < scenes.Count; i++)
        {
            var scene = scenes[i];
            if (scene is null || string.IsNullOrEmpty(scene.sceneName))
                throw file.Fault($"scenes[{i}].sceneName", "every scene needs a name");
            if (!exists(scene.sceneName))
                throw file.Fault($"scenes[{i}].sceneName", $"no level is named '{Echo.Of(scene.sceneName)}'");
            if (byName.TryGetValue(scene.sceneName, out var first))
                scenes[i] = first;
            else
                byName.Add(scene.sceneName, scene);
        }
        return set;
    }
}
