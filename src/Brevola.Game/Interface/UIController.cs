using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Washrooms;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Interface;

/// <summary>
/// The mall's one interface controller: the hover label, action button, toasts and popups, the HUD's
/// counters, clock and save notice, the pause panel with home and settings, the day-end panel and the
/// refund panel. It shows the records; it never changes one. The hands speak through it, and what is the
/// tools panel's it passes on.
/// </summary>
public sealed partial class UIController : Component, IHandsScreen
{
    public required IPlayerProgress player;
    public ITranslator? translator;
    public IGameShell? shell;
    public IAds? ads;

    /// <summary>Plays the interface click.</summary>
    public Action? uiButtonSound;

    /// <summary>Plays as the day-end panel comes up.</summary>
    public Action? dayEndSound;

    /// <summary>Whether the in-game computer is up; it frees the mouse like the other panels.</summary>
    public Func<bool>? computerOpen;

    /// <summary>Builds the computer's store at start-up; the controller's start-up waits for it.</summary>
    public Func<IEnumerator<Wait>>? setGameStorePanel;

    /// <summary>Leaves the mall for the menu once the last save has ended.</summary>
    public required Action loadMenu;

    // Prompts.
    public required Text hoverItemNameText;

    /// <summary>The hover icons by <see cref="HoverInstructionType"/>; at most one shows.</summary>
    public required IReadOnlyList<Element> hoverInsImgs;

    /// <summary>The notices' column under the clock and its lines, top to bottom: as many show at once as there are lines.</summary>
    public required Element notices;
    public required IReadOnlyList<Text> noticeLines;
    public required Button pickButton;

    /// <summary>The action button's icons: 0 interact, 1 place.</summary>
    public required IReadOnlyList<Element> interactButtons;

    /// <summary>The action button's look while the paint brush works on its own.</summary>
    public ButtonLook? pickButtonOnLook;

    /// <summary>The hands HUD's tools panel; set once the hands are fitted.</summary>
    public IToolsPanel? toolsPanel;
    public required Element notificationPopupPanel;
    public required Text notificationText;
    public required Element fpsModePanel;

    // HUD counters, clock and save notice.
    public required Text CashText;
    public required Text CashTextAnimation;
    public required Text BlitzText;
    public required Text BlitzTextAnimation;
    public required Text XPText;
    public required Text XPTextAnimation;
    public required Image xpBar;
    public required Text motelLevelText;
    public required Text levelBadgeText;
    public required Text timeDisplay;

    /// <summary>The cash and blitz counters' own layer beside the HUD, when they have one: shown at a counter too.</summary>
    public Element? cashContainers;

    /// <summary>The computer's clock, beside its close button; none in a scene without the computer.</summary>
    public Text? tabTimerText;

    /// <summary>The clock's card, which gives way to the notices while the computer is open.</summary>
    public Element? clockChip;
    public required Text dayDisplay;
    public required Text adsTimerDisplay;
    public required Element savingNotification;
    public required Text savingNotificationText;

    /// <summary>The notice icons by save kind: in progress, not saved, completed.</summary>
    public required IReadOnlyList<Element> savingNotificationImgs;
    public required Element savingSpinner;

    // Panels.
    public required Element pausePanel;
    public required Button settingsButton;
    public required Element dayEndPanel;
    public required Text onDayEndcustomerservedTxt;
    public required Text onDayEndTotalEarningsTxt;
    public required Text onDayEndTotalExpensesTxt;
    public required Text onDayEndProfitTxt;

    /// <summary>The colour of a day that lost money.</summary>
    public required Color lossColour;
    public required Element existingUserUpdateRewardPanel;
    public required Text existinUserUpdateRewardText;

    // The older tutorial's line and the HUD's arrow pointer; scenes that run that tutorial supply them.
    public Element? tutorialPanel;
    public Text? tutorialPanelText;
    public Element? arrowPointer;

    // Quest banner and the washrooms' alert and toast.
    public QuestBanner? quest;
    public readonly WashroomAlerts washrooms = new();

    static WeakLink<UIController> live;

    /// <summary>
    /// The texts to build again when the language changes. Held weakly: rows made and dropped over a long game (cart
    /// rows, shop pages, staff cards) would otherwise stay in memory for good, each with its whole panel.
    /// </summary>
    readonly ConditionalWeakTable<Text, Func<string>> localized = new();
    ButtonLook pickButtonLook = ButtonLook.Plain;
    Color profitColour;

    public bool notificationRoutineRunning;

    public static UIController? instance => live.Value;

    /// <summary>Full-screen sheets that other parts of the mall put up (the fast-travel list); shown, they count as open panels.</summary>
    public readonly List<Element> sheets = [];

