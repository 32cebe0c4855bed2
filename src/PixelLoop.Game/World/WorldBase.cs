using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Effects;
using PixelLoop.Game.Obstacles;
using PixelLoop.Game.Toolkit;

namespace PixelLoop.Game.World;

/// <summary>
/// The root of one world. It wires its picture, zones and path together when the level starts, keeps the cells that
/// still wait for a cube grouped by colour, and turns a landed cube into <see cref="OnFrameCompleted"/> and, when the
/// colour has nothing left to hand out, <see cref="OnColorCompleted"/>. A cell leaves its colour's list when a cube is
/// sent to it; the colour itself stays listed, possibly with an empty list, until a cube of it lands with none left.
/// </summary>
public sealed class WorldBase : Component
{
    public readonly WorldPixelController pixelController;
    public readonly WorldDropZoneController dropZoneController;
    public readonly WorldPathController pathController;

    /// <summary>The obstacles standing in the world when it was created.</summary>
    public Obstacle[] obstacles = [];

    public WorldPath? worldPath;

    /// <summary>True once the world has been shut down as complete.</summary>
    public bool completed;

    /// <summary>Colour → the cells of that colour not yet assigned a cube, in the picture's order. Keys compare exactly.</summary>
    public Dictionary<Color, List<PixelFrame>> worldFrames = new();

    private readonly Action<Color> onColorComplete;

    // The picture's corners, for the victory framing once the world is finished; found when it is created.
    private Vector3[] pictureAlone = [];

    public WorldBase(WorldPixelController pixelController, WorldDropZoneController dropZoneController,
        WorldPathController pathController)
    {
        this.pixelController = pixelController;
        this.dropZoneController = dropZoneController;
        this.pathController = pathController;
        onColorComplete = OnColorComplete;
    }

    private readonly Handlers<PixelFrame> frameCompletedHandlers = new();
    private readonly Handlers<Color> colorCompletedHandlers = new();

    public event Action<PixelFrame>? OnFrameCompleted
    {
        add => frameCompletedHandlers.Add(value);
        remove => frameCompletedHandlers.Remove(value);
    }
    public event Action<Color>? OnColorCompleted
    {
        add => colorCompletedHandlers.Add(value);
        remove => colorCompletedHandlers.Remove(value);
    }

    /// <summary>One-time set-up at level start: cells by colour, the sampled path, the colour budget, the zones, the obstacles.</summary>
    public void CreateWorld()
    {
        InitializeFrames();
        worldPath = pathController.GenerateWorldPath();
        pixelController.StartWorld();
        dropZoneController.StartWorld(this, worldPath);
        obstacles = SceneObject.GetComponentsInChildren<Obstacle>().ToArray();
        foreach (var obstacle in obstacles)
            obstacle.Bind(this);
        var framed = WorldFraming.Points(this);
        pixelController.pixelPreset.gameplaySettings.fit?.Frame(framed);
        pixelController.pixelPreset.victorySettings.fit?.Frame(framed, WorldFraming.OverviewInsets);
        pictureAlone = WorldFraming.PicturePoints(this);
    }

    public void InitializeFrames()
    {
        worldFrames = new Dictionary<Color, List<PixelFrame>>();
        var frames = pixelController.currentFrames;
        for (var i = 0; i < frames.Count; i++)
        {
            var frame = frames[i];
            if (!worldFrames.TryGetValue(frame.frameColor, out var list))
            {
                list = new List<PixelFrame>();
                worldFrames.Add(frame.frameColor, list);
            }
            list.Add(frame);
        }
    }

    /// <summary>
    /// Assigns a cell of <paramref name="color"/> to a cube: the last waiting one, or a random one. Null when the colour
    /// has no waiting cell (every cell is assigned, or the colour is complete or not in the picture): the caller then
    /// keeps its cube, so no cell is ever handed out twice.
    /// </summary>
    public PixelFrame? GetFrame(Color color, bool randomFrame)
    {
        if (!worldFrames.TryGetValue(color, out var list) || list.Count == 0)
            return null;
        var frame = randomFrame ? list.GetRandom()! : list[^1];
        list.Remove(frame);
        return frame;
    }

    /// <summary>
    /// Assigns a random waiting cell of a random colour. Only colours that still have a waiting cell are drawn from, so
    /// a colour whose cells are all on their way cannot make the draw come back empty; null when no cell waits.
    /// </summary>
    public PixelFrame? GetRandomFrame()
    {
        var waiting = 0;
        foreach (var list in worldFrames.Values)
        {
            if (list.Count > 0)
                waiting++;
        }
        if (waiting == 0)
            return null;
        var pick = Rng.Range(0, waiting);
        foreach (var list in worldFrames.Values)
        {
            if (list.Count == 0)
                continue;
            if (pick-- > 0)
                continue;
            var frame = list.GetRandom()!;
            list.Remove(frame);
            return frame;
        }
        return null;
    }

