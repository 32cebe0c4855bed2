/*
 * Registers pad templates by name with their build methods, which has to happen before a level's
 * pads are built, because placements ask for their template by that name.
 */
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;

namespace PixelLoop.Game.DropZones.Prefabs;

/// <summary>Registers the templates of the pad kinds levels place on their paths.</summary>
public static class PadTemplates
{
    public static void Register()
    {
        ColorSourceTemplate.Register();
        ColorMineTemplate.Register();
        DrawPadTemplate.Register();
        Income.IncomePadTemplate.Register();
        // UpgradePad.Build instantiates the name registered here, "UpgradePad".
        Upgrade.UpgradePadTemplate.Register();
        Bin.BinPadTemplate.Register();
        WorldChanger.WorldChangerPadTemplate.Register();
        WorkerStation.WorkerStationTemplate.Register();
    }
}
