/*
 * Builds two reward cards for the main menu and wires them to the components that decide when they
 * appear and what they pay. Fit creates both views, attaches their controllers to one scene node,
 * and connects button clicks and cash payouts through callbacks. Nothing goes onto the screen
 * until the menu's shown event fires; that handler adds both roots, lets the welcome-back check
 * run, and then shows the calendar at once or leaves it to the dialog's closed callback. The
 * calendar's Ready flag and the dialog root's visibility are the shared state behind both this
 * order and the function Fit returns.
 */
using System.Globalization;
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Rewards;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Rewards;

/// <summary>
/// The menu's welcome-back dialog and daily calendar: the dialog offers cash for rewarded ads to a player
/// who was away, the calendar one claim a day.
/// </summary>
public static class ReturnRewards
{
    /// <summary>
    /// One entry per calendar day, in order: index 0 pays 100 and index 6 pays 1000. The calendar
    /// builds a tile for each entry and the manager in Fit receives its own list of the same
    /// rewards, so changing the length here changes both the tiles and the day on which the cycle
    /// wraps.
    /// </summary>
    public static readonly IReadOnlyList<DailyReward> Days =
    [
        .. new[] { 100, 150, 200, 300, 400, 500, 1000 }.Select(cash => new DailyReward { rewardName = "Cash", rewardAmount = cash }),
    ];

    /// <summary>Fits the dialog and the calendar to the menu; true is returned while the menu has yet to show them or the dialog is up.</summary>
    public static Func<bool> Fit(Scene scene, InterfaceSystem ui, MainMenu menu, IAdsAndAnalytics ads, IPlayerRecord player, Preferences preferences)
    {
        // Both views exist before their controllers, which take them as panels; the clicks can be
        // wired only afterwards, once there is a controller to call.
        var dialog = new WelcomeBackDialog();
        var calendar = new DailyCalendar();
        var node = scene.Add("Rewards");
        // The ads and player data are passed as functions, so they are looked up at the time of
        // each call. The player data comes back null until PlayerDataManager has an instance whose
        // data is initialized.
        var welcome = node.Attach(new Welcomebackreward
        {
            welcomeBacPanel = dialog,
            menu = menu,
            ads = () => ads,
            playerData = () => PlayerDataManager.instance is { isDataInitialized: true } records ? records.playerData : null,
            updateCash = cash =>
            {
                // The balance is read after the update, so the caller gets the total that includes
                // this change.
                player.UpdateCash(cash);
                return player.playerCash;
            },
        });
        dialog.Watch.clicked = welcome.OnWatchAdClick;
        dialog.Close.clicked = () =>
        {
            welcome.closeAnalyticsWelcomebackPanel();
            welcome.HideWelcomeBackPanel();
        };
        var daily = node.Attach(new DailyRewardManager
        {
            dailyRewardPanel = calendar,
            preferences = preferences,
            dailyRewards = [.. Days],
            grant = reward =>
            {
                // Pay first, then show: ShowCash takes the balance as it stands after the reward.
                player.UpdateCash(reward.rewardAmount);
                menu.ShowCash(player.playerCash);
                menu.DisplayResponseText("Daily Reward Collected!");
            },
        });
        calendar.Claim.clicked = daily.ClaimDailyReward;
        // The calendar waits for the menu itself; the boot's loading screen covers everything before.
        calendar.Root.visible = false;
        // Runs each time the menu is shown. Ready doubles as the mark that the roots are already
        // on the screen, so a second showing does not add them again.
        menu.shown += () =>
        {
            // Over the menu, which builds its own screen when the scene starts.
            if (!calendar.Ready)
                ui.Screen.AddRange(calendar.Root, dialog.Root);
            // Must be set before any calendar.Show below, which returns at once while Ready is
            // false.
            calendar.Ready = true;
            // One card at a time: the welcome-back dialog first, the calendar once it has closed.
            welcome.CheckForRewardPanel();
            // The check above reports nothing back, so the dialog's visibility tells whether it
            // opened. The callback reads canClaim and currentDay when the dialog closes, not now.
            if (dialog.Root.visible)
                dialog.closed = () => calendar.Show(daily.canClaim, daily.currentDay);
            else
                calendar.Show(daily.canClaim, daily.currentDay);
        };
        // Evaluated afresh on each call: true before the first showing, then true only while the
        // dialog is visible. An open calendar does not count.
        return () => !calendar.Ready || dialog.Root.visible;
    }

