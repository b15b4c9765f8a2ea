using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Core.Records;
using Brevola.Playtest;
using Xunit;

namespace Brevola.Tests.Cinema;

/// <summary>A further ticket window is bought at its lock sign, by the player's tap in the mall.</summary>
[Collection("Game")]
public sealed class TicketWindowTests
{
    [Fact]
    public void TheLockSignOverATicketWindowBuysIt()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("busy-mall.json") });
        player.Wait(4);
        var counters = player.Engine.Scene.All<CinemaCounterManager>().Single();
        Assert.False(counters.IsTicketCounterUnlocked(2));
        player.Goto("Ticket Counter 2");
        player.Aim("Ticket Counter 2 Lock Zone");
        player.Until("Unlock Ticket Counter!", 3);
        // Read about the click alone: the pool's swimmers pay into the cash as they come.
        var cash = PlayerDataManager.instance!.playerData.playerCash;
        player.Click();
        var paid = cash - PlayerDataManager.instance!.playerData.playerCash;
        player.Until("Counter Unlocked!", 3);

        Assert.True(counters.IsTicketCounterUnlocked(2));
        Assert.Equal(counters.cinemaCounters[2].cinemaCounterUnlockPrice, paid);
        Assert.False(player.FindObject("Ticket Counter 2 Lock Zone").ActiveInHierarchy);
    }
}
