/*
 * Holds the mall's lessons as an ordered list of areas, each made of tasks, each made of steps,
 * and keeps one area current at a time. InitializeTutorial loads the saved flags;
 * CheckToDisplayTutorial then picks the first unfinished area allowed to show and puts up its
 * first open step. The game reports finished steps to OnSubTaskComplete, which sets flags, pays
 * rewards and shows the next step or area. The forced-completion methods set the same flags
 * without paying rewards. Gates only read the flags, and SaveTutorialData writes nothing until
 * loading has ended.
 */
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Tutorial;

/// <summary>
/// The area tutorials of the mall: which step is on screen, the steps the game reports, the gates the businesses
/// ask, the rewards of finished tasks, and the saved record "TutorialData".
/// </summary>
public sealed partial class GameTutorialManager : Component, Management.IManagementTutorial, Shops.IShopLessons
{
    /// <summary>
    /// Used both to fetch the record on loading and to write it on saving, so a changed value
    /// leaves existing progress unread.
    /// </summary>
    public const string Key = "TutorialData";
    const string ClothStore = "ClothStore";

    /// <summary>
    /// The order matters: areas are offered first to last, saved entries are matched to areas by
    /// index, and CheckDependentTutorialsToShow starts at a fixed index.
    /// </summary>
    public List<AreaTutorials> tutorialAreas = [];
    /// <summary>
    /// When null, loading takes the path for a game with no tutorial record, and SaveTutorialData
    /// does nothing.
    /// </summary>
    public IMallSaving? saving;
    public IPlayerProgress? player;
    public UIController? ui;

    /// <summary>The game record, read for the open flags and the tutorial version that wrote the save.</summary>
    public Func<GameData?> gameRecord = () => null;

    public ItemCatalogue? catalogue;
    public IBoxOrders? boxes;
    public ITutorialTargets targets = new TutorialTargets();
    public Action<string>? callAnalyticsEvent;

    /// <summary>Plays when a step the player can see is done.</summary>
    public Action? stepDoneSound;

    /// <summary>The clothes store's rebuild of an older save's progress for one area, when the store is in the mall.</summary>
    public Func<string, IEnumerator<Wait>>? checkClothStoreCompletedTasks;

    /// <summary>
    /// Chosen by CheckToDisplayTutorial, and null when no unfinished area may be shown.
    /// </summary>
    public AreaTutorials? currentArea;
    /// <summary>
    /// Set near the end of InitializeTutorial. Until then SaveTutorialData returns early, so
    /// half-loaded flags cannot overwrite the stored ones.
    /// </summary>
    public bool isDataInitialized;
    /// <summary>
    /// Not saved: CheckToDisplayTutorial works it out from the area flags. Once true, both gates
    /// answer true for whatever they are asked.
    /// </summary>
    public bool isTutorialComplete;
    /// <summary>
    /// The rewards of the last finished task that had any, kept so that OnSuccessDoubleReward can
    /// pay them again.
    /// </summary>
    public List<ObjectiveReward>? givenObjectiveRewards;

    public static GameTutorialManager? instance => SingleInstance<GameTutorialManager>.Current;

    protected override void OnCreated() => SingleInstance<GameTutorialManager>.Claim(this);

    // A loop, not a search with a closure: the gates ask it every frame.
    AreaTutorials? Area(string? areaId)
    {
        foreach (var area in tutorialAreas)
        {
            if (area.areadId == areaId)
                return area;
        }
        return null;
    }

    static TutorialTask? FirstIncompleteTask(AreaTutorials area) => area.tutorialTasks.Find(t => !t.taskComplete);

    /// <summary>
    /// Null means that no step is open, which is also the answer for a task with no steps at all.
    /// </summary>
    static TutorialSubTask? FirstIncompleteStep(TutorialTask task) => task.subTasks.Find(s => !s.subTaskComplete);

    /// <summary>
    /// An area with an empty id never counts as current, even while currentArea holds it.
    /// </summary>
    bool IsCurrent(AreaTutorials area) => currentArea is { areadId.Length: > 0 } current && current == area;

    // ---- gates ----

    public bool IsAreaTutorialComplete(string areaId) => isTutorialComplete || (Area(areaId)?.areaTutorialComplete ?? false);

    /// <summary>
    /// Asks from the widest level down: the whole tutorial, the area, the task, then the step. An
    /// unknown area or task answers false. So does a step id the task lacks, because a finished
    /// task has already returned true.
    /// </summary>
    public bool IsAreaTutorialComplete(string areaId, string taskId, string subTaskId)
    {
        if (isTutorialComplete)
            return true;
        if (Area(areaId) is not { } area)
            return false;
        if (area.areaTutorialComplete)
            return true;
        if (area.tutorialTasks.Find(t => t.taskId == taskId) is not { } task)
            return false;
        if (task.taskComplete)
            return true;
        return task.subTasks.Find(s => s.subTaskId == subTaskId) is { } step ? step.subTaskComplete : task.taskComplete;
    }

