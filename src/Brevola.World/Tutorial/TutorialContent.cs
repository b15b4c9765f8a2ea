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

    /// <summary>What the controls lesson points at: the spot to walk to, and the HUD's save button.</summary>
    public sealed record Targets(Node WalkSpot, Element SaveButton);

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
                        new()
                        {
                            subTaskId = "Controls_T0_Move",
                            questInstruction = "Walk with W, A, S and D (or the arrow keys). Head for the arrow!",
                            updateQuestInstruction = true,
                            displayNavigationToTarget = true,
                            taskTarget = targets.WalkSpot,
                        },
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
        // Its tasks arrive with the clothes store; until then there is nothing to teach there and it stands done.
        new() { areadId = "ClothStore", areaTutorialComplete = true },
        // Shown once the clothes store has served its first shoppers; its tasks arrive with the cinema.
        new() { areadId = "Cinema", isActionDependentTutorial = true },
        Done("SuperStore", ("Store_TrashPick", ["Store_Trash_S2"]), ("StoreComplete", ["StoreComplete"]),
            ("CardCustomerServe", ["CardCustomerWait", "PlyrCounterReachCardCus", "CardCusItemScan", "CusCardScan", "CardPaymentEntered"]),
            ("CashCustomerServe", ["CashCustomerWait", "PlyrCounterReachCashCus", "CashCusItemScan", "CusCashScan", "CashPaymentEntered"])),
        Done("Open_Motel", ("R1_OpenMotel", ["Room_2"])),
    ];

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
