using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Tutorial;

/// <summary>A volume in the world that completes a tutorial step when the player walks into it, and stops them there the first time.</summary>
public sealed class TutorialTriggerDetecter : Component, ITriggerListener
{
    public string areaId = "";
    public string taskId = "";
    public string subTaskId = "";
    public IHandsScreen? screen;

    /// <summary>The lessons whose step walking in completes.</summary>
    public required ITutorialSteps? tutorial;

    public void OnEnter(Collider other)
    {
        if (other.Node.Tag != "Player")
            return;
        // Only the walk that completes the step halts the player; later walks through the volume pass freely.
        tutorial?.OnSubTaskComplete(taskId, subTaskId, areaId.Length == 0 ? null : areaId, () => Controlsmanager.instance?.StopMovementAndRotation());
        screen?.EnablePlayerToolBtn();
    }

    public void OnExit(Collider other) { }
}
