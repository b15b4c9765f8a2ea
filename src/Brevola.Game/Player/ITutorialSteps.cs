namespace Brevola.Game.Player;

/// <summary>The area tutorials as the hands ask them: gates, and steps the player has done.</summary>
public interface ITutorialSteps
{
    bool IsAreaTutorialComplete(string areaId);

    bool IsAreaTutorialComplete(string areaId, string taskId, string subTaskId);

    /// <summary>Reports a step; <paramref name="action"/> runs only when this call completed it.</summary>
    void OnSubTaskComplete(string taskId, string subTaskId, string? areaId = null, Action? action = null);
}
