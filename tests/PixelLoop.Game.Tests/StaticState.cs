namespace PixelLoop.Game.Tests;

/// <summary>
/// Tests that use process-wide state (the engine loop, stored settings, singleton caches) run one at a time.
/// </summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticState
{
}