    /// <summary>A panel that frees the mouse is up: pause, day end, refund, the computer or one of the sheets.</summary>
    public bool AnyPanelOpen => pausePanel.visible || dayEndPanel.visible || existingUserUpdateRewardPanel.visible || washrooms.AlertOpen || computerOpen?.Invoke() == true
        || sheets.Exists(sheet => sheet.visible);

    protected override void OnCreated()
    {
        if (instance is { } first && first != this && first.Scene == Scene)
        {
            Destroy();
            return;
        }
        live = this;
        pickButtonLook = pickButton.look;
        player.ExpenseBooked += BookExpense;
        if (translator is not null)
            translator.LanguageChanged += TranslateAgain;
    }

    protected override void OnDestroyed()
    {
        player.ExpenseBooked -= BookExpense;
        if (translator is not null)
            translator.LanguageChanged -= TranslateAgain;
    }

    protected override void OnBegin()
    {
        profitColour = onDayEndProfitTxt.color;
        foreach (var line in noticeLines)
            line.Parent!.visible = false;
        DisplayHoverObjectName("", false, (int)HoverInstructionType.Unknown);
        pausePanel.visible = false;
        pickButton.visible = false;
        adsTimerDisplay.Parent!.visible = false;
        fpsModePanel.visible = true;
        existingUserUpdateRewardPanel.visible = false;
        notificationPopupPanel.visible = false;
        dayEndPanel.visible = false;
        savingNotification.visible = false;
        CashTextAnimation.Parent!.visible = false;
        BlitzTextAnimation.Parent!.visible = false;
        XPTextAnimation.Parent!.visible = false;
        // The counters show the player record from the first frame, not their placeholders until the start-up ends.
        ShowPlayerCounters();
        settingsButton.visible = shell is not null;
        washrooms.Hide();
    }

    // The computer opens and the counter's view comes and goes under the notices: their place follows.
    // The day's end panel follows the day's sums.
    protected override void OnFrame(float seconds)
    {
        foreach (var notice in shownNotices)
            notice.age += seconds;
        if (shownNotices.Count > 0 || waitingNotices.Count > 0)
            NextNotices();
        // The save notice and the ad countdown stand in the column too, and it goes back under the clock once the
        // panel it stood over has closed.
        else if (savingNotification.visible || adsTimerDisplay.Parent!.visible || notices.position != (noticesHome ?? notices.position))
            PlaceNotices();
        FollowDaySums();
    }

    /// <summary>The start-up step: the counters show the player record.</summary>
    public IEnumerator<Wait> InitializeUIController()
    {
        yield return Wait.Frame;
        BlitzText.value = Number(player.Blitz);
        UpdateMotelLevelAndXPBar();
        Services.AnalyticsManager.Send((GameManager.instance?.selectedDeliveryMode ?? 0) == 0 ? "DeliveryMode" : "InHandMode");
        if (setGameStorePanel is not null)
            yield return Wait.For(Run(setGameStorePanel()));
    }

    // ---- texts ----

    public string T(string key) => translator?.Translate(key) ?? key;

    /// <summary>Shows a text key in the player's language, and again whenever the language changes.</summary>
    public void Localize(Text label, string key) => Localize(label, () => T(key));

    /// <summary>Shows a text built from translated words, built again whenever the language changes.</summary>
    public void Localize(Text label, Func<string> compose)
    {
        localized.AddOrUpdate(label, compose);
        Show(label, compose());
    }

    void TranslateAgain()
    {
        foreach (var (label, compose) in localized)
            Show(label, compose());
    }

    /// <summary>Shows a translated text, joined and laid from the right when the language reads right to left.</summary>
    static void Show(Text label, string text) => new RtlFix { text = label, useEasternDigits = false }.FixText(text);

    static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- prompts ----

    // The hover label's text as last set: it is set every frame something is aimed at, and laid out only when it changes.
    string? hoverShown;

    public void DisplayHoverObjectName(string name, bool enableParent, int type)
    {
        // An empty label would be an empty pill under the crosshair.
        hoverItemNameText.Parent!.visible = enableParent && name.Length > 0;
        if (name != hoverShown)
        {
            hoverShown = name;
            Localize(hoverItemNameText, name);
        }
        if (type == -1)
        {
            // By index: the icons are held as a read-only list, whose enumerator would be a new object each frame.
            for (var i = 0; i < hoverInsImgs.Count; i++)
                hoverInsImgs[i].visible = false;
        }
        else if (type >= 0 && type < hoverInsImgs.Count)
        {
            for (var i = 0; i < hoverInsImgs.Count; i++)
                hoverInsImgs[i].visible = i == type;
        }
    }

