using Brevola.Game.Management;
using Brevola.Game.Stores;

namespace Brevola.Game.Shops;

/// <summary>The area tutorials as a shop reports to them, asks them and moves them on.</summary>
public interface IShopLessons : IManagementTutorial
{
    void SetAreaTutorialToShow(string areaId);

    void MarkPreviousTasksComplete(string areaId, string taskId);

    void CheckDependentTutorialsToShow();

    string? GetActiveTutorialId();

    /// <summary>Moves the lesson's pointer in the world over a thing; shows it only when asked.</summary>
    void UpdateTargetPointer(Platform.Scene.Node target, bool forceEnable) { }
}

/// <summary>A shop's world: a store's, and the counter's bag and the trash outline.</summary>
public interface IShopWorld : IStoreWorld
{
    void ShowShoppingBag(bool show);

    /// <summary>Lights every trash piece that is still lying there.</summary>
    void EnableRoomTrashOutline();
}
