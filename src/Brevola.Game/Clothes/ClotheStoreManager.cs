using Brevola.Game.Core;
using Brevola.Game.Shops;
using Brevola.Game.Stores;
using Brevola.Game.Tutorial;
using Brevola.Platform.Scene;

namespace Brevola.Game.Clothes;

/// <summary>
/// The clothes store: the hub of every shop, plus the first lesson's hooks. It tells the lessons when the last
/// trash piece and dust patch are gone, gates the counter seat while a lesson shopper is due, makes the first lesson
/// shopper pay by card and the second in cash, and points the lessons at its rack.
/// </summary>
public sealed class ClotheStoreManager : SpecialtyShopManager, Checkout.ICheckoutOwner
{
    public List<AreaProgressTask> progressTasks = [new() { taskId = "DustBin", taskText = "Dispose of Trash in Dustbin" }];

    /// <summary>Where a rack's model stands, for the lessons' pointer.</summary>
    public Func<IRack, Node?> rackNode = _ => null;

    bool AreaOpen => lessons is { } l && !l.IsAreaTutorialComplete(TutorialArea);

    bool Done(string task) => lessons?.IsAreaTutorialComplete(TutorialArea, task, "") ?? true;

    public void UpdateProgressTask(string taskId, string? taskToReplace, bool isCompleted)
    {
        foreach (var task in progressTasks.Where(t => t.taskId == taskId))
        {
            if (taskToReplace is not null)
                task.taskText = taskToReplace;
            task.isTaskComplete = isCompleted;
        }
    }

    protected override void OnTrashCounted() =>
        UpdateProgressTask("DustBin", "Dispose of Trash in Dustbin " + trashPicked + "/" + removableTrashCount, trashPicked >= removableTrashCount);

    protected override void OnAllTrashRemoved() => lessons?.OnSubTaskComplete("Store_TrashPick", "Store_Trash_S_3", TutorialArea);

    protected override void OnAllDustRemoved() => lessons?.OnSubTaskComplete("Store_DustRemove", "Store_Dust_S_2", TutorialArea);

    public void EnableRoomTrashOutline() => world.EnableRoomTrashOutline();

    /// <summary>
    /// Whether the player may sit at this counter now; the refusal is shown as an instruction. During the lesson only
    /// counter 0 serves, and only once the lesson's shopper waits there; with the store open but the lesson moved on
    /// elsewhere, the serving tasks are marked done so nothing strands the player.
    /// </summary>
    public bool CanTakeSeat(int counterId)
    {
        if (!AreaOpen)
            return true;
        if (Done("StoreComplete"))
        {
            var card = Done("CardCustomerServe");
            if (card && Done("CashCustomerServe"))
                return true;
            var waiting = card ? lessons!.IsAreaTutorialComplete(TutorialArea, "CashCustomerServe", "CashCustomerWait")
                : lessons!.IsAreaTutorialComplete(TutorialArea, "CardCustomerServe", "CardCustomerWait");
            if (!waiting)
            {
                screen.Instruction("Follow Tutorial Instructions!");
                return false;
            }
            if (counterId != 0)
            {
                screen.Instruction("Serve Counter 1 Customers First!");
                return false;
            }
            return true;
        }
        if (!Done("Open_Cloth"))
            return false;
        if (lessons!.GetActiveTutorialId() != TutorialArea)
        {
            lessons.MarkPreviousTasksComplete(TutorialArea, "CashCustomerServe");
            lessons.CheckDependentTutorialsToShow();
        }
        return true;
    }

    /// <summary>The player sat at a counter: the lesson hears it when its shopper is the one waiting.</summary>
    public void OnSeatTaken(int counterId)
    {
        if (!AreaOpen || counterId != 0 || !Done("StoreComplete"))
            return;
        if (!Done("CardCustomerServe"))
            lessons!.OnSubTaskComplete("CardCustomerServe", "PlyrCounterReachCardCus", TutorialArea);
        else if (!Done("CashCustomerServe"))
            lessons!.OnSubTaskComplete("CashCustomerServe", "PlyrCounterReachCashCus", TutorialArea);
    }

    /// <summary>A shopper reached slot 0: the lesson's card shopper first, then its cash shopper.</summary>
    public override void OnLessonShopperArrived()
    {
        if (!AreaOpen)
            return;
        if (!Done("CardCustomerServe"))
        {
            lessons!.OnSubTaskComplete("CardCustomerServe", "CardCustomerWait", TutorialArea);
        }
        else if (!Done("CashCustomerServe"))
        {
            lessons!.OnSubTaskComplete("CashCustomerServe", "CashCustomerWait", TutorialArea);
            if (isAtCounter)
                lessons.OnSubTaskComplete("CashCustomerServe", "PlyrCounterReachCashCus", TutorialArea);
        }
    }

