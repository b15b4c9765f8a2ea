using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>What the businesses learn from the player's walking and cleaning, and what the cinema's dirt asks them.</summary>
public interface IPremises
{
    /// <summary>The player walked into (true) or out of (false) the business's area.</summary>
    void UpdateAroundTrigger(ObjectRelavance business, bool around);

    /// <summary>A shopper walked into the business's area: its overhead sign goes.</summary>
    void HideCustomerCanvas(Node customer, ObjectRelavance business);

    /// <summary>A piece of the business's dirt was removed by the player.</summary>
    void OnDirtRemoved(ObjectRelavance business, DirtKind kind);

    /// <summary>Dropped cinema garbage at a spawn point that no worker has claimed.</summary>
    bool CanPlayerInteractWithGarbage(int spawnPointIndex);

    /// <summary>Collects (and destroys) dropped cinema garbage.</summary>
    void OnCollectGarbage(Node garbage, bool byPlayer);

    /// <summary>The cinema hall the player stands in, or -1.</summary>
    int GetScreenIdWherePlayerIs();

    /// <summary>Whether a cleaner is at work in that hall.</summary>
    bool ScreenHasCleaner(int screenId);

    void OnRemoveScreenTrash(int screenId);
}
