/*
 * Settles who owns a material: a renderer starts with one of its own, and assigning a Material
 * shares that very object, so a later colour change shows in all renderers holding it.
 */
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;

namespace PixelLoop.Engine.Tests.Rendering;

[Collection("Static state")]
public sealed class MaterialTests
{
    public MaterialTests() => Runtime.Reset();

    [Fact]
    public void Recolouring_a_shared_material_reaches_every_renderer_using_it()
    {
        var road = new Material("road", Color.White);
        var first = new SceneObject("a").AddComponent<MeshRenderer>();
        var second = new SceneObject("b").AddComponent<MeshRenderer>();
        // This renderer keeps the material it was created with, as a control that recolouring
        // doesn't leak.
        var other = new SceneObject("c").AddComponent<MeshRenderer>();
        first.Material = road;
        second.Material = road;

        road.Color = new Color(0.2f, 0.4f, 0.6f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), first.Material.Color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), second.Material.Color);
        Assert.Equal(Color.White, other.Material.Color);
    }

    [Fact]
    public void A_new_renderer_owns_its_material()
    {
        var cube = new SceneObject("cube").AddComponent<MeshRenderer>();
        var neighbour = new SceneObject("neighbour").AddComponent<MeshRenderer>();

        cube.Material.Color = Color.Black;

        // A shared default would let the change to cube's colour turn neighbour black as well.
        Assert.NotSame(cube.Material, neighbour.Material);
        Assert.Equal(Color.White, neighbour.Material.Color);
    }
}
