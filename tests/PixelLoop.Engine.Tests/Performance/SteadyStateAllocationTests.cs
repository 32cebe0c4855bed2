/*
 * Guards the frame loop against garbage: a thousand updating components are stepped, and the bytes
 * allocated on this thread must not grow at all. Everything the test itself needs is created
 * before the first reading.
 */
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Tests.Performance;

[Collection("Static state")]
public sealed class SteadyStateAllocationTests
{
    private const float Frame = 1f / 60f;
    private const int ComponentCount = 1000;
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 600;

    public SteadyStateAllocationTests() => Runtime.Reset();

    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_thousand_updating_components_allocate_nothing_per_frame()
    {
        var tickers = new Ticker[ComponentCount];
        for (var i = 0; i < ComponentCount; i++)
            tickers[i] = new SceneObject($"Ticker {i}").AddComponent<Ticker>();
        // One-time costs, such as buffers growing to their final size, are paid here and stay out
        // of the measurement.
        for (var frame = 0; frame < WarmUpFrames; frame++)
            Runtime.Step(Frame);

        // This counter covers the current thread only, so work moved to another thread would go
        // unmeasured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < MeasuredFrames; frame++)
            Runtime.Step(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every component really was stepped in every frame, so the loop measured is the real one.
        Assert.All(tickers, t => Assert.Equal(WarmUpFrames + MeasuredFrames, t.Updates));
    }
}
