using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Interface;

/// <summary>
/// The tutorial's quest banner: a heading and an instruction that slide in, stay, and slide out. A request plays
/// once the banner can be seen, and whatever was asked last by then is what plays.
/// </summary>
public sealed class QuestBanner : Component
{
    public required UIController ui;
    public required Element questInstructionCntnr;
    public required Text questHeadingTxt;
    public required Text questInstructionTxt;

    /// <summary>The layer the banner lies in, moved above the HUD when a quest must show on top.</summary>
    public required Element layer;

    /// <summary>The walking HUD the banner goes above or beneath; the modal panels always stay over both.</summary>
    public required Element hud;

    public string questAnimation = "";
    public bool isQuestRoutineCalled;
    public bool questDisplayed;

    /// <summary>How many times the banner has played a state; tests read it.</summary>
    public int plays;

    protected override void OnBegin() => questInstructionCntnr.visible = false;

    public void DisplayQuestInstruction(string instruction, string heading, bool playAnim, bool displayOnTop, bool instantDisplay)
    {
        // The banner itself appears when its state plays: until then it stays where its last state left it.
        ui.Localize(questInstructionTxt, instruction);
        ui.Localize(questHeadingTxt, heading);
        questDisplayed = true;
        questAnimation = playAnim ? "ComingIn" : "OnScreen";
        if (instantDisplay && !isQuestRoutineCalled)
        {
            isQuestRoutineCalled = true;
            Run(PlayQuestAnim());
        }
        // On top: over the HUD, yet under the panels that cover the game; else beneath the HUD.
        if (layer.Parent is { } screen && hud.Parent == screen)
        {
            // Taken out and put back at the HUD's place, it lands after the HUD from before it, and before it from after.
            var beneath = layer.SiblingIndex < hud.SiblingIndex;
            if (displayOnTop == beneath)
                layer.SetSiblingIndex(hud.SiblingIndex);
        }
    }

    public void RemoveQuestInstruction(bool updateDisplayFlag)
    {
        if (updateDisplayFlag)
            questDisplayed = false;
        questAnimation = "GoingOut";
        if (!isQuestRoutineCalled)
        {
            isQuestRoutineCalled = true;
            Run(PlayQuestAnim());
        }
    }

    /// <summary>The objectives button: the quest meant to show comes back in.</summary>
    public void DisplayQuest()
    {
        if (!questDisplayed || isQuestRoutineCalled)
            return;
        questAnimation = "ComingIn";
        isQuestRoutineCalled = true;
        Run(PlayQuestAnim());
    }

    public IEnumerator<Wait> PlayQuestAnim()
    {
        yield return Wait.Frame;
        yield return Wait.Frame;
        // The banner's layer is hidden while the HUD is (a panel in front, the loading screen).
        while (!layer.Shown)
            yield return Wait.Seconds(0.1);
        plays++;
        var leaving = questAnimation == "GoingOut";
        if (!leaving)
            questInstructionCntnr.visible = true;
        questInstructionCntnr.Play(questAnimation, leaving ? () => questInstructionCntnr.visible = false : null);
        isQuestRoutineCalled = false;
    }
}
