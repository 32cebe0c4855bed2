/*
 * Follows a cube from its pool through spawning, flight, landing and release, and checks its
 * scale, position and cell along the way. Each test builds a one-cell level and counts frames of a
 * sixtieth of a second, so the expected frame numbers follow from the animation times. Tests that
 * move the cell call Create, change it and then call Start; the others use Build. The last test
 * uses PoolReadingPad to look at the pool while the level is being initialised.
 */
using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Tests.World;

[Collection("Static state")]
public sealed class PixelItemTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    public PixelItemTests() => Runtime.Reset();

    [Fact]
    public void DefaultSettingsShrinkTheCubeToNothingInAQuarterSecondWhateverTheCurve()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Build();
        var cube = stage.SpawnCube(Red, Vector3.Zero);
        Frames.Run(10);

        // The curve has a single key and stays at 0.3, so only the end of the animation can bring
        // the scale to zero.
        cube.ApplySettings(new PixelItemPreset.Settings { curve = new(new Engine.Animation.Keyframe(0f, 0.3f)) });
        // 14 frames are 0.233 s, just short of the quarter second; the 2 after them make 0.267 s,
        // just past it.
        Frames.Run(14);
        Assert.NotEqual(Vector3.Zero, cube.Transform.LocalScale);
        Frames.Run(2);

        Assert.Equal(Vector3.Zero, cube.Transform.LocalScale);
    }

    [Fact]
    public void ACubeSpawnedRightAfterItsReleaseGrowsFromFullSize()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Build();
        var cube = stage.SpawnCube(Red, Vector3.Zero);
        Frames.Run(10);
        // Ten frames are enough for the spawn animation to end at the cube's resting size of 0.5.
        Assert.Equal(new Vector3(0.5f), cube.Transform.LocalScale);

        // Released and spawned again with no frame between, so a scale or animation left from the
        // first use would show.
        stage.Items.pixelItemPool.Release(cube);
        var again = stage.SpawnCube(Red, Vector3.One);

        Assert.Same(cube, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Runtime.Step(Frames.Sixtieth);
        // After one step the scale has left 1 and is on its way to 0.5, which shows that the spawn
        // animation runs again.
        Assert.InRange(again.Transform.LocalScale.X, 0.5f, 0.99f);
        Assert.Equal(Red, again.meshRenderer.Material.Color);
    }

    [Fact]
    public void ACellIsCompletedOnlyAfterItsCubeHasFlownAndDropped()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        // Create and Start are called separately so that the cell can be moved before the level
        // starts.
        stage.Create();
        var cell = stage.Cells[0];
        cell.Transform.LocalPosition = new Vector3(2f, 0.5f, 1f);
        stage.Start();
        var cube = stage.SpawnCube(Red, new Vector3(8f, 1f, 8f));
        Frames.Run(10);
        // Stays at -1 until the cell is completed, which is how the loop knows to go on.
        var landedAt = -1;
        var positions = new List<Vector3>();
        stage.World.OnFrameCompleted += frame =>
        {
            Assert.Same(cube, frame.item);
            landedAt = Time.FrameCount;
        };

        var startFrame = Time.FrameCount;
        cube.TakeItem(stage.World, stage.World.GetFrame(Red, false)!);
        // The limit of 200 frames ends the loop if the cube never lands; the range check then
        // fails on the -1.
        while (landedAt < 0 && Time.FrameCount - startFrame < 200)
        {
            // Checked before each step, so the cell may not count as completed on any frame before
            // the landing.
            Assert.False(cell.IsCompleted());
            Runtime.Step(Frames.Sixtieth);
            positions.Add(cube.Transform.Position);
        }

        // 0.1 s of flight scale (6–7 frames), the 40-frame arc, then a 0.2 s drop (12–13 frames).
        Assert.InRange(landedAt - startFrame, 58, 62);
        Assert.True(cell.IsCompleted());
        Assert.Equal(cell.Transform.Position, cube.Transform.Position);
        // The arc ends exactly 10 above the cell, where the drop starts.
        Assert.Contains(cell.Transform.Position + new Vector3(0f, 10f, 0f), positions);
        Assert.False(stage.World.ContainsColor(Red));
        Frames.Run(10);
        // A landed cube grows from its resting 0.5 to full size, and ten more frames let that
        // finish.
        Assert.Equal(Vector3.One, cube.Transform.LocalScale);
    }

    [Fact]
    public void ReleasingACubeInFlightEndsItsAnimationForGood()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Create();
        var cell = stage.Cells[0];
        cell.Transform.LocalPosition = new Vector3(2f, 0.5f, 1f);
        stage.Start();
        var cube = stage.SpawnCube(Red, new Vector3(8f, 1f, 8f));
        Frames.Run(10);
        var completed = 0;
        stage.World.OnFrameCompleted += _ => completed++;
        cube.TakeItem(stage.World, stage.World.GetFrame(Red, false)!);
        // The scaling takes 6–7 frames and the arc 40, so after 20 frames the cube is in the
        // middle of its arc.
        Frames.Run(20);

        stage.Items.pixelItemPool.Release(cube);
        // Twice the length of a whole flight, so an animation that survived the release would have
        // time to complete the cell.
        Frames.Run(120);

        Assert.Equal(0, Runtime.RunningRoutineCount);
        // The cube stays at its local origin; a routine still running would have moved it away
        // again.
        Assert.Equal(Vector3.Zero, cube.Transform.LocalPosition);
        Assert.False(cube.SceneObject.ActiveSelf);
        Assert.Equal(0, completed);
        Assert.False(cell.IsCompleted());
    }

    [Fact]
    public void ADiscardedCubeShrinksAwayAndReturnsToThePool()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Build();
        var cube = stage.SpawnCube(Red, new Vector3(3f, 0f, 0f));
        Frames.Run(10);

        cube.DestroyItem();
        Frames.Run(8);

        Assert.False(cube.SceneObject.ActiveSelf);
        // The shrunken cube gets its full scale back on release, so its next user does not start
        // from nothing.
        Assert.Equal(Vector3.One, cube.Transform.LocalScale);
        // Getting the same cube back shows that it was returned to the pool and not just hidden.
        Assert.Same(cube, stage.Items.pixelItemPool.Allocate());
    }

    [Fact]
    public void ThePoolsAreBuiltBeforeTheWorldsAreCreated()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Red) { Cubes = TestCubes.Quick };
        stage.Add(PoolReadingPad.At(3));
        stage.Build();
        var pad = stage.Pad<PoolReadingPad>(3);

        // Rules out a pool that was missing (-1) or empty (0), for which the comparison with
        // startPoolCount alone could mislead.
        Assert.True(pad.cubesSeenAtInitialise > 0);
        Assert.Equal(stage.Items.pixelItemPool.startPoolCount, pad.cubesSeenAtInitialise);
        // Cubes made in advance stay inactive until they are allocated.
        Assert.All(stage.Items.pixelItemPool.pool!.members, cube => Assert.False(cube.SceneObject.ActiveSelf));
        Assert.Equal(stage.Items.coinItemPool.startPoolCount, stage.Items.coinItemPool.pool!.members.Count);
    }

    /// <summary>
    /// A pad that only records how many cubes the pool holds when the pad is initialised; entering
    /// and leaving it do nothing.
    /// </summary>
    internal sealed class PoolReadingPad(DropZoneBaseVisual visual) : DropZoneBase(visual)
    {
        /// <summary>
        /// Remains -1 if the pad is never initialised or finds no pool, which keeps both apart from
        /// a pool with no cubes.
        /// </summary>
        public int cubesSeenAtInitialise = -1;

        public static TestPad<PoolReadingPad> At(int pathIndex) => new(pathIndex, visual => new PoolReadingPad(visual));

        protected override void OnInitialize() =>
            cubesSeenAtInitialise = ItemsManager.instance!.pixelItemPool.pool?.members.Count ?? -1;

        protected override void OnEnter()
        {
        }

        protected override void OnExit()
        {
        }
    }
}
