namespace PixelLoop.Bench;

/// <summary>One level of the scene set as the built-in player played it from a fresh save.</summary>
/// <param name="Number">The level number the player sees: its place in the set, counted from 1.</param>
/// <param name="Pictures">The pictures' sizes, world by world, e.g. "16×16 + 12×12".</param>
/// <param name="Pads">The pads and obstacles by kind, e.g. "source 4, draw 1, income 1, saw 1".</param>
/// <param name="Frames">Frames from the level's first frame to the one that showed its victory screen.</param>
/// <param name="Coins">The wallet when the victory screen showed.</param>
/// <param name="Upgrades">The upgrade levels bought, e.g. "speed 2, capacity 3", or "none".</param>
/// <param name="Workers">Workers hired at the level's stations.</param>
/// <param name="NeverSent">Workers still following the character at the end: hired, and never sent to a mine.</param>
/// <param name="MinesOpen">The level's mines open at the end, of <paramref name="Mines"/>.</param>
public sealed record PacingRow(int Number, string Name, string Pictures, int Cells, string Pads, int Frames, float Coins,
    string Upgrades, int Workers, int NeverSent, int MinesOpen, int Mines)
{
    public double Minutes => Frames * (double)LoopBenchmark.FrameTime / 60.0;
}
