using Brevola.Game.Tutorial;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.World.Tutorial;

/// <summary>
/// The mall's tutorial areas, in the order the saved record keeps them by: never reorder, only add at the end.
/// 0 the controls, 1 the clothes store, 2 the cinema, 3 the grocery store, 4 the motel.
/// </summary>
public static class TutorialContent
{
    public const string Controls = "Controls";

    /// <summary>The grocery's step after its purchase: reaching the cinema's level.</summary>
    public const string LevelStep = "Store_CinemaLevel";

    /// <summary>
    /// What the lessons point at: the HUD's save button; and the lessons' own tools and computer buttons, which their
    /// steps show while the normal ones may be hidden or refuse; the spots the first business, the cinema and the
    /// grocery are at; what the grocery costs with its first counter; and the level the cinema waits for.
    /// </summary>
    public sealed record Targets(Element SaveButton, Element? ToolsButton = null, Element? ComputerButton = null, Node? ShopSpot = null, Node? CinemaSpot = null,
        Node? GrocerySpot = null, int GroceryPrice = 0, int CinemaLevel = 0);

    public static List<AreaTutorials> Areas(Targets targets) =>
    [
        new()
        {
            areadId = Controls,
            tutorialTasks =
            [
                new()
                {
                    taskId = "Control_T0",
                    subTasks =
                    [
                        Quest("Controls_T0_Swipe", "Move the mouse to look around your mall."),
                        // Done by the first steps walked, so it sends the player nowhere in particular.
                        Quest("Controls_T0_Move", "Walk with W, A, S and D (or the arrow keys)."),
                    ],
                },
                new()
                {
                    taskId = "Info_Task",
                    subTasks =
                    [
                        new()
                        {
                            subTaskId = "Info_Save",
                            actionBtnId = "Save_Btn",
                            taskInstruction = "Your mall saves by itself. To save right now, press F5 or click Save.",
                            overlayTapInstruction = "Press F5 to save",
                            displayUIOverlayScreen = true,
                            fadeOverlayScreen = true,
                            displayOverlayInstruction = true,
                            displayHandAnim = true,
                            btnToBeCutOut = targets.SaveButton,
                        },
                    ],
                },
            ],
        },
        StepButtons(ClothStore(targets), targets),
        // Shown once the clothes store has served its first shoppers and the grocery is bought.
        Cinema(targets),
        Grocery(targets),
        Done("Open_Motel", ("R1_OpenMotel", ["Room_2"])),
    ];