    /// <summary>The payment a shopper holds out once everything is scanned: card, then cash during the lesson, else a fair draw.</summary>
    public override Checkout.PaymentMethod ChoosePayment()
    {
        if (AreaOpen && Done("StoreComplete"))
        {
            if (!Done("CardCustomerServe"))
            {
                lessons!.OnSubTaskComplete("CardCustomerServe", "CardCusItemScan", TutorialArea);
                return Checkout.PaymentMethod.Card;
            }
            if (!Done("CashCustomerServe"))
            {
                lessons!.OnSubTaskComplete("CashCustomerServe", "CashCusItemScan", TutorialArea);
                return Checkout.PaymentMethod.Cash;
            }
        }
        return Engine.Chance.Range(0, 2) == 0 ? Checkout.PaymentMethod.Card : Checkout.PaymentMethod.Cash;
    }

    bool ServingLesson => AreaOpen && (!Done("CardCustomerServe") || !Done("CashCustomerServe"));

    /// <summary>During the serving lesson the player stays at the counter until both shoppers are served.</summary>
    public string? LeaveRefusal() => ServingLesson ? "Follow Tutorial Steps!" : null;

    public void OnPaymentTaken(Checkout.PaymentMethod method)
    {
        if (method == Checkout.PaymentMethod.Card && AreaOpen && !Done("CardCustomerServe"))
            lessons!.OnSubTaskComplete("CardCustomerServe", "CusCardScan", TutorialArea);
        else if (method == Checkout.PaymentMethod.Cash && AreaOpen && !Done("CashCustomerServe"))
            lessons!.OnSubTaskComplete("CashCustomerServe", "CusCashScan", TutorialArea);
    }

    /// <summary>
    /// During the serving lesson the pointer stood over counter 0's first item; once the player scans it, it goes on
    /// to the next one still to scan rather than following the scanned one into the bag.
    /// </summary>
    public void OnCustomerItemScannedByPlayer(Checkout.CashCounterManager counter)
    {
        if (counter.counterId != 0 || !ServingLesson || !Done("StoreComplete"))
            return;
        if (counter.customerItemsList.Find(i => !i.scanned)?.model is Node next)
            lessons!.UpdateTargetPointer(next, false);
    }

    public void OnCardKeyPressed(Checkout.CashCounterManager counter)
    {
        if (AreaOpen && !Done("CardCustomerServe"))
            counter.panel.PointHandAtExpected();
    }

    public void OnChangeAdded(Checkout.CashCounterManager counter)
    {
        if (AreaOpen && !Done("CashCustomerServe"))
            counter.panel.PointHandAtExpected();
    }

    /// <summary>The lesson's card and cash sales end their tasks; after the cash one the player leaves the counter by itself.</summary>
    public void OnPaymentSettled(Checkout.CashCounterManager counter, Checkout.PaymentMethod method)
    {
        if (!AreaOpen)
            return;
        if (method == Checkout.PaymentMethod.Card && !Done("CardCustomerServe"))
        {
            lessons!.OnSubTaskComplete("CardCustomerServe", "CardPaymentEntered", TutorialArea);
            lessons.SetSubTaskToComplete(TutorialArea, "CardCustomerServe", true);
        }
        else if (method == Checkout.PaymentMethod.Cash && !Done("CashCustomerServe"))
        {
            lessons!.OnSubTaskComplete("CashCustomerServe", "CashPaymentEntered", TutorialArea);
            lessons.SetSubTaskToComplete(TutorialArea, "CashCustomerServe", true);
            lessons.OnActionBtnPressed("CounterLeft");
            counter.LeaveCashCounter();
            enablePlayerStoreBtn?.Invoke();
            enablePlayerToolBtn?.Invoke();
            lessons.CheckDependentTutorialsToShow();
        }
    }

    /// <summary>Shows the HUD's tools button again.</summary>
    public Action? enablePlayerToolBtn;

    /// <summary>The level the cinema waits for on the ladder.</summary>
    public int cinemaLevel;

