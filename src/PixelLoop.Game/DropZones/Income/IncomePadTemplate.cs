using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Effects;

namespace PixelLoop.Game.DropZones.Income;

/// <summary>
/// The income pad: a floor button on the path in a ring of the theme's button-frame colour, a coin-gold band round it
/// and the word "COINS" over it, and, beside it, a dark mat on which its coins lie in a 3 × 3 grid of stacks. Set the
/// mat's offset from the button (<see cref="DropZoneIncome.zoneSpawn"/>'s placement offset) before the world is
/// created.
/// </summary>
public static class IncomePadTemplate
{
    public const string TemplateName = "IncomePad";

    /// <summary>Height of one coin in a stack: a coin's thickness and a sliver of air.</summary>
    public const float CoinStep = 0.14f;

    private const float MatHeight = 0.05f;
    private static readonly Color MatColor = Color.FromBytes(0x3E, 0x45, 0x52);
    private static readonly Color Ring = Color.FromBytes(0xF2, 0xC1, 0x2E);

    public const string Word = "COINS";

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var zone = root.AddComponent(new DropZoneIncome(PadParts.RingedButton(root, new Material("Income Ring", Ring))));
        Caption.Plain(root.Transform, Word, PadParts.CaptionHeight, PadParts.CaptionLetterSize);
        zone.zoneSpawn.fillSize = 0.85f;
        zone.zoneSpawn.itemOffset = CoinStep;
        var mat = new SceneObject("Coin Mat", root.Transform);
        mat.AddComponent(new IncomeCoinMat(zone));
        var renderer = mat.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Cube;
        renderer.Material = new Material("Coin Mat", MatColor);
        mat.Transform.LocalScale = new Vector3(2.8f, MatHeight, 2.8f);
        return root;
    }
}
