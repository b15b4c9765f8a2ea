using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cleaning;

/// <summary>
/// One piece of trash, dust or wood: it names the tool it needs, goes in a puff when that tool is used on it,
/// and tells its business, which counts it and moves its tutorial on.
/// </summary>
public sealed class Dirt : Component, InteractableObjects
{
    public required DirtLook kind;
    public required HandsContext hands;
    public ObjectRelavance relatedTo;

    /// <summary>The piece's number among its business's trash or dust, for the tutorial's step names.</summary>
    public int trashId;

    /// <summary>For cinema trash: 5 is the lobby's set-up trash, 0 garbage that visitors dropped.</summary>
    public int areaId;

    /// <summary>For dropped cinema garbage: the spawn point it lies at.</summary>
    public int garbageSpawnPoint;

    /// <summary>The hover label of planks.</summary>
    public string itemName = "";

    public Vector3 startPosition;

    DirtRule rule = null!;

    protected override void OnCreated() => rule = DirtRule.Of(kind);

    protected override void OnBegin() => startPosition = Node.Position;

    public void OnHoverItems()
    {
        var screen = hands.screen;
        if (!rule.HiddenWhileHolding)
        {
            screen.DisplayHoverObjectName(itemName, true, -1);
            screen.OnChangeInteraction(0, true);
            Outline.Set(Node, true);
            return;
        }
        if (hands.held.currentPicketItem is not null)
            return;
        Outline.Set(Node, true);
        var tool = hands.ToolName;
        if (tool is null)
        {
            screen.DisplayHoverObjectName(rule.HoverNoTool, true, (int)HoverInstructionType.Tools);
        }
        else if (tool != rule.Tool)
        {
            screen.DisplayHoverObjectName(rule.HoverOtherTool, true, (int)HoverInstructionType.Tools);
        }
        else
        {
            screen.DisplayHoverObjectName(rule.HoverRightTool, true, (int)HoverInstructionType.General);
            screen.OnChangeInteraction(0, true);
            HoverSteps();
        }
    }

    /// <summary>The cleaning lessons stop the player in front of the dirt, once, when the report completes the step.</summary>
    void HoverSteps()
    {
        var release = () => Controlsmanager.instance?.StopMovementAndRotation();
        if (kind == DirtLook.RemovableTrash)
        {
            if (!hands.IsAreaTutorialComplete("SuperStore", "Store_TrashPick", "Store_Trash_S2"))
                hands.OnSubTaskComplete("Store_TrashPick", "Store_Trash_S2", action: release);
            if (!hands.IsAreaTutorialComplete("ClothStore", "Store_TrashPick", "Store_Trash_S2"))
                hands.OnSubTaskComplete("Store_TrashPick", "Store_Trash_S2", action: release);
            else if (!hands.IsAreaTutorialComplete("Cinema", "Cinema_TrashPick", "Cinema_Trash_S2"))
                hands.OnSubTaskComplete("Cinema_TrashPick", "Cinema_Trash_S2", "Cinema", release);
        }
        else if (kind == DirtLook.RemovableDust && !hands.IsAreaTutorialComplete("ClothStore", "Store_DustRemove", "Store_Dust_S2"))
        {
            hands.OnSubTaskComplete("Store_DustRemove", "Store_Dust_S2", "ClothStore", release);
        }
    }

    public void OnInteract()
    {
        if (!Alive || !Node.Alive)
            return;
        var tool = hands.ToolName;
        if (tool != rule.Tool)
        {
            hands.screen.DisplayInstructions(tool is null ? rule.TapNoTool : rule.TapOtherTool);
            return;
        }
        switch (kind)
        {
            case DirtLook.RemovableTrash:
                RemoveTrash();
                break;
            case DirtLook.RemovableDust:
                Remove();
                if (BusinessTable.Of(relatedTo).CountsDirt)
                    hands.premises?.OnDirtRemoved(relatedTo, DirtKind.Dust);
                if (relatedTo is ObjectRelavance.SuperStore or ObjectRelavance.ClothesShop)
                    hands.OnSubTaskComplete("Store_DustRemove", $"Store_Dust_S_{trashId}");
                break;
            case DirtLook.RemovableWoods:
                Remove();
                if (relatedTo == ObjectRelavance.SuperStore)
                    hands.premises?.OnDirtRemoved(relatedTo, DirtKind.Wood);
                break;
            default:
                Remove();
                break;
        }
    }

    void RemoveTrash()
    {
        if (BusinessTable.Of(relatedTo).TrashGate is { } gate && !hands.IsAreaTutorialComplete("ClothStore"))
        {
            hands.screen.DisplayInstructions(gate);
            return;
        }
        switch (relatedTo)
        {
            case ObjectRelavance.ClothesShop:
                TakeTrash(() => hands.premises?.OnDirtRemoved(relatedTo, DirtKind.Trash));
                hands.OnSubTaskComplete("Store_TrashPick", $"Store_Trash_S_{trashId}");
                break;
            case ObjectRelavance.Cinema when areaId == 5:
                TakeTrash(() => hands.premises?.OnDirtRemoved(relatedTo, DirtKind.Trash));
                // Named with its area: after a reload no area may be current, and the cinema's steps must still count.
                hands.OnSubTaskComplete("Cinema_TrashPick", $"Cinema_Trash_S_{trashId}", "Cinema");
                break;
            case ObjectRelavance.Cinema when areaId == 0:
                if (hands.premises is not { } cinema)
                    return;
                if (!cinema.CanPlayerInteractWithGarbage(garbageSpawnPoint))
                {
                    hands.screen.DisplayInstructions("Assigned to the employee");
                    return;
                }
                PlayerInteraction.instance?.MoveDustParticle(Node);
                Buzz();
                cinema.OnCollectGarbage(Node, true);
                break;
            case ObjectRelavance.CinemaScreen:
                if (hands.premises is not { } halls || halls.GetScreenIdWherePlayerIs() is var screenId && screenId == -1)
                    return;
                if (halls.ScreenHasCleaner(screenId))
                {
                    hands.screen.DisplayInstructions("A cleaner is already cleaning.");
                    return;
                }
                TakeTrash(() => halls.OnRemoveScreenTrash(screenId));
                break;
            case var _ when BusinessTable.Of(relatedTo).CountsDirt:
                TakeTrash(() => hands.premises?.OnDirtRemoved(relatedTo, DirtKind.Trash));
                break;
        }
    }

    /// <summary>Trash tells its business before it goes, so the business counts a piece still in the scene.</summary>
    void TakeTrash(Action tell)
    {
        PlayerInteraction.instance?.MoveDustParticle(Node);
        Buzz();
        tell();
        Node.SetActive(false);
    }

    void Remove()
    {
        PlayerInteraction.instance?.MoveDustParticle(Node);
        Node.SetActive(false);
        Buzz();
    }

    void Buzz() => hands.haptics?.Pulse(0.3f, 0.05f);

    public void TurnOffOutline()
    {
        if (!Alive || !Node.Alive)
        {
            if (PlayerInteraction.instance is { } aim && aim.currentInteractingObj == this)
                aim.UpdateCurrentInteractingObj();
            return;
        }
        Outline.Set(Node, false);
    }
}
