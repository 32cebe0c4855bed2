using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Character;
using PixelLoop.Game.Character.Workers;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.Toolkit;
using PixelLoop.Game.UI;

namespace PixelLoop.Game.DropZones.WorkerStation;

/// <summary>
/// Makes the workers that dig in its world's mines: never more than those mines have slots. At level start it sends
/// one straight to a random mine, which it unlocks; after that it keeps a queue of up to <see cref="capacity"/> workers,
/// who walk from the back of the queue to its head, and sells the head one to the character standing on it for 5, 10,
/// 15 … coins, the price rising with each sale. Once the last owed worker is sold it closes (its button disappears);
/// a follower lost to an obstacle is owed again and reopens it.
/// </summary>
public sealed class DropZoneWorkerStation : DropZoneBase
{
    public const float SpawnSeconds = 0.1f;
    public const float QueueWalkSpeed = 5f;
    public const int DefaultCapacity = 1;
    public const int WorkerCostStep = 5;

    /// <summary>How close to its place in the queue a worker counts as standing.</summary>
    public const float StandDistance = 0.1f;

    /// <summary>The template workers are made from.</summary>
    public string workerPrefab = WorkerTemplate.TemplateName;

    /// <summary>Workers waiting in the queue at most.</summary>
    public int capacity = DefaultCapacity;

    /// <summary>The back of the queue, where new workers appear.</summary>
    public readonly Transform queueStartPoint;

    /// <summary>The head of the queue, where the first waiting worker stands.</summary>
    public readonly Transform queueEndPoint;

    /// <summary>Workers the station may still make.</summary>
    public int workerLimits;

    /// <summary>The most <see cref="workerLimits"/> can be: the worker slots of the world's mines.</summary>
    public int maxWorkerLimit;

    /// <summary>The queue, head first.</summary>
    public readonly List<Worker> currentWorkers = new();

    /// <summary>The world's mines, in pad order.</summary>
    public List<DropZoneColorMine> mines = new();

    /// <summary>Open: its button shows and entering it opens the work-station screen.</summary>
    public bool isWorking = true;

    /// <summary>Adds a worker to the queue when it is short and a worker is owed; runs from set-up on, for good.</summary>
    public readonly DropZoneBaseAction spawnWorkerAction;

    /// <summary>Coins the first worker costs, and what each later one costs more.</summary>
    public int workerCost = WorkerCostStep;

    public int numberOfWorkersPurchased;

    // Every worker the station can have out at once (one per mine slot), made with the level: hiring one in the
    // middle of play then allocates nothing, and a worker lost to an obstacle comes back here.
    private Pool<Worker>? workers;

    // The prices of every worker the mines' slots can take, made with the level so that showing one allocates nothing.
    private string[] costTexts = [];

    public DropZoneWorkerStation(DropZoneBaseVisual visual, Transform queueStartPoint, Transform queueEndPoint)
        : base(visual)
    {
        this.queueStartPoint = queueStartPoint;
        this.queueEndPoint = queueEndPoint;
        spawnWorkerAction = new DropZoneBaseAction(SpawnWorker, SpawnSeconds, visual, true, true, true);
    }

    /// <summary>Counts the slots of the world's mines, set up already as they come first, and sends the free worker.</summary>
    protected override void OnInitialize()
    {
        mines = world.dropZoneController.GetDropZones<DropZoneColorMine>();
        for (var i = 0; i < mines.Count; i++)
        {
            workerLimits += mines[i].MaxWorkers();
            maxWorkerLimit += mines[i].MaxWorkers();
        }
        workers = new Pool<Worker>(workerPrefab, Transform, maxWorkerLimit);
        costTexts = new string[maxWorkerLimit + 1];
        for (var i = 0; i < costTexts.Length; i++)
            costTexts[i] = PriceText(workerCost * (i + 1));
        isWorking = true;
        // A resumed level gets its workers back from the save instead of the free one.
        if (World.WorldManager.instance?.progress?.ResumedSales(this) is { } sold)
            numberOfWorkersPurchased = sold;
        else
            InitializeMines();
        ChangeAction(spawnWorkerAction);
    }

    /// <summary>A worker from the station's door to a random mine, which it unlocks.</summary>
    public void InitializeMines()
    {
        var mine = mines.GetRandom()
            ?? throw new InvalidOperationException($"Worker station '{Name}' has no mine in its world to send its first worker to.");
        var character = CharacterBase.instance
            ?? throw new InvalidOperationException($"Worker station '{Name}' needs the level's character to hand out its first worker.");
        var worker = GetWorker();
        worker.Transform.Position = mine.Transform.Position;
        mine.UnlockMine();
        character.recruits.AssignRecruit(mine, worker);
    }

