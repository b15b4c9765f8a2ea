using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>The walking HUD's parts that the interface controller fills.</summary>
public sealed record MallHudParts(
    Element Root,
    Text Level,
    Text LevelBadge,
    Text XP,
    Image XPBar,
    Text XPPop,
    Text Clock,
    Text Weekday,
    Element ClockChip,
    Text Cash,
    Button CashChip,
    Text CashPop,
    Text Blitz,
    Text BlitzPop,
    Text Rating,
    Text TotalRating,
    IReadOnlyList<Element> Stars,
    Text RatingPop,
    Element Notices,
    IReadOnlyList<Text> NoticeLines,
    Text Hover,
    IReadOnlyList<Element> HoverIcons,
    Button Action,
    IReadOnlyList<Element> ActionIcons,
    Element Popup,
    Text PopupText,
    Text AdCountdown,
    Element SaveNotice,
    Text SaveText,
    IReadOnlyList<Element> SaveIcons,
    Element SaveSpinner,
    Button Pause,
    Button Save,
    Button Store,
    Element CashContainers);

/// <summary>
/// Builds the walking HUD: the level chip with its bar top left, the clock and weekday top centre, the
/// cash (a button to the cash offers) and blitz top right, the rating under the level, each number's pop under its chip, the notices in
/// one column under the clock, the hover label under the crosshair, and the pause and save buttons at the bottom.
/// </summary>
public static class MallHud
{
    public static MallHudParts Build()
    {
        var root = new Element { name = "hud" }.Fill();
        var top = root.Add(new Element { name = "top", size = new Vector2(0, 56) }.Fill(new Insets(Theme.Wide, Theme.Large, Theme.Wide, 0)));
        top.anchorMax = new Vector2(1, 0);
        top.position = new Vector2(0, Theme.Large);

        // Level and XP.
        var badge = Widgets.Badge("1", Theme.Experience);
        var levelChip = top.Add(Widgets.Chip(badge, "MALL LEVEL 1", width: 340).Dock(Vector2.Zero));
        var words = levelChip.Find("words")!;
        words.Clear();
        words.layout = Layout.Column(Theme.Small - 2);
        // The title has a line to itself, as it grows longer in other languages; the count stands beside the bar.
        var level = words.Add(Widgets.Label("MALL LEVEL 1", Theme.TextBody, Color.White, bold: true));
        level.wrap = false;
        level.shrinkToFit = true;
        var line = words.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        var bar = line.Add(Widgets.Bar(0, Theme.Experience, 8));
        bar.grow = 1;
        var xp = line.Add(Widgets.Label("0/400", Theme.TextSmall, Color.White.WithAlpha(0.75f)));
        var xpPop = Pop(levelChip, "+0", Theme.Experience, new Vector2(0, 64), Vector2.Zero);

        // Rating under the level.
        var ratingChip = top.Add(new Box
        {
            name = "rating chip",
            fill = Theme.Hud.WithAlpha(0.94f),
            radius = Theme.RoundMedium + 2,
            shadow = Theme.Shadow,
            shadowBlur = 12,
            fitWidth = true,
            size = new Vector2(0, 40),
            padding = Insets.Symmetric(Theme.Medium, 0),
            layout = Layout.Row(Theme.Tiny, Align.Center),
        }.Dock(Vector2.Zero, new Vector2(0, 64)));
        var stars = new List<Element>();
        for (var i = 0; i < 5; i++)
        {
            var star = ratingChip.Add(new Element { name = "star", size = new Vector2(20, 20) });
            star.Add(Icons.Of(Icon.Star, 20, Theme.Warning).Fill());
            star.Add(Icons.Of(Icon.Star, 20, Color.White.WithAlpha(0.22f)).Fill());
            stars.Add(star);
        }
        ratingChip.Add(new Element { size = new Vector2(Theme.Tiny, 0) });
        var rating = ratingChip.Add(Widgets.Label("5.00", Theme.TextBody, Color.White, bold: true));
        rating.name = "rating";
        ratingChip.Add(Widgets.Label("/", Theme.TextSmall, Color.White.WithAlpha(0.45f)));
        var totalRating = ratingChip.Add(Widgets.Label("5.00", Theme.TextSmall, Color.White.WithAlpha(0.6f)));
        totalRating.name = "highest rating";
        var ratingPop = Pop(ratingChip, "+0.1", Theme.Warning, new Vector2(0, 48), Vector2.Zero);
        // Beside the level chip, clear of the XP count at its right end.
        xpPop.Parent!.position = new Vector2(340 + Theme.Small, 14);

        // Clock and weekday.
        var clockChip = top.Add(Widgets.Chip(Icons.Of(Icon.Clock, 30, Theme.Warning), "12:00 AM", "Tuesday", 200).Dock(new Vector2(0.5f, 0)));
        var clock = (Text)clockChip.Find("line")!;
        var weekday = (Text)clockChip.Find("under")!;

        // Cash and blitz, in a layer of their own beside the HUD, so that they stay while the HUD is off for a
        // counter; a tap on the cash opens the cash offers.
        var money = new Element { name = "cash containers" }.Fill();
        var moneyTop = money.Add(new Element { name = "top", size = new Vector2(0, 56) }.Fill(new Insets(Theme.Wide, Theme.Large, Theme.Wide, 0)));
        moneyTop.anchorMax = new Vector2(1, 0);
        moneyTop.position = new Vector2(0, Theme.Large);
        var cashChip = moneyTop.Add(Widgets.PressableChip("Cash", Icons.Of(Icon.Cash, 30, Theme.Money), "$0", 180).Dock(new Vector2(1, 0)));
        var cash = (Text)cashChip.Find("line")!;
        cash.fontSize = Theme.TextHeading;
        cash.align = TextAlign.End;
        var cashPop = Pop(cashChip, "+$0", Theme.Money, new Vector2(0, 64), new Vector2(1, 0));
        var blitzChip = moneyTop.Add(new Box
        {
            name = "blitz chip",
            fill = Theme.Hud.WithAlpha(0.94f),
            radius = Theme.RoundMedium + 2,
            shadow = Theme.Shadow,
            shadowBlur = 12,
            size = new Vector2(120, 40),
            padding = Insets.Symmetric(Theme.Medium, 0),
            layout = Layout.Row(Theme.Small, Align.Center),
        }.Dock(new Vector2(1, 0), new Vector2(0, 64)));
        blitzChip.Add(Icons.Of(Icon.Bolt, 22, Theme.Experience));
        var blitz = blitzChip.Add(Widgets.Label("0", Theme.TextLabel, Color.White, bold: true, align: TextAlign.End));
        blitz.grow = 1;
        blitz.name = "blitz";
        var blitzPop = Pop(blitzChip, "+0", Theme.Experience, new Vector2(-128, 0), new Vector2(1, 0));
        cashPop.Parent!.position = new Vector2(-188, 14);
        blitzPop.Parent!.position = new Vector2(-128, 72);

        // The notices under the clock, over the ceiling rather than the shop: one column, so that none lies over
        // another. The lines first, then the save notice and the ad countdown.
        var notices = root.Add(new Element
        {
            name = "notices",
            fitWidth = true,
            fitHeight = true,
            layout = Layout.Column(Theme.Small, Align.Center),
            blocksPointer = false,
            Layer = Stacking.Notices,
        }.Dock(new Vector2(0.5f, 0), new Vector2(0, Theme.Large + 64)));
        var noticeLines = new List<Text>();
        for (var i = 0; i < NoticesAtOnce; i++)
        {
            var note = notices.Add(Note("notice", null, Theme.Primary, Vector2.Zero, 44, 0.96f));
            note.visible = false;
            noticeLines.Add((Text)note.Find("note")!);
        }
        var saveNotice = notices.Add(Note("save notice", Icon.Check, Theme.Money, Vector2.Zero));
        var countdownBox = notices.Add(Note("ad countdown", Icon.Clock, Theme.Warning, Vector2.Zero));
        var countdown = (Text)countdownBox.Find("note")!;
        var saveText = (Text)saveNotice.Find("note")!;
        saveNotice.Children[0].Remove();
        var saveIcons = new List<Element>();
        var spinner = new Spinner { name = "spinner", size = new Vector2(20, 20), colour = Theme.Primary };
        var inProgress = new Element { name = "saving", size = new Vector2(20, 20) };
        inProgress.Add(spinner.Fill());
        saveIcons.Add(inProgress);
        saveIcons.Add(Icons.Of(Icon.Warning, 20, Theme.Warning));
        saveIcons.Add(Icons.Of(Icon.Check, 20, Theme.Money));
        for (var i = saveIcons.Count - 1; i >= 0; i--)
        {
            saveNotice.Add(saveIcons[i]);
            saveIcons[i].SetSiblingIndex(0);
        }

        // Popups in the middle.
        var popup = root.Add(Widgets.Card(Theme.Wide, Layout.Column(0, Align.Center)).Dock(new Vector2(0.5f, 0.5f), new Vector2(0, -120)));
        popup.name = "popup";
        popup.fitWidth = popup.fitHeight = true;
        popup.shadow = Theme.Shadow.WithAlpha(0.3f);
        popup.shadowBlur = 20;
        popup.AddMotion("in", Motion.Enter(new Vector2(0, 12)));
        popup.AddMotion("out", Motion.Leave(new Vector2(0, 8)));
        var popupText = popup.Add(Widgets.Label("", Theme.TextTitle, Theme.Ink, bold: true, align: TextAlign.Center));

        // Hover label and action button under the crosshair.
        var hoverBox = root.Add(new Box
        {
            name = "hover",
            fill = Theme.Hud.WithAlpha(0.86f),
            radius = Theme.RoundSmall + 2,
            fitWidth = true,
            size = new Vector2(0, 34),
            padding = Insets.Symmetric(Theme.Medium, 0),
            layout = Layout.Row(Theme.Small, Align.Center),
            blocksPointer = false,
        }.Dock(new Vector2(0.5f, 0.5f), new Vector2(0, 44)));
        var hoverIcons = new List<Element>
        {
            Icons.Of(Icon.Play, 16, Color.White),
            Icons.Of(Icon.Warning, 16, Theme.Warning),
            Icons.Of(Icon.Tools, 16, Theme.Warning),
            Icons.Of(Icon.Cart, 16, Theme.Money),
        };
        foreach (var icon in hoverIcons)
            hoverBox.Add(icon);
        var hover = hoverBox.Add(Widgets.Label("", Theme.TextBody, Color.White, bold: true));
        hover.wrap = false;
        var action = root.Add(Widgets.Button("Use", ButtonKind.Hud, Key.E).Dock(new Vector2(0.5f, 0.5f), new Vector2(0, 92)));
        var actionIcons = new List<Element> { Icons.Of(Icon.Play, 18, Color.White), Icons.Of(Icon.Box, 18, Color.White) };
        foreach (var icon in actionIcons)
            action.Add(icon).SetSiblingIndex(1);

        // Pause and save at the bottom.
        var shortcuts = root.Add(new Element { name = "shortcuts", fitWidth = true, size = new Vector2(0, 44), layout = Layout.Row(Theme.Medium, Align.Stretch) }.Dock(new Vector2(0.5f, 1), new Vector2(0, -Theme.Large)));
        var pause = shortcuts.Add(Widgets.Button("Pause", ButtonKind.Hud, Key.Escape, Icon.Pause));
        var save = shortcuts.Add(Widgets.Button("Save", ButtonKind.Hud, Key.F5, Icon.Check));
        var store = shortcuts.Add(Widgets.Button("Computer", ButtonKind.Hud, Key.Tab, Icon.Computer));
        foreach (var button in shortcuts.Children)
            ((Button)button).size = new Vector2(0, 44);

        return new MallHudParts(
            root, level, (Text)badge.Children[0], xp, (Image)bar.Find("fill")!, xpPop,
            clock, weekday, clockChip, cash, cashChip, cashPop, blitz, blitzPop,
            rating, totalRating, stars, ratingPop,
            notices, noticeLines, hover, hoverIcons, action, actionIcons, popup, popupText,
            countdown, saveNotice, saveText, saveIcons, spinner, pause, save, store, money);
    }