    /// <summary>
    /// The first business, step by step: buy the clothes store, clean it, order a rack and shirts, put them out, open,
    /// serve a card and a cash shopper, and claim the takings. Each task ends on the act that cannot be undone, so a
    /// restart never strands the player between steps.
    /// </summary>
    static AreaTutorials ClothStore(Targets targets) => new()
    {
        areadId = "ClothStore",
        tutorialTasks =
        [
            Task("Store_Purchase", new TutorialSubTask
            {
                subTaskId = "Store_Purchase",
                questInstruction = "Walk to the Cloth Store, click its lock sign to buy it, then step inside.",
                updateQuestInstruction = true,
                displayNavigationToTarget = true,
                taskTarget = targets.ShopSpot,
            }),
            Task("Store_TrashPick",
                Action("Tool_Btn", "Tool_Btn", "Press Q to open your tools."),
                Quest("Store_Trash_S1", "Press 1 to pick the dust bin."),
                Quest("Store_Trash_S2", "Aim at a piece of trash."),
                Quest("Store_Trash_S_3", "Click to bin it. Bin every piece of trash in the store.")),
            Task("Store_DustRemove",
                Action("Tool_Btn_Brush", "Tool_Btn", "Press Q to open your tools again."),
                Action("Brush_Tool", "Brush_Tool", "Press 2 to pick the mop."),
                Quest("Store_Dust_S2", "Aim at a dusty patch."),
                Quest("Store_Dust_S_2", "Click to mop it. Mop every dusty patch.")),
            Task("Store_ItemOrder",
                Action("Tool_Btn_Empty", "Tool_Btn", "Press Q: boxes need empty hands."),
                Action("Empty_Tool", "Empty_Tool", "Press 0 to put the tool away."),
                Action("PC_Press", "PC_Press", "Press Tab to open your computer."),
                Dynamic("Tab_Press_1", "Store_Cloth_Home", "Click the Cloth Store."),
                Dynamic("Racks", "Store_Cloth", "Click Shop to see what you can order."),
                Dynamic("Cloth_6", "Store_Cloth_6", "Click Racks."),
                Dynamic("Cloth_6_0", "Store_Cloth_6_0", "Add the Shirt Rack to your cart."),
                Dynamic("Cloth_0", "Store_Cloth_0", "Now click Shirts."),
                Dynamic("Cloth_0_0", "Store_Cloth_0_0", "Add a box of Coral Tees to your cart."),
                Dynamic("Cloth_ItemsPurchase", "Store_Cloth_ItemBuyButton", "Click Order. The boxes are on their way!")),
            Task("Store_DeliveryWait", Told("Store_DeliveryWait", "Your boxes are on their way! They are left outside the store's door.")),
            Task("Store_Box_Cloth_6_0", Item("SS_BoxPick_Cloth_6_0", "Box_Cloth_6_0", "Pick up the rack's box: aim at it and click.")),
            Task("Store_ItemPlace_Cloth_6_0",
                Quest("SS_ItemPick_Cloth_6_0", "Press F to open the box and take the rack."),
                Quest("SS_ItemPlace_Cloth_6_0", "Aim at the floor inside the store and right-click to stand the rack.")),
            Task("Store_Box_Cloth_0_0", Item("SS_BoxPick_Cloth_0_0", "Box_Cloth_0_0", "Now pick up the box of shirts.")),
            Task("Store_ItemPlace_Cloth_0_0",
                Quest("SS_ItemPick_Cloth_0_0", "Press F to open the box of shirts."),
                Item("SS_ItemPlace_Cloth_0_0", "StoreRack_Cloth_6_0", "Click the rack to hang the shirts.")),
            Task("Open_Cloth",
                Action("PC_Press_Open", "PC_Press", "Press Tab to open your computer."),
                Dynamic("Tab_Press_1_Open", "Store_Cloth_Home", "Click the Cloth Store's page.", "Tab_Press_1"),
                Dynamic("ClothStoreToggle", "Store_Cloth_Navigate", "Switch the store to Open.")),
            Task("StoreComplete", Told("StoreComplete", "Your store is open! Shoppers will come in and queue at the counter.")),
            Task("CardCustomerServe",
                Quest("CardCustomerWait", "Wait for the first shopper to reach the counter."),
                Quest("PlyrCounterReachCardCus", "Click the counter's screen to serve."),
                Item("CardCusItemScan", "StoreCustomerItem", "Click each item to scan it."),
                Quest("CusCardScan", "Click the card to take it."),
                Payment("CardPaymentEntered", "Type the bill on the keypad and press OK.")),
            Task("CashCustomerServe",
                Quest("CashCustomerWait", "Here comes a shopper who pays in cash."),
                Quest("PlyrCounterReachCashCus", "Sit at the counter again if you left it."),
                Item("CashCusItemScan", "StoreCustomerItem", "Click each item to scan it."),
                Quest("CusCashScan", "Click the cash to take it."),
                Payment("CashPaymentEntered", "Click the notes and coins of the change due, then confirm.")),
            Task("ClaimEarnings",
                Action("On_PC_Button_Click", "PC_Press", "Well done! Press Tab to open your computer."),
                Dynamic("ClothStore_Claim", "Store_Cloth_Home", "Click the Cloth Store's page.", "Tab_Press_1"),
                Dynamic("ClothStoreClaimButton", "Store_Cloth_Earnings", "Click Claim to take your earnings.")),
        ],
    };

    /// <summary>
    /// The next rung once the first lesson is over: the way to the grocery and what it costs with the first counter
    /// that comes with it, until it is bought; then, until the player has the cinema's level, what earns the XP for it (the
    /// purchase gives none). Its counters' lessons are behind the player from the start; the store's progress line takes
    /// the player on with the store itself.
    /// </summary>
    static AreaTutorials Grocery(Targets targets)
    {
        var area = Done("SuperStore", ("Store_TrashPick", ["Store_Trash_S2"]), ("StoreComplete", ["StoreComplete"]),
            ("CardCustomerServe", ["CardCustomerWait", "PlyrCounterReachCardCus", "CardCusItemScan", "CusCardScan", "CardPaymentEntered"]),
            ("CashCustomerServe", ["CashCustomerWait", "PlyrCounterReachCashCus", "CashCusItemScan", "CusCashScan", "CashPaymentEntered"]));
        area.areaTutorialComplete = false;
        area.tutorialTasks.Insert(0, Task("Store_Purchase", new TutorialSubTask
        {
            subTaskId = "Store_Purchase",
            questInstruction = $"Next is the Grocery Store: ${targets.GroceryPrice} buys it with its first counter. Serve shoppers, claim your earnings, then click its lock sign.",
            updateQuestInstruction = true,
            displayNavigationToTarget = targets.GrocerySpot is not null,
            taskTarget = targets.GrocerySpot,
        }));
        area.tutorialTasks.Insert(1, Task(LevelStep, new TutorialSubTask
        {
            subTaskId = LevelStep,
            questInstruction = $"Next is the Cinema, at Level {targets.CinemaLevel}. Earn XP to reach it: stock racks and serve shoppers.",
            updateQuestInstruction = true,
        }));
        return area;
    }

