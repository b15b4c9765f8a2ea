using System.Globalization;
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Platform.Animation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;

namespace Brevola.Game.Tutorial;

/// <summary>One line of a business's set-up checklist, ticked by the business and shown on the HUD's progress line.</summary>
public sealed class AreaProgressTask
{
    public string taskId = "";
    public string taskText = "";
    public bool isTaskComplete;
}

/// <summary>One entry of the linear tutorial: what it shows in the world and the line it puts in the tutorial panel.</summary>
public sealed class TutorialTasks
{
    public Node? tutorialObjects;
    public string taskText = "";
}

/// <summary>
/// The linear tutorial that came before the area tutorials: one list of entries walked one at a time, each showing
/// its objects and its line in the HUD's tutorial panel. Entries advance only through whatever the scene binds to
/// <see cref="OnCompleteTutorialTask"/>; the player record keeps how far it got once the last entry is done.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The standard list shows the arrow pointer on this entry.</summary>
    public const int ArrowEntry = 19;

    public int instructionCounter;
    public TutorialTasks[] tutorial = [];

    /// <summary>The list used when the game's delivery mode is not 0.</summary>
    public TutorialTasks[] variantBTutorial = [];

    /// <summary>The last quarter of progress reported; not saved.</summary>
    public int analyticsQuarter;

    public required Func<PlayerData> playerData;
    public Func<int> deliveryMode = () => GameManager.instance?.selectedDeliveryMode ?? 0;
    public Action<string> updateTutorialPanel = _ => { };

    /// <summary>The HUD's arrow pointer, if the scene has one.</summary>
    public Element? arrowPointer;
    public Action<string> callAnalyticsEvent = _ => { };

    /// <summary>The grocery store's grant when the delivery-mode list ends.</summary>
    public Action? onTutorialSucess;
    public Preferences? preferences;

    bool VariantB => deliveryMode() != 0;

    TutorialTasks[] Entries => VariantB ? variantBTutorial : tutorial;

    protected override void OnCreated()
    {
        if (!SingleInstance<TutorialManager>.Claim(this))
            Node.Destroy();
    }

    protected override void OnBegin()
    {
        if (!SingleInstance<TutorialManager>.Holds(this))
            return;
        if (playerData().tutorialCompleteIndex < Entries.Length)
            StartTutorial();
        else
            updateTutorialPanel("");
    }

    public void StartTutorial()
    {
        instructionCounter = playerData().tutorialCompleteIndex;
        if (!VariantB)
            SetArrow(instructionCounter == ArrowEntry);
        if (instructionCounter >= 0 && instructionCounter < Entries.Length)
            Show(Entries[instructionCounter]);
    }

    /// <summary>Completes the entry on screen; any other index changes nothing.</summary>
    public void OnCompleteTutorialTask(int index)
    {
        if (index != instructionCounter || index < 0 || index >= Entries.Length)
            return;
        Entries[index].tutorialObjects?.SetActive(false);
        instructionCounter++;
        callAnalyticsEvent("TutInsPress_" + instructionCounter.ToString(CultureInfo.InvariantCulture));
        FirePercentEvent();
        if (instructionCounter >= Entries.Length)
        {
            playerData().tutorialCompleteIndex = instructionCounter;
            if (VariantB)
                onTutorialSucess?.Invoke();
            else
                SetArrow(false);
            OnFinishTutorial();
            return;
        }
        var next = Entries[instructionCounter];
        Show(next);
        if (next.tutorialObjects?.Get<Animator>() is { } animator)
            animator.Enabled = true;
    }

    /// <summary>Reports each quarter of progress once, in rising order; a quarter jumped over is not sent.</summary>
    public void FirePercentEvent()
    {
        if (Entries.Length == 0)
            return;
        var quarter = (int)((float)instructionCounter / Entries.Length * 100f / 25f);
        if (quarter <= analyticsQuarter)
            return;
        callAnalyticsEvent("TutWatch_" + (quarter * 25).ToString(CultureInfo.InvariantCulture));
        analyticsQuarter = quarter;
    }

    public void OnFinishTutorial() => updateTutorialPanel("");

    /// <summary>Hides the current entry's objects while the preference "Tutorial" is 0.</summary>
    public void InstructionPopActive()
    {
        if ((preferences?.GetInt("Tutorial") ?? 0) == 0 && instructionCounter >= 0 && instructionCounter < Entries.Length)
            Entries[instructionCounter].tutorialObjects?.SetActive(false);
    }

    public void TurnOffFootSteps()
    {
        if (preferences is { } p && p.GetInt("toolFootStep") != 1)
            p.SetInt("toolFootStep", 1);
    }

    void Show(TutorialTasks entry)
    {
        entry.tutorialObjects?.SetActive(true);
        updateTutorialPanel(entry.taskText);
    }

    void SetArrow(bool shown)
    {
        if (arrowPointer is not null)
            arrowPointer.visible = shown;
    }
}

/// <summary>A volume on the tutorial's way: the HUD's arrow pointer goes away once the player reaches it.</summary>
public sealed class TutorialArrow : Component, ITriggerListener
{
    /// <summary>Authored with the volume; nothing reads it.</summary>
    public int tutorialIndex;

    public Element? arrowPointer;

    public void OnEnter(Collider other)
    {
        if (other.Node.Tag == "Player" && arrowPointer is not null)
            arrowPointer.visible = false;
    }

    public void OnExit(Collider other) { }
}
