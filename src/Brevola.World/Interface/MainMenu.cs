/*
 * Builds the menu screen hidden, then has the game manager load the game data and call back when
 * the menu can be shown. OnCreated has to come before OnBegin, because the callbacks registered
 * there write to elements that Build makes. InitializeMenu reveals the screen, fills it from the
 * player record and the services, and shows the problems gathered so far. Button presses go on to
 * the game manager, the loadMall delegate or the rewarded video, whose outcome comes back through
 * OnAdSuccess or OnAdFailed to a message box that a timer hides. OnDestroyed takes the callbacks
 * back.
 */
using System.Globalization;
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>The menu scene's screen: the player's cash, a free-cash offer, and Play, Settings, Sign In, Delete and Community.</summary>
public sealed class MainMenu : Component, Game.Rewards.IMenuResponse
{
    public required InterfaceSystem ui;
    public required ISaveServices saves;
    public required IPlayerRecord player;
    public required IAdsAndAnalytics services;
    public required Preferences preferences;

    /// <summary>Loads the mall scene.</summary>
    public required Action loadMall;

    public static MainMenu? instance;

    /// <summary>The menu has come up after the boot, its cash and offer filled.</summary>
    public event Action? shown;

    Element screen = null!;
    Text cashText = null!;
    LocalizeText rvRewardText = null!;
    Box rvResponseContianer = null!;
    LocalizeText response = null!;
    Button signInBtn = null!;
    Button deleteBtn = null!;
    Box problem = null!;
    Element problemLines = null!;
    /// <summary>
    /// The pending timer that hides the offer's outcome; null until the first message has been
    /// shown.
    /// </summary>
    Routine? hideResponse;

    /// <summary>
    /// Throws when there is no manager, so a press or a boot step fails with a clear message.
    /// OnDestroyed reads GameManager.instance directly instead, as a missing manager is no error
    /// during teardown.
    /// </summary>
    static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("The menu has no game manager.");

    protected override void OnCreated()
    {
        instance = this;
        screen = ui.Screen.Add(new Element { name = "main menu", visible = false }.Fill());
        Build();
    }

    protected override void OnBegin()
    {
        // Both callbacks are set before the boot routine starts, so that the routine finds them
        // however early it reports.
        Manager.menuReady = InitializeMenu;
        Manager.menuProblem = ShowProblems;
        Run(Manager.InitializeGameData());
    }

    protected override void OnDestroyed()
    {
        // A newer menu may already have put itself here, and its reference must survive this one's
        // teardown.
        if (instance == this)
            instance = null;
        // The game manager outlives the menu's scene: were it left to call this menu, the whole scene left behind
        // (its meshes and pictures, in the driver too) would stay alive with it.
        if (GameManager.instance is { } manager)
        {
            // A delegate's Target is the object its method is bound to, so this clears the
            // callback only while it still points at this menu and leaves one set by another menu
            // in place.
            if (manager.menuReady?.Target == this)
                manager.menuReady = null;
            if (manager.menuProblem?.Target == this)
                manager.menuProblem = null;
        }
    }

