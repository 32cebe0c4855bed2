using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones;
using PixelLoop.Game.DropZones.Bin;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.DropZones.ColorSource;
using PixelLoop.Game.DropZones.Upgrade;
using PixelLoop.Game.DropZones.WorkerStation;
using PixelLoop.Game.DropZones.WorldChanger;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.World;

namespace PixelLoop.Game.UI.Tutorial;

/// <summary>
/// Teaches each mechanic the first time the player meets it, once HOLD TO MOVE is learnt: one hint at a time, in a
/// bubble beside the thing it is about with an arrow bobbing over it. A hint shows when its mechanic applies (a worker
/// waits at the station, a worker follows the character, a locked mine or an upgrade can be paid, a carried cube is
/// of no use here, the world's picture is finished and a changer leads on, the character comes by an obstacle carrying
/// cubes), goes when the player does what it says, and is then stored as learnt so that it never shows again. A hint
/// whose moment passes before the player acts goes too: stored as learnt once it has been up long enough to be read,
/// so that it does not nag, and otherwise free to show again.
/// </summary>
public sealed class HintManager : Component
{
    public const string SAVE_HINTS = "HINTS_SEEN";

    /// <summary>An obstacle is met this close; the moment passes this far away.</summary>
    public const float NearDistance = 7f;
    public const float FarDistance = 11f;

    /// <summary>Seconds of quiet after the level starts and after each hint, so that one hint does not chase another.</summary>
    public const float Pause = 1f;

    /// <summary>Seconds a hint takes to read.</summary>
    public const float ReadSeconds = 3f;

    // Over the pad's cap, under its word.
    private const float ArrowHeight = 1.9f;
    private const float ArrowBob = 0.3f;
    private const float ArrowBobSpeed = 4f;

    private static readonly string[] Texts =
    [
        "STOP HERE TO HIRE A WORKER",
        "STOP AT A MINE AND PRESS ASSIGN",
        "STOP HERE AND PRESS BUY",
        "STOP HERE TO UPGRADE",
        "STOP HERE TO THROW AWAY CUBES",
        "STAND STILL HERE TO TRAVEL",
        "WATCH OUT: IT KNOCKS CUBES OFF",
    ];

    private static readonly string[] LogLines = MakeLogLines();

    /// <summary>The first lesson, HOLD TO MOVE, which comes before every hint.</summary>
    public readonly TutorialManager tutorial;

    /// <summary>A bubble per <see cref="HintKind"/>, each laid out once, so that showing one in play allocates nothing.</summary>
    public readonly TutorialManager.Tooltip[] tooltips;

    /// <summary>Keeps the bubble showing beside the thing it is about.</summary>
    public readonly HintBubble placement;

    public readonly Transform arrow;

    /// <summary>The hint showing, if any.</summary>
    public HintKind? shown;

    private Transform? target;
    private WorldBase? shownWorld;
    private int minersWhenShown;
    private Obstacle[][] obstacles = [];
    private float quietUntil;
    private float shownAt;

    public HintManager(TutorialManager tutorial, TutorialManager.Tooltip[] tooltips, HintBubble placement, Transform arrow)
    {
        if (tooltips.Length != Texts.Length)
            throw new ArgumentException($"A hint manager needs a bubble for each of the {Texts.Length} hints.", nameof(tooltips));
        this.tutorial = tutorial;
        this.tooltips = tooltips;
        this.placement = placement;
        this.arrow = arrow;
    }

    /// <summary>The hints learnt so far, one bit per <see cref="HintKind"/>; none when nothing is stored.</summary>
    public int Learnt
    {
        get => Runtime.Settings.GetInt(SAVE_HINTS);
        private set => Runtime.Settings.SetInt(SAVE_HINTS, value);
    }

    public bool IsLearnt(HintKind kind) => (Learnt & (1 << (int)kind)) != 0;

    public static string Text(HintKind kind) => Texts[(int)kind];

