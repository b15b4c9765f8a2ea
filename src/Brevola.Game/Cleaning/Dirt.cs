using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cleaning;

/// <summary>
/// One piece of trash, dust or wood: it names the tool it needs, goes in a puff when that tool is used on it,
/// and tells the premises, which hand it to its business and to the lessons.
/// </summary>
public sealed class Dirt : Component, InteractableObjects
{
    public required DirtLook kind;
    public required HandsContext hands;
    public ObjectRelavance relatedTo;

    /// <summary>The piece's number among its business's trash or dust, for the tutorial's step names.</summary>
    public int trashId;

    /// <summary>Which of its business's kinds of trash the piece is, for the business's own handler (the cinema's lobby trash and dropped garbage).</summary>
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
        // A piece a worker has claimed offers nothing: it says whose it is.
        if (kind == DirtLook.RemovableTrash && hands.premises.ClaimOf(this) is { } claim)
        {
            screen.DisplayHoverObjectName(claim, true, (int)HoverInstructionType.General);
            return;
        }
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
            hands.premises.OnAimed(this);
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
                if (hands.premises.trashGate?.Invoke(this) is { } gate)
                    hands.screen.DisplayInstructions(gate);
                else
                    hands.premises.OnTrash(this);
                break;
            case DirtLook.RemovableDust:
                Remove();
                if (BusinessTable.Of(relatedTo).CountsDirt)
                    hands.premises.OnDirtRemoved(relatedTo, DirtKind.Dust);
                hands.premises.OnCleaned(this);
                break;
            case DirtLook.RemovableWoods:
                Remove();
                hands.premises.OnDirtRemoved(relatedTo, DirtKind.Wood);
                break;
            default:
                Remove();
                break;
        }
    }

    /// <summary>
    /// The player takes the piece: it goes in a puff, and tells its business before it goes, so that the business
    /// counts a piece still in the scene; the lessons hear of it once it has gone.
    /// </summary>
    public void Take(Action tell)
    {
        Puff();
        tell();
        Node.SetActive(false);
        hands.premises.OnCleaned(this);
    }

    /// <summary>The puff and the buzz of a piece the player cleans, for a business that removes the piece itself.</summary>
    public void Puff()
    {
        PlayerInteraction.Of(Engine)?.MoveDustParticle(Node);
        Buzz();
    }

    void Remove()
    {
        PlayerInteraction.Of(Engine)?.MoveDustParticle(Node);
        Node.SetActive(false);
        Buzz();
    }

    void Buzz() => hands.haptics?.Pulse(0.3f, 0.05f);

    public void TurnOffOutline()
    {
        if (!Alive || !Node.Alive)
        {
            if (PlayerInteraction.Of(Engine) is { } aim && aim.currentInteractingObj == this)
                aim.UpdateCurrentInteractingObj();
            return;
        }
        Outline.Set(Node, false);
    }
}