    /// <summary>
    /// After the lesson, the fifth paying shopper and every one after offers the cinema's lesson, once the grocery's
    /// step is behind the player and the player has the cinema's level: the grocery is the rung before the cinema, so
    /// its way is shown first, and the cinema's lesson never asks for a purchase its lock would refuse.
    /// </summary>
    public override int Pay(List<SuperStoreItems> wishList, bool byStaff)
    {
        var collected = base.Pay(wishList, byStaff);
        OfferCinemaLesson();
        return collected;
    }

    /// <summary>Offers the cinema's lesson when its time has come: asked at each payment and as the grocery's step ends.</summary>
    public void OfferCinemaLesson()
    {
        if (lessons is { } l && l.IsAreaTutorialComplete(TutorialArea) && l.IsAreaTutorialComplete(Grocery.SuperStoreManager.LessonArea)
            && player.Level >= cinemaLevel && shopData.totalCustomers > 4 && !l.IsAreaTutorialComplete("Cinema"))
            l.SetAreaTutorialToShow("Cinema");
    }

    /// <summary>The rack of these catalogue ids (category name, sub-category, item), outlined; none when the ids are short or bad.</summary>
    public Node? GetRackById(List<string> ids, bool exactItem)
    {
        if (ids.Count < 3)
            return null;
        if (!Enum.TryParse<CategoryName>(ids[0], out var category) || !Enum.IsDefined(category))
        {
            Log.Warn("Invalid SubCat Id");
            return null;
        }
        if (!int.TryParse(ids[1], out var sub))
        {
            Log.Warn("Invalid SubCat Id!");
            return null;
        }
        if (!int.TryParse(ids[2], out var item))
        {
            Log.Warn("Invalid Item Id");
            return null;
        }
        foreach (var rack in storeRacks)
        {
            if (rackCatalogueIds(rack) is var (c, s, i) && c == category && s == sub && i == item && rackNode(rack) is { } node)
            {
                Player.Outline.Set(node, true);
                return node;
            }
        }
        return null;
    }

    /// <summary>A rack's own catalogue ids.</summary>
    public Func<IRack, (CategoryName, int, int)?> rackCatalogueIds = _ => null;

    /// <summary>
    /// An older save's lesson progress from the store's state: stocked racks finish the area; otherwise what is bought,
    /// cleaned and ordered is marked done, and a player who has neither box gets 1000 to buy them again.
    /// </summary>
    public void CheckClothStoreCompletedTasks(string areaId, Func<List<string>, bool> boxExists, Func<List<string>, bool> boughtExists)
    {
        if (lessons is not { } l)
            return;
        void Complete(string task)
        {
            l.SetSubTaskToComplete(areaId, task, true);
            l.SetAreaTutorialToShow(areaId);
        }
        if (shopData.placedItems.Count > 0)
        {
            l.SetSubTaskToComplete(areaId, null, true);
            l.SetAreaTutorialToShow(areaId);
            return;
        }
        if (shopData.isStorePurchased)
            Complete("Store_Purchase");
        if (shopData.trashPickedCounter >= removableTrashCount)
        {
            Complete("Store_TrashPick");
        }
        else
        {
            shopData.trashPickedCounter = 0;
            world.ShowCleanUp(0, shopData.dustRemovedCounter >= world.DustCount ? world.DustCount : 0);
        }
        if (shopData.dustRemovedCounter >= world.DustCount)
        {
            Complete("Store_DustRemove");
        }
        else
        {
            shopData.dustRemovedCounter = 0;
            world.ShowCleanUp(shopData.trashPickedCounter, 0);
        }
        List<string> rack = ["Cloth", "6", "0"], clothes = ["Cloth", "0", "0"];
        var rackDone = false;
        if (storeRacks.Count > 0)
        {
            l.SetSubTaskToComplete(areaId, "Store_Box_Cloth_6_0", false);
            Complete("Store_ItemPlace_Cloth_6_0");
            rackDone = true;
        }
        else
        {
            rackDone = boxExists(rack);
            if (boughtExists(rack))
            {
                Complete("Store_Box_Cloth_6_0");
                rackDone = true;
            }
        }
        var clothesDone = boxExists(clothes);
        if (boughtExists(clothes))
        {
            Complete("Store_Box_Cloth_0_0");
            clothesDone = true;
        }
        if (rackDone && clothesDone)
        {
            l.SetSubTaskToComplete(areaId, "Store_ItemOrder", true);
            l.SetSubTaskToComplete(areaId, "Store_DeliveryWait", true);
            l.SetAreaTutorialToShow(areaId);
        }
        else
        {
            player.UpdateCash(1000);
        }
    }
}
