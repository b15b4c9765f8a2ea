/*
 * Takes one purchase through its gates in the order tutorial, before, level, cash, after, opening
 * one at a time and checking that a refusal sells nothing, gives no XP and leaves the lock up. The
 * purchase's delegates read the test's local variables, so flipping a local changes what the next
 * check sees. Each redraw of the lock lands in lock_ through the look callback, where the asserts
 * read it.
 */
using Brevola.Game.Purchases;
using Brevola.Tests.Fakes;

namespace Brevola.Tests.Purchases;

public sealed class PurchaseTests
{
    [Fact]
    public void EachGateRefusesInTurnChangingNothingThenThePurchasePaysGivesItsXpAndTakesTheLockDown()
    {
        var player = new TestPlayer { Cash = 100, Level = 1 };
        var screen = new SayingScreen();
        var (lessonDone, cinemaBought, hallOneBought, bought) = (false, false, false, false);
        var lock_ = (shown: true, label: "", buyable: false);
        var purchase = new Purchase
        {
            player = player,
            screen = screen,
            tutorialDone = () => lessonDone,
            before = () => cinemaBought ? null : "Unlock The Cinema First!",
            bought = () => bought,
            level = () => 3,
            price = () => 500,
            levelPopup = "Hall Will Unlock At Level ",
            after = () => hallOneBought ? null : "First Unlock The Hall 1",
            xp = Purchase.HalfPrice,
            notice = "Hall Unlocked!",
            run = () => bought = true,
            look = (shown, label, buyable) => lock_ = (shown, label, buyable),
        };
        // Binding draws the lock at once. The player is at level 1 and the purchase needs 3, so it
        // reads "Level 3" and cannot be bought.
        purchase.Bind();
        Assert.Equal((true, "Level 3", false), lock_);

        void Refused(PurchaseGate gate, string said)
        {
            Assert.Equal(gate, purchase.Check()?.Gate);
            Assert.False(purchase.Buy());
            Assert.Equal(said, screen.said[^1]);
            Assert.False(bought);
            Assert.Equal(0, player.XP);
            Assert.True(lock_.shown);
        }

        Refused(PurchaseGate.Tutorial, "Follow Tutorial Instructions!");
        lessonDone = true;
        Refused(PurchaseGate.Before, "Unlock The Cinema First!");
        cinemaBought = true;
        Refused(PurchaseGate.Level, "Hall Will Unlock At Level 3");
        Assert.Equal(100, player.Cash);
        // The level reached redraws the bound lock without a word from its owner.
        player.Level = 3;
        // Cash is still 100 here, so buyable follows the level reached and not whether the price
        // of 500 can be paid.
        Assert.Equal((true, "$500", true), lock_);
        Refused(PurchaseGate.Cash, "no cash");
        player.Cash = 500;
        Refused(PurchaseGate.After, "First Unlock The Hall 1");
        Assert.Equal(500, player.Cash);
        hallOneBought = true;

        Assert.True(purchase.Buy());
        // The price takes all 500 of the cash, and half of that price comes back as 250 XP.
        Assert.Equal((0, 250), (player.Cash, player.XP));
        Assert.Equal("Hall Unlocked!", screen.said[^1]);
        Assert.False(lock_.shown);

        // Bought: refused without a word, and nothing paid twice.
        var said = screen.said.Count;
        // 900 would cover the price again, so nothing but the bought gate can refuse here.
        player.Cash = 900;
        Assert.Equal(PurchaseGate.Bought, purchase.Check()?.Gate);
        Assert.False(purchase.Buy());
        Assert.Equal((900, said), (player.Cash, screen.said.Count));
    }
}