    /// <summary>True while the colour is listed, also when all of its cells are already on their way.</summary>
    public bool ContainsColor(Color color) => worldFrames.ContainsKey(color);

    /// <summary>True while a cell of the colour is still to be assigned a cube.</summary>
    public bool IsWaitingFor(Color color) => worldFrames.TryGetValue(color, out var waiting) && waiting.Count > 0;

    /// <summary>
    /// A cube has landed on <paramref name="frame"/>; its colour completes if it has no waiting cell left. The cell's
    /// tile and its inset are no longer drawn: the cube covers them, and unseen tiles under every cube would cost as
    /// much to draw as the cubes.
    /// </summary>
    public void CompletedFrame(PixelFrame frame)
    {
        HideTile(frame);
        frameCompletedHandlers.Invoke(frame);
        var color = frame.frameColor;
        if (worldFrames.TryGetValue(color, out var list) && list.Count == 0)
        {
            worldFrames.Remove(color);
            colorCompletedHandlers.Invoke(color);
        }
    }

    /// <summary>
    /// A cell painted when the level was left is painted again, with <paramref name="cube"/> resting on it: it waits no
    /// more, and its colour's unit leaves the budget. Nothing is announced; <see cref="DropFinishedColors"/> follows.
    /// </summary>
    public void RestorePainted(PixelFrame frame, PixelItem cube)
    {
        if (worldFrames.TryGetValue(frame.frameColor, out var waiting))
            waiting.Remove(frame);
        pixelController.RemoveColor(frame.frameColor);
        cube.SettleOn(frame);
        HideTile(frame);
    }

    /// <summary>The colours whose cells are all painted again leave the list, as they did when their last cube landed.</summary>
    public void DropFinishedColors()
    {
        foreach (var (color, waiting) in worldFrames)
        {
            if (waiting.Count == 0)
                worldFrames.Remove(color);
        }
    }

    private static void HideTile(PixelFrame frame)
    {
        if (frame.floor is { } floor)
        {
            floor.meshRenderer.Enabled = false;
            floor.inset.Enabled = false;
        }
    }

    /// <summary>The world's own completion test, heard only while the world is current.</summary>
    public void OnColorComplete(Color color)
    {
        if (worldFrames.Count == 0)
            WorldManager.instance?.OnWorldCompleted(this);
    }

    /// <summary>
    /// Shuts a finished world down: the picture ripples, the zones stop (all but the world changers, the way on to the
    /// worlds still to paint), the path disappears, the obstacles stop, and what lay in the pads' piles shrinks away
    /// with them, which matters once the character plays on in another world; the victory framing now shows the
    /// picture alone, between the victory screen's card and button.
    /// </summary>
    public void CompleteWorld()
    {
        completed = true;
        pixelController.ShockWave();
        dropZoneController.CompleteWorld();
        pathController.SceneObject.SetActive(false);
        foreach (var obstacle in obstacles)
            obstacle.SceneObject.SetActive(false);
        pixelController.pixelPreset.victorySettings.fit?.Frame(pictureAlone, WorldFraming.VictoryInsets);
        var zones = dropZoneController.dropZones;
        for (var i = 0; i < zones.Count; i++)
            zones[i].LeaveWithWorld();
    }

    /// <summary>
    /// Puts a finished world into the level's closing views or takes it out: the world with its cubes, which stand in
    /// the scene on their own, but without its world changers, which lead nowhere once the level is done.
    /// </summary>
    public void ShowFinished(bool shown)
    {
        SceneObject.SetActive(shown);
        var frames = pixelController.currentFrames;
        for (var i = 0; i < frames.Count; i++)
            frames[i].item?.SceneObject.SetActive(shown);
        var zones = dropZoneController.dropZones;
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].WorksOnFinishedWorld)
                zones[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Attaches the world's listeners: the confetti, then the world's own completion test, before any zone's. A world
    /// whose last cube landed after the character had left it could not test itself then; it completes on its return.
    /// </summary>
    public void Subscribe()
    {
        ParticlesManager.instance?.Subscribe(this);
        OnColorCompleted += onColorComplete;
        var zones = dropZoneController.dropZones;
        for (var i = 0; i < zones.Count; i++)
            zones[i].Subscribe();
        if (!completed && worldFrames.Count == 0 && pixelController.currentFrames.Count > 0)
            WorldManager.instance?.OnWorldCompleted(this);
    }

    public void Unsubscribe()
    {
        ParticlesManager.instance?.Unsubscribe(this);
        OnColorCompleted -= onColorComplete;
        var zones = dropZoneController.dropZones;
        for (var i = 0; i < zones.Count; i++)
            zones[i].Unsubscribe();
    }

    public WorldPath? GetWorldPath() => worldPath;
}
