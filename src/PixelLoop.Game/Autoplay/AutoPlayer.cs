using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Engine.Input;
using PixelLoop.Engine.Scenes;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Draw;
using PixelLoop.Game.DropZones.Income;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.Autoplay;

/// <summary>
/// A built-in player. It looks at the level as a person would (what the picture still needs, what it carries, which
/// pad holds what) and acts only as one can: it holds a touch to run, lets go to stop on the pad it wants, waits
/// while the pad works, and taps the buttons of the panels that open on pads and of the victory screen. It fetches no
/// more cubes of a colour than the picture still needs, so its stack never fills with cubes nobody takes. Its errands
/// take it on to the worlds still to paint, to the upgrade pad whenever it can afford an upgrade, to a bin with cubes
/// nothing needs (<see cref="AutoPlayerErrands"/>, <see cref="UpgradeShopping"/>), and to the worker station and the
/// mines (<see cref="MineErrands"/>). It survives scene changes and plays every level it is given.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>A finger of its own, so the player's mouse contact is left alone.</summary>
    public const int FingerId = 7;

    /// <summary>Coins on an income pad worth a stop even while cubes are still to fetch.</summary>
    public const int CoinsWorthAStop = 12;

    /// <summary>Where it holds its touch to run: low on the screen, where no widget sits, as a thumb would.</summary>
    public static Vector2 HoldPoint => new(Screen.Width * 0.5f, Screen.Height * 0.62f);

    /// <summary>Seconds spent looking at the victory screen before tapping its button.</summary>
    public const float VictoryPause = 2.5f;

    // Let go this many path points before the pad: the character then stops on or just before it.
    private const int StopAhead = 1;

    // Points past a pad it left before it may stop there again.
    private const int LeaveDistance = 2;

    private readonly ObstacleWatch obstacles = new();
    private readonly UpgradeShopping shopping = new();
    private readonly MineErrands errands = new();
    private DropZoneBase? target;
    private DropZoneBase? leaving;
    private bool holding;
    private bool tapping;
    private float victoryShownFor;

    /// <summary>Starts the player; it lives in the scene that survives scene changes.</summary>
    public static AutoPlayer Begin()
    {
        var player = new SceneObject("Auto Player").AddComponent<AutoPlayer>();
        SceneManager.MarkPersistent(player.SceneObject);
        Log.Write("Autoplay: on");
        return player;
    }

    protected override void Update()
    {
        errands.Observe();
        if (tapping)
        {
            // A tap is a press in one frame and a release in the next.
            TouchInput.Release(FingerId);
            tapping = false;
            return;
        }
        if (!holding && shopping.CardToTap() is { } card)
        {
            TouchInput.Press(FingerId, card);
            tapping = true;
            return;
        }
        if (ScreenManager.instance is { currentScreen: ScreenType.Victory } screens)
        {
            PlayNext(screens);
            return;
        }
        victoryShownFor = 0f;
        var character = CharacterBase.instance;
        if (character is null || !character.SceneObject.ActiveInHierarchy || character.currentWorld is not { } world
            || world.worldPath is not { } path)
        {
            LetGo();
            return;
        }
        // The obstacles are watched every frame, a knock-back included, or their rhythm would slip.
        obstacles.Observe(world, path, Time.DeltaTime);
        if (character.input.inputLock.IsLocked())
        {
            LetGo();
            return;
        }
        Play(character, world, path);
    }

    private void Play(CharacterBase character, WorldBase world, WorldPath path)
    {
        // A let-go reaches the character in the next frame; until it has stopped there is nothing to decide.
        if (!holding && character.input.characterRun)
            return;
        if (!holding && errands.TryTap(character, out var button))
        {
            TouchInput.Press(FingerId, button);
            tapping = true;
            return;
        }
        var standingOn = holding ? null : character.interact.currentDropZone;
        // A pad its finished world switched off does nothing more, whatever it was doing when the world finished.
        if (standingOn is not null && standingOn == target && standingOn.SceneObject.ActiveInHierarchy
            && IsWorthStaying(standingOn, character, world))
            return;
        if (leaving is not null && path.GetIndex(character.CurrentIndex - leaving.pathIndex) is var past
            && past > LeaveDistance && past < path.PathLength() / 2)
            leaving = null;
        target = AutoPlayerErrands.ChooseTarget(character, world, path, ChooseTarget(character, world, path));
        if (target is null)
        {
            LetGo();
            return;
        }
        if (target == standingOn)
        {
            // A mine hands over the cubes that land while it is stood on, so it may be worth staying after all.
            if (IsWorthStaying(standingOn, character, world))
                return;
            // Nothing more to do here for now: a lap brings it back, as new coins or cubes are only handed over on arrival.
            leaving = standingOn;
            RunOn(character);
            return;
        }
        var ahead = path.GetIndex(target.pathIndex - character.CurrentIndex);
        if (ahead <= StopAhead && target != leaving)
        {
            if (holding)
                LetGo();
            else if (standingOn != target)
                RunOn(character);
            return;
        }
        RunOn(character);
    }

    /// <summary>Whether the pad it stands on still has something to give it or take from it.</summary>
    private static bool IsWorthStaying(DropZoneBase pad, CharacterBase character, WorldBase world) => pad switch
    {
        DropZoneDraw draw => draw.currentAction is not null,
        DropZoneIncome income => income.currentAction is not null,
        DropZoneColorDefault source => source.currentAction == source.enterAction
            && StillNeeded(world, character, source.frameColor) > 0,
        _ => AutoPlayerErrands.IsWorthStaying(pad, character) || MineErrands.IsWorthStaying(pad, character, world),
    };

    /// <summary>
    /// An errand for workers or mines, unless the stack is full of cubes to deliver or the painting's next pad comes
    /// first (a person picks up the cubes waiting on the way); otherwise the painting's next pad.
    /// </summary>
    private static DropZoneBase? ChooseTarget(CharacterBase character, WorldBase world, WorldPath path)
    {
        var painting = PaintingTarget(character, world, path);
        if ((character.pixelInventory.HasCapacity() || !character.pixelInventory.ContainsColor())
            && MineErrands.Errand(character, world, path) is { } errand
            && (painting is null || IsBefore(path, character, errand, painting)))
            return errand;
        return painting;
    }

    /// <summary>
    /// With nothing to deliver, a well-filled income pad; then the next draw pad when the stack is full or that draw pad
    /// comes before the next useful source or mine; then the source or mine nearest ahead with a cube still needed; then
    /// any coins; null when there is nothing to do but wait for cubes in the air to land.
    /// </summary>
    private static DropZoneBase? PaintingTarget(CharacterBase character, WorldBase world, WorldPath path)
    {
        var zones = world.dropZoneController.dropZones;
        var inventory = character.pixelInventory;
        DropZoneBase? draw = null;
        DropZoneBase? source = null;
        DropZoneIncome? income = null;
        var sourceAhead = int.MaxValue;
        var drawAhead = int.MaxValue;
        for (var i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (!zone.SceneObject.ActiveInHierarchy)
                continue;
            switch (zone)
            {
                // A world may have several draw pads: the next one on the way is the one to deliver to.
                case DropZoneDraw when path.GetIndex(zone.pathIndex - character.CurrentIndex) < drawAhead:
                    draw = zone;
                    drawAhead = path.GetIndex(zone.pathIndex - character.CurrentIndex);
                    break;
                case DropZoneIncome pad when income is null || pad.GetCoinsAmonut() > income.GetCoinsAmonut():
                    income = pad;
                    break;
                case DropZoneColor pad when HasNeededCubes(pad, world, character):
                    var ahead = path.GetIndex(pad.pathIndex - character.CurrentIndex);
                    if (ahead < sourceAhead)
                    {
                        sourceAhead = ahead;
                        source = pad;
                    }
                    break;
            }
        }
        var hasRoom = inventory.HasCapacity();
        if (income is not null && income.GetCoinsAmonut() >= CoinsWorthAStop && !inventory.ContainsColor())
            return income;
        if (inventory.ContainsColor() && (!hasRoom || source is null || IsBefore(path, character, draw, source)))
            return draw;
        if (hasRoom && source is not null)
            return source;
        if (inventory.ContainsColor())
            return draw;
        return income is not null && income.GetCoinsAmonut() > 0 ? income : null;
    }

    /// <summary>A source with cubes of a colour still needed, or a mine whose next cube is one.</summary>
    private static bool HasNeededCubes(DropZoneColor pad, WorldBase world, CharacterBase character) => pad switch
    {
        DropZoneColorDefault source => !source.colorCompleted && source.zoneSpawn.currentAmount > 0
            && StillNeeded(world, character, source.frameColor) > 0,
        DropZoneColorMine mine => MineErrands.HasNeededCube(mine, world, character),
        _ => false,
    };

    /// <summary>Cells of <paramref name="color"/> still waiting, less the cubes of it already carried.</summary>
    internal static int StillNeeded(WorldBase world, CharacterBase character, Color color)
    {
        if (!world.worldFrames.TryGetValue(color, out var waiting))
            return 0;
        var carried = 0;
        var items = character.pixelInventory.items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].pixelItem.color == color)
                carried++;
        }
        return waiting.Count - carried;
    }

    private static bool IsBefore(WorldPath path, CharacterBase character, DropZoneBase? first, DropZoneBase second) =>
        first is not null && path.GetIndex(first.pathIndex - character.CurrentIndex)
            <= path.GetIndex(second.pathIndex - character.CurrentIndex);

    private void PlayNext(ScreenManager screens)
    {
        LetGo();
        var victory = screens.GetScreen<VictoryScreen>(ScreenType.Victory);
        if (victory is null || !victory.playNextButton.SceneObject.ActiveInHierarchy)
            return;
        if (victoryShownFor == 0f)
            Log.Detail($"Autoplay: victory seen at frame {Time.FrameCount}");
        victoryShownFor += Time.DeltaTime;
        if (victoryShownFor < VictoryPause)
            return;
        // One tap per victory: the screen stays up until the next level has loaded.
        victoryShownFor = float.NegativeInfinity;
        var rect = victory.playNextButton.GetComponent<UiRect>()!.ScreenRect;
        Log.Detail("Autoplay: play next");
        TouchInput.Press(FingerId, rect.Center);
        tapping = true;
    }

    /// <summary>
    /// Runs on, unless an obstacle strikes the path just ahead: then it waits, though never on a pad, where a stop
    /// is a visit and could load it with cubes no picture takes.
    /// </summary>
    private void RunOn(CharacterBase character)
    {
        if (obstacles.MayRunOn(character, holding, Time.DeltaTime, target?.pathIndex ?? -1) || character.interact.GetDropZone() is not null)
            Hold();
        else
            LetGo();
    }

    private void Hold()
    {
        if (holding)
            return;
        TouchInput.Press(FingerId, HoldPoint);
        holding = true;
    }

    private void LetGo()
    {
        if (!holding)
            return;
        TouchInput.Release(FingerId);
        holding = false;
    }
}
