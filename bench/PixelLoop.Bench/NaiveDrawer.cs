using System.Numerics;
using PixelLoop.Game.World;
using PixelLoop.Host;
using Raylib_cs;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Bench;

/// <summary>
/// The baseline the window host is measured against: the same camera, and the same cubes and tiles drawn with one
/// raylib <c>DrawCube</c> each, in their plain colours: every cell's floor tile, covered or not, and every pixel cube
/// in the scene, landed, lying on a pad or carried. It draws nothing else (no ground, no pads, no character), so it
/// sets a harder bar than the whole world the host draws.
/// </summary>
public sealed class NaiveDrawer(WorldBase[] worlds, ItemsManager items)
{
    private readonly FrameView view = new();

    public void Draw() => Draw(null);

    /// <summary>Draws one frame; with <paramref name="screenshotPath"/> it is also saved there as a PNG.</summary>
    public void Draw(string? screenshotPath)
    {
        view.Update();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlglColor.ToRaylib(view.Background with { A = 1f }));
        view.Begin();
        foreach (var world in worlds)
        {
            foreach (var frame in world.pixelController.currentFrames)
            {
                if (frame.floor is { } floor)
                    DrawBox(floor.transform.LocalToWorld, floor.meshRenderer.Material.Color);
            }
        }
        var cubes = items.pixelItemPool.pool!.members;
        for (var i = 0; i < cubes.Count; i++)
        {
            if (cubes[i].SceneObject.ActiveInHierarchy)
                DrawBox(cubes[i].Transform.LocalToWorld, cubes[i].meshRenderer.Material.Color);
        }
        view.End();
        if (screenshotPath is not null)
            Screenshots.Save(screenshotPath);
        Raylib.EndDrawing();
    }

    private static void DrawBox(Matrix4x4 world, EngineColor color)
    {
        // raylib reads matrices transposed.
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(world));
        Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, RlglColor.ToRaylib(color));
        Rlgl.PopMatrix();
    }
}
