using System.Globalization;
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Rendering;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.DropZones.ColorMine;

/// <summary>
/// A rock of coloured pieces that workers dig. It starts locked and is bought with coins. While it has workers it is
/// hit every <see cref="mineValue"/> seconds, one point per worker, each point hiding a piece; when its health runs out
/// it makes one cube of its colour, which jumps onto its piles, and regrows whole in a colour drawn from the picture's
/// budget. Damage beyond what a cube needs carries over to the next one. When the budget is empty it stops and waits
/// for <see cref="ForceRefresh"/>. A character standing on it is handed its finished cubes, one per 0.1 s, and the mine
/// screen opens while the mine is for sale or can take one of the character's followers.
/// </summary>
public sealed class DropZoneColorMine : DropZoneColor, IColorBudgetMine
{
    public const float GiveSeconds = 0.1f;
    public const float DefaultMineValue = 2f;
    public const int DefaultBuyCost = 5;
    public const string Free = "FREE";
    public const int ParticlesPerPoint = 5;
    public const float WorkerWalkSpeed = 6f;
    private const int CubeJumpNodes = 25;
    private static readonly Vector3 CubeJumpMidOffset = new(0f, 5f, 0f);

    /// <summary>Layers of cubes the piles grow to; the workers rest while they are full, until the character takes some.</summary>
    public const int PileHeightLimit = 4;

    /// <summary>The dust of each hit. New cubes start at it, workers face it, and its material shows the mine's colour.</summary>
    public readonly ParticleEmitter mineFX;

    /// <summary>The rock's pieces: each point of damage hides one, a new colour shows them all again.</summary>
    public MeshRenderer[] minePieces = [];

    /// <summary>Plays while the mine is locked.</summary>
    public readonly ParticleEmitter lockParticleSystem;

    /// <summary>The rock's colour while locked, and until its first worker arrives; the level's theme sets it.</summary>
    public Color deactiveColor = LockedColor;

    public static readonly Color LockedColor = Color.FromBytes(0x8A, 0x8A, 0x8A);

    public bool isLocked = true;

    /// <summary>Coins the mine costs.</summary>
    public int buyCost = DefaultBuyCost;

    public WorkerSlot[] workerSlots = [];

    /// <summary>Over the mine: its price while locked, its worker count once bought.</summary>
    public readonly TextLabel3D workersText;

    public int maxWorkers;

    /// <summary>Workers sent here so far; it only grows.</summary>
    public int currentWorkers;

    /// <summary>Damage one cube takes.</summary>
    public int maxHealth = 4;

    /// <summary>May fall below 0 within a hit; the excess counts against the next cube.</summary>
    public int currentHealth = 4;

    /// <summary>Seconds between two hits.</summary>
    public float mineValue = DefaultMineValue;

    /// <summary>Seconds left until the next hit.</summary>
    public float mineTime;

    /// <summary>False while the mine waits for colours, and within a hit.</summary>
    public bool canMine = true;

    public readonly DropZoneBaseAction enterAction;

    // True while the workers rest because the piles are full.
    private bool restingOnFullPiles;

    // Texts and callbacks made with the level, so that buying, showing and staffing the mine allocate nothing.
    private string[] workerCountTexts = [];
    private string buyCostText = "";
    private string priceText = "";
    private int buyCostOfText = -1;
    private Action[] workerArrivals = [];

    public DropZoneColorMine(DropZoneBaseVisual visual, ParticleEmitter mineFX, ParticleEmitter lockParticleSystem,
        TextLabel3D workersText) : base(visual)
    {
        this.mineFX = mineFX;
        this.lockParticleSystem = lockParticleSystem;
        this.workersText = workersText;
        enterAction = new DropZoneBaseAction(OnPickupItem, GiveSeconds, visual, true, true, true);
    }

    private WorldPixelController Budget => world.pixelController;

    protected override void OnInitialize()
    {
        // A level without a theme keeps the colours its template gave the rock, the haze and the label.
        if (WorldManager.instance?.worldVisual is { } theme)
        {
            deactiveColor = theme.currentVisual.deactiveMine;
            lockParticleSystem.StartColor = ColorGradient.Constant(theme.currentVisual.deactiveMineParticles);
            workersText.Color = theme.currentVisual.deactiveMineParticles;
        }
        zoneSpawn.Initialize(Transform);
        // The mine can dig at most a cube for every cell of its world.
        zoneSpawn.Reserve(world.pixelController.currentFrames.Count);
        currentWorkers = 0;
        maxWorkers = workerSlots.Length;
        workerCountTexts = new string[maxWorkers + 1];
        for (var i = 0; i <= maxWorkers; i++)
            workerCountTexts[i] = string.Create(CultureInfo.InvariantCulture, $"{i}/{maxWorkers}");
        workerArrivals = new Action[workerSlots.Length];
        for (var i = 0; i < workerSlots.Length; i++)
        {
            var slot = workerSlots[i];
            workerArrivals[i] = () => OnWorkerArrived(slot);
        }
        LockMine();
    }

    public void LockMine()
    {
        isLocked = true;
        lockParticleSystem.Play();
        UpdateText();
        ColorMine(deactiveColor);
    }

