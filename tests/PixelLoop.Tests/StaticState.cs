namespace PixelLoop.Tests;

/// <summary>Tests that use process-wide state (the engine loop, the log, the console) run one at a time.</summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticState
{
}
