using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Tutorial;

/// <summary>One guided run through a part of the mall: its tasks in order, and whether it may be shown.</summary>
public sealed class AreaTutorials
{
    public string areadId = "";
    public bool areaTutorialComplete;
    public bool canShowAreaTutorial;

    /// <summary>Waits for a game event before it may be shown.</summary>
    public bool isActionDependentTutorial;
    public bool highPriorityTutorial = true;
    public List<TutorialTask> tutorialTasks = [];
}

public sealed class TutorialTask
{
    public string taskId = "";
    public bool taskComplete;
    public ObjectiveReward[] taskCompleteRewards = [];
    public List<TutorialSubTask> subTasks = [];
}

/// <summary>One step of a task, with what the screen shows while it waits.</summary>
public sealed class TutorialSubTask
{
    public string subTaskId = "";

    /// <summary>The action id of a button press that completes this step.</summary>
    public string actionBtnId = "";

    public string taskInstruction = "";
    public string questHeading = "Tutorial";
    public string questInstruction = "";
    public string overlayTapInstruction = "Tap To Continue";
    public bool subTaskComplete;

    public bool displayNavigationToTarget;
    public bool displayUIOverlayScreen;
    public bool enableScreenTap;
    public bool fadeOverlayScreen;
    public bool displayOverlayInstruction;
    public bool updateQuestInstruction;
    public bool displayQuestOnTop = true;
    public bool displayHandAnim;
    public bool isTapPressedAnim;
    public bool unchildhandAnim;
    public bool delayCutOut;
    public bool delayNavigation;

    /// <summary>Finds the button to cut out when it exists only at run time ("Store_Cloth_6", ...).</summary>
    public string dynamicBtnId = "";

    /// <summary>Finds the world object to point at when it exists only at run time ("Box_Cloth_6_0", ...).</summary>
    public string dynamicItemId = "";

    public Node? taskTarget;
    public Element? btnToBeCutOut;
    public Element? subTaskUIObject;
    public Node? subTaskObject;
}

public enum ObjectiveRewardType
{
    Cash = 0,
    Blitz = 1,
    Employee = 2,
    Vehicle = 3,
    Tutorial = 4,
    GameItem = 5,
}

public sealed class ObjectiveReward
{
    public ObjectiveRewardType rewardType;
    public string rewardId = "";
    public int rewardAmount;
    public string rewardImg = "";
}

/// <summary>The saved record "TutorialData": one entry per authored area, matched back by position.</summary>
public sealed class TutorialSavable
{
    public int tutorialBuildIndex;
    public List<TutorialSavableArea> areas = [];
}

public sealed class TutorialSavableArea
{
    public string areaId = "";
    public bool isTutorialCompleted;
    public bool canShowAreaTutorial;
    public List<string> taskIds = [];
}
