using Brevola.Game.Player;

namespace Brevola.Game.Management;

/// <summary>The area tutorials as the computer and its panels report to them and ask them.</summary>
public interface IManagementTutorial : ITutorialSteps
{
    /// <summary>Completes a task, or with no task the whole area, without the player doing it.</summary>
    void SetSubTaskToComplete(string areaId, string? taskId, bool checkForNextTask);

    /// <summary>Reports that a button the tutorial may wait for was pressed.</summary>
    void OnActionBtnPressed(string actionId, Action? action = null);
}
