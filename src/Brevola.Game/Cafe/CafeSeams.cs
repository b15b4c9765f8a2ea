using Brevola.Game.Earning;
using Brevola.Game.Paint;
using Brevola.Game.Placing;

namespace Brevola.Game.Cafe;

/// <summary>Where the cafe stands as a business, from locked by the level to ready to open.</summary>
public enum CafeStatus
{
    Locked = (int)Purchases.BusinessStage.Locked,
    NotPurchased = (int)Purchases.BusinessStage.NotPurchased,
    NotReady = (int)Purchases.BusinessStage.NotReady,
    Ready = (int)Purchases.BusinessStage.Ready,
}

/// <summary>The cafe's room as its hub shows it: the lock sign and boards, the mess, the name signs, the music and the door.</summary>
public interface ICafeWorld : Stores.IUnitWorld
{
    /// <summary>The cafe's music plays while it is open.</summary>
    void PlayMusic(bool play);
}

/// <summary>What the cafe's designer sets: its price and level, its must-place slots, its paint tiles and its double earning.</summary>
public sealed class CafeProperties
{
    public int cafePrice = 3000;
    public int cafeReqLevel = 4;

    /// <summary>The must-place list; its authored slots are what the cafe asks for before it may open.</summary>
    public required MustPlaceList cafePlacedItems;

    public PaintedTiles? floorTiles;
    public PaintedTiles? ceilTiles;

    /// <summary>The cafe's double-earning tag, when the room has one.</summary>
    public DoubleEarning? doubleEarning;

    /// <summary>The cafe's price in rewarded ads.</summary>
    public AdUnlock adUnlock = new();

    /// <summary>A door the cafe opens when it is unlocked by ads; without one it cannot be.</summary>
    public Player.DoorOpen? cafeSlidingDoor;
}
