using System.Numerics;
using System.Text.Json.Nodes;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Playtest;
using Brevola.World.Scenes;

namespace Brevola.Tests.Cafe;

/// <summary>
/// The cafe's kitchen worked by hand in the kitchen scene: the cooking view's stacks, right and wrong; a box that
/// no container takes; a tool on the product area; the grilled patties carried away whole; the grill sent for only with a full plate; the preparation
/// hint after a box that only filled a container; and the machine ids after a machine is sold.
/// </summary>
[Collection("Game")]
public sealed class KitchenTests
{
    static Playtester InTheKitchen()
    {
        var player = Playtester.Start(new PlaytestOptions { Seed = 4, Scene = "kitchen", From = Repository.Save("after-tutorial.json") });
        player.Wait(3);
        return player;
    }

    static CafeManager Cafe(Playtester player) => Burger(player).cafe;

    static BurgerMachine Burger(Playtester player) => player.FindObject("Burger Machine").Get<BurgerMachine>()!;

    static JsonNode Record(Playtester player) => JsonNode.Parse(player.Record(KitchenScene.SaveKey))!;

    /// <summary>Puts units into a machine's container as a restart does, standing in for the boxes carried there.</summary>
    static void Stock(CafeManager cafe, CafeMachine machine, int container, IngredientId id, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var unit = new CafeItems { catId = (int)id.Category, subCatId = id.SubCategory, itemId = id.Item, itemStageValue = (int)id.Stage, machineId = machine.UniqueId, containerId = container, containerPlaceId = i };
            cafe.OnAddItem(unit);
            machine.SpawnItemToMachine(unit);
        }
    }

    /// <summary>Buns, two cheese slices and two cooked patties on the burger machine.</summary>
    static (CafeManager, BurgerMachine) StockedForBurgers(Playtester player, int buns)
    {
        var (cafe, burger) = (Cafe(player), Burger(player));
        Stock(cafe, burger, 0, new(CategoryName.Cafe, 4, 0, ItemStage.Raw), buns);
        Stock(cafe, burger, 2, new(CategoryName.Cafe, 4, 2, ItemStage.Raw), 2);
        Stock(cafe, burger, 4, new(CategoryName.Cafe, 4, 4, ItemStage.Cooked), 2);
        return (cafe, burger);
    }

    static void Carry(Playtester player, string box, string onto)
    {
        player.Goto(box);
        player.Aim(box);
        player.Click();
        player.Wait(0.8);
        player.Goto(onto);
        player.Aim(onto);
        player.Click();
    }

    public static TheoryData<string, string[], string, int?> Stacks => new()
    {
        // Bun, patty, bun is the classic burger: it stands on the machine and its units leave the record.
        { "the classic burger", ["Bun Tray", "Patty Tray", "Bun Tray"], "Order prepared, place at delivery counter", 0 },
        // The cheese burger's units in another order are no recipe: everything goes back.
        { "a cheese burger stacked out of order", ["Bun Tray", "Cheese Tray", "Patty Tray", "Bun Tray"], "Wrong Recipe", null },
        { "two buns", ["Bun Tray", "Bun Tray"], "Wrong Recipe", null },
        // An empty container says what to put in it and stacks nothing.
        { "an empty container", ["Lettuce Tray"], "No items available, Place Lettuce Leaves in it", null },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void TheCookingViewStacksTappedUnitsAndMakesOnlyARecipe(string what, string[] taps, string told, int? made)
    {
        using var player = InTheKitchen();
        var (cafe, burger) = StockedForBurgers(player, 4);
        var units = cafe.cafeSaveableData.placedItems.Count;

        player.Goto("Burger Machine");
        player.Aim("Bun Tray");
        player.Sees("Tap the Button To Enter Cooking Mode");
        // One prompt: the machine's own button, not the tap button beside it.
        Assert.Equal(["Use Machine"], player.Controls().Select(c => c.Label).Where(l => l.StartsWith("Use", StringComparison.Ordinal)));
        player.Key(Key.C);
        player.Until("Classic Burger", 3);
        foreach (var tap in taps)
        {
            player.Aim(tap);
            player.Click();
            player.Wait(0.8);
        }
        player.Until(told, 2);

        Assert.True(burger.stackedIngredients.Count == 0 || made is null && taps.Length == 1, what);
        var products = cafe.cafeSaveableData.finalProductsSaved;
        if (made is { } recipe)
        {
            Assert.Equal(recipe, Assert.Single(products).recipeId);
            Assert.Equal(units - taps.Length, cafe.cafeSaveableData.placedItems.Count);
            player.Wait(1.5);
            player.Sees("Cheese Burger");
        }
        else
        {
            Assert.Empty(products);
            Assert.Equal(units, cafe.cafeSaveableData.placedItems.Count);
            Assert.Equal(units, burger.machineContainers.Sum(c => c.itemPlacers.Count(p => p.CanTake)));
        }
        player.Key(Key.Escape);
        player.Wait(1.5);
        player.DoesNotSee("Leave Machine");
    }

    /// <summary>The recipe card's ingredient lines from the top of the card down, each with whether it is dimmed as done.</summary>
    static List<(string Name, bool Dimmed)> Card(Playtester player) =>
        [.. player.Engine.Require<Brevola.Platform.Ui.InterfaceSystem>().Screen.Find("recipe card")!.Find("ingredients")!.SelfAndDescendants()
            .OfType<Brevola.Platform.Ui.Text>().Where(t => t.visible).Select(t => (t.Plain, t.color == Brevola.World.Interface.Theme.InkFaint))];

    /// <summary>
    /// The card lists the recipe as it is stacked, bottom bun first, and dims each right unit; a wrong one shows every
    /// ingredient again and the hint turns to the bun that closes the stack. A finished burger takes its hint with it.
    /// </summary>
    [Fact]
    public void TheRecipeCardFollowsTheStackAndAWrongUnitRestartsIt()
    {
        using var player = InTheKitchen();
        var (cafe, burger) = StockedForBurgers(player, 6);
        player.Goto("Burger Machine");
        player.Aim("Bun Tray");
        player.Key(Key.C);
        player.Until("Classic Burger", 3);
        Assert.Equal([("Bottom Bun", false), ("Cooked Patty", false), ("Top Bun", false)], Card(player));

        void Tap(string tray)
        {
            player.Aim(tray);
            player.Click();
            player.Wait(0.8);
        }
        Tap("Bun Tray");
        Assert.Equal([true, false, false], Card(player).Select(l => l.Dimmed));
        player.Sees("Tap on the Cooked Patty to take it");
        Tap("Cheese Tray");
        Assert.Equal([false, false, false], Card(player).Select(l => l.Dimmed));
        player.Sees("Tap on the Bun to take it");
        Tap("Bun Tray");
        player.Until("Wrong Recipe", 2);
        player.Sees("Tap on the Bun to take it");

        foreach (var tray in new[] { "Bun Tray", "Patty Tray", "Bun Tray" })
            Tap(tray);
        Assert.Single(cafe.cafeSaveableData.finalProductsSaved);
        player.DoesNotSee("Tap on the Bun to take it");
        player.Sees("Place order at delivery counter");
    }

    /// <summary>A machine taken up and turned in the placement preview, then given up, stands again as it stood, with its units.</summary>
    [Fact]
    public void ACancelledRepositionPutsTheMachineBackWhereItStood()
    {
        using var player = InTheKitchen();
        var (cafe, burger) = StockedForBurgers(player, 4);
        var (position, rotation) = (burger.Node.Position, burger.Node.Rotation);
        var units = burger.machineContainers.Sum(c => c.placedItemsCount);
        player.Goto("Burger Machine");
        player.Aim("Burger Machine");
        player.Sees("Tap the Button To Enter Cooking Mode");
        player.Click();
        player.Wait(0.5);
        player.Key(Key.X);
        player.Key(Key.X);
        player.Wait(0.5);
        Assert.NotEqual(rotation, burger.Node.Rotation);

        player.Aim(burger.Node.Position + new System.Numerics.Vector3(0, 30, 0));
        player.Click();
        player.Wait(3);

        Assert.True(System.Numerics.Vector3.Distance(position, burger.Node.Position) < 0.01f, $"the machine stands at {burger.Node.Position}, not {position}");
        Assert.True(System.Numerics.Quaternion.Dot(rotation, burger.Node.Rotation) is > 0.9999f or < -0.9999f, "the machine is turned");
        Assert.Equal(units, burger.machineContainers.Sum(c => c.placedItemsCount));
        player.DoesNotSee("Leave Machine");
        player.Aim("Burger Machine");
        player.Sees("Tap the Button To Enter Cooking Mode");
    }

    /// <summary>
    /// An ingredient box that falls out of the world comes back at the cafe's delivery point, whichever business's
    /// point the mall chose last: it stayed lost, with a failure, as the catcher under the world was given no point.
    /// </summary>
    [Fact]
    public void ABoxThatFallsOutComesBackAtItsBusinesssDeliveryPoint()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("cafe-open.json") });
        player.Wait(1);
        var items = player.Engine.Scene.First<Brevola.Game.Carry.ItemsSavingManager>()!;
        items.SelectItemSpawnPointAccordingBusiness((int)CategoryName.GroceryStore);
        var bun = Brevola.World.Computers.ComputerScreen.LoadedCatalogue().GetItem(CategoryName.Cafe, CafeCatalogue.Ingredients, 0)!;
        var box = items.templates.Instantiate(bun, boxed: false)!;
        box.Position = new System.Numerics.Vector3(65, -11, 19);
        player.Wait(1);

        var point = items.GetItemSpawnPointAccordingBusiness((int)CategoryName.Cafe)!.itemSpawnPoint.Position;
        Assert.True(System.Numerics.Vector3.Distance(point, box.Position) < 1.5f, $"the box is at {box.Position}, the cafe's delivery point at {point}");
    }

    /// <summary>
    /// An ingredient box let go anywhere in the kitchen, dropped at the feet or thrown across it, against the machines
    /// and the line, rests on the steel floor's face: it lay on the ground under the sheet, sunk into it.
    /// </summary>
    [Fact]
    public void ABoxLetGoInTheKitchenRestsOnItsSteelFloor()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("busy-mall.json") });
        void Run(params string[] lines)
        {
            foreach (var line in lines)
            {
                if (Brevola.Playtest.Script.ScriptRunner.RunLine(player, line, TextWriter.Null) is { } error)
                    throw new Xunit.Sdk.XunitException($"{line}: {error.Message}");
            }
        }
        // A bun box ordered from the cafe's store and opened into the hands.
        Run("wait 1", "goto 64 12", "key K", "until \"Add To Cart\" 3", "click \"Ingredients\"", "click \"Add Bun Box\"", "key Enter",
            "until \"Order Placed!\" 2", "until \"Delivery Arrived Outside Cafe!\" 30", "wait 3",
            "goto \"Store_Box_Cafe_4_0\"", "aim \"Store_Box_Cafe_4_0\"", "click", "until \"Open Box\" 1", "key F", "wait 1");
        var box = player.FindObject("Bun Box");
        float Lowest()
        {
            var c = box!.Get<Brevola.Platform.Physics.BoxCollider>()!;
            var low = float.MaxValue;
            for (var i = 0; i < 8; i++)
                low = MathF.Min(low, box.TransformPoint(c.center + new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f) * c.size).Y);
            return low;
        }
        // From where the player stands, towards where it aims: down at the feet, across the floor, at a machine's foot, at the line.
        var lets = new (Vector2 Stand, Vector3 Aim)[]
        {
            (new(64, 18.6f), new(64, 0, 18.9f)),
            (new(67.5f, 18.2f), new(67.5f, 0, 20.2f)),
            (new(63.7f, 18.8f), new(63.7f, 0, 19.4f)),
            (new(68, 20.3f), new(68, 0.2f, 21f)),
        };
        var at = System.FormattableString.Invariant;
        for (var i = 0; i < lets.Length; i++)
        {
            var (stand, aim) = lets[i];
            if (i > 0)
                Run("goto \"Bun Box\"", "aim \"Bun Box\"", "click", "wait 1");
            Run(at($"goto {stand.X} {stand.Y}"), at($"aim {aim.X} {aim.Y} {aim.Z}"), "wait 0.3", "click", "wait 4");
            Assert.True(MathF.Abs(Lowest() - Brevola.World.Cafe.CafeRoom.KitchenFloorTop) < 0.003f, $"let go from {stand} at {aim}, the box's lowest corner is at {Lowest()}, {box.Position}");
        }
    }

    /// <summary>The busy mall's cafe is stocked full, so its staff serve customers from the start: its bun tray stood empty.</summary>
    [Fact]
    public void TheBusyMallsCafeIsStockedAndItsStaffServeWithinFiveMinutes()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("busy-mall.json") });
        player.Wait(1);
        var served = (int)JsonNode.Parse(player.Record("_CafeData"))!["totalServedCustomers"]!;
        var kitchen = Burger(player);
        Assert.All(kitchen.machineContainers, c => Assert.Equal(0, c.FreeSlots));

        player.Wait(300);

        Assert.True((int)JsonNode.Parse(player.Record("_CafeData"))!["totalServedCustomers"]! > served, "the cafe served nobody in five minutes");
    }

    /// <summary>The menu board over the order counter reads the burgers customers order at the prices they pay.</summary>
    [Fact]
    public void TheMenuBoardShowsTheRecipesOwnNamesAndPrices()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 1, Scene = "mall", From = Repository.Save("cafe-open.json") });
        player.Wait(1);
        var board = player.FindObject("Cafe Menu Board").GetAllInChildren<WorldText>().Select(t => t.text).ToList();
        var burgers = player.Engine.Scene.First<CafeManager>()!.allRecipes.Where(r => r.machineCategory == CafeMachineCategory.BurgerMachine).ToList();
        Assert.NotEmpty(burgers);
        foreach (var burger in burgers)
        {
            Assert.Contains(burger.recipeName, board);
            Assert.Contains("$" + burger.productSellingPrice, board);
        }
        Assert.Equal(1 + 2 * burgers.Count, board.Count);
    }

    /// <summary>However the machine is turned where it stands, its cooking view lands over it looking at its making board.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(90)]
    [InlineData(180)]
    public void TheCookingViewLooksAtTheMakingBoardWhateverTheMachinesTurn(int degrees)
    {
        using var player = InTheKitchen();
        var burger = Burger(player);
        burger.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180);
        player.Wait(0.2);

        player.Goto("Burger Machine");
        player.Aim("Bun Tray");
        player.Key(Key.C);
        player.Wait(1.5);
        var view = Camera.Shown(player.Engine.Scene)!;
        Assert.Equal("Machine Camera", view.Node.Name);
        var board = burger.makingPoint.Position;
        var toBoard = Vector3.Normalize(board - view.Node.Position);
        var off = MathF.Acos(Math.Clamp(Vector3.Dot(view.Node.Forward, toBoard), -1, 1)) * 180 / MathF.PI;
        Assert.True(off < 10, $"the view looks {off:0} degrees away from the making board");
        // The view stands over the machine's front, not out over the floor behind it.
        Assert.InRange(Vector3.Distance(view.Node.Position, board), 0.8f, 1.5f);
        Assert.True(view.Node.Position.Y > board.Y + 0.5f);
        player.Key(Key.Escape);
        player.Wait(1.5);
    }

    [Fact]
    public void ABoxGoesOnlyWhereAContainerTakesIt()
    {
        using var player = InTheKitchen();
        Carry(player, "Tomato Box", "Patty Plate");
        player.Until("This item cannot be placed in this machine.", 1);
        Assert.Empty(Cafe(player).cafeSaveableData.placedItems);
        Assert.Equal(6, player.FindObject("Tomato Box").Find("Units")!.Children.Count);
    }

    /// <summary>An order is taken with empty hands: a tool in them is refused on the tap as the hover says.</summary>
    [Fact]
    public void AToolIsRefusedAtTheProducts()
    {
        using var player = InTheKitchen();
        var cafe = Cafe(player);
        var grill = player.FindObject("Grill Machine").Get<GrillMachine>()!;
        Stock(cafe, grill, 0, new(CategoryName.Cafe, 4, 4, ItemStage.Raw), 6);
        player.Goto("Grill Switch");
        player.Aim("Grill Switch");
        player.Click();
        player.Until("Patties Cooked, Now Place In Burger Machine", 12);
        player.Wait(1);
        player.Key(Key.Q);
        player.Key(Key.Digit1);
        player.Wait(0.3);
        player.Goto("Patty Shelf");
        player.Aim("Patty Shelf");
        player.Sees("Pick Order With An Empty Hand");
        player.Click();
        player.Until("Pick Order With An Empty Hand", 1);
        Assert.Null(grill.carry.held.currentPicketItem);
        Assert.Equal(6, grill.finalProductPlacer.Count(p => !p.isPicked));
    }

    /// <summary>The six patties carried from the grill into the burger machine leave the grill whole, none of them kept hidden on its shelf.</summary>
    [Fact]
    public void PattiesCarriedToTheBurgerMachineLeaveNothingOnTheGrill()
    {
        using var player = InTheKitchen();
        var (cafe, burger) = (Cafe(player), Burger(player));
        var grill = player.FindObject("Grill Machine").Get<GrillMachine>()!;
        Stock(cafe, grill, 0, new(CategoryName.Cafe, 4, 4, ItemStage.Raw), 6);
        player.Goto("Grill Switch");
        player.Aim("Grill Switch");
        player.Click();
        player.Until("Patties Cooked, Now Place In Burger Machine", 12);
        player.Wait(1);
        // The shelf stands beside the switch, within reach.
        player.Aim("Patty Shelf");
        player.Click();
        player.Wait(0.8);
        // The tray in the hands is named as the burger machine's is; the burger machine stands beside the grill, its
        // patty tray within reach.
        var patties = burger.machineContainers[4];
        player.Aim(patties.containerParent.Parent!);
        player.Click();
        for (var waited = 0.0; waited < 6 && patties.FreeSlots > 0; waited += 0.5)
            player.Wait(0.5);
        Assert.Equal(0, patties.FreeSlots);
        Assert.Empty(grill.finalProductPlacer);
        Assert.DoesNotContain(player.FindObject("Patty Shelf").SelfAndDescendants(), n => n.Name == "Cooked Patty");
    }

    /// <summary>The chef goes to a grill only when it can cook a full plate or has six patties to hand over.</summary>
    [Fact]
    public void AGrillWithAFewRawPattiesIsNotOneToSendAChefTo()
    {
        using var player = InTheKitchen();
        var cafe = Cafe(player);
        var grill = player.FindObject("Grill Machine").Get<GrillMachine>()!;
        var raw = new IngredientId(CategoryName.Cafe, 4, 4, ItemStage.Raw);
        Stock(cafe, grill, 0, raw, 1);
        Assert.Null(cafe.CheckForGrillMachine());
        player.Goto("Grill Switch");
        player.Aim("Grill Switch");
        player.Sees("Tap Here To Start Machine");
        player.Click();
        player.Until("Placing Items in Machine!", 1);

        Stock(cafe, grill, 0, raw, 5);
        Assert.Same(grill, cafe.CheckForGrillMachine());
    }

    /// <summary>A box that only filled its container still lets the preparation move on to what is missing next.</summary>
    [Fact]
    public void ThePreparationIsCheckedAfterEveryUnloadNotOnlyWhenTheBoxEmpties()
    {
        using var player = InTheKitchen();
        player.Sees("Place Buns At Burger Machine");
        Stock(Cafe(player), Burger(player), 0, new(CategoryName.Cafe, 4, 0, ItemStage.Raw), 2);
        Carry(player, "Bun Box", "Bun Tray");
        player.Until("Container Filled", 4);
        player.Wait(1.5);
        Assert.True(player.FindObject("Bun Box").Alive);
        player.Sees("Place Tomato Slices At Burger Machine");
    }

    /// <summary>
    /// A record holding more units than the container has slots (two buns past the bun tray's) fills the
    /// slots at a restart and drops the rest, so the record counts only what stands on the machine; a unit of a
    /// machine no longer there stays; a unit that names no item (a spoilt save) is dropped with a warning.
    /// </summary>
    [Fact]
    public void ARestartKeepsInTheRecordOnlyTheUnitsThatGetASlot()
    {
        using var player = InTheKitchen();
        var cafe = Cafe(player);
        var burger = Burger(player);
        var tray = burger.machineContainers[0];
        var slots = tray.itemPlacers.Count;
        var bun = new IngredientId(CategoryName.Cafe, 4, 0, ItemStage.Raw);
        CafeItems Unit(int machine, int place) => new() { catId = (int)bun.Category, subCatId = bun.SubCategory, itemId = bun.Item, itemStageValue = (int)bun.Stage, machineId = machine, containerId = 0, containerPlaceId = place };
        var stray = Unit(99, 0);
        var spoilt = Unit(burger.UniqueId, 0);
        spoilt.itemId = -7;
        cafe.cafeSaveableData.placedItems.AddRange([spoilt, .. Enumerable.Range(0, slots + 2).Select(i => Unit(burger.UniqueId, i)), stray]);

        cafe.RestoreKitchen();
        player.Wait(0.1);

        Assert.Equal(slots, tray.placedItemsCount);
        Assert.Equal(slots, cafe.cafeSaveableData.placedItems.Count(u => u.machineId == burger.UniqueId && u.containerId == 0));
        Assert.Contains(stray, cafe.cafeSaveableData.placedItems);
        Assert.DoesNotContain(spoilt, cafe.cafeSaveableData.placedItems);
    }

    /// <summary>
    /// The first machine of an empty cafe takes id 0 (its units, recorded under -1, would not come back after a
    /// restart); the units of a sold machine stay in the record, and the next machine must not take its id and so its units.
    /// </summary>
    [Fact]
    public void TheMachineIdCounterStartsPastEveryIdTheRecordNames()
    {
        using var player = InTheKitchen();
        var cafe = Cafe(player);
        cafe.cafeMachines.Clear();
        cafe.cafeSaveableData.placedItems.Clear();
        cafe.cafeSaveableData.finalProductsSaved.Clear();
        cafe.newSpawnedMachineId = -1;
        cafe.SetNewSpawningMachineId();
        Assert.Equal(0, cafe.TakeNewMachineId());
        cafe.cafeSaveableData.placedItems.Add(new CafeItems { machineId = 7, containerPlaceId = 0 });
        cafe.cafeSaveableData.finalProductsSaved.Add(new FinalProductSaved { machineId = 9, recipeId = 0 });
        cafe.newSpawnedMachineId = -1;
        cafe.SetNewSpawningMachineId();
        Assert.Equal(10, cafe.TakeNewMachineId());
        Assert.Equal(11, cafe.newSpawnedMachineId);
    }
}