    /// <summary>
    /// Hangs the hover label, and the action button under it, just below what is aimed at, so neither covers it.
    /// <paramref name="reach"/> is how far the aimed thing reaches below the crosshair: 0 there, 1 at the screen's
    /// bottom edge. Something that fills the lower screen gets them low down, above the bottom row of buttons.
    /// </summary>
    public void PlaceHoverLabel(float reach)
    {
        var label = hoverItemNameText.Parent!;
        var half = label.Parent!.Bounds.Height / 2;
        if (half <= 0)
            return;
        var lowest = MathF.Max(HoverGap, half - LowestHoverFromBottom);
        var y = Math.Clamp(reach * half + label.size.Y / 2 + 8, HoverGap, lowest);
        label.position = label.position with { Y = y };
        pickButton.position = pickButton.position with { Y = y + ActionBelowHover };
    }

    /// <summary>The hover label's place below the crosshair when nothing larger is aimed at.</summary>
    const float HoverGap = 44;

    /// <summary>The action button under the hover label.</summary>
    const float ActionBelowHover = 48;

    /// <summary>Keeps the label and the action button above the bottom row of buttons.</summary>
    const float LowestHoverFromBottom = 150;

    /// <summary>
    /// A notice for 3 s of game time. Notices form one queue: each has a line of its own under the clock, in the order
    /// they came, as many at once as there are lines; the rest wait, and the oldest line gives way to the next once it
    /// has shown for a second, so the newest word is never long behind. A notice already showing starts its time again
    /// rather than showing twice, and one already waiting is not added again. An answer to what the player just did
    /// goes before the news waiting (<see cref="DisplayNews"/>), and a line showing news gives way to it at once.
    /// </summary>
    public void DisplayInstructions(string instruction) => Say(instruction, isNews: false);

    /// <summary>A notice of what happened of itself (a customer came): it waits behind the answers to the player.</summary>
    public void DisplayNews(string words) => Say(words, isNews: true);

    void Say(string words, bool isNews)
    {
        if (shownNotices.Find(n => n.words == words) is { } shown)
        {
            shown.timer?.Stop();
            shown.timer = After(NoticeSeconds, () => EndNotice(shown));
            return;
        }
        if (!waitingNotices.Contains(words))
        {
            if (isNews)
            {
                news.Add(words);
                waitingNotices.Add(words);
            }
            else
            {
                news.Remove(words);
                waitingNotices.Insert(FirstWaitingNews(), words);
            }
        }
        NextNotices();
    }

    int FirstWaitingNews()
    {
        var at = waitingNotices.FindIndex(news.Contains);
        return at < 0 ? waitingNotices.Count : at;
    }

    const float NoticeSeconds = 3;

    /// <summary>The least time a notice shows before a waiting one may take its line.</summary>
    const float NoticeShortestSeconds = 1;

    sealed class Notice(string words, Text line)
    {
        public readonly string words = words;
        public readonly Text line = line;
        public Routine? timer;
        public float age;
    }

    readonly List<Notice> shownNotices = [];
    readonly List<string> waitingNotices = [];
    /// <summary>The words, shown or waiting, that are news rather than an answer.</summary>
    readonly HashSet<string> news = [];

    /// <summary>Brings up waiting notices on the free lines, and puts the column where it covers nothing.</summary>
    void NextNotices()
    {
        while (waitingNotices.Count > 0 && shownNotices.Count < NoticesRoom() && noticeLines.FirstOrDefault(l => !l.Parent!.visible) is { } free)
        {
            var notice = new Notice(waitingNotices[0], free);
            waitingNotices.RemoveAt(0);
            shownNotices.Add(notice);
            // The lines keep the notices' order: a free line below a shown one takes the newcomer.
            free.Parent!.SetSiblingIndex(shownNotices.Count - 1);
            Localize(free, notice.words);
            free.Parent.Show();
            notice.timer = After(NoticeSeconds, () => EndNotice(notice));
        }
        if (waitingNotices.Count > 0 && shownNotices.Count >= NoticesRoom())
        {
            // News on a line goes back to wait when an answer is due; otherwise the oldest gives way once seen a while.
            if (!news.Contains(waitingNotices[0]) && shownNotices.FindLast(n => news.Contains(n.words) && !n.line.Parent!.Leaving) is { } told)
            {
                told.timer?.Stop();
                EndNotice(told);
                waitingNotices.Insert(FirstWaitingNews(), told.words);
            }
            else if (shownNotices.Find(n => !n.line.Parent!.Leaving) is { age: >= NoticeShortestSeconds } oldest)
            {
                oldest.timer?.Stop();
                EndNotice(oldest);
            }
        }
        PlaceNotices();
    }

