using Brevola.Game.Core;
using Brevola.Game.Washrooms;

namespace Brevola.Tests.Mall;

[Collection("Game")]
public sealed class RatingTests
{
    [Fact]
    public void ABrokenWashroomDropsTheRatingAndTheDropReadsAsARatingNotMoney()
    {
        using var mall = new MallFixture();
        var rating = MallRatingManager.instance!;

        rating.CalculateMallRatingInCaseWashroom(WashroomStatus.Broken);
        mall.player.Wait(0.3);

        mall.player.Sees("-0.15");
        Assert.Equal("-0.15", rating.ratingUpText.value);
        mall.player.Wait(1);
        mall.player.Sees("4.85");

        // A dirty washroom raising the rating stands as it is.
        rating.CalculateMallRatingInCaseWashroom(WashroomStatus.Dirty);
        rating.CalculateMallRatingInCaseWashroom(WashroomStatus.NotUsable);
        Assert.Equal(4.9f, rating.GetMallRating(), 3);
        rating.SaveData();
        Assert.Equal(4.9f, ((RatingSaveableData)mall.records.Document[MallRatingManager.Key]).mallRating, 3);
    }

    /// <summary>
    /// The rating moves in hundredths: two broken washrooms mended and cleaned back up to the top read 5.00 with five
    /// stars, not a sum a hair under 5 that prints as 5.00 beside four.
    /// </summary>
    [Fact]
    public void ARatingBroughtBackToTheTopIsFiveWithFiveStars()
    {
        using var mall = new MallFixture();
        var rating = MallRatingManager.instance!;
        foreach (var status in new[] { WashroomStatus.Broken, WashroomStatus.Broken, WashroomStatus.Clean, WashroomStatus.Clean, WashroomStatus.Clean })
            rating.CalculateMallRatingInCaseWashroom(status);
        Assert.Equal(5f, rating.GetMallRating());
        Assert.All(rating.emptyRatingStarsRef, star => Assert.True(star.Children[0].visible));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(4, 1)]
    [InlineData(3.99f, 1.6666666f)]
    [InlineData(2, 2.5f)]
    [InlineData(1.5f, 5)]
    [InlineData(0.01f, 20)]
    [InlineData(0, -1)]
    public void ShoppersAreSpacedByTheRating(float stars, float factor) => Assert.Equal(factor, MallRatingManager.GetRatingBasedMultiplier(stars));
}
