using Brevola.Game.Earning;

namespace Brevola.Tests.Shared;

/// <summary>A price paid in rewarded ads: the count for the price as changed, each ad's worth, and what is left.</summary>
public sealed class AdUnlockTests
{
    [Theory]
    // price, change, ads watched: the ads asked for, each one's worth, the price left.
    [InlineData(3500, 0, 0, 5, 700, 3500)]
    [InlineData(3500, 0, 2, 5, 700, 2100)]
    [InlineData(3500, 2, 1, 9, 388, 3112)]
    [InlineData(3500, 1, 1, 2, 1750, 1750)]
    [InlineData(3500, 0, 9, 5, 700, 0)]
    [InlineData(999, 0, 1, 1, 999, 0)]
    public void TheAdsForAPriceAndWhatTheyTakeOff(int price, int change, int watched, int ads, int worth, int left)
    {
        var unlock = new AdUnlock { priceChanged = change };

        Assert.Equal(worth, unlock.PricePerAd(price));
        Assert.Equal(ads, unlock.requiredRV);
        Assert.Equal(left, unlock.ResetUnlockPrice(price, watched));
    }

    [Fact]
    public void RefreshedAgainThePriceIsTakenFromTheAuthoredOneOnce()
    {
        var unlock = new AdUnlock();
        var price = 3500;
        for (var i = 0; i < 3; i++)
        {
            unlock.PricePerAd(3500);
            price = unlock.ResetUnlockPrice(3500, 1);
        }

        Assert.Equal(2800, price);
    }
}
