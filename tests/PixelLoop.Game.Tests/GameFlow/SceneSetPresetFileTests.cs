/*
 * Checks how the scene set is read from JSON and how boot uses it. SceneSetPresetFile.Load turns
 * the file into presets or throws a ContentException that names the file and the field, and
 * GameBoot.Run loads the set from a content folder and starts the game on it. Each test has a
 * temporary content folder of its own, except that the last one reads the set that ships with the
 * program. Scenes must be registered with SceneManager before boot, because boot checks the names
 * against them.
 */
using PixelLoop.Engine;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Content;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.GameFlow;

[Collection("Static state")]
public sealed class SceneSetPresetFileTests : IDisposable
{
    private readonly TempDirectory content = new();

    public SceneSetPresetFileTests() => Runtime.Reset();

    public void Dispose() => content.Dispose();

    /// <summary>
    /// The set goes where GameBoot.Run looks for it under the content folder. The returned path is
    /// the one the errors are expected to name.
    /// </summary>
    private string WriteSet(string json) => content.Write(GameBoot.SceneSetPath, json);

    /// <summary>
    /// An absent list counts as an empty one, and a null entry as one without a name. Field names
    /// are case-sensitive, so scenename is refused. Indexes in messages start at 0, so the second
    /// scene is scenes[1].
    /// </summary>
    [Theory]
    [InlineData("""{"scenes": []}""", "scenes: the set must list at least one scene")]
    [InlineData("""{}""", "scenes: the set must list at least one scene")]
    [InlineData("""{"scenes": [{"sceneName": "A"}, {"sceneName": ""}]}""", "scenes[1].sceneName: every scene needs a name")]
    [InlineData("""{"scenes": [{}]}""", "scenes[0].sceneName: every scene needs a name")]
    [InlineData("""{"scenes": [null]}""", "scenes[0].sceneName: every scene needs a name")]
    [InlineData("""{"scenes": [{"scenename": "A"}]}""", "scenename")]
    [InlineData("""{"scenes": [{"sceneName": "A"}""", "not well-formed JSON")]
    [InlineData("""{"scenes": "A"}""", "scenes")]
    public void A_broken_set_is_refused_with_the_file_and_the_field(string json, string expected)
    {
        var path = WriteSet(json);

        var error = Assert.Throws<ContentException>(() => SceneSetPresetFile.Load(path));

        Assert.Equal(path, error.File);
        // Only a part is compared, as some cases expect just the field's name in a longer message.
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        var path = Path.Combine(content.FullName, "presets", "none.json");

        var error = Assert.Throws<ContentException>(() => SceneSetPresetFile.Load(path));

        Assert.Equal($"{path}: the scene set file does not exist.", error.Message);
    }

    [Fact]
    public void A_scene_listed_twice_moves_on_to_the_same_next_scene_from_either_entry()
    {
        foreach (var name in new[] { "A", "B", "C" })
            SceneManager.Register(name, () => { });
        // The set begins with a comment line, which the loader has to accept.
        WriteSet("""
            // The tutorial level comes back after B.
            {"scenes": [{"sceneName": "A", "sceneTexture": "pictures/a.png"}, {"sceneName": "B"}, {"sceneName": "A"}, {"sceneName": "C"}]}
            """);
        GameBoot.Run(content.FullName);
        Frames.Run(1);
        var manager = ScenesManager.instance!;
        // Both entries named A give one and the same preset, though only the first has a texture.
        Assert.Same(manager.set.scenes[0], manager.set.scenes[2]);

        var played = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            manager.NextScene();
            Frames.Run(1);
            played.Add(SceneManager.ActiveScene.Name);
        }

        // From A the next scene is B, whichever entry led there, so play goes round between the
        // two and C is never reached.
        Assert.Equal(["B", "A", "B", "A", "B"], played);
    }

    [Fact]
    public void Boot_refuses_a_set_naming_a_scene_the_program_did_not_register()
    {
        SceneManager.Register("A", () => { });
        var path = WriteSet("""{"scenes": [{"sceneName": "A"}, {"sceneName": "Lost"}]}""");

        var error = Assert.Throws<ContentException>(() => GameBoot.Run(content.FullName));

        ContentAssert.Says(path, "scenes[1].sceneName: no level is named 'Lost'.", error);
        // The names are checked before the global template is registered, so a refused boot leaves
        // no template behind.
        Assert.False(Templates.Exists(GlobalSceneInitializer.GlobalTemplateName));
    }

    [Fact]
    public void The_shipped_set_is_well_formed()
    {
        // This reads the copy in the test's output folder and checks only its form, not whether
        // its scenes are registered.
        var set = SceneSetPresetFile.Load(Path.Combine(AppContext.BaseDirectory, "content", GameBoot.SceneSetPath));

        Assert.NotEmpty(set.scenes);
    }
}