    public string? GetActiveTutorialId() => currentArea?.areadId;

    /// <summary>
    /// 0 when no area with an id is current, 1 for an ordinary one, 2 for one of high priority.
    /// </summary>
    public int IsAnyActiveTutorial() => currentArea is not { areadId.Length: > 0 } area ? 0 : area.highPriorityTutorial ? 2 : 1;

    // ---- progress ----

    public void OnSubTaskComplete(string taskId, string subTaskId, string? areaId = null, Action? action = null)
    {
        // Without an area id the report is taken to concern the current area.
        var area = string.IsNullOrEmpty(areaId) ? currentArea : Area(areaId);
        if (area is null || area.areaTutorialComplete)
            return;
        // Must be worked out before any flag changes: once the step is marked, the first open step
        // is already the next one and the comparison would fail.
        var onScreen = IsCurrent(area) && FirstIncompleteTask(area) is { } shownTask && shownTask.taskId == taskId
            && FirstIncompleteStep(shownTask)?.subTaskId == subTaskId;
        // The step must be in the task too, so where two tasks share an id, the first one holding
        // this step is taken.
        var task = area.tutorialTasks.Find(t => t.taskId == taskId && t.subTasks.Exists(s => s.subTaskId == subTaskId));
        if (task is null || task.taskComplete)
            return;
        var step = task.subTasks.Find(s => s.subTaskId == subTaskId)!;
        if (step.subTaskComplete)
            return;
        // Steps may be reported out of order. One that is not on screen is only marked, and is
        // passed over when its turn comes.
        step.subTaskComplete = true;
        if (onScreen)
        {
            TakeGuidanceDown(step);
            StopDelays();
            stepDoneSound?.Invoke();
        }
        // The first open step in list order, not the one after this step. With steps A, B, C and C
        // reported early, finishing A shows B, and finishing B ends the task.
        if (FirstIncompleteStep(task) is { } next)
        {
            if (onScreen)
                DisplaySubTask(next);
            // The callback runs only when this call newly completed the step; unknown or already
            // finished steps return before it.
            action?.Invoke();
            return;
        }
        // Marked before the rewards are paid, because a reward can open an area and so start a new
        // choice of what to display, which reads these flags.
        task.taskComplete = true;
        GrantRewards(area, task);
        if (onScreen)
        {
            callAnalyticsEvent?.Invoke($"{area.areadId}_{task.taskId}_Cmplt");
            OnCompleteAreaTask();
        }
        action?.Invoke();
    }

    public void OnActionBtnPressed(string actionId, Action? action = null)
    {
        // The var pattern matches only a non-null pair, so a press counts only while a step is
        // shown and only if it carries this action id.
        if (string.IsNullOrEmpty(actionId) || ShownStep() is not var (task, step) || step.actionBtnId != actionId)
            return;
        OnSubTaskComplete(task.taskId, step.subTaskId, currentArea!.areadId, action);
    }

    /// <summary>
    /// Gives no area id, so only a step in the current area can be completed this way.
    /// </summary>
    public void OnTutorialInstructionRead(string subTaskId) => OnSubTaskComplete("Info_Task", subTaskId);

    public void OnTutorialInstructionTapped()
    {
        if (ShownStep() is var (task, step))
            OnSubTaskComplete(task.taskId, step.subTaskId, currentArea!.areadId);
    }

    /// <summary>The current area's first incomplete task and step, when the tutorial runs.</summary>
    public (TutorialTask Task, TutorialSubTask Step)? ShownStep()
    {
        // Looks at the first incomplete task alone: if that has no open step the answer is null,
        // even where a later task has one.
        if (isTutorialComplete || currentArea is null || FirstIncompleteTask(currentArea) is not { } task || FirstIncompleteStep(task) is not { } step)
            return null;
        return (task, step);
    }

    // ---- choosing and moving on ----

    public void CheckToDisplayTutorial()
    {
        currentArea = tutorialAreas.Find(a => !a.areaTutorialComplete && a.canShowAreaTutorial);
        if (currentArea is not null)
        {
            DisplayCurrentAreaTutorialTask();
            return;
        }
        // Reached with currentArea null. Areas still waiting for permission to show keep this
        // false, so SetAreaTutorialToShow can start them later.
        isTutorialComplete = tutorialAreas.TrueForAll(a => a.areaTutorialComplete);
    }

