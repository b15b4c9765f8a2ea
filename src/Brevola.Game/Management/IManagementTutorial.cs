namespace Brevola.Game.Management;

/// <summary>The area tutorials as the computer and its panels report to them and ask them.</summary>
public interface IManagementTutorial
{
    bool IsAreaTutorialComplete(string areaId);

    bool IsAreaTutorialComplete(string areaId, string taskId, string subTaskId);

    /// <summary>Reports a step; <paramref name="action"/> runs only when this call completed it.</summary>
    void OnSubTaskComplete(string taskId, string subTaskId, string areaId, Action? action = null);

    void SetSubTaskToComplete(string areaId, string taskId, bool complete);

    /// <summary>Reports that a button the tutorial may wait for was pressed.</summary>
    void OnActionBtnPressed(string actionId, Action? action = null);
}
