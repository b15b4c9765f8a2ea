/*
 * Builds four modal panels as element trees and returns each as a record of the parts its caller
 * needs. Every builder starts from Sheet, which makes the dimming shade and the titled card, and
 * then adds its content to the card from top to bottom. The figures begin with starting texts such
 * as "0", and the buttons carry keys but no click handlers, so the caller fills in the texts,
 * attaches the actions and puts the shade on a screen. Nothing is kept between calls: each one
 * makes a new panel.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>The pause panel's parts.</summary>
public sealed record PauseParts(Blocker Root, Button Resume, Button Settings, Button Home);

/// <summary>The day-end panel's parts.</summary>
public sealed record DayEndParts(Blocker Root, Text Served, Text Earnings, Text Expenses, Text Profit, Button Continue);

/// <summary>The refund panel's parts.</summary>
public sealed record RefundParts(Blocker Root, Text Amount, Button Close);

/// <summary>The level-up panel's parts.</summary>
public sealed record LevelUpParts(Blocker Root, Text Level, Text Cash, Text Blitz, Button Double, Button NoThanks, Element Burst);

/// <summary>Builds the mall's modal panels over a dimmed world: pause, day end, refund and level-up.</summary>
public static class MallPanels
{
    public static PauseParts Pause()
    {
        // Escape also presses the walking HUD's Pause button, so the same key opens and closes the
        // pause.
        var resume = Widgets.Button("Resume", ButtonKind.Primary, Key.Escape, Icon.Play, height: 44);
        var settings = Widgets.Button("Settings", ButtonKind.Secondary, icon: Icon.Settings, height: 44);
        var home = Widgets.Button("Home", ButtonKind.Secondary, icon: Icon.Home, height: 44);
        var (shade, card) = Sheet("Paused", Icon.Pause, Theme.Primary, 380);
        card.Add(Widgets.Label("The mall stands still until you resume.", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
        var buttons = card.Add(new Element { name = "buttons", fitHeight = true, layout = Layout.Column(Theme.Small + 2) });
        // The array's order is the order of the buttons on the card. With fitWidth off, they do
        // not shrink to their labels and end up with different widths.
        foreach (var b in new[] { resume, settings, home })
        {
            b.fitWidth = false;
            buttons.Add(b);
        }
        // The three buttons share one type, so swapping two of these arguments would still compile
        // and would wire the wrong action.
        return new PauseParts(shade, resume, settings, home);
    }

    public static DayEndParts DayEnd()
    {
        var (shade, card) = Sheet("Day Complete", Icon.Clock, Theme.Warning, 420);
        card.Add(Widgets.Label("The mall has closed for the night.", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
        var rows = card.Add(new Element { name = "sums", fitHeight = true, layout = Layout.Column(Theme.Small) });
        // Adds one line to the sums and returns its figure, so the order of the calls below is the
        // order on the card.
        Text Row(string caption, Color colour)
        {
            var row = rows.Add(Widgets.ListRow(caption, "0"));
            // Relies on ListRow putting the caption first and the value second; another order
            // would colour the caption and hand it to the caller as the figure.
            var figure = (Text)row.Children[1];
            figure.color = colour;
            figure.fontSize = Theme.TextLabel;
            return figure;
        }
        var served = Row("Customers Served", Theme.Ink);
        var earnings = Row("Total Earnings", Theme.Money);
        var expenses = Row("Total Expenses", Theme.Danger);
        // Built by hand rather than by Row, because the total stands out as white text on a dark
        // box of its own.
        var profitRow = rows.Add(new Box { name = "Profit", fill = Theme.Ink, radius = Theme.RoundSmall + 2, size = new Vector2(0, 52), padding = Insets.Symmetric(Theme.Medium, 0), layout = Layout.Row(Theme.Small, Align.Center), blocksPointer = false });
        // The caption takes the spare width, which pushes the figure to the right end of the row.
        profitRow.Add(Widgets.Label("Profit", Theme.TextLabel, Color.White, bold: true)).grow = 1;
        var profit = profitRow.Add(Widgets.Label("0", Theme.TextHeading - 2, Color.White, bold: true, align: TextAlign.End));
        var next = card.Add(Widgets.Button("Start Next Day", ButtonKind.Money, Key.Enter, Icon.Play, height: 46));
        next.fitWidth = false;
        // Four texts in a row have the same type here, so their order must match DayEndParts; the
        // compiler would not notice a swap.
        return new DayEndParts(shade, served, earnings, expenses, profit, next);
    }

    public static RefundParts Refund()
    {
        var (shade, card) = Sheet("Welcome Back", Icon.Cash, Theme.Money, 400);
        card.Add(Widgets.Label("Your purchases in the older mall have been refunded.", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
        // The whole label is returned, the word REFUNDED included, so whoever sets the amount
        // writes the full sentence and not just the number.
        var amount = card.Add(Widgets.Label("$0 REFUNDED", Theme.TextHeading, Theme.Money, bold: true, align: TextAlign.Center));
        var close = card.Add(Widgets.Button("OK", ButtonKind.Primary, Key.Enter, height: 44));
        close.fitWidth = false;
        return new RefundParts(shade, amount, close);
    }

    public static LevelUpParts LevelUp()
    {
        var (shade, card) = Sheet("Level Up!", Icon.Star, Theme.Experience, 440);
        var burst = new Burst { name = "celebration", colours = [Theme.Experience, Theme.Warning, Theme.Money, Theme.Primary, Theme.Danger] };
        shade.Add(burst.Fill());
        // The burst is added after the card, which would put it on top. Moving it to index 0 turns
        // the order from card, burst into burst, card, so the celebration plays behind the card.
        burst.SetSiblingIndex(0);
        var level = card.Add(Widgets.Label("LEVEL 2", Theme.TextHeading + 8, Theme.Experience, bold: true, align: TextAlign.Center));
        card.Add(Widgets.Label("Your mall is growing. Here is your reward:", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
        var rewards = card.Add(new Element { name = "rewards", fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Stretch) });
        // Makes one reward box and returns its number. The caption serves only as the element's
        // name and is not shown; the icon tells the player which reward it is. Both boxes have a
        // grow of 1, so they share the spare width equally.
        Text Reward(Icon icon, Color colour, string caption)
        {
            var box = rewards.Add(new Box { name = caption, fill = Theme.Paper, radius = Theme.RoundMedium, grow = 1, size = new Vector2(0, 64), padding = Insets.Symmetric(Theme.Large, 0), layout = Layout.Row(Theme.Medium, Align.Center, Align.Center), blocksPointer = false });
            box.Add(Icons.Of(icon, 28, colour));
            return box.Add(Widgets.Label("0", Theme.TextHeading, Theme.Ink, bold: true));
        }
        var cash = Reward(Icon.Cash, Theme.Money, "cash reward");
        var blitz = Reward(Icon.Bolt, Theme.Experience, "blitz reward");
        var buttons = card.Add(new Element { name = "buttons", fitHeight = true, layout = Layout.Column(Theme.Small + 2) });
        var twice = buttons.Add(Widgets.Button("Double Reward", ButtonKind.Money, Key.F, Icon.Play, height: 46));
        twice.fitWidth = false;
        var no = buttons.Add(Widgets.Button("No Thanks", ButtonKind.Secondary, Key.Escape, height: 40));
        no.fitWidth = false;
        return new LevelUpParts(shade, level, cash, blitz, twice, no, burst);
    }

    /// <summary>
    /// A dimmed screen with one card: an icon badge and a title over whatever the panel holds; a compact sheet puts a
    /// smaller badge beside its title, under a darker shade.
    /// </summary>
    public static (Blocker Shade, Box Card) Sheet(string title, Icon icon, Color accent, float width, bool compact = false)
    {
        // The title doubles as the element names: "Paused" gives a shade called "Paused panel" and
        // a card called "Paused". Rewording a title therefore also changes what a search by name
        // would find.
        var shade = new Blocker { name = $"{title} panel", dim = compact ? Theme.Dim : Theme.Ink.WithAlpha(0.5f) };
        var card = shade.Add(Widgets.Card(Theme.Huge, Layout.Column(Theme.Large)).Dock(new Vector2(0.5f, 0.5f)));
        card.name = title;
        // Only the width comes from the caller; the height of 0 gives way to fitHeight, so the
        // card grows with whatever is added after this method returns.
        card.size = new Vector2(width, 0);
        card.fitHeight = true;
        card.radius = Theme.RoundLarge;
        card.shadow = Theme.Shadow.WithAlpha(0.4f);
        card.shadowBlur = 28;
        // Half the size is the corner radius, which makes the badge a circle: 60 gives 30 and 44
        // gives 22. This is integer division, so an odd size such as 45 would lose its half and
        // give 22.
        var badgeSize = compact ? 44 : 60;
        var head = card.Add(new Element { name = "head", fitHeight = true, layout = compact ? Layout.Row(Theme.Medium, Align.Center, Align.Center) : Layout.Column(Theme.Small, Align.Center) });
        var badge = head.Add(new Box { name = "badge", fill = accent, radius = badgeSize / 2, size = new Vector2(badgeSize, badgeSize), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) });
        badge.Add(Icons.Of(icon, compact ? 24 : 32, Color.White));
        head.Add(Widgets.Label(title, Theme.TextHeading, Theme.Ink, bold: true, align: compact ? TextAlign.Start : TextAlign.Center)).name = "title";
        shade.AddMotion("in", Motion.Enter(Vector2.Zero, 0.2f, 1));
        // The card has no "out" motion of its own; it leaves as a child of the shade. On the way
        // in, the shade stays in place while the card also travels from an offset of 24.
        shade.AddMotion("out", Motion.Leave(Vector2.Zero, 0.16f, 1));
        card.AddMotion("in", Motion.Enter(new Vector2(0, 24)));
        // The shade is what the caller shows and hides, while the card is where the panel's
        // content goes.
        return (shade, card);
    }
}