    /// <summary>
    /// A radius of half the size makes the square box a circle, and the icon fills 55% of it: a 64
    /// badge holds an icon of 35.2.
    /// </summary>
    static Box Badge(Icon icon, Color fill, float size)
    {
        var badge = new Box { name = "badge", fill = fill, radius = size / 2, size = new Vector2(size, size), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) };
        badge.Add(Icons.Of(icon, size * 0.55f, Color.White));
        return badge;
    }

    /// <summary>A dimmed dialog: a badge, the heading, the cash on offer, the ads to watch, watch and close.</summary>
    sealed class WelcomeBackDialog : IWelcomeBackPanel
    {
        public readonly Blocker Root = new() { name = "welcome back dialog", dim = Theme.Dim };
        public readonly Button Watch;
        public readonly Button Close;

        /// <summary>Called once when the dialog next closes.</summary>
        public Action? closed;
        readonly LocalizeText heading;
        readonly Text reward;
        readonly Text adsLeft;

        public WelcomeBackDialog()
        {
            var card = Root.Add(Widgets.Card(Theme.Huge, Layout.Column(Theme.Large)).Dock(new Vector2(0.5f, 0.5f)));
            card.name = "welcome back";
            // Wide enough for the watch button and "No Thanks" side by side, key caps and all.
            card.size = new Vector2(460, 0);
            // The zero height in the size above is a placeholder; the card takes its height from
            // its content.
            card.fitHeight = true;
            card.radius = Theme.RoundLarge;
            card.shadow = Theme.Shadow.WithAlpha(0.4f);
            card.shadowBlur = 28;
            var top = card.Add(new Element { fitHeight = true, layout = Layout.Row(0, Align.Center, Align.Center) });
            top.Add(Badge(Icon.Cash, Theme.Money, 64));
            heading = LocalizeText.On(card.Add(Widgets.Label("Welcome Back", Theme.TextHeading, Theme.Ink, bold: true, align: TextAlign.Center)), "Welcome Back");
            card.Add(Localized.All(Widgets.Label("Your mall missed you. Watch ads to collect:", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center)));
            reward = card.Add(Widgets.Label("$0", 44, Theme.Money, bold: true, align: TextAlign.Center));
            reward.name = "welcome back reward";
            var row = card.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center, Align.Center) });
            row.Add(Icons.Of(Icon.Play, 18, Theme.Warning));
            row.Add(Localized.All(Widgets.Label("Ads to watch:", Theme.TextBody, Theme.InkSoft)));
            adsLeft = row.Add(Widgets.Label("1", Theme.TextTitle, Theme.Ink, bold: true));
            adsLeft.name = "ads to watch";
            var buttons = card.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Stretch) });
            Watch = buttons.Add(Localized.All(Widgets.Button("Watch Ad", ButtonKind.Money, Key.Enter, Icon.Play, height: 46)));
            // With fitting off and grow set, this button takes the width left over beside the
            // close button.
            Watch.fitWidth = false;
            Watch.grow = 1;
            Close = buttons.Add(Localized.All(Widgets.Button("No Thanks", ButtonKind.Secondary, Key.Escape, height: 46)));
            Root.AddMotion("in", Motion.Enter(Vector2.Zero, 0.2f, 1));
            Root.AddMotion("out", Motion.Leave(Vector2.Zero, 0.16f, 1));
            card.AddMotion("in", Motion.Enter(new Vector2(0, 24)));
            Root.visible = false;
        }

        /// <summary>
        /// Each showing starts without the close button, which stays hidden until ShowCloseButton
        /// is called. The parameters share names with the fields, hence the explicit this.
        /// </summary>
        public void Show(string heading, string reward, int adsNeeded)
        {
            this.heading.UpdateText(heading);
            this.reward.value = reward;
            ShowAdsLeft(adsNeeded);
            Close.visible = false;
            Root.Show();
        }

        public void ShowAdsLeft(int adsLeft) => this.adsLeft.value = adsLeft.ToString(CultureInfo.InvariantCulture);

        public void ShowCloseButton() => Close.visible = true;

        /// <summary>
        /// The closed callback fires even when the dialog was not visible, and straight after
        /// Root.Hide returns.
        /// </summary>
        public void Hide()
        {
            if (Root.visible)
                Root.Hide();
            // The field is cleared before the call, so a callback that sets closed again keeps its
            // new value, and a later Hide does not repeat the old one.
            var then = closed;
            closed = null;
            then?.Invoke();
        }
    }

    /// <summary>A card at the menu's right: seven day tiles, the next one lit, and the claim button.</summary>
    sealed class DailyCalendar : IDailyRewardPanel
    {
        public readonly Box Root;
        public readonly Button Claim;
        /// <summary>
        /// Kept in day order, so an index here matches the same index in Days; Show recolours these
        /// parts by that index.
        /// </summary>
        readonly List<(Box Tile, Text Word, Text Day, Text Cash)> tiles = [];
        /// <summary>
        /// Set by Fit once the card is on the screen. Until then Show does nothing, whoever calls
        /// it.
        /// </summary>
        public bool Ready;

        public DailyCalendar()
        {
            Root = Widgets.Card(Theme.Large, Layout.Column(Theme.Medium)).Dock(new Vector2(1, 1), new Vector2(-56, -56));
            Root.name = "daily reward";
            Root.size = new Vector2(470, 0);
            Root.fitHeight = true;
            Root.radius = Theme.RoundLarge;
            Root.shadow = Theme.Shadow.WithAlpha(0.3f);
            Root.shadowBlur = 24;
            var head = Root.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Center) });
            head.Add(Badge(Icon.Star, Theme.Experience, 36));
            head.Add(Localized.All(Widgets.Label("Daily Reward", Theme.TextTitle, Theme.Ink, bold: true)));
            var row = Root.Add(new Element { fitHeight = true, layout = Layout.Row(6, Align.Stretch) });
            for (var i = 0; i < Days.Count; i++)
            {
                var tile = row.Add(new Box { name = $"day {i + 1}", radius = Theme.RoundMedium, size = new Vector2(52, 62), padding = Insets.Symmetric(2, 6), layout = Layout.Column(2, Align.Center, Align.Center), blocksPointer = false, grow = 1 });
                var line = tile.Add(new Element { fitWidth = true, fitHeight = true, layout = Layout.Row(3, Align.Center), blocksPointer = false });
                line.Add(Localized.All(Widgets.Label("Day", Theme.TextSmall, Theme.InkSoft))).wrap = false;
                var day = line.Add(Widgets.Label((i + 1).ToString(CultureInfo.InvariantCulture), Theme.TextSmall, Theme.InkSoft, bold: true));
                day.wrap = false;
                var cash = tile.Add(Widgets.Label($"${Days[i].rewardAmount}", Theme.TextLabel, Theme.Money, bold: true, align: TextAlign.Center));
                cash.wrap = false;
                // The first child is the "Day" label added above; putting another element before
                // it in the line would break this cast or recolour the wrong text.
                tiles.Add((tile, (Text)line.Children[0], day, cash));
            }
            Claim = Root.Add(Localized.All(Widgets.Button("Claim", ButtonKind.Primary, Key.C, Icon.Check, height: 42)));
            Claim.fitWidth = false;
            Root.AddMotion("in", Motion.Enter(new Vector2(24, 0)));
            Root.AddMotion("out", Motion.Leave(new Vector2(24, 0)));
        }

        /// <summary>
        /// Repaints the tiles even when the card is to be hidden; show decides only its visibility.
        /// </summary>
        public void Show(bool show, int currentDay)
        {
            if (!Ready)
                return;
            // Days count from 1 and wrap after the last tile: with seven tiles, day 7 gives index
            // 6 and day 8 gives 0. Day 10 gives 2, so the third tile is lit, the two before it are
            // muted and the rest stay plain.
            var lit = (currentDay - 1) % tiles.Count;
            for (var i = 0; i < tiles.Count; i++)
            {
                var (tile, word, day, cash) = tiles[i];
                var next = i == lit;
                word.color = next ? Color.White : Theme.InkSoft;
                tile.fill = next ? Theme.Primary : i < lit ? Theme.Muted : Theme.Paper;
                day.color = next ? Color.White : Theme.InkSoft;
                cash.color = next ? Color.White : i < lit ? Theme.InkSoft : Theme.Money;
            }
            // Acts only on a change of state, so a repeated call with the same value refreshes the
            // colours without showing or hiding the card again.
            if (show && !Root.visible)
                Root.Show();
            else if (!show && Root.visible)
                Root.Hide();
        }
    }
}