    /// <summary>The rock keeps its locked colour until its first worker arrives.</summary>
    public void UnlockMine()
    {
        isLocked = false;
        lockParticleSystem.Stop();
        UpdateText();
    }

    public void UpdateText() => workersText.Text = isLocked ? PriceText() : WorkerCountText();

    /// <summary>The workers of its slots, e.g. "1/3".</summary>
    public string WorkerCountText() => currentWorkers >= 0 && currentWorkers < workerCountTexts.Length
        ? workerCountTexts[currentWorkers]
        : string.Create(CultureInfo.InvariantCulture, $"{currentWorkers}/{maxWorkers}");

    /// <summary>The mine's price in coins, e.g. "250"; the screen draws the coin, or says "FREE" at 0.</summary>
    public string BuyCostText()
    {
        CachePriceTexts();
        return buyCostText;
    }

    /// <summary>What the label over a locked mine says: "BUY 250", or "FREE".</summary>
    public string PriceText()
    {
        CachePriceTexts();
        return priceText;
    }

    private void CachePriceTexts()
    {
        if (buyCostOfText == buyCost)
            return;
        buyCostText = CoinAmount.Format(buyCost);
        priceText = buyCost == 0 ? Free : "BUY " + buyCostText;
        buyCostOfText = buyCost;
    }

    /// <summary>Shows every piece in <paramref name="color"/>.</summary>
    public void ColorMine(Color color)
    {
        for (var i = 0; i < minePieces.Length; i++)
        {
            minePieces[i].Material.Color = color;
            minePieces[i].SceneObject.SetActive(true);
        }
    }

    public bool IsLocked() => isLocked;

    public int BuyCost() => buyCost;

    public int CurrentWorkers() => currentWorkers;

    public int MaxWorkers() => maxWorkers;

    /// <summary>Whether the mine has something to offer on its screen: itself for sale, or a free slot for a follower of the character on it.</summary>
    public bool CanRecruit() =>
        isLocked || (CanTakeWorker() && character is { } standing && standing.recruits.HasWorkers());

    /// <summary>Whether a worker sent now would have a slot: the mine is bought and not full.</summary>
    public bool CanTakeWorker() => !isLocked && currentWorkers < maxWorkers;

    /// <summary>Only the character standing on the mine can buy it.</summary>
    public bool CanBuyMine() => character is not null && character.inventory.currentCoin >= buyCost;

    /// <summary>Pays and unlocks; a mine that is already open, or that the character cannot afford, is left as it is.</summary>
    public void BuyMine()
    {
        // Paying without the test would clamp the wallet at 0 and hand the mine over for whatever was left.
        if (!isLocked || !CanBuyMine())
            return;
        character!.inventory.RemoveCoin(buyCost);
        UnlockMine();
    }

    protected override void OnEnter()
    {
        visual.OnEnter();
        // Set on every arrival: each firing checks for room itself.
        ChangeAction(enterAction);
        if (CanRecruit() && ScreenManager.instance is { } screens
            && screens.GetScreen<MineScreen>(ScreenType.Mine) is { } screen)
        {
            screen.SetColorMine(this);
            screens.ChangeScreen(ScreenType.Mine);
        }
    }

    protected override void OnExit()
    {
        visual.OnExit();
        ChangeAction(null);
    }

    /// <summary>One finished cube to the character, from the tallest pile, while its stack has room.</summary>
    public void OnPickupItem()
    {
        var taker = character!;
        if (!taker.pixelInventory.HasCapacity())
            return;
        var spot = zoneSpawn.TallestSpawnPoint();
        if (spot is null)
            return;
        zoneSpawn.RemoveItem(spot).PickupItem(taker);
        VibrationsManager.instance?.Vibrate();
    }

    /// <summary>
    /// Takes <paramref name="worker"/> into a random free slot: it joins the mine, walks to the slot and digs there while
    /// the mine is running. The first worker starts the mine, in a budget colour, or leaves it waiting for
    /// <see cref="ForceRefresh"/> when the budget is empty.
    /// </summary>
    public void Recruit(IMineWorker worker)
    {
        StartWithFirstWorker();
        Seat(worker, RandomFreeSlot());
    }

    /// <summary>Takes <paramref name="worker"/> into the free slot <paramref name="slotIndex"/>: where it dug when the level was left.</summary>
    public void Recruit(IMineWorker worker, int slotIndex)
    {
        if (workerSlots[slotIndex].worker is not null)
            throw new InvalidOperationException($"Slot {slotIndex} of mine '{Name}' is taken.");
        StartWithFirstWorker();
        Seat(worker, slotIndex);
    }

    private void StartWithFirstWorker()
    {
        if (currentWorkers > 0)
            return;
        if (Budget.ContainsColors())
            RefreshMine();
        else
            canMine = false;
    }