    protected override void Start()
    {
        var worlds = WorldManager.instance?.worldBases ?? [];
        obstacles = new Obstacle[worlds.Length][];
        for (var i = 0; i < worlds.Length; i++)
            obstacles[i] = worlds[i].SceneObject.GetComponentsInChildren<Obstacle>(includeInactive: true).ToArray();
        for (var i = 0; i < Texts.Length; i++)
        {
            tooltips[i].SetText(Texts[i]);
            tooltips[i].SetActive(false);
        }
        // Stored from the start, so that learning the first hint in play adds no key.
        if (!Runtime.Settings.HasKey(SAVE_HINTS))
            Learnt = 0;
        Hide();
    }

    protected override void OnEnable() => quietUntil = Time.TimeSinceStart + Pause;

    protected override void Update()
    {
        if (CharacterBase.instance is not { } character || character.currentWorld is not { } world)
            return;
        if (shown is { } kind)
        {
            if (Done(kind, character))
            {
                Learnt |= 1 << (int)kind;
                Hide();
            }
            else if (!StillApplies(kind, character))
            {
                if (Time.TimeSinceStart - shownAt >= ReadSeconds)
                    Learnt |= 1 << (int)kind;
                Hide();
            }
            else
            {
                // The bubble goes with the gameplay screen behind a panel or the victory card; the arrow with it.
                arrow.SceneObject.SetActive(OnGameplayScreen());
                BobArrow();
            }
            return;
        }
        // HOLD TO MOVE comes first; and no hint opens behind a panel.
        if (Time.TimeSinceStart < quietUntil || tutorial.TutorialValue < TutorialManager.TUTORIAL_END || !OnGameplayScreen())
            return;
        var learnt = Learnt;
        for (var i = 0; i < Texts.Length; i++)
        {
            var next = (HintKind)i;
            if ((learnt & (1 << i)) == 0 && Find(next, character, world) is { } thing)
            {
                Show(next, thing, character, world);
                return;
            }
        }
    }

    private static bool OnGameplayScreen() => ScreenManager.instance is not { currentScreen: not ScreenType.Gameplay };

    private void Show(HintKind kind, Transform thing, CharacterBase character, WorldBase world)
    {
        shown = kind;
        shownAt = Time.TimeSinceStart;
        target = thing;
        shownWorld = world;
        minersWhenShown = Miners(world);
        var tooltip = tooltips[(int)kind];
        tooltip.SetActive(true);
        placement.bubble = tooltip.background!;
        placement.target = thing;
        placement.Place();
        arrow.SceneObject.SetActive(true);
        BobArrow();
        Log.Detail(LogLines[(int)kind]);
    }

    private void Hide()
    {
        quietUntil = Time.TimeSinceStart + Pause;
        if (shown is { } kind)
            tooltips[(int)kind].SetActive(false);
        shown = null;
        target = null;
        shownWorld = null;
        placement.target = null;
        arrow.SceneObject.SetActive(false);
    }

    private void BobArrow()
    {
        if (target is null)
            return;
        var bob = ArrowBob * MathF.Sin(Time.TimeSinceStart * ArrowBobSpeed);
        arrow.Position = target.Position + new Vector3(0f, ArrowHeight + bob, 0f);
    }

    /// <summary>What hint <paramref name="kind"/> would point at now, or none when it does not apply.</summary>
    private Transform? Find(HintKind kind, CharacterBase character, WorldBase world)
    {
        var pads = world.dropZoneController.dropZones;
        var coins = character.inventory.currentCoin;
        switch (kind)
        {
            case HintKind.Obstacle:
                if (!character.pixelInventory.ContainsItems())
                    return null;
                var index = Array.IndexOf(WorldManager.instance!.worldBases, world);
                if (index < 0)
                    return null;
                foreach (var obstacle in obstacles[index])
                {
                    if (obstacle.SceneObject.ActiveInHierarchy && Near(obstacle.Transform, character, NearDistance))
                        return obstacle.Transform;
                }
                return null;
            case HintKind.Worker:
                return character.recruits.HasWorkers() ? NearestOpenMine(pads, character) : null;
        }
        for (var i = 0; i < pads.Count; i++)
        {
            var pad = pads[i];
            if (!pad.SceneObject.ActiveInHierarchy)
                continue;
            var applies = kind switch
            {
                HintKind.Station => pad is DropZoneWorkerStation { isWorking: true } station && station.WorkersAmount() > 0
                    && station.character is null,
                HintKind.LockedMine => pad is DropZoneColorMine { isLocked: true } mine && mine.buyCost <= coins
                    && mine.character is null,
                HintKind.Upgrade => pad is DropZoneUpgrade { character: null } && AffordsAnUpgrade(character, coins),
                HintKind.Bin => pad is DropZoneBin { character: null } && CarriesUselessCube(character),
                HintKind.WorldChanger => pad is DropZoneWorldChanger { newWorld: not null } && world.completed,
                _ => false,
            };
            if (applies)
                return pad.Transform;
        }
        return null;
    }

