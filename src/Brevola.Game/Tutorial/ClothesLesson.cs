using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Shops;

namespace Brevola.Game.Tutorial;

/// <summary>
/// The clothes store's first lesson as the stock moves: only the box the lesson is on may be taken up, and taking up
/// boxes, opening them, standing the rack and hanging the first garments complete its steps.
/// </summary>
public static class ClothesLesson
{
    const string Area = SpecialtyShopManager.TutorialArea;

    public static void Listen(BoxManager boxes, IShopLessons lessons)
    {
        var moves = boxes.carry.moves;
        moves.refusesBox = name => Refuses(lessons, name);
        moves.moved += (move, business, subCategory, item) =>
        {
            if (lessons.IsAreaTutorialComplete(Area))
                return;
            var ids = $"{business}_{subCategory}_{item}";
            switch (move)
            {
                case StockMove.BoxTaken:
                    lessons.OnSubTaskComplete($"Store_Box_{ids}", $"SS_BoxPick_{ids}", Area);
                    break;
                case StockMove.BoxOpened:
                    lessons.OnSubTaskComplete($"Store_ItemPlace_{ids}", $"SS_ItemPick_{ids}", Area);
                    boxes.isFirstTaskCompleted = true;
                    break;
                case StockMove.RackStood when business == CategoryName.Cloth:
                    lessons.OnSubTaskComplete($"Store_ItemPlace_{ids}", $"SS_ItemPlace_{ids}", Area);
                    lessons.SetSubTaskToComplete(Area, $"Store_ItemPlace_{ids}", true);
                    break;
                case StockMove.RackTaken when business == CategoryName.Cloth:
                    lessons.OnSubTaskComplete($"Store_ItemPlace_{ids}", $"SS_ItemPick_{ids}", Area);
                    break;
                case StockMove.CrateUnloaded when business == CategoryName.Cloth:
                    // The stocking task ends as the first garment lands. The units are recorded on the rack as they
                    // land and the crate's record keeps the rest, so a restart midway finds the rack with what hung,
                    // and the crate, with the rest, where it was: taken up again, it hangs them.
                    lessons.OnSubTaskComplete($"Store_ItemPlace_{ids}", $"SS_ItemPlace_{ids}", Area);
                    lessons.MarkPreviousTasksComplete(Area, "Store_ItemPlace_Cloth_0_0");
                    break;
            }
        };
    }

    /// <summary>
    /// During the lesson only the box it is on may be picked: the rack's until the rack stands, then the shirts' until
    /// they hang. A box put down again (thrown, or left by a restart) can so always be picked up.
    /// </summary>
    static bool Refuses(IShopLessons lessons, string name)
    {
        if (lessons.IsAreaTutorialComplete(Area))
            return false;
        var wanted = !lessons.IsAreaTutorialComplete(Area, "Store_ItemPlace_Cloth_6_0", "") ? "Store_Box_Cloth_6_0"
            : !lessons.IsAreaTutorialComplete(Area, "Store_ItemPlace_Cloth_0_0", "") ? "Store_Box_Cloth_0_0"
            : null;
        return wanted is not null && name != wanted;
    }
}