    /// <summary>
    /// The cinema's first show: buy the cinema, bin its entrance trash, buy hall 1, buy a movie licence at the cinema's
    /// computer and give it to hall 1 as a session, open the cinema from the business panel, sell the first visitor its
    /// ticket at the desk, then start hall 1's projector.
    /// </summary>
    static AreaTutorials Cinema(Targets targets) => new()
    {
        areadId = "Cinema",
        isActionDependentTutorial = true,
        tutorialTasks =
        [
            Task("Cinema_Purchase", new TutorialSubTask
            {
                subTaskId = "Cinema_Purchase",
                questInstruction = "Walk to the cinema at the mall's east end, click its lock sign to buy it, then step inside.",
                updateQuestInstruction = true,
                displayNavigationToTarget = targets.CinemaSpot is not null,
                taskTarget = targets.CinemaSpot,
            }),
            Task("Cinema_TrashPick",
                Quest("Cinema_Trash_S1", "Press Q, then 1 to pick the dust bin."),
                Quest("Cinema_Trash_S2", "Aim at a piece of trash in the foyer."),
                Quest("Cinema_Trash_S_3", "Click to bin it. Bin every piece of trash in the foyer.")),
            Task("Cinema_HallPurchase", Quest("CC_HallPurchase", "Walk down the corridor to Hall 1 and click its lock sign to buy it.")),
            Task("Cinema_TicketCounterPC",
                Quest("TC_MoveToTicketCounter", "Go back to the foyer and click the cinema's computer."),
                Quest("TC_MovieBtn", "Click Movies to see the films you can licence."),
                Dynamic("TC_PurchaseMovieBtn", "Movie_0", "Buy a movie: click its price."),
                Quest("TC_SessionBtn", "Click Halls to plan the halls' sessions."),
                Dynamic("TC_PurchaseSessionBtn", "Session_0", "Pick your movie for Hall 1."),
                Quest("TC_SessionConfirmBtn", "Click Confirm to show it in Hall 1.")),
            Task("Open_Cinema", Quest("CinemaToggle", "Press Tab, click the Cinema and switch it to Open.")),
            Task("Cinema_TicketCashCounter",
                Quest("TCC_MoveToTicketCashCounter", "A visitor is coming: click the first window of the ticket desk to sit at it."),
                Dynamic("TCC_CustomerMovieBtn", "BookedMovie_0", "Pick the hall the visitor asks for."),
                Dynamic("TCC_SelectSeat", "Seat_0", "Pick the seat the visitor asks for."),
                Quest("TCC_AcceptMovie", "Click Confirm to sell the ticket."),
                Quest("TCC_MoveToProjector", "Go to Hall 1 and click its projector to start the film.")),
        ],
    };

    static TutorialTask Task(string id, params TutorialSubTask[] steps) => new() { taskId = id, subTasks = [.. steps] };

    /// <summary>A step done by pressing a button of the steps' own (the usual one refuses during the lesson).</summary>
    static TutorialSubTask Action(string id, string button, string text) => new()
    {
        subTaskId = id,
        actionBtnId = button,
        questInstruction = text,
        updateQuestInstruction = true,
        displayHandAnim = true,
    };

    /// <summary>The steps that wait for the tools or the computer button show the lesson's own copy of it.</summary>
    static AreaTutorials StepButtons(AreaTutorials area, Targets targets)
    {
        foreach (var step in area.tutorialTasks.SelectMany(t => t.subTasks))
        {
            step.subTaskUIObject ??= step.actionBtnId switch
            {
                "Tool_Btn" => targets.ToolsButton,
                "PC_Press" => targets.ComputerButton,
                _ => null,
            };
        }
        return area;
    }

    /// <summary>A step that points at a button of the computer, found by its path.</summary>
    static TutorialSubTask Dynamic(string id, string button, string text, string? action = null)
    {
        var step = Action(id, action ?? id, text);
        step.dynamicBtnId = button;
        return step;
    }

    /// <summary>A step that points at a thing in the world, found by its ids.</summary>
    static TutorialSubTask Item(string id, string item, string text) => new()
    {
        subTaskId = id,
        questInstruction = text,
        updateQuestInstruction = true,
        displayNavigationToTarget = true,
        dynamicItemId = item,
    };

    /// <summary>A step told over the dimmed screen, which a click anywhere continues.</summary>
    static TutorialSubTask Told(string id, string text) => new()
    {
        subTaskId = id,
        taskInstruction = text,
        displayUIOverlayScreen = true,
        enableScreenTap = true,
        displayOverlayInstruction = true,
        overlayTapInstruction = "Click to continue",
    };

    /// <summary>A step at the counter's payment panel: the hand taps on it until the payment is entered.</summary>
    static TutorialSubTask Payment(string id, string text) => new()
    {
        subTaskId = id,
        questInstruction = text,
        updateQuestInstruction = true,
        dynamicBtnId = "StoreCustomerBilling_0",
        displayHandAnim = true,
        isTapPressedAnim = true,
    };

    static TutorialSubTask Quest(string id, string text) => new() { subTaskId = id, questInstruction = text, updateQuestInstruction = true };

    /// <summary>An area that is already behind the player: its gates answer "complete" from the start.</summary>
    static AreaTutorials Done(string id, params (string Task, string[] Steps)[] tasks) => new()
    {
        areadId = id,
        areaTutorialComplete = true,
        tutorialTasks = [.. tasks.Select(t => new TutorialTask
        {
            taskId = t.Task,
            taskComplete = true,
            subTasks = [.. t.Steps.Select(s => new TutorialSubTask { subTaskId = s, subTaskComplete = true })],
        })],
    };
}