    void Build()
    {
        var cash = Widgets.Chip(Icons.Of(Icon.Cash, 30, Theme.Money), "0$", width: 190).Dock(new Vector2(1, 0), new Vector2(-Theme.Huge, Theme.Huge));
        cash.name = "cash";
        // Relies on the chip naming its main text "line"; if that name changed, Find would give
        // null and the next line would throw while the menu is built.
        cashText = (Text)cash.Find("line")!;
        cashText.fontSize = Theme.TextHeading;
        screen.Add(cash);

        var card = screen.Add(Widgets.Card(Theme.Huge, Layout.Column(Theme.Medium)).Dock(new Vector2(0, 1), new Vector2(56, -56)));
        card.name = "menu card";
        // The width is fixed at 340, while the height of 0 gives way to fitHeight, which follows
        // the card's content.
        card.size = new Vector2(340, 0);
        card.fitHeight = true;
        card.radius = Theme.RoundLarge;
        card.shadow = Theme.Shadow.WithAlpha(0.3f);
        card.shadowBlur = 24;
        var title = card.Add(new Element { name = "title", fitHeight = true, padding = new Insets(0, 0, 0, Theme.Small), layout = Layout.Column(2) });
        title.Add(Widgets.Label("Brevola Mall", 34, Theme.Ink, bold: true));
        title.Add(Widgets.Label("Run your own shopping mall", Theme.TextBody, Theme.InkSoft));

        var play = card.Add(Wide(Widgets.Button("Play", ButtonKind.Primary, Key.Enter, Icon.Play, OnPressPlay, 56)));
        ((Text)play.Find("label")!).fontSize = Theme.TextHeading;
        card.Add(Wide(Widgets.Button("Settings", ButtonKind.Secondary, Key.S, Icon.Settings, OnPressSettingBtn, 44)));
        var offer = card.Add(Wide(Widgets.Button("Free Cash", ButtonKind.Money, Key.F, Icon.Star, OnPressRV, 44)));
        offer.name = "Free Cash";
        // The amount sits inside the offer button itself and stays empty until InitializeMenu
        // writes the figure.
        var amount = offer.Add(Widgets.Label("", Theme.TextBody, Color(0.9f), bold: true));
        amount.name = "free cash amount";
        signInBtn = card.Add(Wide(Widgets.Button("Sign In", ButtonKind.Secondary, icon: Icon.Person, clicked: SignInBtnClicked, height: 40)));
        var lower = card.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        deleteBtn = lower.Add(Widgets.Button("Delete Data", ButtonKind.Danger, clicked: AskToDelete, height: 36));
        deleteBtn.grow = 1;
        deleteBtn.fitWidth = false;
        // Runs once the title and the buttons are in the card. The amount label then gets a
        // LocalizeText of its own, kept in a field because its text is written later.
        Localized.All(card);
        rvRewardText = LocalizeText.On(amount, "");

        rvResponseContianer = screen.Add(Widgets.Card(Theme.Medium, Layout.Row(Theme.Small, Align.Center)).Dock(new Vector2(0.5f, 0), new Vector2(0, 96)));
        rvResponseContianer.name = "offer outcome";
        rvResponseContianer.fitWidth = rvResponseContianer.fitHeight = true;
        rvResponseContianer.fill = Theme.Hud.WithAlpha(0.95f);
        response = LocalizeText.On(rvResponseContianer.Add(Widgets.Label("", Theme.TextBody, UiWhite, bold: true)), "");
        rvResponseContianer.visible = false;

        problem = screen.Add(Widgets.Card(Theme.Large, Layout.Row(Theme.Medium, Align.Center)).Dock(new Vector2(0.5f, 0), new Vector2(0, 40)));
        problem.name = "boot problem";
        problem.fitWidth = problem.fitHeight = true;
        problem.Add(Icons.Of(Icon.Warning, 22, Theme.Danger));
        problemLines = problem.Add(new Element { name = "problem lines", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Small, Align.Start) });
        problem.visible = false;
    }

    static Platform.Graphics.Color UiWhite => Platform.Graphics.Color.White;

    static Platform.Graphics.Color Color(float alpha) => Platform.Graphics.Color.White.WithAlpha(alpha);

    /// <summary>
    /// Stops the button from taking its width from its label, and hands the same button back so
    /// that the call can stand inside card.Add.
    /// </summary>
    static Button Wide(Button button)
    {
        button.fitWidth = false;
        return button;
    }

    /// <summary>The boot's last step: the cash, the offer and the sign-in button.</summary>
    public void InitializeMenu()
    {
        // The screen has to be visible before ShowProblems is called below, which otherwise
        // returns without showing anything.
        screen.visible = true;
        // The invariant culture keeps the figure the same whatever the system's language; a
        // playerCash of 1250 reads "1250$".
        cashText.value = $"{player.playerCash.ToString(CultureInfo.InvariantCulture)}$";
        rvResponseContianer.visible = false;
        rvRewardText.UpdateText($"+{services.GetCashRVAmount().ToString(CultureInfo.InvariantCulture)}");
        EnableServicesSignInBtn();
        // Inserted at index 0, so the general failure stands above the more specific problems
        // already in the list.
        if (Manager.bootError is not null)
            Manager.problems.Insert(0, "Something went wrong while loading. Please restart the game.");
        ShowProblems();
        shown?.Invoke();
        Log.Info("The menu is ready.");
    }

    /// <summary>
    /// Changes the label alone; the player record is neither read nor written.
    /// </summary>
    public void ShowCash(int cash) => cashText.value = $"{cash.ToString(CultureInfo.InvariantCulture)}$";

    /// <summary>What the boot or the save store found wrong, told once.</summary>
    void ShowProblems()
    {
        // Problems reported while the screen is still hidden stay in the manager's list, and the
        // call from InitializeMenu picks them up.
        if (Manager.problems.Count == 0 || !screen.visible)
            return;
        // Each problem is a line of its own, a text of the table that follows the language as every other text does.
        problemLines.Clear();
        foreach (var sentence in Manager.problems)
            LocalizeText.On(problemLines.Add(Widgets.Label("", Theme.TextBody, Theme.Ink, bold: true)), sentence);
        problem.visible = true;
        // Emptied only after each sentence has its own line, so that the next call shows new
        // problems and not these again.
        Manager.problems.Clear();
        After(12, () => problem.visible = false);
    }

    void EnableServicesSignInBtn()
    {
        // A player who is already signed in gets no button. For the others, the stored flag lets
        // the analytics event go out once: the first visit reads 0, writes 1 and sends it, and
        // later visits read 1 and skip it.
        signInBtn.visible = !saves.isServicesAuthenticated;
        if (signInBtn.visible && preferences.GetInt("IsAuthCancelShow", 0) == 0)
        {
            preferences.SetInt("IsAuthCancelShow", 1);
            Manager.CallAnalyticsEvent("AuthCnclDsply");
        }
    }

    public void OnPressPlay()
    {
        Click();
        Manager.EnableLoadingScreen(true, "Please Wait...");
        Manager.CallAnalyticsEvent("OnPlay");
        // One frame shows the loading screen before the mall is built.
        Run(PlayAfterAFrame());
    }

    /// <summary>
    /// Run steps this routine: it gives up one frame at the yield and calls loadMall when it is
    /// resumed.
    /// </summary>
    IEnumerator<Wait> PlayAfterAFrame()
    {
        yield return Wait.Frame;
        loadMall();
    }

    public void OnPressSettingBtn() => Manager.OnPressSettings();

    public void OnPressRV()
    {
        Click();
        services.ShowRewardedVideo(OnAdSuccess, OnAdFailed);
        // Counts the request for a video, whatever comes of it; the two callbacks send their own
        // events for success and failure.
        Manager.CallAnalyticsEvent("MainScrn_RV");
    }

    public void OnAdSuccess(string message)
    {
        // The reward is asked for again at payout, from the same method that filled the offer's
        // label. The cash is updated first, because both the save and the label below use the new
        // total.
        player.UpdateCash(services.GetCashRVAmount());
        // Cash won here would otherwise be lost on quitting from the menu.
        saves.SaveLocally();
        cashText.value = $"{player.playerCash.ToString(CultureInfo.InvariantCulture)}$";
        DisplayResponseText(message);
        Manager.CallAnalyticsEvent("successRVAd_main");
    }

    public void OnAdFailed(string message)
    {
        DisplayResponseText(message);
        Manager.CallAnalyticsEvent("failRVAd_main");
    }

    public void DisplayResponseText(string message)
    {
        response.UpdateText(message);
        rvResponseContianer.visible = true;
        // Without this stop, an earlier message's timer would cut a later one short: with messages
        // at 0 and 1.5 seconds, the first timer would hide the second after half a second.
        // Restarted, it hides at 3.5.
        hideResponse?.Stop();
        hideResponse = After(2, DisableRvResponseText);
    }

    public void DisableRvResponseText() => rvResponseContianer.visible = false;

    public void SignInBtnClicked()
    {
        Click();
        Manager.OnSignInBtnClicked();
    }

    /// <summary>
    /// The open delete question, or null when none is open; AskToDelete uses it to keep a second
    /// one from being stacked on the first.
    /// </summary>
    Blocker? confirm;

    void AskToDelete()
    {
        if (confirm is not null)
            return;
        var cancel = Widgets.Button("Cancel", ButtonKind.Secondary, Key.Escape, clicked: CloseConfirm);
        // Closes the question before deleting, so that the field is already null when the manager
        // starts its work. Nothing is deleted on any path through this dialog but this button.
        var delete = Widgets.Button("Delete", ButtonKind.Danger, Key.Enter, Icon.Close, () =>
        {
            CloseConfirm();
            DeleteServicesDataBtnClicked();
        });
        confirm = screen.Add(Localized.All(Widgets.Modal("Delete All Data?", "Your mall, cash and progress are deleted for good.", cancel, delete)));
        confirm.Show();
    }

    void CloseConfirm()
    {
        // The Remove delegate is bound to this blocker before the field is cleared, so Hide can
        // still call it afterwards. Clearing the field at once lets the question be opened again,
        // and a call with nothing open does nothing.
        confirm?.Hide(confirm.Remove);
        confirm = null;
    }

    public void DeleteServicesDataBtnClicked()
    {
        Click();
        Manager.DeleteAllData();
    }

    void Click()
    {
        // Without a sound controller the press is silent and the "click" sound is not looked up.
        if (SoundController.instance is { } sounds)
            sounds.OnPlayInteractionSound(Sounds.SoundSet.Shared["click"]);
    }
}
