using Brevola.Platform.Audio;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Player;

/// <summary>What the objects the player works on speak to: the interface, the hands, the tutorials and the businesses.</summary>
public sealed class HandsContext
{
    public required IHandsScreen screen;
    public required IHeldThings held;
    public ITutorialSteps? tutorial;
    public readonly Premises premises = new();
    public IHaptics? haptics;

    /// <summary>Plays a short sound when sound is switched on; without it the sound plays as it is.</summary>
    public Action<Sound>? playInteractionSound;

    /// <summary>The name of the tool in hand, or null.</summary>
    public string? ToolName => held.currentPickedTool is { Alive: true, Tag: "Tool" } tool ? tool.Name : null;

    /// <summary>A gate of the area tutorials; with no tutorial running, every gate is open.</summary>
    public bool IsAreaTutorialComplete(string areaId) => tutorial?.IsAreaTutorialComplete(areaId) ?? true;

    public bool IsAreaTutorialComplete(string areaId, string taskId, string subTaskId) =>
        tutorial?.IsAreaTutorialComplete(areaId, taskId, subTaskId) ?? true;

    public void OnSubTaskComplete(string taskId, string subTaskId, string? areaId = null, Action? action = null) =>
        tutorial?.OnSubTaskComplete(taskId, subTaskId, areaId, action);

    public void OnPlayInteractionSound(Component from, Sound sound)
    {
        if (playInteractionSound is { } play)
            play(sound);
        else
            from.Engine.System<Mixer>()?.Play(sound);
    }
}
