using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;

namespace PixelLoop.Demo;

/// <summary>Shows how far round the loop the train is as the fill of a round image on the same object.</summary>
public sealed class LapDial : Component
{
    private UiImage image = null!;

    public LoopRunner? Runner { get; set; }

    protected override void Awake() => image = SceneObject.GetComponent<UiImage>()
        ?? throw new InvalidOperationException($"'{Name}' needs a UiImage to show the lap on.");

    protected override void Update()
    {
        if (Runner is not null)
            image.FillAmount = Runner.Phase;
    }
}
