using System.Globalization;
using System.Numerics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Playtest;

/// <summary>
/// Serving at a counter as a player does it: click each product on the belt, click the card or cash the shopper
/// holds out, then key in the bill shown on the keypad or give the change due shown on the change panel, note by note.
/// </summary>
public static class Serving
{
    static readonly (string Label, decimal Value)[] change =
    [
        ("$50", 50), ("$20", 20), ("$10", 10), ("$5", 5), ("$1", 1), ("50c", 0.50m), ("25c", 0.25m), ("10c", 0.10m), ("5c", 0.05m), ("1c", 0.01m),
    ];

    /// <summary>Serves that many shoppers, writing how each one paid.</summary>
    public static void Serve(Playtester player, int shoppers, TextWriter? output = null)
    {
        if (!Seated(player) && Bill(player) is null && ChangeDue(player) is null)
            throw new PlaytestFailure("serve needs the player at a counter (\"Leave Counter\" is not shown)");
        for (var i = 0; i < shoppers; i++)
        {
            // Served before it is written: without a writer the line, and so the serving, would be skipped.
            var paid = ServeOne(player, i + 1);
            output?.WriteLine($"shopper {i + 1} paid by {paid}");
        }
    }

    static string ServeOne(Playtester player, int number)
    {
        // A payment already under way (a wrong entry made first) is settled from where it stands.
        var card = Bill(player) is not null || (ChangeDue(player) is null && TakePayment(player, number));
        return Settle(player, number, card);
    }

    static string Settle(Playtester player, int number, bool card)
    {
        if (card)
            PayByCard(player, number);
        else
            GiveChange(player, number);
        // The sale is taken when its payment panel goes; a wrong amount keeps it.
        if (WaitFor(player, () => Bill(player) is null && ChangeDue(player) is null ? "" : null, 3) is null)
            throw new PlaytestFailure($"shopper {number}: the {(card ? "card" : "cash")} payment was not taken\n{player.DescribeScreen()}");
        return card ? "card" : "cash";
    }

    /// <summary>
    /// Serves the shoppers who hold out the other payment, writing how each one paid, until one holds out the wanted
    /// one (a card when <paramref name="card"/>), and takes it: whether a shopper pays by card or cash is chance.
    /// </summary>
    public static void TakePayment(Playtester player, bool card, TextWriter output, int shoppers = 20)
    {
        for (var number = 1; number <= shoppers; number++)
        {
            var held = TakePayment(player, number);
            if (held == card)
                return;
            output.WriteLine($"shopper {number} paid by {Settle(player, number, held)}");
        }
        throw new PlaytestFailure($"none of {shoppers} shoppers held out {(card ? "a card" : "cash")}");
    }

    /// <summary>Scans the next shopper's products and takes what the shopper holds out; true for a card.</summary>
    public static bool TakePayment(Playtester player, int number = 1)
    {
        if (!Seated(player))
            throw new PlaytestFailure("scanning needs the player at a counter (\"Leave Counter\" is not shown)");
        // A shopper already holding out its payment (a cashier scanned everything before the player sat down) has none left to scan.
        var products = WaitFor(player, () => BeltProducts(player) is var found && (found.Count > 0 || Offer(player) is not null) ? found : null, 120)
            ?? throw new PlaytestFailure($"shopper {number}: no products came onto the belt in 120 s");
        // Products are laid together; scan them until none is left to click.
        for (var round = 0; round < 12 && products.Count > 0; round++)
        {
            foreach (var product in products)
            {
                player.Aim(product.Position + new Vector3(0, 0.02f, 0));
                player.Click();
            }
            player.Wait(0.4);
            products = BeltProducts(player);
        }
        var offer = WaitFor(player, () => Offer(player), 10)
            ?? throw new PlaytestFailure($"shopper {number}: the shopper held out no card or cash after the scan\n{player.DescribeScreen()}");
        // The payment comes up in the shopper's hand from its side: tapped once the hand is held out and still.
        for (var (t, was) = (0.0, offer.Position); t < 2; t += 0.1)
        {
            player.Wait(0.1);
            if (Vector3.Distance(was, offer.Position) < 0.01f)
                break;
            was = offer.Position;
        }
        player.Aim(offer.Position);
        player.Click();
        player.Wait(0.2);
        return offer.Name == "Shopper Card";
    }

    /// <summary>The payment keyed in and not yet confirmed: a picture of it when pictures are taken.</summary>
    static void Picture(Playtester player, int number, string payment) => player.Shot($"serve-{number}-{payment}");

    static void PayByCard(Playtester player, int number)
    {
        var bill = Bill(player) ?? throw new PlaytestFailure($"shopper {number}: no bill on the keypad\n{player.DescribeScreen()}");
        player.Click("Key Clear");
        // No trailing zeros, as a lesson's hand leads: "18" then OK for a bill of $18.00.
        foreach (var c in bill.ToString("0.##", CultureInfo.InvariantCulture))
            Press(player, $"Key {c}");
        Picture(player, number, "card");
        player.Click("Key OK");
    }

    static void GiveChange(Playtester player, int number)
    {
        var due = ChangeDue(player) ?? throw new PlaytestFailure($"shopper {number}: no change due on the change panel\n{player.DescribeScreen()}");
        player.Click("Reset");
        foreach (var (label, value) in change)
        {
            while (due >= value)
            {
                Press(player, label);
                due -= value;
            }
        }
        Picture(player, number, "cash");
        player.Click("Give Change");
    }

