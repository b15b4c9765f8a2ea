using Brevola.Game.Core;

namespace Brevola.Game.Carry;

/// <summary>What the player does with carried stock, for whoever follows it (the clothes store's first lesson).</summary>
public sealed class StockMoves
{
    /// <summary>Asked before a box (by its name) is taken up: true leaves it lying.</summary>
    public Func<string, bool>? refusesBox;

    /// <summary>A move, with the catalogue ids of the stock it moved.</summary>
    public event Action<StockMove, CategoryName, int, int>? moved;

    public bool RefusesBox(string name) => refusesBox?.Invoke(name) ?? false;

    public void Tell(StockMove move, CategoryName business, int subCategory, int item) => moved?.Invoke(move, business, subCategory, item);
}

public enum StockMove
{
    /// <summary>A box was taken up.</summary>
    BoxTaken,

    /// <summary>A box was opened into its stock.</summary>
    BoxOpened,

    /// <summary>A new rack was stood in its place.</summary>
    RackStood,

    /// <summary>A placed rack or an opened crate was taken up again.</summary>
    RackTaken,

    /// <summary>A unit of a crate landed on a rack.</summary>
    CrateUnloaded,
}
