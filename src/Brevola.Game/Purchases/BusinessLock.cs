using Brevola.Game.Core;
using Brevola.Game.Earning;
using Brevola.Game.Player;
using Brevola.Game.Stores;

namespace Brevola.Game.Purchases;

/// <summary>The stages of a business bought at its boards and then made ready, as its record keeps them.</summary>
public enum BusinessStage
{
    /// <summary>The level is not reached yet.</summary>
    Locked = 0,
    NotPurchased = 1,

    /// <summary>Bought; its checklist is still open.</summary>
    NotReady = 2,
    Ready = 3,
}

/// <summary>
/// A business's own values at its boards: its name in the popups and notices ("Gym Will Unlock At Level ", "Gym
/// Unlocked!", "Gym Price Now $"), the analytics events of a refusal by level, by cash and of the purchase, and the
/// XP its price gives.
/// </summary>
public sealed record BusinessLockRow(string Name, string LevelEvent, string NoCashEvent, string BoughtEvent)
{
    public Func<int, int> Xp { get; init; } = Purchase.NoXp;
}

/// <summary>
/// A business bought at its boards once its lesson is done, with cash through the gates or with rewarded ads, whose
/// record keeps its <see cref="BusinessStage"/>: a level reached makes it buyable, the purchase makes it bought, and its
/// door stays barred until then. The business gives its row, its record's fields and its checklist.
/// </summary>
public sealed class BusinessLock
{
    public required BusinessLockRow row;
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required Func<bool> tutorialDone;

    /// <summary>The stage in its record.</summary>
    public required Func<int> stage;
    public required Action<int> setStage;
    public required Func<int> level;

    /// <summary>The price the sign and the purchase read; watched ads lower it in memory.</summary>
    public required Func<int> price;
    public required Action<int> setPrice;

    /// <summary>The ads offer, and the ads watched for it as its record counts them.</summary>
    public required AdUnlock offer;
    public required Func<int> adsWatched;
    public required Action countAd;

    /// <summary>The door barred until it is bought; none where the unit has no door of its own.</summary>
    public required Func<DoorOpen?> door;

    /// <summary>The boards and their sign in the world.</summary>
    public required LockLook world;

    /// <summary>Its checklist, run once it is bought by ads.</summary>
    public required Action prepare;

    Purchase? purchase;
    AdUnlockFlow? adUnlock;

    bool Bought => stage() > (int)BusinessStage.NotPurchased;

    /// <summary>Bought with cash, once the lesson is done and the level reached.</summary>
    public Purchase Purchase => purchase ??= new Purchase
    {
        player = player,
        screen = screen,
        tutorialDone = tutorialDone,
        bought = () => Bought,
        level = level,
        price = price,
        levelPopup = row.Name + " Will Unlock At Level ",
        levelEvent = row.LevelEvent,
        noCashEvent = row.NoCashEvent,
        notice = row.Name + " Unlocked!",
        boughtEvent = row.BoughtEvent,
        xp = row.Xp,
        run = () => setStage((int)BusinessStage.NotReady),
        look = ShowLock,
    };

    /// <summary>Bought with rewarded ads, as every business is; the checklist runs once the last ad unlocks it.</summary>
    public AdUnlockFlow AdUnlock => adUnlock ??= new AdUnlockFlow
    {
        offer = offer,
        player = player,
        screen = screen,
        name = row.Name,
        requiredLevel = level,
        bought = () => Bought,
        watched = adsWatched,
        countWatched = countAd,
        price = price,
        setPrice = setPrice,
        door = door,
        unlock = () =>
        {
            setStage((int)BusinessStage.NotReady);
            Refresh();
        },
        prepare = prepare,
        refreshLock = Refresh,
    };

    /// <summary>
    /// Prices the ads offer and draws the boards' sign, bound to the purchase: from then on each level reached prices the
    /// offer again first (the offer follows the level from its first pricing), which the level may open, and then draws
    /// the sign with the price it left.
    /// </summary>
    public void Refresh()
    {
        AdUnlock.SetUnlockByAdValues();
        Purchase.Bind();
    }

    void ShowLock(bool shown, string label, bool buyable)
    {
        world(shown, label, buyable);
        if (buyable && stage() <= (int)BusinessStage.Locked)
            setStage((int)BusinessStage.NotPurchased);
        // The door goes with the lock: barred while it is not bought, so one unlocked is never left barred.
        if (door() is { } open)
            open.isLock = stage() < (int)BusinessStage.NotReady;
    }
}
