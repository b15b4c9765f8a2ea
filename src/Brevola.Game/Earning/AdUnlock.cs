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

/// <summary>
/// The one way a business is bought with rewarded ads: offered while it is not bought, the level reached and the offer
/// not withdrawn; each ad watched is counted in its record and takes its worth off the price on the lock sign, and the
/// last of the ads the price stands for unlocks it, for no cash and no XP, and opens its door. Only a business with a
/// door to open is offered. The business says how its record counts and how it is unlocked.
/// </summary>
public sealed class AdUnlockFlow : IAdUnlocked
{
    public required AdUnlock offer;
    public required IPlayerProgress player;
    public required Stores.IBusinessScreen screen;

    /// <summary>The business's name in its texts: "Gym Price Now $N", "Gym Unlocked!".</summary>
    public required string name;
    public required Func<int> requiredLevel;
    public required Func<bool> bought;

    /// <summary>The ads watched, as the record counts them, and one more.</summary>
    public required Func<int> watched;
    public required Action countWatched;

    /// <summary>The price the lock sign and the purchase read, lowered here in memory as ads are watched.</summary>
    public required Func<int> price;
    public required Action<int> setPrice;
    public required Func<Player.DoorOpen?> door;

    /// <summary>Makes the business bought (its status, its signs); its checklist then runs.</summary>
    public required Action unlock;
    public required Action prepare;

    /// <summary>The lock signs drawn again after an ad, which reprice the offer.</summary>
    public required Action refreshLock;

    /// <summary>The price as authored, before any watched ad took from it.</summary>
    int? authoredPrice;

    public bool AdUnlockOffered => !offer.hideUnlockAdBtn && player.Level >= requiredLevel() && !bought();

    public bool Unlocked => bought();

    public (int Watched, int Needed) AdsForUnlock => (watched(), offer.requiredRV);

    bool bound;

    /// <summary>
    /// While the business may be bought, the ads that stand for its price, and the price less the ads watched; worked
    /// out again at each level reached from the first call on, as the level can open the offer.
    /// </summary>
    public void SetUnlockByAdValues()
    {
        if (!bound)
            player.LevelReached += _ => SetUnlockByAdValues();
        bound = true;
        if (!AdUnlockOffered)
            return;
        PricePerAd();
        ResetUnlockPrice(watched());
    }

    /// <summary>Counts the ads for the authored price; returns what each is worth.</summary>
    public int PricePerAd() => offer.PricePerAd(authoredPrice ??= price());

    /// <summary>The price is the authored one less what the ads watched took off, however often it is refreshed.</summary>
    public void ResetUnlockPrice(int adsWatched) => setPrice(offer.ResetUnlockPrice(authoredPrice ??= price(), adsWatched));

    public void OnUnlockAdWatched()
    {
        if (!AdUnlockOffered || door() is null)
            return;
        countWatched();
        refreshLock();
        if (watched() >= offer.requiredRV)
            UnlockByAd();
        else
            screen.Instruction(name + " Price Now $" + price());
    }

    /// <summary>Unlocked by the ads watched: bought for no cash, its door opened.</summary>
    public void UnlockByAd()
    {
        if (door() is not { } open)
            return;
        unlock();
        open.InteractWithDoor(true);
        screen.Instruction(name + " Unlocked!");
        prepare();
    }
}
