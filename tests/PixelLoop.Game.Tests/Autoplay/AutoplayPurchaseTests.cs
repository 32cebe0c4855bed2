using System.Globalization;
using System.Text.RegularExpressions;
using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Diagnostics;
using PixelLoop.Game.Autoplay;
using PixelLoop.Game.Character;
using PixelLoop.Game.DropZones.ColorMine;
using PixelLoop.Game.GameFlow;
using PixelLoop.Game.Levels;
using PixelLoop.Game.Tests.Levels;
using PixelLoop.Game.Tests.Support;

namespace PixelLoop.Game.Tests.Autoplay;

/// <summary>The built-in player on the first shipped level painted from mines: two of them and a worker station.</summary>
[Collection("Static state")]
public sealed partial class AutoplayPurchaseTests : IDisposable
{
    // The level takes the player about 5,800 frames.
    private const int MaxFrames = 20000;

    public void Dispose()
    {
        Log.Sink = null;
        Log.ShowDetail = false;
        Runtime.Reset();
    }

    [Fact]
    public void Every_purchase_it_logs_takes_its_price_off_the_stored_coins_in_that_frame()
    {
        Runtime.Reset();
        Rng.Seed(1);
        var levels = LevelCatalog.RegisterAll(RepositoryContent.Directory);
        GameBoot.Run(RepositoryContent.Directory);
        LevelLaunch.Play("level-03", levels);
        AutoPlayer.Begin();
        var written = new List<string>();
        Log.Sink = written.Add;
        // The level's end is a line of bookkeeping.
        Log.ShowDetail = true;

        var purchases = new List<(string Line, float Price, float Drop)>();
        var completed = false;
        for (var frame = 0; frame < MaxFrames && !completed; frame++)
        {
            var before = StoredCoins();
            written.Clear();
            Frames.Run(1);
            foreach (var line in written)
            {
                completed |= line == "OnLevelCompleted";
                if (Purchase().Match(line) is { Success: true } match)
                    purchases.Add((line, float.Parse(match.Groups["price"].Value, CultureInfo.InvariantCulture), before - StoredCoins()));
            }
        }

        Assert.True(completed);
        // Workers cost 5 more each time; the coins also buy upgrades, so how many it hires depends on the shopping.
        var workers = purchases.Where(p => p.Line.Contains("worker")).Select(p => p.Price).ToArray();
        Assert.True(workers.Length >= 2, $"it hired {workers.Length} workers");
        Assert.Equal(Enumerable.Range(1, workers.Length).Select(i => 5f * i), workers);
        // The other mine is bought once the one the station opened has all its workers, while the digging still lags.
        Assert.Equal(["Autoplay: bought mine colorMine 36 for 0"], purchases.Where(p => p.Line.Contains("mine")).Select(p => p.Line));
        Assert.All(purchases, p => Assert.Equal(p.Price, p.Drop));
        // The free worker the station sends at set-up, and every one hired, dig; one hired just before the end may
        // still be following the character to its mine.
        var character = CharacterBase.instance!;
        var mines = character.currentWorld!.dropZoneController.GetDropZones<DropZoneColorMine>();
        Assert.Equal(1 + workers.Length, mines.Sum(mine => mine.CurrentWorkers()) + character.recruits.currentWorkers.Count);
        Assert.InRange(character.recruits.currentWorkers.Count, 0, 1);
    }

    private static float StoredCoins() => Runtime.Settings.GetFloat(CharacterInventory.SAVE_CURRENT_COIN, float.NaN);

    [GeneratedRegex("^Autoplay: (hired a worker|bought mine .+) for (?<price>[0-9]+)$")]
    private static partial Regex Purchase();
}
