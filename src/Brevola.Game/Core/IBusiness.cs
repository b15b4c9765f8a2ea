using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>
/// One business of the mall as the core sees it: the start-up loads it, the day opens and closes it
/// and the day end reads its totals. A business registers itself with the game controller under its
/// <see cref="Category"/> when it is created; nothing in the core names its class.
/// </summary>
public interface IBusiness
{
    CategoryName Category { get; }

    /// <summary>The name the player gave it, or its default, as the panels show it.</summary>
    string BusinessName { get; }

    /// <summary>The start-up step: reads its record, registers its saving action and builds its world.</summary>
    IEnumerator<Wait> Load();

    /// <summary>Whether it may open now; when not, the reason to show the player.</summary>
    bool CanOpen(out string reason);

    /// <summary>Opens or closes it; the controller has already stored the flag in the game record.</summary>
    void Open(bool open);

    /// <summary>Set when the day runs, cleared when it ends: customers come only while it is set.</summary>
    bool Started { get; set; }

    /// <summary>Customers served and money taken since the day began.</summary>
    DayTotals Today { get; }

    /// <summary>Starts a new day's counts.</summary>
    void ClearDay();

    /// <summary>It has stock delivered and a place to put it (a rack; for a cafe, a machine with a recipe).</summary>
    bool HasStockAndItsPlace => false;
}

/// <summary>The texts a business shows through the core: all are keys for the localizer.</summary>
public sealed record BusinessTexts(string Loading, string Opened, string Closed);

/// <summary>What one business did today.</summary>
public readonly record struct DayTotals(int CustomersServed, int Earnings);
