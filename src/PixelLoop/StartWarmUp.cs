using System.Text.Encodings.Web;
using PixelLoop.Game.Content;

namespace PixelLoop;

/// <summary>
/// Work every start does before it plays, begun on another core as the program starts, so that it is done, or under
/// way, by the time the command line is read and the game needs it: the content readers, and the encoder the
/// settings are written with. It fills only caches, so the game plays the same whichever thread gets there first.
/// </summary>
public static class StartWarmUp
{
    public static void Begin() => new Thread(Run) { IsBackground = true, Name = "Start warm-up" }.Start();

    private static void Run()
    {
        _ = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;
        ContentJson.PrepareReaders();
    }
}