    /// <summary>Whether the player has done what hint <paramref name="kind"/> says.</summary>
    private bool Done(HintKind kind, CharacterBase character) => kind switch
    {
        HintKind.Station or HintKind.Upgrade or HintKind.Bin =>
            target?.SceneObject.GetComponent<DropZoneBase>()?.character is not null,
        HintKind.Worker => shownWorld is { } world && Miners(world) > minersWhenShown,
        HintKind.LockedMine => target?.SceneObject.GetComponent<DropZoneColorMine>() is { isLocked: false },
        HintKind.WorldChanger => character.currentWorld != shownWorld,
        // Hit, or safely past it.
        HintKind.Obstacle => character.inPush || (target is { } obstacle && !Near(obstacle, character, FarDistance)),
        _ => true,
    };

    /// <summary>Whether the moment of a shown hint lasts.</summary>
    private bool StillApplies(HintKind kind, CharacterBase character) => kind switch
    {
        HintKind.Station => target?.SceneObject.GetComponent<DropZoneWorkerStation>() is { isWorking: true } station
            && station.WorkersAmount() > 0,
        HintKind.Worker => character.recruits.HasWorkers(),
        HintKind.LockedMine => target?.SceneObject.GetComponent<DropZoneColorMine>() is { } mine
            && mine.buyCost <= character.inventory.currentCoin,
        HintKind.Upgrade => AffordsAnUpgrade(character, character.inventory.currentCoin),
        HintKind.Bin => CarriesUselessCube(character),
        _ => true,
    };

    private static bool Near(Transform thing, CharacterBase character, float distance) =>
        Vector3.DistanceSquared(thing.Position, character.Transform.Position) <= distance * distance;

    /// <summary>The nearest bought mine with a free slot.</summary>
    private static Transform? NearestOpenMine(List<DropZoneBase> pads, CharacterBase character)
    {
        Transform? nearest = null;
        var best = float.MaxValue;
        for (var i = 0; i < pads.Count; i++)
        {
            if (pads[i] is not DropZoneColorMine mine || !mine.CanTakeWorker())
                continue;
            var distance = Vector3.DistanceSquared(mine.Transform.Position, character.Transform.Position);
            if (distance < best)
            {
                best = distance;
                nearest = mine.Transform;
            }
        }
        return nearest;
    }

    /// <summary>Workers sent to the mines of <paramref name="world"/> so far.</summary>
    private static int Miners(WorldBase world)
    {
        var count = 0;
        var pads = world.dropZoneController.dropZones;
        for (var i = 0; i < pads.Count; i++)
        {
            if (pads[i] is DropZoneColorMine mine)
                count += mine.currentWorkers;
        }
        return count;
    }

    private static bool AffordsAnUpgrade(CharacterBase character, float coins)
    {
        var upgrades = character.upgrades;
        return Affords(upgrades.moveSpeed.upgradePreset, coins) || Affords(upgrades.capacity.upgradePreset, coins)
            || Affords(upgrades.income.upgradePreset, coins);
    }

    private static bool Affords(UpgradePreset upgrade, float coins) => !upgrade.MaximumLevel() && upgrade.CurrentCost() <= coins;

    /// <summary>Whether the character carries a cube that no cell of its world is waiting for.</summary>
    private static bool CarriesUselessCube(CharacterBase character)
    {
        var stack = character.pixelInventory;
        for (var i = 0; i < stack.items.Count; i++)
        {
            if (!stack.WorldContains(stack.items[i].pixelItem))
                return true;
        }
        return false;
    }

    private static string[] MakeLogLines()
    {
        var lines = new string[Texts.Length];
        for (var i = 0; i < lines.Length; i++)
            lines[i] = $"Hint: {(HintKind)i} — {Texts[i]}";
        return lines;
    }
}