    void DisplayCurrentAreaTutorialTask()
    {
        var area = currentArea!;
        foreach (var task in area.tutorialTasks)
        {
            if (task.taskComplete || FirstIncompleteStep(task) is not { } step)
                continue;
            DisplaySubTask(step);
            return;
        }
        // No task has an open step, so the area is done and the next is chosen. The two methods
        // call each other, but each round finishes one more area, so the chain ends.
        area.areaTutorialComplete = true;
        CheckToDisplayTutorial();
    }

    void OnCompleteAreaTask()
    {
        if (currentArea is not { areadId.Length: > 0 } area)
        {
            CheckToDisplayTutorial();
            return;
        }
        foreach (var task in area.tutorialTasks)
        {
            if (task.taskComplete)
                continue;
            if (FirstIncompleteStep(task) is { } step)
            {
                DisplaySubTask(step);
                return;
            }
            // Not complete yet has no open step: the task is closed here without rewards or an
            // analytics event.
            task.taskComplete = true;
        }
        area.areaTutorialComplete = true;
        CheckToDisplayTutorial();
    }

    // ---- forced completion ----

    public void SetSubTaskToComplete(string areaId, string? taskId, bool checkForNextTask)
    {
        // Completes a whole task, or the whole area when no task id is given. Neither way pays
        // rewards.
        if (Area(areaId) is not { areaTutorialComplete: false } area)
            return;
        if (string.IsNullOrEmpty(taskId))
        {
            area.areaTutorialComplete = true;
            foreach (var each in area.tutorialTasks)
                each.taskComplete = true;
            return;
        }
        var index = area.tutorialTasks.FindIndex(t => t.taskId == taskId);
        if (index < 0 || area.tutorialTasks[index] is not { taskComplete: false } task)
            return;
        // This and the next value are read before the loop marks the steps; afterwards it could no
        // longer be told which step's guidance was up.
        var wasOpen = FirstIncompleteStep(task);
        // The task can be on screen only if all before it are done: for index 2 that means tasks 0
        // and 1, and for index 0 nothing is left to check.
        var shown = IsCurrent(area) && area.canShowAreaTutorial && area.tutorialTasks.Take(index).All(t => t.taskComplete);
        foreach (var step in task.subTasks)
        {
            step.subTaskComplete = true;
            HideStepObjects(step);
        }
        if (shown && wasOpen is not null)
        {
            TakeGuidanceDown(wasOpen);
            StopDelays();
        }
        task.taskComplete = true;
        callAnalyticsEvent?.Invoke($"{area.areadId}_{task.taskId}_Cmplt");
        if (checkForNextTask && IsCurrent(area))
            OnCompleteAreaTask();
    }

    public void MarkPreviousTasksComplete(string areaId, string taskId)
    {
        if (Area(areaId) is not { areaTutorialComplete: false } area)
            return;
        // Marks tasks up to and including the named one. An id the area lacks marks them all, as
        // the loop never breaks.
        foreach (var task in area.tutorialTasks)
        {
            task.taskComplete = true;
            if (task.taskId == taskId)
                break;
        }
        if (IsCurrent(area))
            OnCompleteAreaTask();
        // If the named task is the last, the area is finished too. For an area that is not
        // current, nothing above has done that.
        if (area.tutorialTasks.Count > 0 && area.tutorialTasks[^1].taskId == taskId)
        {
            area.areaTutorialComplete = true;
            area.canShowAreaTutorial = true;
        }
    }

    public void SetAreaTaskToIncomplete(string areaId, string taskId)
    {
        var area = tutorialAreas.Find(a => a.areadId == areaId && !a.areaTutorialComplete);
        // Only the task's flag is reset; its steps keep theirs, and finished areas are left out of
        // the search.
        if (area?.tutorialTasks.Find(t => t.taskId == taskId) is { } task)
            task.taskComplete = false;
    }

    public void SetTutorialAreasToComplete(int count)
    {
        for (var i = 0; i < Math.Min(count, tutorialAreas.Count); i++)
            tutorialAreas[i].areaTutorialComplete = true;
    }

    public void SetAreaTutorialToShow(string areaId)
    {
        if (isTutorialComplete || Area(areaId) is not { } area)
            return;
        area.canShowAreaTutorial = true;
        // With another area current, the new one is only allowed to show and waits until
        // CheckToDisplayTutorial next chooses.
        if (!area.areaTutorialComplete && currentArea is not { areadId.Length: > 0 })
            CheckToDisplayTutorial();
    }

