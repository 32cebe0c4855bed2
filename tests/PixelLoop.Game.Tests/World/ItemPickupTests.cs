/*
 * Pins the frame on which a picked-up item takes effect, for cubes and for coins. Items are taken
 * from the pools of a built level, placed and activated by hand, then given to the character;
 * stepping to one frame before the end and then once more catches a jump that is either too short
 * or too long.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class ItemPickupTests
{
    public ItemPickupTests() => Runtime.Reset();

    [Fact]
    public void APickedUpCubeJoinsTheStackAtOnceAndIsHeldAfterItsTwentyFiveFrameJump()
    {
        var (stage, items) = Stage();
        var cube = items.pixelItemPool.Allocate();
        cube.Transform.Position = new Vector3(3f, 0f, 3f);
        cube.SceneObject.SetActive(true);
        cube.OnCreate(new Color(0f, 0f, 1f));
        var stack = stage.Character.pixelInventory;

        cube.PickupItem(stage.Character);
        // The cube takes its place in the stack before any frame runs; isHolding turns true later,
        // when the jump ends on frame 25.
        Assert.Same(cube, stack.items[^1].pixelItem);
        Frames.Run(24);
        Assert.False(stack.items[^1].isHolding);
        Runtime.Step(Frames.Sixtieth);

        Assert.True(stack.items[^1].isHolding);
    }

    [Fact]
    public void ACoinAddsExactlyOneAfterItsTwentyFrameJumpAndGoesBackToThePool()
    {
        var (stage, items) = Stage();
        var wallet = stage.Character.inventory;
        var before = wallet.currentCoin;
        var coin = items.coinItemPool.Allocate();
        coin.Transform.Position = new Vector3(-2f, 0f, 4f);
        coin.SceneObject.SetActive(true);

        coin.PickupItem(stage.Character);
        Frames.Run(19);
        // After 19 of the 20 frames the wallet must be unchanged, so the coin is paid on arrival
        // and not at pickup.
        Assert.Equal(before, wallet.currentCoin);
        Runtime.Step(Frames.Sixtieth);

        Assert.Equal(before + 1f, wallet.currentCoin);
        Assert.False(coin.SceneObject.ActiveSelf);
        // The pool hands out this same coin again, which shows that it was returned and not merely
        // hidden.
        Assert.Same(coin, items.coinItemPool.Allocate());
    }

    private static (TestLevel Stage, ItemsManager Items) Stage()
    {
        var stage = new TestLevel(TestPaths.Polygon(4, 10)) { Cubes = TestCubes.Quick }.Build();
        return (stage, stage.Items);
    }
}
