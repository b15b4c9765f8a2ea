using Brevola.Game.Grocery;
using Brevola.Game.Management;

namespace Brevola.Game.Shops;

/// <summary>The area tutorials as a shop reports to them, asks them and moves them on.</summary>
public interface IShopLessons : IManagementTutorial
{
    void SetAreaTutorialToShow(string areaId);

    void MarkPreviousTasksComplete(string areaId, string taskId);

    void CheckDependentTutorialsToShow();

    string? GetActiveTutorialId();
}

/// <summary>A shop's things in the world that its rules show, hide and start.</summary>
public interface IShopWorld
{
    /// <summary>A shopper with its reserved counter slot and wish list, walking in from a drawn spawn point.</summary>
    IGroceryShopper SpawnShopper(int counterIndex, int queueIndex, List<SuperStoreItems> wishList);

    int TrashCount { get; }

    int DustCount { get; }

    /// <summary>Shows the first pieces as removed and the rest as lying there.</summary>
    void ShowCleanUp(int trashRemoved, int dustRemoved);

    /// <summary>The boards across the doorway go once the shop is bought.</summary>
    void ShowBought(bool bought);

    /// <summary>Every lock sign before the unbought shop: its label, and whether it reads as buyable (else locked by level).</summary>
    void ShowStoreLock(string label, bool buyable);

    void ShowStoreName(string name);

    void ShowShoppingBag(bool show);

    /// <summary>Lights every trash piece that is still lying there.</summary>
    void EnableRoomTrashOutline();
}
