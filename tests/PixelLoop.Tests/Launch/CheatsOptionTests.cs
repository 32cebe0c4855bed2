/*
 * Runs the program headless for three frames, with and without --cheats, and counts the cheat
 * buttons in the scene.
 */
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.UI.Hud;
using PixelLoop.Launch;

namespace PixelLoop.Tests.Launch;

[Collection("Static state")]
public sealed class CheatsOptionTests : ProgramRunTest
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void The_cheat_buttons_are_on_the_hud_only_with_the_cheats_option(bool cheats, int buttons)
    {
        string[] args = ["--headless", "--frames", "3", "--data-dir", DataDirectory];
        var exit = LaunchCommand.Invoke(cheats ? [.. args, "--cheats"] : args, GameProgram.Run, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, exit);
        // The scene stays loaded after the run has returned, so its objects can still be searched
        // here.
        var found = new List<UIComponentCheatButton>();
        SceneManager.FindAll(found);
        Assert.Equal(buttons, found.Count);
        Assert.Equal("level-01", SceneManager.ActiveScene.Name);
    }
}
