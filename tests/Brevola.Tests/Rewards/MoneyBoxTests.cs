/*
 * Plays the mall through simulated input and checks money boxes from their announcement to their
 * payout. A shared helper boots a save to the menu, books the spending and enters the mall; both
 * tests then wait for the announcement on screen. One test walks to the box and goes through its
 * ads, the other lets time pass and counts the boxes that stand.
 */
using Brevola.Game.Core.Records;
using Brevola.Game.Rewards;
using Brevola.Playtest;

namespace Brevola.Tests.Rewards;

/// <summary>A money box for a player who has spent before: it falls, stands, and pays its cash after its ads, by input alone.</summary>
[Collection("Game")]
public sealed class MoneyBoxTests
{
    /// <summary>Boots to the menu and, as a save of a player who has bought things would, books some spending before the mall opens.</summary>
    static Playtester APlayerWhoHasSpent()
    {
        var player = Playtester.Start(new PlaytestOptions { Seed = 5, From = Repository.Save("after-tutorial.json") });
        player.Until("Play", 60);
        PlayerDataManager.instance!.UpdatePlayerSpending(500);
        player.Enter();
        return player;
    }

    static List<Moneyboxes> Boxes(Playtester player) => [.. player.Engine.Scene.All<Moneyboxes>()];

    [Fact]
    public void AMoneyBoxFallsStandsAndPaysOnceAfterItsAdsWhileASkippedAdPaysNothing()
    {
        using var player = APlayerWhoHasSpent();
        player.Until("Free stash of cash arrived!", 5);
        var money = Assert.Single(Boxes(player));
        var node = money.Node;
        var box = node;
        Assert.Equal(150, money.cashReward);

        player.Wait(3);
        Assert.True(money.landed);
        Assert.True(node.Position.Y is > -0.05f and < 0.1f, $"the box stands at {node.Position}");
        Assert.True(node.Get<Rotatereward>()!.Enabled);
        player.Shot("money-box-landed");

        player.Goto(box.Name);
        player.Until("STASH OF CASH", 2);
        player.Sees("$150");
        player.Shot("money-box-offer");
        // Read before the first ad, so the comparison at the end holds the box's 150 and nothing
        // paid earlier.
        var cash = PlayerDataManager.instance!.playerData.playerCash;

        player.Click("Watch Ad");
        player.Until("Skip", 5);
        player.Click("Skip");
        player.Wait(1);
        // A skipped ad does not count, so the loop below still has to watch the full number
        // required.
        Assert.Equal(0, money.totalRVWatched);

        for (var ad = 0; ad < money.requiredRVToUnlocked; ad++)
        {
            // The offer has to be on screen again before each ad, so the box is aimed at anew on
            // every round.
            player.Aim(box.Name);
            player.Until("STASH OF CASH", 2);
            player.Click("Watch Ad");
            player.Until("Collect Reward", 5);
            player.Wait(3.5);
            player.Click("Collect Reward");
            player.Wait(1);
        }
        player.Shot("money-box-opening");
        player.Until("$150 Reward collected!", 3);
        player.Wait(0.5);

        Assert.Equal(cash + 150, PlayerDataManager.instance!.playerData.playerCash);
        Assert.False(node.Alive);
        Assert.Equal(1, player.Engine.Scene.First<MonetizationManager>()!.totalMoneyBoxesAdsWatched);
    }

    [Fact]
    public void TheNextBoxesComeFortyOneSecondsApartEachWorthAFifthMore()
    {
        using var player = APlayerWhoHasSpent();
        player.Until("Free stash of cash arrived!", 5);
        // After 38 seconds one box still stands, and the next must be announced within 6 more,
        // which puts it between 38 and 44 seconds after the first was seen.
        player.Wait(38);
        Assert.Single(Boxes(player));
        player.Until("Free stash of cash arrived!", 6);
        player.Wait(42);

        var rewards = Boxes(player).Select(b => b.cashReward).Order().ToList();
        // A fifth more each time: 150 * 1.2 = 180 and 180 * 1.2 = 216. The rewards are sorted, so
        // the scene's order of boxes does not matter.
        Assert.Equal([150, 180, 216], rewards);
        // This wait is longer than the gap between boxes, yet no fourth one comes while three
        // stand.
        player.Wait(45);
        Assert.Equal(3, Boxes(player).Count);
    }
}
