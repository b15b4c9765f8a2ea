using Brevola.Game.Core;
using Brevola.Game.LockSigns;
using Brevola.Game.Player;
using Brevola.Game.Repair;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Washrooms;

/// <summary>
/// A washroom's toilet: it shows the washroom's state (intact or broken, clean or dirty, the signs over the door),
/// reads it out to the aim, and takes the mop brush on a dirty washroom and the repair tool on a broken one.
/// </summary>
public sealed class Comode : Component, InteractableObjects
{
    public const string MopBrush = "Mop Brush";

    public required Washroom comodoRelatedWashroom;
    public required HandsContext hands;
    public WashroomStatus comodeStatus;

    Washroom W => comodoRelatedWashroom;

    public void OnHoverItems()
    {
        hands.screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
        var text = W.Status switch
        {
            WashroomStatus.Clean => "Washroom is Already Cleaned!",
            WashroomStatus.Dirty => "The washroom needs to be cleaned!",
            >= WashroomStatus.Broken => "Washroom needs to be repair!",
            _ => null,
        };
        if (text is not null)
            hands.screen.DisplayHoverObjectName(text, true, (int)HoverInstructionType.General);
    }

    public void OnInteract()
    {
        var tool = hands.ToolName;
        switch (W.Status)
        {
            case WashroomStatus.Dirty:
                if (tool is null)
                    hands.screen.DisplayInstructions("Use Washroom Brush To Clean!");
                else if (tool == MopBrush)
                {
                    SetComodeStatus(WashroomStatus.Clean);
                    W.SetCleanState();
                    W.manager.Analytics("washroomCleaned_" + W.washroomNumber);
                }
                else
                    hands.screen.DisplayInstructions("Pick Mop Brush to Clean");
                break;
            case >= WashroomStatus.Broken:
                if (tool is null)
                    hands.screen.DisplayInstructions("Use Repair Tool From Tool Wheel To Repair!");
                else if (tool == Repairable.RepairTool)
                {
                    SetComodeStatus(WashroomStatus.Dirty);
                    W.manager.Analytics("washroomRepair_" + W.washroomNumber);
                }
                break;
        }
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    /// <summary>Shows a status; a dirty one is also stored on the washroom.</summary>
    public void SetComodeStatus(WashroomStatus status)
    {
        switch (status)
        {
            case WashroomStatus.Ready or WashroomStatus.Clean:
                comodeStatus = status;
                W.look.Toilet(broken: false, dirty: false);
                W.look.Tag(WashroomTag.Holder, false);
                W.look.Tag(WashroomTag.Dirty, false);
                // Only the washroom the player stands in takes the banner down: another's clean use leaves it.
                if (W.isAroundWashroom)
                    W.UpdateGameProgressBar(false);
                break;
            case WashroomStatus.Dirty:
                comodeStatus = status;
                W.look.Toilet(broken: false, dirty: true);
                W.Status = WashroomStatus.Dirty;
                W.look.Tag(WashroomTag.Holder, true);
                W.look.Tag(WashroomTag.Dirty, true);
                W.UpdateGameProgressBar(true);
                break;
            case WashroomStatus.Broken or WashroomStatus.NotUsable:
                comodeStatus = status;
                W.look.Toilet(broken: true, dirty: true);
                W.look.Tag(WashroomTag.Holder, true);
                W.look.Tag(WashroomTag.Dirty, true);
                W.UpdateGameProgressBar(true);
                break;
        }
    }
}

/// <summary>The volume round one washroom: the player inside keeps visitors out of it and sees the banner it needs.</summary>
public sealed class WashroomTriggerArea : Component, ITriggerListener
{
    public required Washroom washroom;
    public required IHandsScreen screen;

    public void OnEnter(Collider other)
    {
        if (other.Node.Tag != "Player")
            return;
        washroom.PlayerAround(true);
        washroom.UpdateGameProgressBar(true);
        PlayerController.instance?.PlayerArea(AreaType.Washroom);
        screen.UpdateToolInteraction(AreaType.Washroom);
    }

    public void OnExit(Collider other)
    {
        if (other.Node.Tag != "Player")
            return;
        washroom.PlayerAround(false);
        washroom.UpdateGameProgressBar(false);
    }
}

/// <summary>The tap point before a washroom not bought: a tap asks its purchase, and the door is told to open.</summary>
public sealed class WashroomUnlockCollider : LockZone
{
    public required WashroomManager manager;
    public required int washroomIndex;

    public override string Offer => "Tap To Unlock Washroom!";

    public override void OnInteract()
    {
        if (manager.OnPurchaseWashroom(washroomIndex))
            manager.OnOpenDoor(washroomIndex);
    }
}
