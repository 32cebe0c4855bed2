using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Engine.Scenes;
using PixelLoop.Game.DropZones.Prefabs;
using PixelLoop.Game.Effects;

namespace PixelLoop.Game.DropZones.Upgrade;

/// <summary>
/// The upgrade pad: a floor button in a golden ring, and the word "UPGRADE" floating high above, in the colours of its
/// world's picture.
/// </summary>
public static class UpgradePadTemplate
{
    public const string TemplateName = "UpgradePad";
    public const string Word = "UPGRADE";

    private const float CaptionHeight = 4.6f;
    private const float LetterSize = 0.8f;
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xB7, 0x03);

    public static void Register() => Templates.Register(TemplateName, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject(TemplateName);
        var gold = new Material("Upgrade Gold", Gold);
        var visual = PadParts.RingedButton(root, gold);
        var caption = Caption.Build(root.Transform, Word, CaptionHeight, LetterSize, FloatingText.FloatingType.Random);
        root.AddComponent(new DropZoneUpgrade(visual, caption));
        return root;
    }
}
