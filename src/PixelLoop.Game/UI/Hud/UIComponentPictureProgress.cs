using System.Globalization;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.World;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// How far the current world's picture is painted: "87 / 112" (cells landed of all its cells) over a bar that fills
/// as cubes land. The texts of every count of every world of the level are made when its first world is selected, so
/// neither a landing nor a change of world allocates.
/// </summary>
public sealed class UIComponentPictureProgress : Component
{
    public readonly UiText progressText;
    public readonly UiImage progressBar;

    private readonly Action<WorldBase> onWorldSelect;
    private readonly Action<PixelFrame> onFrameCompleted;
    private WorldBase? world;
    private readonly Dictionary<WorldBase, string[]> textsByWorld = new();
    private string[] texts = [];
    private int landed;

    public UIComponentPictureProgress(UiText progressText, UiImage progressBar)
    {
        this.progressText = progressText;
        this.progressBar = progressBar;
        onWorldSelect = OnWorldSelect;
        onFrameCompleted = OnFrameCompleted;
    }

    /// <summary>Cells of the current world's picture that a cube has landed on.</summary>
    public int Landed => landed;

    public void OnWorldSelect(WorldBase selected)
    {
        Follow(selected);
        if (!textsByWorld.ContainsKey(selected))
            MakeTexts(selected);
        texts = textsByWorld[selected];
        var cells = selected.pixelController.currentFrames;
        landed = 0;
        for (var i = 0; i < cells.Count; i++)
        {
            if (cells[i].IsCompleted())
                landed++;
        }
        Show();
    }

    public void OnFrameCompleted(PixelFrame frame)
    {
        landed = Math.Min(landed + 1, texts.Length - 1);
        Show();
    }

    protected override void OnEnable()
    {
        WorldManager.OnWorldSelect += onWorldSelect;
        if (world is not null)
            world.OnFrameCompleted += onFrameCompleted;
    }

    protected override void OnDisable()
    {
        WorldManager.OnWorldSelect -= onWorldSelect;
        if (world is not null)
            world.OnFrameCompleted -= onFrameCompleted;
    }

    /// <summary>The texts of the level <paramref name="selected"/> belongs to, in place of those of any level before.</summary>
    private void MakeTexts(WorldBase selected)
    {
        textsByWorld.Clear();
        var worlds = WorldManager.instance?.worldBases;
        if (worlds is null || !worlds.Contains(selected))
            worlds = [selected];
        foreach (var world in worlds)
        {
            var cells = world.pixelController.currentFrames.Count;
            var counts = new string[cells + 1];
            for (var i = 0; i < counts.Length; i++)
                counts[i] = string.Create(CultureInfo.InvariantCulture, $"{i} / {cells}");
            textsByWorld.Add(world, counts);
        }
    }

    private void Follow(WorldBase selected)
    {
        if (world is not null)
            world.OnFrameCompleted -= onFrameCompleted;
        world = selected;
        world.OnFrameCompleted += onFrameCompleted;
    }

    private void Show()
    {
        var total = texts.Length - 1;
        progressText.Text = texts[landed];
        progressBar.FillAmount = total > 0 ? landed / (float)total : 1f;
    }
}
