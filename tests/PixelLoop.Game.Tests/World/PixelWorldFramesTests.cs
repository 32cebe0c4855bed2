/*
 * Runs PixelWorldFrames.Build on a 3 by 2 picture and checks the cells, colour lists, positions
 * and floor tiles it leaves behind. The builder comes from an instantiated world template, and its
 * preset, cell size and spacing must be set before Build reads them. Runtime.Reset runs in the
 * constructor, which xUnit calls anew for each test.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class PixelWorldFramesTests
{
    private static readonly Color Skip = new(0f, 1f, 0f);
    private static readonly Color Red = Color.FromBytes(200, 30, 40);
    private static readonly Color Blue = Color.FromBytes(20, 40, 200);

    public PixelWorldFramesTests() => Runtime.Reset();

    [Fact]
    public void EveryPixelButTheSkipColourBecomesACellInRowOrderCentredOnTheParent()
    {
        GameTemplates.Register(TestCubes.Quick);
        var picture = Templates.Instantiate(GameTemplates.WorldTemplate).GetComponent<WorldBase>()!.pixelController;
        // The parent stands off the origin, so the expected positions prove the offset: 10 − 2.5 =
        // 7.5 and 20 + 1.25 = 21.25.
        picture.Transform.Position = new Vector3(10f, 0f, 20f);
        var builder = picture.GetComponent<PixelWorldFrames>()!;
        builder.pixelPreset = new PixelPreset
        {
            texture = new PictureImage(3, 2, [Red, Skip, Blue, Skip, Blue, Red]),
        };
        builder.cellSize = 2f;
        builder.spacing = 0.5f;

        builder.Build();

        Assert.Equal([Red, Blue, Blue, Red], builder.frames.Select(f => f.frameColor));
        Assert.Equal([Red, Blue], builder.frameColors);
        Assert.Equal([Red, Skip, Blue], builder.pixelPreset.textureColors);
        // Pitch 2.5: columns at x = −2.5, 0, 2.5; the top row at z = +1.25; cells lifted by half their size.
        Assert.Equal(new Vector3(7.5f, 1f, 21.25f), builder.frames[0].Transform.Position);
        // The skipped pixel leaves its column empty: the top row's Blue stays in the third column,
        // at x = 10 + 2.5.
        Assert.Equal(new Vector3(12.5f, 1f, 21.25f), builder.frames[1].Transform.Position);
        Assert.Equal(new Vector3(10f, 1f, 18.75f), builder.frames[2].Transform.Position);
        Assert.All(builder.frames, frame => Assert.False(frame.IsCompleted()));
        var tile = builder.frames[0].floor!;
        Assert.Equal(new Vector3(2f, 0.1f, 2f), tile.transform.LocalScale);
        // A tile 0.1 thick centred at y = −0.05 has its top face level with 0.
        Assert.Equal(0f, tile.transform.Position.Y + 0.05f, 5);
        Assert.Same(tile.meshRenderer.Material, builder.frames[3].floor!.meshRenderer.Material);
        Assert.NotSame(tile.meshRenderer.Material, builder.frames[1].floor!.meshRenderer.Material);
    }
}
