using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Repair;

/// <summary>
/// A broken thing that the "Repair Tool" mends: each tap with it is one hit, at most one a second, and fills its bar;
/// the last hit mends it, gives the player experience and tells its owner, which shows it whole again. A projector and
/// a gym machine differ only in their counts and texts.
/// </summary>
public sealed class Repairable : Component, InteractableObjects
{
    public const string RepairTool = "Repair Tool";

    public required HandsContext hands;
    public required IPlayerProgress player;

    public required string hoverText;

    /// <summary>Said when it is tapped without the repair tool in hand.</summary>
    public required string wrongToolText;

    public int hitsToRepair = 5;
    public int repairXp = 5;
    public float secondsBetweenHits = 1;

    /// <summary>The repair bar, from 0 to 1.</summary>
    public Action<float>? showProgress;

    /// <summary>One hit landed: the thing's own effect.</summary>
    public Action? onHit;

    /// <summary>The last hit landed: the owner shows the thing whole and refreshes its hints.</summary>
    public Action? onRepaired;
    public Sound? repairedSound;
    public string? repairedEvent;
    public Action<string>? callAnalyticsEvent;

    public int hitCount;
    public bool isHitting;

    public void OnHoverItems()
    {
        if (hands.held.currentPicketItem is not null)
            return;
        var tool = hands.ToolName == RepairTool;
        hands.screen.DisplayHoverObjectName(tool ? hoverText : wrongToolText, true, (int)(tool ? HoverInstructionType.General : HoverInstructionType.Tools));
        if (tool)
            hands.screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        if (isHitting)
            return;
        if (hands.ToolName != RepairTool)
        {
            hands.screen.DisplayInstructions(wrongToolText);
            return;
        }
        isHitting = true;
        hitCount++;
        showProgress?.Invoke((float)hitCount / hitsToRepair);
        onHit?.Invoke();
        if (hitCount >= hitsToRepair)
            Repaired();
        After(secondsBetweenHits, () => isHitting = false);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    /// <summary>Starts a repair over: the owner calls this when the thing breaks.</summary>
    public void ResetHits(int hits = 0)
    {
        hitCount = hits;
        showProgress?.Invoke((float)hitCount / hitsToRepair);
    }

    void Repaired()
    {
        ResetHits();
        player.UpdateXP(repairXp);
        Interface.UIController.instance?.UpdateXP(repairXp);
        if (repairedEvent is { } name)
            callAnalyticsEvent?.Invoke(name);
        if (repairedSound is not null)
            hands.OnPlayInteractionSound(this, repairedSound);
        onRepaired?.Invoke();
    }
}