    /// <summary>Areas that follow a business being opened: from the tenth area on, once the clothes store's run is done.</summary>
    public void CheckDependentTutorialsToShow()
    {
        if (Area(ClothStore) is not { areaTutorialComplete: true })
            return;
        var record = gameRecord();
        for (var i = 9; i < tutorialAreas.Count; i++)
        {
            var area = tutorialAreas[i];
            if (area.areaTutorialComplete)
                continue;
            bool? open = area.areadId switch
            {
                "Cafe" => record?.shoeStoreOpenStatus,
                "ShoeStore" => record?.clothStoreOpenStatus,
                ClothStore => record?.superStoreOpenStatus,
                _ => null,
            };
            // Without a game record, or for other areas, the flag stays as it was. A closed
            // business withdraws permission as well as an open one giving it.
            if (open is { } flag)
                area.canShowAreaTutorial = flag;
        }
    }

    // ---- rewards ----

    void GrantRewards(AreaTutorials area, TutorialTask task)
    {
        // A task without rewards leaves the previous task's list in place.
        if (task.taskCompleteRewards.Length == 0)
            return;
        givenObjectiveRewards ??= [];
        givenObjectiveRewards.Clear();
        foreach (var reward in task.taskCompleteRewards)
        {
            givenObjectiveRewards.Add(reward);
            switch (reward.rewardType)
            {
                // Opening an area is handled here and not in Grant, so doubling the rewards does
                // not repeat it.
                case ObjectiveRewardType.Tutorial:
                    SetAreaTutorialToShow(reward.rewardId);
                    break;
                default:
                    Grant(reward);
                    break;
            }
        }
    }

    /// <summary>The rewarded ad after a task paid out: its cash, secondary currency and boxes come again.</summary>
    public void OnSuccessDoubleReward(string msg)
    {
        foreach (var reward in givenObjectiveRewards ?? [])
            Grant(reward);
    }

    void Grant(ObjectiveReward reward)
    {
        switch (reward.rewardType)
        {
            case ObjectiveRewardType.Cash:
                player?.UpdateCash(reward.rewardAmount);
                ui?.UpdateCurrency(reward.rewardAmount);
                break;
            case ObjectiveRewardType.Blitz:
                player?.UpdateBlitz(reward.rewardAmount);
                ui?.UpdateBlitz(reward.rewardAmount);
                break;
            case ObjectiveRewardType.GameItem:
                if (RewardItem(reward.rewardId) is { } item)
                    boxes?.StartSpawnBoxes([new BoxDataToSpawn { item = item, count = 1 }]);
                break;
        }
    }

    /// <summary>
    /// Reads an id of the form category name, subcategory number, item number, joined by
    /// underscores; further parts are ignored. Fewer than three parts give null without a log
    /// entry.
    /// </summary>
    ItemData? RewardItem(string rewardId)
    {
        var parts = rewardId.Split('_');
        if (parts.Length < 3)
            return null;
        // Enum.TryParse also accepts digits, so "3" could pass as a category; the int check turns
        // such ids away.
        if (!Enum.TryParse<CategoryName>(parts[0], out var category) || !Enum.IsDefined(category) || int.TryParse(parts[0], out _))
        {
            Log.Error("Invalid Cat Id");
            return null;
        }
        if (!int.TryParse(parts[1], out var sub))
        {
            Log.Error("Invalid SubCat Id!");
            return null;
        }
        if (!int.TryParse(parts[2], out var itemId))
        {
            Log.Error("Invalid Item Id");
            return null;
        }
        return catalogue?.GetItem(category, sub, itemId);
    }

    // ---- loading and saving ----

