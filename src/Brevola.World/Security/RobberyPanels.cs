using System.Numerics;
using Brevola.Game.Hiring;
using Brevola.Game.Interface;
using Brevola.Game.Security;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Security;

/// <summary>
/// What a robbery shows: its timer box among the notices under the clock, the introduction the first lone thief
/// opens (everything stands still until its Close), while it runs with a guard's work place free the thief buster (a
/// rewarded ad that hires a guard there for a day), and, after a robbery whose thieves escaped with money, the offer
/// of a rewarded ad that pays it back.
/// </summary>
public sealed class RobberyPanels : Component, IRobberyScreen
{
    public const string IntroTitle = "Thief Alert!";

    /// <summary>The introduction's words: its title is also the news a robbery's start shows.</summary>
    public const string IntroWords = "A thief has come into the mall for your cash: each one takes a share of it at the first open business it reaches. Tap a thief to strike it with the broom; two blows knock it out, and it drops what it took for you to walk over. Hired security guards catch thieves for you.";

    public required UIController ui;
    public TheifManager? theft;
    public SecurityGuardManager? guards;

    /// <summary>Plays the guard's whistle as the thief buster's guard is called in.</summary>
    public Action? whistle;

    Box timer = null!;
    Text time = null!;
    Blocker intro = null!;
    Button recover = null!, buster = null!;
    bool walkingUnderIntro = true;

    protected override void OnBegin()
    {
        timer = MallHud.Note("robbery timer", Icon.Warning, Theme.Danger, Vector2.Zero);
        var words = (Text)timer.Find("note")!;
        words.value = "Thieves in the Mall";
        time = timer.Add(Widgets.Label("02 : 00", Theme.TextBody, Theme.Warning, bold: true));
        time.name = "robbery time";
        time.wrap = false;
        Localized.All(timer);
        ui.notices.Add(timer);
        timer.visible = false;

        var screen = Engine.Require<InterfaceSystem>().Screen;
        intro = screen.Add(Widgets.Modal(IntroTitle, IntroWords,
            Widgets.Button("Close", ButtonKind.Primary, Key.Enter, Icon.Close, () => theft?.HideThiefInstructionPanel())));
        Localized.All(intro);
        intro.visible = false;
        ui.sheets.Add(intro);

        // The spot's key is B, whichever of its two offers stands there: they never show together.
        recover = ui.fpsModePanel.Add(Widgets.Button("Recover Stolen Money", ButtonKind.Money, Key.B, Icon.Cash, Recover).Dock(new Vector2(0, 1), new Vector2(Theme.Wide, -Theme.Large - 224)));
        recover.name = "Recover Stolen Money";
        recover.size = new Vector2(0, 44);
        Localized.All(recover);
        recover.visible = false;

        // In the same place: the recovery is offered only once a robbery is over, the thief buster only while one runs.
        buster = ui.fpsModePanel.Add(Widgets.Button("Thief Buster", ButtonKind.Money, Key.B, Icon.Person, CallThiefBuster).Dock(new Vector2(0, 1), new Vector2(Theme.Wide, -Theme.Large - 224)));
        buster.name = "Thief Buster";
        buster.size = new Vector2(0, 44);
        Localized.All(buster);
        buster.visible = false;
    }

    protected override void OnFrame(float seconds)
    {
        var offered = guards?.ThiefBusterOffered() == true && !recover.visible;
        if (buster.visible != offered)
            buster.visible = offered;
    }

    public void ShowTimer(bool shown) => timer.visible = shown;

    public void TimerText(string text)
    {
        if (time.value != text)
            time.value = text;
    }

    public void ShowIntroduction(bool shown)
    {
        if (shown)
        {
            walkingUnderIntro = ui.fpsModePanel.visible;
            intro.BringToFront();
            intro.Show();
            ui.fpsModePanel.visible = false;
            return;
        }
        if (!intro.visible)
            return;
        intro.Hide();
        ui.fpsModePanel.visible = walkingUnderIntro;
    }

    public void ShowRecoveryOffer(bool shown, int amount)
    {
        recover.visible = shown && amount > 0;
        if (recover.visible)
            buster.visible = false;
    }

    /// <summary>The thief buster's tap: the rewarded ad, whose reward hires a guard for a day, with its whistle.</summary>
    void CallThiefBuster()
    {
        ui.uiButtonSound?.Invoke();
        StaffHiring.ShowRewardedOnce(ui.ads, _ =>
        {
            if (guards?.ThiefBusterRewardSuccess() is not null)
                whistle?.Invoke();
        }, message => ui.DisplayInstructions(message));
    }

    /// <summary>The offer's tap: the rewarded ad, whose reward pays back what the escaped thieves carried off.</summary>
    void Recover()
    {
        ui.uiButtonSound?.Invoke();
        if (ui.ads is not { } ads)
            return;
        ads.ShowRewardedVideo(_ => theft?.TheftMoneyRecoverSuccess(), message => ui.DisplayInstructions(message));
    }
}