    /// <summary>A new worker of this station at the back of the queue, counted against what it may make.</summary>
    public Worker GetWorker()
    {
        var worker = (workers ?? throw new InvalidOperationException($"Worker station '{Name}' is used before it was set up."))
            .Allocate();
        worker.Transform.SetParent(Transform, worldPositionStays: false);
        worker.Transform.SetPositionAndRotation(queueStartPoint.Position, Quaternion.Identity);
        worker.workerStation = this;
        worker.SceneObject.SetActive(true);
        DecreaseLimit(1);
        return worker;
    }

    /// <summary>Takes back a worker lost on the way: it is put away for the next one the station makes.</summary>
    public void ReturnWorker(Worker worker)
    {
        worker.SceneObject.SetActive(false);
        worker.Transform.SetParent(Transform, worldPositionStays: false);
        workers?.Release(worker);
    }

    public void DecreaseLimit(int value) =>
        workerLimits = Math.Clamp(workerLimits - Math.Abs(value), 0, maxWorkerLimit);

    /// <summary>Owes <paramref name="value"/> more workers, never beyond the mines' slots; a closed station opens again.</summary>
    public void IncreaseLimit(int value)
    {
        workerLimits = Math.Clamp(workerLimits + Math.Abs(value), 0, maxWorkerLimit);
        if (isWorking)
            return;
        isWorking = true;
        visual.SceneObject.SetActive(true);
        // The button rests again: it may have gone away pressed.
        visual.Setup(this);
        ChangeAction(spawnWorkerAction);
    }

    public void SpawnWorker()
    {
        if (currentWorkers.Count < capacity && workerLimits > 0)
            currentWorkers.Add(GetWorker());
    }

    public int WorkersAmount() => currentWorkers.Count;

    public int GetWorkerCost() => workerCost * (numberOfWorkersPurchased + 1);

    /// <summary>The next worker's price in coins as its screen shows it, e.g. "15"; the screen draws the coin.</summary>
    public string GetWorkerCostText() => numberOfWorkersPurchased < costTexts.Length
        ? costTexts[numberOfWorkersPurchased]
        : PriceText(GetWorkerCost());

    private static string PriceText(int coins) => CoinAmount.Format(coins);

    /// <summary>Only the character standing on the station can buy.</summary>
    public bool CanBuyWorker() => character is not null && character.inventory.currentCoin >= GetWorkerCost();

    /// <summary>Sells the head of the queue to the character on the station; closes the station when that was the last worker owed.</summary>
    public void BuyWorker()
    {
        // Paying without the test would clamp the wallet at 0 and hand the worker over for whatever was left.
        if (currentWorkers.Count == 0 || !CanBuyWorker())
            return;
        var buyer = character!;
        buyer.inventory.RemoveCoin(GetWorkerCost());
        var worker = currentWorkers[0];
        currentWorkers.RemoveAt(0);
        buyer.recruits.Recruit(worker);
        numberOfWorkersPurchased++;
        VibrationsManager.instance?.Vibrate();
        if (currentWorkers.Count == 0 && workerLimits <= 0)
        {
            isWorking = false;
            visual.SceneObject.SetActive(false);
        }
    }

    protected override void OnEnter()
    {
        if (!isWorking)
            return;
        visual.OnEnter();
        if (currentWorkers.Count > 0 && ScreenManager.instance is { } screens
            && screens.GetScreen<WorkStationScreen>(ScreenType.WorkStation) is { } screen)
        {
            screen.SetWorkStation(this);
            screens.ChangeScreen(ScreenType.WorkStation);
        }
    }

    protected override void OnExit()
    {
        if (isWorking)
            visual.OnExit();
    }

    /// <summary>Spawns on time, then walks each queued worker to its place: the head first, the others spread behind it.</summary>
    protected override void Update()
    {
        base.Update();
        var head = queueEndPoint.Position;
        var back = queueStartPoint.Position;
        for (var i = 0; i < currentWorkers.Count; i++)
        {
            var worker = currentWorkers[i];
            var target = Vector3.Lerp(head, back, Math.Clamp(i / (float)capacity, 0f, 1f));
            var transform = worker.Transform;
            var distance = Vector3.Distance(transform.Position, target);
            transform.Position = VectorExtension.StepTowards(transform.Position, target, QueueWalkSpeed * Time.DeltaTime);
            transform.LookAt(target with { Y = transform.Position.Y });
            worker.SetMoveVelocity(distance > StandDistance ? 1f : 0f);
        }
    }
}
