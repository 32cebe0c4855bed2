using System.Numerics;
using PixelLoop.Game.World;
using PixelLoop.Host;
using Raylib_cs;
using EngineColor = PixelLoop.Engine.Core.Color;

namespace PixelLoop.Bench;

/// <summary>
/// The plain baseline the window host is measured against: the same camera, and every pixel cube shown in the scene
/// (landed, flying, lying on a pad or carried) drawn with one raylib <c>DrawCube</c> in its own colour, and nothing
/// else: no ground, floor, pads or character. It is the simplest drawing of the cubes a developer would write.
/// </summary>
public sealed class NaiveDrawer(ItemsManager items)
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
