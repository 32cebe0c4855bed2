namespace PixelLoop.Bench;

/// <summary>How long a benchmark runs its work before measuring it.</summary>
public static class JitWarmUp
{
    /// <summary>
    /// Until the JIT has recompiled the hot paths, a frame runs unoptimised code several times slower; a count of
    /// frames alone does not get there, as every new path met postpones the recompilation.
    /// </summary>
    public static readonly TimeSpan Duration = TimeSpan.FromSeconds(3);
}