    public IEnumerator<Wait> InitializeTutorial()
    {
        HideAllGuidance();
        saving?.AddSavingAction(SaveTutorialData);
        var saved = saving?.FetchRecord<TutorialSavable>(Key);
        var record = gameRecord();
        if (saved is not null)
        {
            // Entries are matched by position and their saved area id is not compared, so new
            // areas belong at the end of the list.
            for (var i = 0; i < tutorialAreas.Count; i++)
            {
                var area = tutorialAreas[i];
                if (i < saved.areas.Count && saved.areas[i] is { } entry)
                {
                    area.areaTutorialComplete = entry.isTutorialCompleted;
                    // An area that depends on no action may always show, whatever was saved; the
                    // others take the saved permission.
                    area.canShowAreaTutorial = !area.isActionDependentTutorial || entry.canShowAreaTutorial;
                    // Only finished tasks are stored, so a half-done task starts again from its
                    // first step. Ids the area no longer has are ignored.
                    foreach (var id in entry.taskIds ?? [])
                    {
                        if (area.tutorialTasks.Find(t => t.taskId == id) is { } task)
                            task.taskComplete = true;
                    }
                }
                else
                {
                    area.canShowAreaTutorial = !area.isActionDependentTutorial;
                }
                // Pauses after every second area (indexes 1, 3, 5) to spread the loading over
                // frames.
                if (i % 2 == 1)
                    yield return Wait.Frame;
            }
            // A missing record counts as 0. Since 2 is written at the end of loading, a record
            // that has been through here skips the rebuild.
            if ((record?.tutorialBuild ?? 0) <= 1)
            {
                var rebuild = CheckPreviousProgress(0);
                // Stepped by hand so that its waits are passed on and it ends before the lines
                // below read its flags.
                while (rebuild.MoveNext())
                    yield return rebuild.Current;
                yield return Wait.Frame;
            }
        }
        else
        {
            yield return Wait.Frame;
            foreach (var area in tutorialAreas)
                area.canShowAreaTutorial = !area.isActionDependentTutorial;
            // With no tutorial record, any XP or cash under 1000 counts as having played: 0 XP
            // with exactly 1000 cash does not.
            var played = player is { } p && (p.XP > 0 || p.Cash < 1000);
            if (played && (record?.tutorialBuild ?? 0) == 0)
            {
                var rebuild = CheckPreviousProgress(0);
                while (rebuild.MoveNext())
                    yield return rebuild.Current;
                yield return Wait.Frame;
            }
        }
        // Must follow the loading and the rebuild: it needs the clothes store's finished flag and
        // overrides permissions just read from the save.
        CheckDependentTutorialsToShow();
        isDataInitialized = true;
        if (record is not null)
            record.tutorialBuild = 2;
        if (ClaimIsNext)
            SetSubTaskToComplete(ClothStore, "ClaimEarnings", true);
    }

    /// <summary>The clothes store's lesson has served its cash customer and waits for the claim.</summary>
    bool ClaimIsNext => !IsAreaTutorialComplete(ClothStore) && IsAreaTutorialComplete(ClothStore, "CashCustomerServe", "");

    /// <summary>Quitting while the lesson waits for the claim counts the claim as made, so the quit's save holds it.</summary>
    public void ClaimEarningsOnQuit()
    {
        if (!isDataInitialized || !ClaimIsNext)
            return;
        // Reported as ordinary steps first, since only that way pays the task's rewards once its
        // last step is done.
        foreach (var step in new[] { "On_PC_Button_Click", "ClothStore_Claim", "ClothStoreClaimButton" })
            OnSubTaskComplete("ClaimEarnings", step, ClothStore);
        // Closes the task if steps other than those three were still open; if it is already
        // complete, this returns at once.
        SetSubTaskToComplete(ClothStore, "ClaimEarnings", true);
    }

    /// <summary>Rebuilds the clothes store's run from an older save, from the last area down to just after the start index.</summary>
    public IEnumerator<Wait> CheckPreviousProgress(int progressStartIndex)
    {
        // The start index itself is not visited, so with 0 the first area is left alone.
        for (var i = tutorialAreas.Count - 1; i > progressStartIndex; i--)
        {
            var area = tutorialAreas[i];
            if (area.areadId != ClothStore)
                continue;
            // A store already open means its lesson is over, so the area is marked done without
            // asking the store to rebuild it.
            if (gameRecord()?.clothStoreOpenStatus == true)
            {
                area.areaTutorialComplete = true;
                area.canShowAreaTutorial = true;
                continue;
            }
            yield return Wait.Frame;
            if (checkClothStoreCompletedTasks?.Invoke(area.areadId) is { } rebuild)
            {
                while (rebuild.MoveNext())
                    yield return rebuild.Current;
            }
            yield return Wait.Frame;
        }
    }

    public void SaveTutorialData()
    {
        if (!isDataInitialized || saving is null)
            return;
        saving.AddFileInGameData(Key, Savable());
    }

    /// <summary>
    /// Takes the flags as they stand, one entry per area in list order, which is the order loading
    /// relies on. Progress by step is not included.
    /// </summary>
    public TutorialSavable Savable() => new()
    {
        tutorialBuildIndex = 1,
        areas = tutorialAreas.ConvertAll(area => new TutorialSavableArea
        {
            areaId = area.areadId,
            isTutorialCompleted = area.areaTutorialComplete,
            canShowAreaTutorial = area.canShowAreaTutorial || !area.isActionDependentTutorial,
            taskIds = area.tutorialTasks.Where(t => t.taskComplete).Select(t => t.taskId).ToList(),
        }),
    };
}
