using Brevola.Game.Core;
using Brevola.Game.Stores;

namespace Brevola.Game.Purchases;

/// <summary>The gates a purchase asks, in this order.</summary>
public enum PurchaseGate
{
    /// <summary>The lesson that must be done first.</summary>
    Tutorial,

    /// <summary>What must stand before the level is asked ("Unlock Canteen First!").</summary>
    Before,

    /// <summary>Bought already: refused without a word.</summary>
    Bought,
    Level,
    Cash,

    /// <summary>What is asked once the cash is there ("First Unlock The Hall 1").</summary>
    After,
}

/// <summary>Why a purchase was refused, and the words the player is given (none for one bought already).</summary>
public readonly record struct PurchaseRefusal(PurchaseGate Gate, string? Text);

/// <summary>Shows a lock: whether it stands, its label, and whether it reads as buyable rather than locked by level.</summary>
public delegate void LockLook(bool shown, string label, bool buyable);

/// <summary>
/// Buying one thing with cash: a business, a counter, a hall, an expansion. <see cref="Check"/> asks the gates and
/// says which refuses; <see cref="Buy"/> tells that refusal to the player, or pays, gives the XP, says so and runs
/// what the thing does once bought. A lock look bound to it reads the level and price and follows each level reached.
/// </summary>
public sealed class Purchase
{
    public required IPlayerProgress player;
    public required IBusinessScreen screen;
    public required Func<bool> bought;
    public required Func<int> level;
    public required Func<int> price;

    /// <summary>The level popup's words, the level following: "Cafe Will Unlock At Level ".</summary>
    public required string levelPopup;

    /// <summary>The thing's own part once paid for: its record, its doors, its counter.</summary>
    public required Action run;

    public Func<bool>? tutorialDone;
    public string tutorialRefusal = "Follow Tutorial Instructions!";

    /// <summary>An own gate asked before the level, whose words are shown as a notice.</summary>
    public Func<string?>? before;

    /// <summary>An own gate asked after the cash, whose words pop up.</summary>
    public Func<string?>? after;

    public string? levelEvent;
    public string? noCashEvent;
    public string? boughtEvent;

    /// <summary>The XP the price gives; none unless set.</summary>
    public Func<int, int> xp = NoXp;

    /// <summary>Off where the gates are asked but it comes free (a store's first counter with the store).</summary>
    public bool pays = true;

    /// <summary>The notice once bought, if any.</summary>
    public string? notice;

    /// <summary>The lock before the thing, drawn again once it is bought and, when bound, at each level reached.</summary>
    public LockLook? look;

    /// <summary>What the lock reads once the level is there; the price unless set ("Watch ad for unlock").</summary>
    public Func<string>? offer;

    /// <summary>
    /// Asked once every gate lets the purchase (a rewarded ad): it completes the purchase by calling the action it is
    /// given, or never; <see cref="Buy"/> then says only that it was asked.
    /// </summary>
    public Action<Action>? confirm;

    bool bound;

    public static int NoXp(int price) => 0;

    public static int HalfPrice(int price) => price / 2;

    /// <summary>The first gate that refuses, or none.</summary>
    public PurchaseRefusal? Check()
    {
        if (tutorialDone is { } done && !done())
            return new(PurchaseGate.Tutorial, tutorialRefusal);
        if (before?.Invoke() is { } first)
            return new(PurchaseGate.Before, first);
        if (bought())
            return new(PurchaseGate.Bought, null);
        if (player.Level < level())
            return new(PurchaseGate.Level, levelPopup + level());
        if (player.Cash < price())
            return new(PurchaseGate.Cash, "Not Enough Cash!");
        if (after?.Invoke() is { } last)
            return new(PurchaseGate.After, last);
        return null;
    }

    /// <summary>Buys it when every gate lets it, else tells the player why not; true when bought, or when its confirmation was asked.</summary>
    public bool Buy()
    {
        if (Check() is { } refusal)
        {
            Tell(refusal);
            return false;
        }
        if (confirm is { } ask)
        {
            ask(Complete);
            return true;
        }
        Complete();
        return true;
    }

    void Complete()
    {
        run();
        if (pays)
            Pay(xp);
        if (notice is not null)
            screen.Instruction(notice);
        if (boughtEvent is not null)
            screen.Analytics(boughtEvent);
        ShowLock();
    }

    /// <summary>Takes the price once with its pop and gives the XP that the rule makes of it; no gate is asked.</summary>
    public void Pay(Func<int, int> xpRule)
    {
        var cost = price();
        player.UpdateCash(-cost);
        screen.CashPop(-cost);
        if (xpRule(cost) is var gained and > 0)
        {
            player.UpdateXP(gained);
            screen.XpPop(gained);
        }
    }

    void Tell(PurchaseRefusal refusal)
    {
        switch (refusal.Gate)
        {
            case PurchaseGate.Tutorial or PurchaseGate.Before:
                screen.Instruction(refusal.Text!);
                break;
            case PurchaseGate.Level:
                if (levelEvent is not null)
                    screen.Analytics(levelEvent);
                screen.Popup(refusal.Text!, 2);
                break;
            case PurchaseGate.Cash:
                if (noCashEvent is not null)
                    screen.Analytics(noCashEvent);
                screen.NoCash();
                break;
            case PurchaseGate.After:
                screen.Popup(refusal.Text!, 2);
                break;
        }
    }

    /// <summary>Draws the lock now and binds it to the level: each level reached draws it again.</summary>
    public void Bind()
    {
        if (!bound)
            player.LevelReached += _ => ShowLock();
        bound = true;
        ShowLock();
    }

    /// <summary>The bound lock as things stand: gone once bought, else "Level N" while the level is short, else the price.</summary>
    public void ShowLock()
    {
        if (look is null)
            return;
        if (bought())
            look(false, "", true);
        else if (player.Level < level())
            look(true, "Level " + level(), false);
        else
            look(true, offer?.Invoke() ?? "$" + price(), true);
    }
}

/// <summary>The purchases of a list's items (counters, expansions), each made on first use; an index off the list buys nothing.</summary>
public sealed class PurchaseRow(Func<int> count, Func<int, Purchase> make)
{
    readonly Dictionary<int, Purchase> made = [];

    public Purchase this[int index] => made.TryGetValue(index, out var purchase) ? purchase : made[index] = make(index);

    public bool Buy(int index) => index >= 0 && index < count() && this[index].Buy();

    /// <summary>Binds every item's lock to the level.</summary>
    public void Bind()
    {
        for (var i = 0; i < count(); i++)
            this[i].Bind();
    }

    /// <summary>A lock drawn by two parts: one stands it up or takes it down, the other writes its label.</summary>
    public static LockLook Parts(Action<bool>? stand, Action<string, bool>? label) => (shown, text, buyable) =>
    {
        stand?.Invoke(shown);
        if (shown)
            label?.Invoke(text, buyable);
    };
}
