using PixelLoop.Engine.Core;
using PixelLoop.Engine.UI;
using PixelLoop.Game.Character;
using PixelLoop.Game.World;

namespace PixelLoop.Game.UI.Hud;

/// <summary>
/// A button for trying levels out: ten coins more, the current world completed at once, or one waiting cell of its
/// picture filled by a cube that flies there from the character.
/// </summary>
public sealed class UIComponentCheatButton : Component
{
    public const float MoneyAmount = 10f;

    public readonly UiButton button;
    public readonly UiText text;
    public readonly CheatType cheatType;

    private readonly Action useCheat;

    public UIComponentCheatButton(UiButton button, UiText text, CheatType cheatType)
    {
        this.button = button;
        this.text = text;
        this.cheatType = cheatType;
        useCheat = UseCheat;
    }

    public void Load() => text.Text = cheatType switch
    {
        CheatType.Money => "Money\n+10",
        CheatType.Skip_Level => "Skip\nLevel",
        CheatType.Fill_Level => "Fill\nLevel",
        _ => "",
    };

    public void UseCheat()
    {
        if (WorldManager.instance is not { currentWorld: { } world } manager)
            return;
        switch (cheatType)
        {
            case CheatType.Money:
                CharacterBase.instance?.inventory.AddCoin(MoneyAmount);
                break;
            case CheatType.Skip_Level:
                manager.OnWorldCompleted(world);
                break;
            case CheatType.Fill_Level:
                FillFrame(world);
                break;
        }
    }

    protected override void Awake()
    {
        Load();
        button.AddListener(useCheat);
    }

    /// <summary>Sends a new cube from the character to a random waiting cell; it lands, and counts, as a delivered one.</summary>
    private static void FillFrame(WorldBase world)
    {
        if (ItemsManager.instance is not { } items || CharacterBase.instance is not { } character
            || world.GetRandomFrame() is not { } frame)
            return;
        // The budget holds one unit per cube still to be made; this cell needs none from a mine now.
        world.pixelController.RemoveColor(frame.frameColor);
        var cube = items.pixelItemPool.Allocate();
        cube.Transform.Position = character.Transform.Position;
        cube.SceneObject.SetActive(true);
        cube.OnCreate(frame.frameColor);
        cube.TakeItem(world, frame);
    }
}
