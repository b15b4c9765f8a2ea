using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Player;

namespace Brevola.Game.Tutorial;

/// <summary>
/// The lessons' cleaning steps, moved on by the dirt the player aims at and cleans: the grocery's and the clothes
/// store's trash and dust, and the cinema foyer's trash.
/// </summary>
public static class CleaningLessons
{
    public static void Listen(HandsContext hands)
    {
        // Until the first lesson is over, the trash of a business whose row says so stays where it lies.
        hands.premises.trashGate = piece => !hands.IsAreaTutorialComplete("ClothStore") ? BusinessTable.Of(piece.relatedTo).TrashGate : null;
        hands.premises.aimed += piece => Aimed(hands, piece);
        hands.premises.cleaned += piece => Cleaned(hands, piece);
    }

    /// <summary>The cleaning lessons stop the player in front of the dirt, once, when the report completes the step.</summary>
    static void Aimed(HandsContext hands, Dirt piece)
    {
        var release = () => Controlsmanager.instance?.StopMovementAndRotation();
        if (piece.kind == DirtLook.RemovableTrash)
        {
            if (!hands.IsAreaTutorialComplete("SuperStore", "Store_TrashPick", "Store_Trash_S2"))
                hands.OnSubTaskComplete("Store_TrashPick", "Store_Trash_S2", action: release);
            if (!hands.IsAreaTutorialComplete("ClothStore", "Store_TrashPick", "Store_Trash_S2"))
                hands.OnSubTaskComplete("Store_TrashPick", "Store_Trash_S2", action: release);
            else if (!hands.IsAreaTutorialComplete("Cinema", "Cinema_TrashPick", "Cinema_Trash_S2"))
                hands.OnSubTaskComplete("Cinema_TrashPick", "Cinema_Trash_S2", "Cinema", release);
        }
        else if (piece.kind == DirtLook.RemovableDust && !hands.IsAreaTutorialComplete("ClothStore", "Store_DustRemove", "Store_Dust_S2"))
        {
            hands.OnSubTaskComplete("Store_DustRemove", "Store_Dust_S2", "ClothStore", release);
        }
    }

    static void Cleaned(HandsContext hands, Dirt piece)
    {
        switch (piece.kind, piece.relatedTo)
        {
            case (DirtLook.RemovableDust, ObjectRelavance.SuperStore or ObjectRelavance.ClothesShop):
                hands.OnSubTaskComplete("Store_DustRemove", $"Store_Dust_S_{piece.trashId}");
                break;
            case (DirtLook.RemovableTrash, ObjectRelavance.ClothesShop):
                hands.OnSubTaskComplete("Store_TrashPick", $"Store_Trash_S_{piece.trashId}");
                break;
            case (DirtLook.RemovableTrash, ObjectRelavance.Cinema):
                // Named with its area: after a reload no area may be current, and the cinema's steps must still count.
                hands.OnSubTaskComplete("Cinema_TrashPick", $"Cinema_Trash_S_{piece.trashId}", "Cinema");
                break;
        }
    }
}
