using Brevola.Game.Earning;
using Brevola.Game.Paint;

namespace Brevola.Game.Pool;

/// <summary>The pool's room as its hub shows it: the lock, the mess, the counter's lock, the water, the pumps, the signs, the music.</summary>
public interface IPoolWorld : Stores.IUnitWorld
{
    /// <summary>The counter's own lock sign, standing until the counter is bought.</summary>
    void ShowCounterLock(bool shown, string text, bool buyable);

    void PlayMusic(bool play);

    /// <summary>The water stands at once as it is: empty, dirty and full, or clean and full.</summary>
    void SetWater(PoolWaterStatus status);

    /// <summary>The water clouds over where it stands.</summary>
    void TurnDirty();

    /// <summary>The water rises clean (or sinks, keeping its colour) over the seconds given; then <paramref name="done"/>.</summary>
    void MoveWater(bool fill, float seconds, Action done);

    /// <summary>A pump's outline and arrow, asking to be used.</summary>
    void HighlightPump(bool fillPump, bool on);

    /// <summary>A pump's wheel turns once, filling forwards and draining back.</summary>
    void TurnPump(bool fillPump);

    /// <summary>The rush of water while a pump runs.</summary>
    void WaterSound(bool on);
}

/// <summary>What the pool's designer sets: its price, level and counter price, its tiles, its dirt interval and its ad offers.</summary>
public sealed class PoolProperties
{
    public int poolPrice = 6000;
    public int poolReqLevel = 9;
    public int counterPrice = 500;

    /// <summary>Every dirt interval after the first.</summary>
    public float poolDirtyTime = 150;

    /// <summary>Set from the water turning dirty until clean water is filled: every swimmer leaves.</summary>
    public bool isPoolGetDirty;

    /// <summary>The length of a new record's must-place list; only its length is kept.</summary>
    public int mustPlacedItemsCount = 10;

    public required PaintedTiles innerTiles;
    public PaintedTiles? outerTiles;

    public DoubleEarning? doubleEarning;
    public AdUnlock adUnlock = new();

    /// <summary>A door the pool opens when it is unlocked by ads; without one it cannot be.</summary>
    public Player.DoorOpen? poolSlidingDoor;
}
