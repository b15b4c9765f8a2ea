/*
 * Plays the mall's day cycle with the test shop from MallFixture: start-up, the day's end, the
 * next day, pause, and trips home and back. The tests act through the player's clicks and keys,
 * then check both the words on screen and the game's own record. The last test needs no mall and
 * checks the ads asked for a price.
 */
using Brevola.Game.Core;
using Brevola.Platform.Input;

namespace Brevola.Tests.Mall;

[Collection("Game")]
public sealed class DayTests
{
    [Fact]
    public void TheStartUpLoadsTheShopAndStartsTheClockOnATuesday()
    {
        using var mall = new MallFixture();

        Assert.True(mall.Shop.Loaded);
        Assert.True(mall.Shop.Started);
        Assert.True(mall.Game.isDataInitialized);
        mall.player.Sees("Tuesday");
        mall.player.Sees("12:0");
        mall.player.Sees("$1000");
        mall.player.Sees("MALL LEVEL 1");
        mall.player.Sees("5.00");
    }

    [Fact]
    public void TheDayEndsAfterItsLengthClosesTheOpenShopAndTheNextDayOpensIt()
    {
        using var mall = new MallFixture();
        // Two customers at 3 XP each make 6, far below the 400 the first level takes, so no
        // level-up screen gets in the way of the day's end.
        mall.Shop.xpPerCustomer = 3;
        mall.Game.PressOpenBusiness(CategoryName.Cloth);
        mall.player.Click("Serve A Customer");
        mall.player.Click("Serve A Customer");

        mall.player.Until("Day Complete", 1200);

        mall.player.Sees("Cloth Store Closed!");
        mall.player.Sees("+ $ 240");
        mall.player.Sees("- $ 0");
        Assert.False(mall.Shop.Started);
        Assert.False(mall.Game.gameData!.IsOpen(CategoryName.Cloth));
        // The clock must stand still behind the day's end panel: the time read now has to be the
        // same after five more seconds.
        var frozen = mall.Game.gameData.CurrentTime;
        mall.player.Wait(5);
        Assert.Equal(frozen, mall.Game.gameData.CurrentTime);

        mall.player.Click("Start Next Day");
        mall.player.Wait(0.3);

        mall.player.Sees("Wednesday");
        mall.player.Sees("Cloth Store Opened!");
        mall.player.Wait(0.5);
        mall.player.DoesNotSee("Day Complete");
        Assert.True(mall.Shop.Started);
        Assert.Equal(new DayTotals(0, 0), mall.Shop.Today);
        // The three entries are the player's opening, the closing at the day's end and the
        // reopening next morning.
        Assert.Equal([true, false, true], mall.Shop.openings);
    }

    [Fact]
    public void AShopThatCannotOpenNextDayStaysClosedWithoutAWord()
    {
        using var mall = new MallFixture();
        mall.Game.PressOpenBusiness(CategoryName.Cloth);
        mall.player.Until("Day Complete", 1200);
        // Set only after the day has ended, so the shop was open until then and it is the
        // morning's reopening that is refused.
        mall.Shop.mayOpen = false;

        mall.player.Key(Key.Enter);
        mall.player.Wait(0.3);

        mall.player.DoesNotSee("Test Shop Is Not Ready!");
        Assert.False(mall.Game.gameData!.IsOpen(CategoryName.Cloth));
        // The day still moves on to 2 when a shop cannot open.
        Assert.Equal(2, mall.Game.gameData.CurrentDay);
    }

    [Fact]
    public void PauseStandsTheClockStillAndEscapeResumes()
    {
        using var mall = new MallFixture();

        mall.player.Key(Key.Escape);
        mall.player.Sees("Paused");
        var time = mall.Game.gameData!.CurrentTime;
        mall.player.Wait(3);
        Assert.Equal(time, mall.Game.gameData.CurrentTime);

        mall.player.Key(Key.Escape);
        mall.player.Wait(0.5);
        mall.player.DoesNotSee("Paused");
        Assert.True(mall.Game.gameData.CurrentTime > time);
    }

    [Fact]
    public void HomeAndBackTwiceLeaksNothingAndComesBackAsItWas()
    {
        using var mall = new MallFixture();
        mall.player.Wait(60);
        // Kept to prove that a trip builds a new GameController; mall.Game looks up the current
        // one on each read.
        var first = mall.Game;

        // The second trip leaves from a mall that was itself loaded by a trip, so a HUD text left
        // behind by either would show up twice.
        for (var trip = 1; trip <= 2; trip++)
        {
            mall.player.Click("Pause");
            mall.player.Click("Home");
            mall.player.Wait(3);

            Assert.Equal(trip, mall.homeTrips);
            Assert.NotSame(first, mall.Game);
            // Home is pressed while paused, so the clock must be back at normal speed after the
            // load.
            Assert.Equal(1, mall.player.Engine.Clock.Scale);
            mall.player.DoesNotSee("Paused");
            Assert.Single(mall.player.Texts(), t => t.Text == "MALL LEVEL 1");
            Assert.Single(mall.player.Texts(), t => t.Text == "Tuesday");
            // The lower bound fails if the day restarts from 0; the upper one allows four seconds
            // a trip, 64 after the first and 68 after the second.
            Assert.InRange(mall.Game.gameData!.CurrentTime, 60, 60 + 4 * trip);
        }
    }

    /// <summary>
    /// Most rows sit on either side of a step, such as 999 and 1000. The count does not only rise:
    /// 9999 takes 11 ads and 10000 takes 10. A negative price still takes one.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(999, 1)]
    [InlineData(1000, 2)]
    [InlineData(2999, 4)]
    [InlineData(3000, 5)]
    [InlineData(4999, 6)]
    [InlineData(5000, 7)]
    [InlineData(5999, 7)]
    [InlineData(6000, 8)]
    [InlineData(9999, 11)]
    [InlineData(10000, 10)]
    [InlineData(25000, 25)]
    public void RewardedAdsForAPrice(int price, int ads) => Assert.Equal(ads, GameController.CalculateAdsRequired(price));
}
