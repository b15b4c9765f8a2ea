using Brevola.Game.Core;

namespace Brevola.Game.Earning;

/// <summary>
/// A business's price paid in rewarded ads instead of cash: how many ads stand for it, what each is worth, and what is
/// left to pay after the ads watched.
/// </summary>
public sealed class AdUnlock
{
    /// <summary>0 the price as authored; 1 halved and 2 doubled for the count of ads.</summary>
    public int priceChanged;

    /// <summary>Set, the offer is withdrawn and nothing is computed.</summary>
    public bool hideUnlockAdBtn;

    /// <summary>The ads that stand for the price.</summary>
    public int requiredRV;

    /// <summary>What one watched ad takes off the price.</summary>
    public int unitPricePerAd;

    /// <summary>The ads for a price, and what each is worth; returns the latter.</summary>
    public int PricePerAd(int price)
    {
        var counted = priceChanged switch
        {
            2 => price * 2,
            1 => price / 2,
            _ => price,
        };
        requiredRV = GameController.CalculateAdsRequired(counted);
        unitPricePerAd = requiredRV == 0 ? 0 : price / requiredRV;
        return unitPricePerAd;
    }

    /// <summary>The authored price less what the ads watched took off; never below nothing, however many were watched.</summary>
    public int ResetUnlockPrice(int authoredPrice, int adsWatched) => Math.Max(0, authoredPrice - unitPricePerAd * Math.Max(0, adsWatched));
}
