using System.Numerics;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Game.Tests.Support;
using PixelLoop.Game.UI.Hud;

namespace PixelLoop.Game.Tests.UI.Hud;

[Collection("Static state")]
public sealed class FlyingCoinsTests
{
    public FlyingCoinsTests() => Runtime.Reset();

    [Fact]
    public void Coins_landing_send_at_most_one_coin_a_tenth_of_a_second_from_the_character_to_the_counter()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Color.FromBytes(220, 40, 40)).Build();
        // The camera eases into its framing from the origin; once there, the character is in view.
        Frames.Run(120);
        var screen = OnHud.Widget<UIComponentCoinsScreen>();
        var flying = screen.coinPool.pool!.members;
        var character = screen.cameraMain!.WorldToScreenPoint(stage.Character.Transform.Position);

        for (var i = 0; i < 20; i++)
            stage.Character.inventory.AddCoin(1f);
        Assert.Single(flying, coin => coin.SceneObject.ActiveSelf);
        var coin = flying.Single(member => member.SceneObject.ActiveSelf);
        // Straight below the character's feet, clear of the label rising above its head.
        Assert.Equal(character.X, coin.ScreenPosition.X, 3);
        Assert.InRange(coin.ScreenPosition.Y - character.Y, 10f, 60f);

        Frames.Run(5);
        stage.Character.inventory.AddCoin(1f);
        Assert.Single(flying, member => member.SceneObject.ActiveSelf);
        Frames.Run(2);
        stage.Character.inventory.AddCoin(1f);
        Assert.Equal(2, flying.Count(member => member.SceneObject.ActiveSelf));

        // The burst and the flight home end on the counter's icon, where the coin goes back to the pool.
        var counter = screen.moveDesination.ScreenRect.Center;
        var seconds = screen.boomSettings.duration + screen.destinationSettings.duration;
        Frames.Run((int)(seconds * 60f) - 8);
        Assert.True(coin.SceneObject.ActiveSelf);
        Frames.Run(2);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Equal(counter, coin.ScreenPosition);
        Frames.Run(10);
        Assert.DoesNotContain(flying, member => member.SceneObject.ActiveSelf);
        Assert.Equal("32", OnHud.Widget<UIComponentCoin>().coinTextComponent.Text);
    }

    [Fact]
    public void An_earned_coin_bursts_below_the_character_and_a_purchase_sends_coins_from_the_counter_to_it()
    {
        var stage = new TestLevel(TestPaths.Square(10f, 25), Color.FromBytes(220, 40, 40)).Build();
        Frames.Run(120);
        var screen = OnHud.Widget<UIComponentCoinsScreen>();
        var flying = screen.coinPool.pool!.members;
        var character = screen.cameraMain!.WorldToScreenPoint(stage.Character.Transform.Position);
        for (var i = 0; i < 8; i++)
        {
            stage.Character.inventory.AddCoin(1f);
            Frames.Run(12);
            // Screen y runs down: a burst never rises over the character and the label above its head.
            Assert.True(flying.Single(coin => coin.SceneObject.ActiveSelf).ScreenPosition.Y >= character.Y);
            Frames.Run(60);
        }
        Frames.Run(120);
        Assert.DoesNotContain(flying, coin => coin.SceneObject.ActiveSelf);

        stage.Character.inventory.RemoveCoin(5f);

        var spent = flying.Where(coin => coin.SceneObject.ActiveSelf).ToList();
        Assert.Equal(UIComponentCoinsScreen.SpentCoins, spent.Count);
        Assert.All(spent, coin => Assert.Equal(screen.moveDesination.ScreenRect.Center, coin.ScreenPosition));
        Frames.Run((int)(screen.destinationSettings.duration * 60f) + 2);
        Assert.DoesNotContain(flying, coin => coin.SceneObject.ActiveSelf);
        // Each ends beside the character, where it was paid.
        Assert.All(spent, coin => Assert.True(Vector2.Distance(coin.ScreenPosition, new Vector2(character.X, character.Y)) < 60f));
    }
}