    private void Seat(IMineWorker worker, int slotIndex)
    {
        var slot = workerSlots[slotIndex];
        currentWorkers++;
        UpdateText();
        slot.worker = worker;
        worker.mine = this;
        worker.SetMoveVelocity(1f);
        var workerTransform = worker.Transform;
        // Joining at once rather than on arrival: the walk is the mine's, and a world that finishes meanwhile takes the
        // worker out of play with the mine instead of leaving it walking on its own.
        workerTransform.SetParent(Transform, worldPositionStays: true);
        StartRoutine(Fades.MoveAndLook(workerTransform, slot.workerSlot.Position, WorkerWalkSpeed, workerArrivals[slotIndex]));
    }

    private void OnWorkerArrived(WorkerSlot slot)
    {
        if (slot.worker is not { } worker)
            return;
        worker.SetMoveVelocity(0f);
        var dust = mineFX.Transform.Position;
        worker.Transform.LookAt(new Vector3(dust.X, 0f, dust.Z));
        // Whether the mine is running, not whether the budget has units left: the mine may just have taken the
        // last unit and still be digging that colour's cube.
        worker.SetMine(canMine && !restingOnFullPiles);
    }

    /// <summary>The hit countdown, held while the piles are full; a hit deals one point per worker.</summary>
    public void Mine()
    {
        if (!canMine || currentWorkers == 0)
            return;
        var full = PilesFull();
        if (full != restingOnFullPiles)
        {
            restingOnFullPiles = full;
            SetWorkersDigging(!full);
        }
        if (full)
            return;
        if (Countdown.HasRunOut(mineTime))
        {
            canMine = false;
            Hit(currentWorkers);
        }
        else
        {
            mineTime -= Time.DeltaTime;
        }
    }

    public void Hit(int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            currentHealth--;
            mineFX.Emit(ParticlesPerPoint);
            // A piece already hidden may be drawn again; the rock then looks less damaged than it is.
            if (minePieces.GetRandom() is { } piece)
                piece.SceneObject.SetActive(false);
        }
        if (currentHealth <= 0)
        {
            DestroyMine();
            return;
        }
        RestartCountdown();
    }

    /// <summary>One cube is done. The health grows by a whole cube's worth, so damage beyond 0 carries over.</summary>
    public void DestroyMine()
    {
        currentHealth += maxHealth;
        CreateItem();
        if (Budget.ContainsColors())
        {
            RefreshMine();
            RestartCountdown();
            return;
        }
        // The rock keeps its colour and its hidden pieces; the workers rest until a colour comes back.
        SetWorkersDigging(false);
    }

    /// <summary>The rock regrows whole in a colour drawn from the budget; that colour's unit leaves the budget.</summary>
    public void RefreshMine()
    {
        frameColor = Budget.GetRandomColor();
        mineFX.Material.Color = frameColor;
        ColorMine(frameColor);
        Budget.RemoveColor(frameColor);
    }

    /// <summary>Restarts a mine that stopped for lack of colours, with a full countdown; any other mine ignores it.</summary>
    public void ForceRefresh()
    {
        if (canMine || !Budget.ContainsColors())
            return;
        RefreshMine();
        RestartCountdown();
        restingOnFullPiles = false;
        SetWorkersDigging(true);
    }

    /// <summary>Launches a cube of the current colour at the lowest pile; it joins the pile, and can be collected, when it lands.</summary>
    public void CreateItem()
    {
        var spot = zoneSpawn.Throw(out var landing);
        var cube = GetItem();
        cube.ThrownOnto(this, zoneSpawn, spot, landing, CubeJumpMidOffset, CubeJumpNodes);
    }

    /// <summary>Whether the piles hold, or will once the cubes in the air land, <see cref="PileHeightLimit"/> layers.</summary>
    public bool PilesFull() =>
        zoneSpawn.currentAmount + zoneSpawn.incomingAmount >= zoneSpawn.spawnPoints.Length * PileHeightLimit;

    /// <summary>A new cube of the current colour at the dust, turned as the piles want.</summary>
    public PixelItem GetItem()
    {
        var cube = SpawnPixelItem(mineFX.Transform.Position);
        cube.budgetWorld = world;
        cube.Transform.EulerAnglesWorld = zoneSpawn.eulerAngles;
        return cube;
    }

    protected override void Update()
    {
        base.Update();
        Mine();
    }

    /// <summary>The next hit comes a full <see cref="mineValue"/> from now.</summary>
    private void RestartCountdown()
    {
        canMine = true;
        mineTime = mineValue;
    }

    private int RandomFreeSlot()
    {
        var free = 0;
        for (var i = 0; i < workerSlots.Length; i++)
        {
            if (workerSlots[i].worker is null)
                free++;
        }
        if (free == 0)
            throw new InvalidOperationException($"Mine '{Name}' has no free worker slot.");
        var pick = Rng.Range(0, free);
        for (var i = 0; ; i++)
        {
            if (workerSlots[i].worker is null && pick-- == 0)
                return i;
        }
    }

    private void SetWorkersDigging(bool digging)
    {
        for (var i = 0; i < workerSlots.Length; i++)
            workerSlots[i].worker?.SetMine(digging);
    }

    /// <summary>A place where a worker digs, and the worker standing there.</summary>
    public sealed class WorkerSlot
    {
        public Transform workerSlot;
        public IMineWorker? worker;

        public WorkerSlot(Transform workerSlot) => this.workerSlot = workerSlot;
    }
}