    /// <summary>A pop: a small bright label that eases in under its chip while a number changes.</summary>
    static Text Pop(Element chip, string text, Color colour, Vector2 offset, Vector2 anchor)
    {
        var pop = chip.Parent!.Add(new Box
        {
            name = $"{chip.name} pop",
            fill = colour,
            radius = Theme.RoundSmall + 4,
            fitWidth = true,
            size = new Vector2(0, 30),
            padding = Insets.Symmetric(Theme.Medium, 0),
            layout = Layout.Row(0, Align.Center),
            blocksPointer = false,
        }.Dock(anchor, chip.position + offset));
        pop.AddMotion("in", Motion.Enter(new Vector2(0, -10), 0.2f, 0.8f));
        pop.AddMotion("out", Motion.Leave(new Vector2(0, 10), 0.25f, 1));
        return pop.Add(Widgets.Label(text, Theme.TextLabel, Color.White, bold: true));
    }

    /// <summary>How many notices show at once; the later ones wait their turn.</summary>
    public const int NoticesAtOnce = 3;

    /// <summary>A small dark note with an icon, under the clock.</summary>
    internal static Box Note(string name, Icon? icon, Color accent, Vector2 offset, float height = 40, float opacity = 0.94f)
    {
        var note = Widgets.Pill(new Box { name = name }, height, opacity).Dock(new Vector2(0.5f, 0), offset);
        note.AddMotion("in", Motion.Enter(new Vector2(0, -10), 0.22f, 1));
        note.AddMotion("out", Motion.Leave(new Vector2(0, -10), 0.22f, 1));
        if (icon is { } shown)
            note.Add(Icons.Of(shown, 20, accent));
        var text = note.Add(Widgets.Label("", Theme.TextBody, Color.White, bold: true));
        text.name = "note";
        text.wrap = false;
        return note;
    }
}
