using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Bin;
using PixelLoop.Game.DropZones.Upgrade;
using PixelLoop.Game.DropZones.WorldChanger;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Autoplay;

/// <summary>
/// Where the built-in player goes besides painting: on to a world still to paint once its own is done, to the upgrade
/// pad when it can afford an upgrade worth having, passes the pad on its way and is not saving for the digging (see
/// <see cref="UpgradeShopping"/> for the screen), and to a bin when nothing it carries is needed. It goes by what a
/// player sees: the pads of the world it stands in and the prices on the panels.
/// </summary>
internal static class AutoPlayerErrands
{
    /// <summary>
    /// The pad to head for instead of <paramref name="usual"/>, the painting's next pad: a changer to a world still to
    /// paint once this one is done; the upgrade pad when an upgrade is worth buying and the pad comes first; the bin when
    /// nothing carried is needed and the bin comes first, or the stack is full of such cubes. Otherwise
    /// <paramref name="usual"/>.
    /// </summary>
    public static DropZoneBase? ChooseTarget(CharacterBase character, WorldBase world, WorldPath path, DropZoneBase? usual)
    {
        var zones = world.dropZoneController.dropZones;
        var inventory = character.pixelInventory;
        var shopping = AnyWorthBuying(character.upgrades) && !MineErrands.SavesForDigging(character, world, path);
        var emptying = inventory.ContainsItems() && !inventory.ContainsColor();
        DropZoneBase? changer = null;
        DropZoneBase? upgrade = null;
        DropZoneBase? bin = null;
        for (var i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!zone.SceneObject.ActiveInHierarchy)
                continue;
            switch (zone)
            {
                case DropZoneWorldChanger pad when world.completed && pad.newWorld is { completed: false }
                    && (changer is null || Ahead(path, character, pad) < Ahead(path, character, changer)):
                    changer = pad;
                    break;
                case DropZoneUpgrade when shopping && ComesFirst(path, character, zone, usual):
                    upgrade = zone;
                    break;
                case DropZoneBin when emptying && (!inventory.HasCapacity() || ComesFirst(path, character, zone, usual)):
                    bin = zone;
                    break;
            }
        }
        return changer ?? upgrade ?? bin ?? usual;
    }

    /// <summary>Whether an errand pad it stands on still has something to do for it.</summary>
    public static bool IsWorthStaying(DropZoneBase pad, CharacterBase character) => pad switch
    {
        DropZoneUpgrade upgrade => upgrade.currentAction is not null
            || (ScreenManager.instance?.currentScreen == ScreenType.Upgrade && AnyWorthBuying(character.upgrades)
                && !MineErrands.SavesForDigging(character, upgrade.world, upgrade.world.worldPath!)),
        DropZoneBin or DropZoneWorldChanger => pad.currentAction is not null,
        _ => false,
    };

    public static bool AnyWorthBuying(CharacterUpgrades upgrades) =>
        WorthBuying(upgrades, upgrades.moveSpeed.upgradePreset) || WorthBuying(upgrades, upgrades.capacity.upgradePreset)
        || WorthBuying(upgrades, upgrades.income.upgradePreset);

    /// <summary>
    /// An upgrade it can buy that changes something: the coins a cell pays are the income rounded, so an income level
    /// that leaves the rounded amount as it is would be money for nothing.
    /// </summary>
    public static bool WorthBuying(CharacterUpgrades upgrades, UpgradePreset preset)
    {
        if (preset.MaximumLevel() || !preset.Affordable())
            return false;
        var income = upgrades.income;
        return preset != income.upgradePreset
            || MathF.Round(income.baseValue + preset.GetValue(preset.GetCurrentLevel() + 1)) > MathF.Round(income.GetValue());
    }

    private static int Ahead(WorldPath path, CharacterBase character, DropZoneBase pad) =>
        path.GetIndex(pad.pathIndex - character.CurrentIndex);

    /// <summary>Whether <paramref name="pad"/> is reached before <paramref name="usual"/>, so stopping there costs no lap.</summary>
    private static bool ComesFirst(WorldPath path, CharacterBase character, DropZoneBase pad, DropZoneBase? usual) =>
        usual is null || Ahead(path, character, pad) < Ahead(path, character, usual);
}
