using System.Text.Json;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.Effects;

/// <summary>
/// Every word and label of every shipped level, coloured as the level colours it, reads on its theme's ground: its
/// letters stand out from the ground, or their rim does and they stand out from the rim. The rim is chosen against
/// any theme's ground.
/// </summary>
[Collection("Static state")]
public sealed class LabelLegibilityTests
{
    private const float LettersOnRim = 2f;
    private const float OnGround = 3f;

    public static TheoryData<string> Levels() => new(LevelCatalog.RegisterAll(RepositoryContent.Directory));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_label_reads_on_its_themes_ground(string level)
    {
        Runtime.Reset();
        LevelCatalog.RegisterAll(RepositoryContent.Directory);
        SceneManager.LoadScene(level);
        Frames.Run(2);
        var labels = new List<TextLabel3D>();
        SceneManager.FindAll(labels);
        labels.RemoveAll(label => label.Text.Length == 0 || !label.SceneObject.ActiveInHierarchy);
        Assert.Contains(labels, label => label.Text == "D");
        var ground = WorldManager.instance!.worldVisual!.currentVisual.background;
        {
            foreach (var label in labels)
            {
                var what = $"'{label.Text}' in {label.Color.ToHex()} on {label.OutlineColor.ToHex()} over {ground.ToHex()}";
                Assert.True(label.OutlineWidth > 0f, $"{what}: no rim.");
                AssertReads(label.Color, label.OutlineColor, ground, what);
            }
        }
    }

    /// <summary>Any letter colour of a shipped picture, on any theme's ground, with the rim chosen for it.</summary>
    [Fact]
    public void The_rim_makes_every_pictures_colour_read_on_every_themes_ground()
    {
        var colors = new HashSet<Color>();
        foreach (var level in LevelCatalog.RegisterAll(RepositoryContent.Directory))
        {
            Runtime.Reset();
            LevelCatalog.RegisterAll(RepositoryContent.Directory);
            SceneManager.LoadScene(level);
            Frames.Run(1);
            foreach (var world in WorldManager.instance!.worldBases)
                colors.UnionWith(world.pixelController.framesColor);
        }
        foreach (var (theme, ground) in Grounds())
        {
            foreach (var letter in colors)
            {
                var rim = LabelRim.For(letter, ground);
                var what = $"{letter.ToHex()} on {rim.ToHex()} over {theme}'s {ground.ToHex()}";
                AssertReads(letter, rim, ground, what);
            }
        }
    }

    /// <summary>Letters read on their own, or, rimmed, by a rim that stands out from the ground and that they stand out from.</summary>
    private static void AssertReads(Color letter, Color rim, Color ground, string what)
    {
        if (LabelRim.Contrast(letter, ground) >= OnGround)
            return;
        Assert.True(LabelRim.Contrast(rim, ground) >= OnGround, $"{what}: the word fades into the ground.");
        Assert.True(LabelRim.Contrast(letter, rim) >= LettersOnRim, $"{what}: the letters fade into their rim.");
    }

    private static IEnumerable<(string Theme, Color Ground)> Grounds()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryContent.Directory, "presets", "themes"), "*.json"))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            Assert.True(Color.TryParseHex(json.RootElement.GetProperty("background").GetString()!, out var ground));
            yield return (Path.GetFileNameWithoutExtension(file), ground);
        }
    }
}
