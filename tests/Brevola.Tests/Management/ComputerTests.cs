/*
 * Drives the management computer through a running game as a player would, then checks what the
 * screen, the game's objects and the recorded orders show. The usual path is a prepared save, Tab,
 * a wait for the store home, then clicks on controls by name. Earned, AtTheStoreHome and AtTheShop
 * reach steadily deeper pages, Late makes a save near the end of a day, and the remaining helpers
 * do or read one thing on screen. A player handed back by a starting helper belongs to the test,
 * which must dispose of it.
 */
using Brevola.Game.Core;
using Brevola.Game.Management;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Playtest;

namespace Brevola.Tests.Management;

/// <summary>The computer played by keys and clicks: a clothes store with $51 to claim, and a player with $1140.</summary>
[Collection("Game")]
public sealed class ComputerTests
{
    /// <summary>Stands in for the box delivery and keeps what it was handed.</summary>
    sealed class RecordingOrders : Component, IBoxOrders
    {
        /// <summary>
        /// Grows over the whole test and is never emptied, so an unchanged count after a second
        /// order shows that nothing more was sent.
        /// </summary>
        public readonly List<(string Item, int Count)> lines = [];

        /// <summary>
        /// Flattens each box request to its item name and count, in the order given, so a test can
        /// compare the whole order with plain tuples.
        /// </summary>
        public void StartSpawnBoxes(List<BoxDataToSpawn> items) => lines.AddRange(items.Select(i => (i.item.itemName, i.count)));

        public Node? GetBoxById(List<string>? ids, bool enableOutline) => null;
    }

