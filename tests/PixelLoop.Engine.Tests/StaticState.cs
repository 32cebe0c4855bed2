namespace PixelLoop.Engine.Tests;

/// <summary>
/// Tests that use process-wide state, such as the debug log, run one at a time and never beside other tests.
/// </summary>
[CollectionDefinition("Static state", DisableParallelization = true)]
public sealed class StaticState
{
}