    void EndNotice(Notice notice)
    {
        notice.timer = null;
        notice.line.Parent!.Hide(() =>
        {
            localized.Remove(notice.line);
            notice.line.value = "";
            shownNotices.Remove(notice);
            if (!waitingNotices.Contains(notice.words))
                news.Remove(notice.words);
            NextNotices();
        });
    }

    /// <summary>
    /// Under the clock the notices would cover the tab row of the computer or of a full-screen sheet (the cinema's
    /// computer), or the top of a panel over the mall (the day's end, as the businesses close), so while one is open
    /// they take the clock's place, and the clock gives way; where the clock's row is hidden (a counter's view) they
    /// rise too, off the shopper's face.
    /// </summary>
    void PlaceNotices()
    {
        noticesHome ??= notices.position;
        noticesLayout ??= notices.layout;
        var overClock = AnyPanelOpen;
        notices.position = AtTop() ? new Vector2(0, NoticesAtTopY) : noticesHome.Value;
        // Over a panel's top edge there is room for one row: the save notice and the countdown stand beside the line.
        notices.layout = AtTop() && noticesLayout is { } column ? noticesRow ??= Layout.Row(column.spacing, Align.Center, column.main) : noticesLayout;
        // At the top there is room for one line: the later ones wait again, first in the queue, their time to come.
        for (var i = shownNotices.Count - 1; i >= NoticesRoom(); i--)
        {
            var extra = shownNotices[i];
            // One already on its way out goes as it is.
            if (extra.line.Parent!.Leaving)
                continue;
            extra.timer?.Stop();
            extra.line.Parent.visible = false;
            localized.Remove(extra.line);
            shownNotices.RemoveAt(i);
            waitingNotices.Insert(0, extra.words);
        }
        if (clockChip is not null)
            clockChip.visible = !(overClock && (shownNotices.Count > 0 || savingNotification.visible || adsTimerDisplay.Parent!.visible));
    }

    /// <summary>A panel is open, or the clock's row is hidden (a counter's view): the notices take the top.</summary>
    bool AtTop() => AnyPanelOpen || clockChip?.Parent?.Shown == false;

    int NoticesRoom() => AtTop() ? 1 : noticeLines.Count;

    // Over the HUD's row, above the top edge of the computer, of the sheets and of the panels.
    const float NoticesAtTopY = 10;
    Vector2? noticesHome;
    Layout? noticesLayout;

    /// <summary>The notices' row over a panel's top edge, made once: they are placed every frame while any show.</summary>
    Layout? noticesRow;

    /// <summary>Takes every notice away at once, and drops the waiting ones.</summary>
    public void TurnOffInstruction() => Engine.Try("Exception in TurnOffInstruction", () =>
    {
        waitingNotices.Clear();
        news.Clear();
        foreach (var notice in shownNotices.ToList())
        {
            notice.timer?.Stop();
            EndNotice(notice);
        }
    });

    public void OnChangeInteraction(int index, bool enable)
    {
        pickButton.visible = enable;
        for (var i = 0; i < interactButtons.Count; i++)
            interactButtons[i].visible = i == index;
    }

    /// <summary>Buys one item straight into the hands, the store's second way of delivering; set by the carrying rules.</summary>
    public Action<Core.ItemData>? purchaseItem;

    public void OnPurchaseItem(Core.ItemData item) => purchaseItem?.Invoke(item);

    public void SetPickBtnColor(bool on) => pickButton.look = on && pickButtonOnLook is { } lit ? lit : pickButtonLook;

    public void UpdateToolInteraction(AreaType area) => toolsPanel?.UpdateToolInteraction(area);

    public void EnablePlayerToolBtn() => toolsPanel?.EnablePlayerToolBtn();

    public void ShowPaintCount(bool show, int count) => toolsPanel?.ShowPaintCount(show, count);

    public void UpdateGameProgressText(bool show, string text) => toolsPanel?.UpdateGameProgressText(show, text);

    /// <summary>A popup for a while; one asked for while another shows is dropped.</summary>
    public void EnablePopupNotification(string msg, float waitTime)
    {
        if (notificationRoutineRunning)
            return;
        notificationPopupPanel.Show();
        Localize(notificationText, msg);
        notificationRoutineRunning = true;
        Run(DisableNotification(waitTime));
    }

    IEnumerator<Wait> DisableNotification(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        notificationPopupPanel.Hide();
        notificationRoutineRunning = false;
    }

    public void EnableFPSPanel(bool enable)
    {
        fpsModePanel.visible = enable;
        EnableCashContainers(enable);
    }

    public void EnableCashContainers(bool enable)
    {
        if (cashContainers is not null)
        {
            cashContainers.visible = enable;
            return;
        }
        CashText.Parent!.visible = enable;
        BlitzText.Parent!.visible = enable;
    }
}