    /// <summary>The mall past the first lesson, its clothes store closed after serving three shoppers.</summary>
    static Playtester Earned() => Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("clothes-earnings.json") });

    /// <summary>The same, the computer opened by Tab on its store home.</summary>
    static Playtester AtTheStoreHome()
    {
        var player = Earned();
        player.Wait(1.5);
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        return player;
    }

    /// <summary>
    /// Opens the clothes store's shop at one sub category, with deliveries recorded instead of
    /// made. The caller gets the player to dispose of and the recorder to read.
    /// </summary>
    static (Playtester Player, RecordingOrders Orders) AtTheShop(string subCategory)
    {
        var player = Earned();
        // The recorder takes the real delivery's place.
        player.Engine.Scene.First<Brevola.Game.Carry.BoxManager>()?.Destroy();
        // Attached before the wait and the clicks below, so that the recorder already stands in
        // the scene when an order is placed.
        var orders = player.Engine.Scene.Add("Deliveries").Attach(new RecordingOrders());
        player.Wait(1.5);
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click("Cloth Store");
        player.Click("Shop");
        player.Click(subCategory);
        return (player, orders);
    }

    [Fact]
    public void TheCartIsOrderedAsOneLinePerRowAndCostsItsTotal()
    {
        // The tuple itself cannot be disposed of, so the player is taken out of it and held by a
        // using variable until the test ends.
        var (player, orders) = AtTheShop("Shirts");
        using var _ = player;

        // More raises the row's quantity from one to two and adding does not reset it, so the two
        // adds below put 2 + 2 = 4 tees in the cart.
        player.Click("More Coral Tee");
        player.Click("Add Coral Tee");
        player.Click("Add Coral Tee");
        player.Click("Add Moss Polo");
        player.Sees("4 x");
        player.Sees("$ 350");
        // Taking the polo out and adding it again must leave one polo, on its own line after the
        // tees, or the recorded order below would differ.
        player.Click("Remove Moss Polo");
        player.Click("Add Moss Polo");
        player.Key(Key.Enter);

        player.Until("Order Placed!", 2);
        Assert.Equal([("Coral Tee", 4), ("Moss Polo", 1)], orders.lines);
        player.Wait(1.5);
        // The $1140 at the start less the cart's $350 leaves $790, so the cash fell by just the
        // total that was shown.
        player.Sees("$790");
        player.DoesNotSee("Your Businesses");

        // The cart was emptied by the order: pressing order again sends nothing more.
        player.Key(Key.Tab);
        player.Click("Cloth Store");
        player.Click("Shop");
        player.Sees("$ 0");
        player.Key(Key.Enter);
        player.Wait(0.2);
        // Still the two lines of the first order, since Enter on an empty cart hands nothing to
        // the recorder.
        Assert.Equal(2, orders.lines.Count);
        // Nor is there anything to remove: both wait for a row.
        Assert.DoesNotContain(player.Controls(), c => c.Name is "Remove All" or "Order" && c.Enabled);
        player.Click("Shirts");
        player.Click("Add Moss Polo");
        Assert.Contains(player.Controls(), c => c.Name == "Remove All" && c.Enabled);
        player.Click("Remove All");
        Assert.DoesNotContain(player.Controls(), c => c.Name == "Remove All" && c.Enabled);
    }

    [Fact]
    public void TooLittleCashLeavesTheCartAndTheCashAsTheyWere()
    {
        var (player, orders) = AtTheShop("Shirts");
        using var _ = player;
        // Four presses take the quantity from one to five, so a single add makes a cart of $1200,
        // which is $60 more than the $1140 in hand.
        for (var i = 0; i < 4; i++)
            player.Click("More Night Shirt");
        player.Click("Add Night Shirt");
        player.Sees("$ 1200");

        player.Key(Key.Enter);

        player.Until("Not Enough Cash!", 2);
        Assert.Empty(orders.lines);
        // Its OK leads to the cash offers; the cart waits on the store tab.
        player.Key(Key.Escape);
        player.Until("Cash Offers", 2);
        player.Click("Store");
        player.Click("Cloth Store");
        player.Click("Shop");
        player.Click("Shirts");
        player.Wait(0.3);
        // The cart must outlast the refusal, the visit to the cash offers and the way back through
        // the store, with its total, its row and the player's cash unchanged.
        player.Sees("$ 1200");
        player.Sees("$1140");
        player.Sees("Night Shirt");
    }

    [Fact]
    public void ALockedRowCanBeNeitherClickedNorKeyedIntoTheCart()
    {
        var (player, orders) = AtTheShop("Dresses");
        using var _ = player;
        player.Sees("Unlock At Level 2");

        // A click on a control that cannot be pressed fails the playtest, so the exception is the
        // proof that the locked row's button takes no click.
        Assert.Throws<PlaytestFailure>(() => player.Click("Add Rose Dress"));
        player.Click("Rose Dress Locked");
        player.Until("Locked", 1);
        player.Key(Key.Enter);
        player.Wait(0.3);

        player.Sees("$ 0");
        Assert.Empty(orders.lines);
        // The row is taken by position, third sub panel and first row, so a change in the order of
        // the Cloth panel changes what the last check looks at.
        var row = (StoreItemsValuse)player.Engine.Scene.First<GameComputer>()!.categoryPanels[CategoryName.Cloth].subPanelRefs[2].rows[0];
        Assert.False(row.addToCartButton.enabled);
    }

    [Fact]
    public void ALevelUpUnlocksTheRowsOnShow()
    {
        using var player = AtTheShop("Dresses").Player;
        // Shows that the row is locked to begin with; without this the click that succeeds after
        // the level-up would prove nothing.
        Assert.Throws<PlaytestFailure>(() => player.Click("Add Rose Dress"));

        // Raises the level directly, with no XP earned, while the dresses are on screen. The rows
        // have to unlock in place, because the test does not leave the page before it clicks one.
        Brevola.Game.Core.LevelManager.Instance!.LevelUp();
        player.Until("No Thanks", 2);
        player.Key(Key.Escape);
        player.Wait(0.5);

        player.Click("Add Rose Dress");
        player.Sees("$ 120");
        player.DoesNotSee("Unlock At Level 2");
    }

    /// <summary>On a screen read from the right the unclaimed sum reads "$51", as prices do elsewhere, not "51 $".</summary>
    [Fact]
    public void TheUnclaimedSumKeepsItsSignBeforeItsNumberInArabic()
    {
        // Started here and not through Earned, which has no way to choose a language.
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("clothes-earnings.json"), Language = "العربية" });
        player.Wait(1.5);
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click("Cloth Store");
        player.Wait(0.5);
        var shown = player.Texts();
        // The sign and the number are separate texts, so their order on screen comes from layout
        // and has to be checked by position. Single also demands that no other text reads just
        // "$".
        var sign = Assert.Single(shown, t => t.Text == "$");
        var number = Assert.Single(shown, t => t.Text == "51");
        Assert.True(sign.Position.X < number.Position.X, $"the sign stands at {sign.Position.X}, right of its number at {number.Position.X}");
        // "$51", as prices read elsewhere, not "$ 51".
        Assert.InRange(number.Position.X - (sign.Position.X + sign.Size.X), -1, 2);
    }

    [Fact]
    public void TheClaimPaysTheEarningsOnceAndTheNameIsKeptAsTyped()
    {
        using var player = AtTheStoreHome();
        player.Click("Cloth Store");
        player.Sees("51");

        player.Click("Claim Earnings");
        player.Wait(1.5);
        // $1140 and the $51 of earnings make $1191. The C key then asks for the claim again, and
        // the unchanged sum shows that the earnings were paid only once.
        player.Sees("$1191");
        player.Key(Key.C);
        player.Wait(1.5);
        player.Sees("$1191");

        player.Click("Business Name");
        // "Cloth Store" has eleven letters and spaces, so eleven presses empty the field. Enter on
        // an empty name is refused and the old name stands, which is why the same count clears it
        // again below.
        for (var i = 0; i < 11; i++)
            player.Key(Key.Backspace);
        player.Key(Key.Enter);
        player.Until("Must Be Given A Name!", 1);
        player.Sees("Cloth Store");

        player.Click("Business Name");
        player.Key(Key.End);
        for (var i = 0; i < 11; i++)
            player.Key(Key.Backspace);
        // Longer than the field takes: the name stops at its bound.
        player.Type("<color=red>Ünï</color> & Co of Brevola");
        player.Key(Key.Enter);
        player.Wait(0.2);
        // The kept name is the first 24 characters of what was typed. The tags count towards them
        // and stay as plain characters, both in the stored name and on the screen.
        Assert.Equal("<color=red>Ünï</color> &", player.Engine.Scene.First<GameComputer>()!.GetCustomStoreName((int)CategoryName.Cloth));
        player.Click("Back");
        player.Sees("<color=red>Ünï</color> &");
    }

    [Fact]
    public void TheTutorialFindsTheComputersControlsByPath()
    {
        using var player = Earned();
        player.Wait(1.5);
        var computer = player.Engine.Scene.First<GameComputer>()!;
        var cloth = computer.PanelOf(CategoryName.Cloth)!;

        // A path starts with the category's name and may go on to a named control, or to a sub
        // category's index and then a row's index. Same is used where the panel exposes the
        // control, so that a lookalike would not pass.
        Assert.Same(cloth.totalEarningButton, computer.FetchStoreDynamicBtns(["Cloth", "Earnings"]));
        Assert.Same(cloth.orderButton, computer.FetchStoreDynamicBtns(["Cloth", "ItemBuyButton"]));
        Assert.Same(cloth.toggleBtn, computer.FetchStoreDynamicBtns(["Cloth", "Navigate"]));
        Assert.Same(cloth.buttonList[0], computer.FetchStoreDynamicBtns(["Cloth"]));
        Assert.Equal("Cloth", computer.FetchStoreDynamicBtns(["Cloth", "Home"])!.name);
        // Rows stand cheapest first, so row 0 of the shirts is the cheapest shirt.
        Assert.Equal("Add Coral Tee", computer.FetchStoreDynamicBtns(["Cloth", "0", "0"])!.name);
        Assert.Equal("Shirts", computer.FetchStoreDynamicBtns(["Cloth", "0"])!.name);
        // A part that is no number, an index past the rows, a category without a panel and an
        // empty path all give null and do not throw.
        Assert.Null(computer.FetchStoreDynamicBtns(["Cloth", "zero"]));
        Assert.Null(computer.FetchStoreDynamicBtns(["Cloth", "0", "99"]));
        Assert.Same(computer.PanelOf(CategoryName.Gym)!.totalEarningButton, computer.FetchStoreDynamicBtns(["Gym", "Earnings"]));
        Assert.Same(computer.PanelOf(CategoryName.Pool)!.totalEarningButton, computer.FetchStoreDynamicBtns(["Pool", "Earnings"]));
        // The washrooms earn nothing of their own and have no panel.
        Assert.Null(computer.FetchStoreDynamicBtns(["Washroom", "Earnings"]));
        Assert.Null(computer.FetchStoreDynamicBtns([]));
    }

    [Fact]
    public void TheOpenComputerKeepsTheMallsTime()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("after-tutorial.json") });
        player.Enter();
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);

        // Finds the first text ending in AM or PM that is, or is not, the computer's own clock, so
        // true reads the computer and false the other clock on screen.
        string Clock(bool computer) => player.Texts().First(t => (t.Name == "Computer Clock") == computer && (t.Text.EndsWith(" AM", StringComparison.Ordinal) || t.Text.EndsWith(" PM", StringComparison.Ordinal))).Text;
        var first = Clock(true);
        Assert.Equal(Clock(false), first);
        // Both clocks are compared before and after the wait, and the computer's must have moved
        // on, since two stopped clocks would agree as well.
        player.Wait(3);
        Assert.NotEqual(first, Clock(true));
        Assert.Equal(Clock(false), Clock(true));
    }

    /// <summary>Tab, or the Store tab, on the store that is up leaves it as it is: it does not fade in again from nothing.</summary>
    [Fact]
    public void OpeningTheComputerThatIsUpLeavesItAsItIs()
    {
        using var player = AtTheStoreHome();
        player.Wait(1);
        var store = player.Engine.Scene.First<GameComputer>()!.MainStorePanel;

        player.Key(Key.Tab);
        // Full fade with no animation running, read straight after the key press, before a fade
        // that had started again could finish.
        Assert.Equal((1f, false), (store.Fade, store.Playing));
        player.Click("Store");
        Assert.Equal((1f, false), (store.Fade, store.Playing));
        player.Sees("Your Businesses");
    }

    [Fact]
    public void AnOwnedUpgradeIsNotOfferedForSale()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("grocery-open.json") });
        player.Enter();
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click("Grocery Store");
        player.Click("Upgrades");
        player.Wait(0.5);

        // Keyed by control name, which must be unique among these rows, or building the dictionary
        // throws.
        var rows = player.Controls().Where(c => c.Name.StartsWith("Buy Cash Counter", StringComparison.Ordinal)).ToDictionary(c => c.Name);
        Assert.Equal(("Owned", false), (rows["Buy Cash Counter 1"].Label, rows["Buy Cash Counter 1"].Enabled));
        // An upgrade above the player's level shows that level but can still be pressed, unlike
        // the owned one, whose button is disabled.
        Assert.Equal(("Level 4", true), (rows["Buy Cash Counter 2"].Label, rows["Buy Cash Counter 2"].Enabled));
    }

    [Fact]
    public void ARenamedBusinessHasItsNameOnItsSignAfterARestartToo()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("grocery-open.json") });
        player.Enter();
        // Under their own names the signs read as they were printed.
        Assert.False(player.FindObject("Grocery Store Name Plate").ActiveInHierarchy);
        Rename(player, "Grocery Store", "Mia's Market");
        Rename(player, "Cloth Store", "Mia's Moda");

        // Nothing is renamed after the restart, so the plates below can read the new names only if
        // these were kept and put back on the signs.
        player.Restart();
        player.Enter();

        Assert.Equal("Mia's Market", Plate(player, "Grocery Store"));
        Assert.Equal("Mia's Moda", Plate(player, "Cloth Store"));
    }

    /// <summary>
    /// Renames a business from the closed computer and checks its sign at once. Escape closes the
    /// computer again, so that a following call can start with Tab.
    /// </summary>
    static void Rename(Playtester player, string business, string name)
    {
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click(business);
        player.Click("Business Name");
        player.Key(Key.End);
        // Twenty presses are more than either default name needs, 13 for "Grocery Store" and 11
        // for "Cloth Store"; the spare ones find an empty field.
        for (var i = 0; i < 20; i++)
            player.Key(Key.Backspace);
        player.Type(name);
        player.Key(Key.Enter);
        player.Wait(0.3);
        Assert.Equal(name, Plate(player, business));
        player.Key(Key.Escape);
        player.Wait(0.5);
    }

    /// <summary>What the business's sign over its front reads, when it reads a name of the player's.</summary>
    static string? Plate(Playtester player, string unit) =>
        player.FindObject($"{unit} Name Plate") is { ActiveInHierarchy: true } plate ? plate.Get<Brevola.World.Rides.WorldLabel>()!.Text.value : null;

    [Fact]
    public void TheCandidatesCardsStandAsTallAsEachOtherWithTheirButtonsInALine()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "staff", From = Repository.Save("after-tutorial.json") });
        player.Wait(1.5);
        player.Key(Key.Tab);
        player.Until("Your Businesses", 5);
        player.Click("GroceryStore");
        player.Click("Staff");
        player.Until("Response Time", 2);
        var cards = player.Engine.Require<Brevola.Platform.Ui.InterfaceSystem>().Screen.SelfAndDescendants()
            .Single(e => e.name == "candidates" && e.Shown).Children.ToList();
        // With a single card the comparisons below would hold whatever the layout did.
        Assert.True(cards.Count > 1);
        Assert.All(cards, card => Assert.Equal(cards[0].ScreenRect.Height, card.ScreenRect.Height, 1));
        // The last button in a card is the one compared, by its top edge, to one decimal place.
        var buttons = cards.Select(card => card.SelfAndDescendants().OfType<Brevola.Platform.Ui.Button>().Last().ScreenRect.Y).ToList();
        Assert.All(buttons, y => Assert.Equal(buttons[0], y, 1));
    }

    [Fact]
    public void TheOpenToggleFollowsAStoreThatTheNextDayOpens()
    {
        // The clothes store closed, seconds before the day ends, its panel on screen as the day turns.
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Late("clothes-earnings.json", 1195) });
        player.Wait(1.5);
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click("Cloth Store");
        Assert.Equal("Closed", Toggle(player));

        player.Until("Start Next Day", 30);
        player.Click("Start Next Day");
        player.Until("Cloth Store Opened!", 2);
        // The businesses never bought stay closed without a word, however long the notices take.
        for (var second = 0; second < 8; second++)
        {
            // Looked for once a second over eight seconds, because notices may come up one after
            // another and a single look could miss a late one.
            Assert.DoesNotContain(player.Texts(), t => t.Text.Contains("First!", StringComparison.Ordinal));
            player.Wait(1);
        }

        Assert.Equal("Open", Toggle(player));
        // The panel stayed open over the turn of the day, so this press shows that the toggle acts
        // on the new state and closes the store, in its label and in the game data alike.
        player.Click("Open Or Close");
        player.Wait(0.3);
        Assert.Equal("Closed", Toggle(player));
        Assert.False(GameController.instance!.gameData!.IsOpen(CategoryName.Cloth));
    }

    /// <summary>A copy of a prepared save whose day has run to <paramref name="time"/> seconds.</summary>
    internal static string Late(string name, double time)
    {
        // The changed time goes to a new file in a fresh temporary folder, so the prepared save
        // stays as it is for other tests.
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Repository.Save(name)))!;
        document["_gameData"]!["currentTime"] = time;
        var save = Path.Combine(Directory.CreateTempSubdirectory("brevola-day-").FullName, "late.json");
        File.WriteAllText(save, document.ToJsonString());
        return save;
    }

    /// <summary>
    /// Needs the store's panel on screen, as Single throws when there is no such control or more
    /// than one.
    /// </summary>
    static string Toggle(Playtester player) => player.Controls().Single(c => c.Name == "Open Or Close").Label;

    [Fact]
    public void TheItemsBoughtTodayStartAgainOnTheNextDay()
    {
        // The clothes store open, a minute before the day ends.
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Late("clothes-open.json", 1140) });
        player.Enter();
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click("Cloth Store");
        player.Click("Shop");
        player.Click("Shirts");
        player.Click("Add Coral Tee");
        player.Key(Key.Enter);
        player.Until("Delivery Arrived Outside Cloth Store!", 20);
        player.Goto(new System.Numerics.Vector2(16, -3));
        player.Goto("Store_Box_Cloth_0_0");
        player.Click();
        player.Key(Key.F);
        // The figure must first be seen to leave 0, or its being 0 on the next day would say
        // nothing about a reset.
        Assert.NotEqual("0", BoughtToday(player));

        player.Until("Start Next Day", 60);
        player.Click("Start Next Day");
        player.Wait(1);

        Assert.Equal("0", BoughtToday(player));
    }

    /// <summary>The store's statistics page, opened and closed again: the figure beside "Items Bought Today".</summary>
    static string BoughtToday(Playtester player)
    {
        player.Key(Key.Tab);
        player.Until("Your Businesses", 3);
        player.Click("Cloth Store");
        player.Click("Statistics");
        var texts = player.Texts().Select(t => t.Text).ToList();
        // Relies on the figure coming directly after its caption in the order in which the texts
        // are listed.
        var figure = texts[texts.IndexOf("Items Bought Today") + 1];
        player.Key(Key.Escape);
        player.Wait(0.5);
        return figure;
    }
}