    /// <summary>One key or note, at a person's pace: a lesson's hand and cut-out move on to the next one meanwhile.</summary>
    static void Press(Playtester player, string label)
    {
        player.Click(label);
        player.Wait(0.1);
    }

    /// <summary>Sits at the counter whose screen this is, walking there from wherever the player stands; nothing when seated.</summary>
    public static void Sit(Playtester player, string terminal)
    {
        for (var tries = 0; !Seated(player); tries++)
        {
            if (tries == 3)
                throw new PlaytestFailure($"clicking \"{terminal}\" did not seat the player");
            player.Goto(terminal);
            player.Aim(terminal);
            player.Click();
            WaitFor(player, () => Seated(player) ? "" : null, 2);
        }
    }

    /// <summary>Seated at a counter: its leave button is shown, whatever it says in the player's language.</summary>
    static bool Seated(Playtester player) => player.Controls().Any(c => c.Name == "Leave Counter");

    /// <summary>The bill the keypad shows, the one amount of its line.</summary>
    static decimal? Bill(Playtester player) => Amount(player, "bill", 0);

    /// <summary>The change due on the change panel: the second amount of its line (given, due, in the tray).</summary>
    static decimal? ChangeDue(Playtester player) => Amount(player, "change due", 1);

    /// <summary>The dollar amount at that place in a shown text of that name, read as a person reads "$12.50" in any language.</summary>
    static decimal? Amount(Playtester player, string name, int index)
    {
        foreach (var text in player.Texts())
        {
            if (text.Name != name)
                continue;
            var amounts = text.Text.Split('$').Skip(1)
                .Select(after => new string([.. after.TakeWhile(c => char.IsAsciiDigit(c) || c == '.')]))
                .ToList();
            if (index < amounts.Count && decimal.TryParse(amounts[index], NumberStyles.Number, CultureInfo.InvariantCulture, out var value))
                return value;
        }
        return null;
    }

    /// <summary>The products still to scan on the belt in front of the player's counter view.</summary>
    static List<Node> BeltProducts(Playtester player)
    {
        var eye = View(player);
        return [.. player.Engine.Scene.Roots.SelectMany(r => r.SelfAndDescendants())
            .Where(n => n.Alive && n.ActiveInHierarchy && n.Name.StartsWith("Belt ", StringComparison.Ordinal) && n.Get<BoxCollider>() is { Enabled: true })
            .Where(n => eye is null || Vector3.Distance(n.Position, eye.Value) < 3)
            .OrderBy(n => n.Name, StringComparer.Ordinal)];
    }

    static Node? Offer(Playtester player)
    {
        var eye = View(player);
        return player.Engine.Scene.Roots.SelectMany(r => r.SelfAndDescendants())
            .FirstOrDefault(n => n.Alive && n.ActiveInHierarchy && n.Name is "Shopper Card" or "Shopper Cash" && (eye is null || Vector3.Distance(n.Position, eye.Value) < 4));
    }

    static Vector3? View(Playtester player) => player.Engine.Scene.Roots.SelectMany(r => r.SelfAndDescendants())
        .FirstOrDefault(n => n.Alive && n.ActiveInHierarchy && n.Name == "Counter Camera")?.Position;

    static T? WaitFor<T>(Playtester player, Func<T?> found, double seconds) where T : class
    {
        for (var t = 0.0; t < seconds; t += 0.25)
        {
            if (found() is { } value)
                return value;
            player.Wait(0.25);
        }
        return found();
    }

    /// <summary>
    /// At a machine's cooking view, stacks the order its recipe card shows as a player reads it: the card lists the
    /// stack from the bottom up under "Stack from the bottom:", so its rows are tapped in turn, each on the tray that
    /// holds that ingredient.
    /// </summary>
    public static void Cook(Playtester player, TextWriter output)
    {
        // The card is read in the language played, each of its rows as the ingredient it names.
        var texts = player.Texts().Select(t => t.Text).ToList();
        var heading = Playtester.InLanguage("Stack from the bottom:");
        var start = texts.FindIndex(t => heading.Contains(t));
        if (start < 0)
            throw new PlaytestFailure("no recipe card is shown");
        var rows = texts.Skip(start + 1).Select(t => Ingredients.FirstOrDefault(i => Playtester.InLanguage(i).Contains(t))).TakeWhile(i => i is not null).Select(i => i!).ToList();
        if (rows.Count == 0)
            throw new PlaytestFailure("the recipe card lists no ingredient");
        output.WriteLine($"stacking {string.Join(", ", rows)}");
        foreach (var row in rows)
        {
            player.Aim(TrayOf(row)!);
            player.Click();
            player.Wait(1);
        }
    }

    static readonly string[] Ingredients = ["Bottom Bun", "Top Bun", "Bun", "Cooked Patty", "Tomato", "Cheese", "Lettuce"];

    static string? TrayOf(string ingredient) => ingredient switch
    {
        "Bottom Bun" or "Top Bun" or "Bun" => "Bun Tray",
        "Cooked Patty" => "Patty Tray",
        "Tomato" or "Cheese" or "Lettuce" => ingredient + " Tray",
        _ => null,
    };
}
