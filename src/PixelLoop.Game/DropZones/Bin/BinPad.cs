/*
 * Carries one bin pad's settings from the level file to the scene, where Build makes a pad from
 * the template named in BinPadTemplate.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.DropZones.Placement;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.DropZones.Bin;

/// <summary>A bin pad: where its bin stands beside the button.</summary>
public sealed record BinPad(int PathIndex, Vector3 BinOffset) : PadPlacement(PathIndex)
{
    public override string Kind => BinPadKind.KindName;

    public override DropZoneBase Build(Transform parent)
    {
        // The trash point is a child of the bin, so this one move also shifts where cubes fly.
        var pad = SceneObjects.GOInstantiate(BinPadTemplate.TemplateName, parent, localizeToParent: true);
        pad.RequireChild(BinPadTemplate.BinName).Transform.LocalPosition = BinOffset;
        return pad.RequireComponent<DropZoneBin>();
    }
}
