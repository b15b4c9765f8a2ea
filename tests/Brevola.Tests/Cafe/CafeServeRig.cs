/*
 * Builds a small cafe in an engine scene and lets a test drive it frame by frame. The constructor
 * wires the cafe manager, table, burger machine, delivery counter and customer manager together,
 * and gives them test doubles for screen, world, panel and customer bodies that record or ignore
 * what they are told. A test brings a customer in with Spawn, lets it walk with Wait, answers it
 * with Accept and supplies a product with Tray or TrayInHand. Wait, Spawn and both tray methods
 * step the engine, so game time passes in each of them.
 */
using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Customers;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Game.Stores;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Tests.Carry;

namespace Brevola.Tests.Cafe;

/// <summary>
/// An open cafe's front of house, run frame by frame: three queue slots 1 m apart in front of the order counter, two
/// waiting points, a delivery counter of two slots, one exit, a table for two, and two burgers ($12 and $15).
/// Customers walk straight at 2 m/s.
/// </summary>
sealed class CafeServeRig
{
    /// <summary>
    /// Instructions and popups land in one list in the order they came, so a test finds a message
    /// whichever way it was shown. The other notices are dropped.
    /// </summary>
    public sealed class Screen : IBusinessScreen
    {
        public readonly List<string> said = [];
        public void Instruction(string text) => said.Add(text);
        public void Popup(string text, float seconds) => said.Add(text);
        public void NoCash() { }
        public void Progress(bool show, string text) { }
        public void Analytics(string name) { }
        public void CashPop(int amount) { }
        public void XpPop(int amount) { }
    }

    /// <summary>
    /// Reports no trash and no dust, so cleaning never enters into a serving test.
    /// </summary>
    sealed class Room : ICafeWorld
    {
        public int TrashCount => 0;
        public int DustCount => 0;
        public void ShowLock(bool shown, string text, bool canBuy) { }
        public void ShowCleanUp(int trashRemoved, int dustRemoved) { }
        public void ShowStoreName(string name) { }
        public void PlayMusic(bool play) { }
    }

    sealed class Panel : ICafeOrderPanel
    {
        /// <summary>
        /// The customer last put on the panel, or null once the panel has been reset; tests read it
        /// through PanelShows.
        /// </summary>
        public CafeCustomer? shown;
        public bool accept = true, reject = true;
        /// <summary>
        /// Showing a customer turns both buttons back on, which undoes the accept button that
        /// Accept switched off for the customer before.
        /// </summary>
        public void SetDataInCashCounterPanel(CafeCustomer customer) => (shown, accept, reject) = (customer, true, true);
        public void ResetDataInCafeCashCounterPanel() => shown = null;
        public void EnableCafeCashCounterUIPanel(bool shown) { }
        public void EnableCafeAcceptCustomerBtn(bool interactable) => accept = interactable;
        public void EnableCafeRejectCustomerBtn(bool interactable) => reject = interactable;
    }

    /// <summary>Walks straight to its destination and keeps what the road last asked of its figure.</summary>
    public sealed class Walker : Component, ICafeCustomerBody
    {
        public bool walking { get; set; }
        /// <summary>
        /// Kept as the bare number, since no clip plays here: a test reads it through Move and
        /// raises the clip's end event itself.
        /// </summary>
        public int move;
        Vector3 destination;

        public void SetDestination(Vector3 point) => destination = point;
        public void SetMove(int value) => move = value;
        public void Collide(bool on) { }
        public void ShowOrder(Recipe? recipe) { }

        /// <summary>
        /// Covers 2 m per second, about 0.067 m in a frame of 1/30 s. Within one step of the goal
        /// it takes the goal's own position, so tests can compare positions for equality. That
        /// branch also catches a distance of zero, where normalizing the vector would give NaN.
        /// </summary>
        protected internal override void OnFrame(float seconds)
        {
            if (!walking)
                return;
            var to = destination - Node.Position;
            var step = 2 * seconds;
            Node.Position = to.Length() <= step ? destination : Node.Position + Vector3.Normalize(to) * step;
        }
    }

    /// <summary>
    /// The simulated clock starts at a fixed instant, so a run does not depend on the time of day.
    /// </summary>
    public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 11);
    public readonly Screen said = new();
    readonly Panel panel = new();
    /// <summary>
    /// One screen serves the hands, the carrying, the delivery counter and the customer manager, so
    /// the toasts of them all are read from one place.
    /// </summary>
    public readonly CarryFixture.Screen hands = new();
    /// <summary>
    /// These stay null until the load callback in the constructor fills them. The cafe is made
    /// first because the machine, the counter and the customer manager are handed it.
    /// </summary>
    public CafeManager cafe = null!;
    public CafeCustomerManager customers = null!;
    public CafeDeliveryCounter counter = null!;
    public CafeFurniture table = null!;
    public CarryContext carry = null!;
    Scene scene = null!;

    public CafeCustomer? PanelShows => panel.shown;

    public CafeServeRig()
    {
        engine.LoadNow(e =>
        {
            scene = e.NewScene("cafe");
            // The carry context and the delivery counter must hold this same instance: a tray that
            // TrayInHand puts into it is the one the counter finds on OnInteract.
            var held = new HeldItems();
            carry = new CarryContext
            {
                hands = new HandsContext { screen = hands, held = held },
                carryScreen = hands,
                player = new Fakes.TestPlayer(),
                getItem = (_, _, _) => null,
                parentOFPickedObj = scene.Add("Hand", new Vector3(0, 1.5f, 0)),
                playerBody = scene.Add("Player"),
                invalidPlacerMaterial = new Material { Name = "blocked" },
            };
            cafe = scene.Add("Hub").Attach(new CafeManager
            {
                saving = null!,
                player = new Fakes.TestPlayer { Level = 9 },
                screen = said,
                world = new Room(),
                cafeProperties = new CafeProperties { cafePlacedItems = new MustPlaceList([]) { placeTexts = [] } },
            });
            // A recipe's id is its index here: 0 sells for $12, 1 for $15. Both have empty
            // ingredient lists, so a test about cooking has to replace the entry with one that
            // lists some.
            cafe.allRecipes =
            [
                new Recipe("Classic Burger", [], 12, CafeMachineCategory.BurgerMachine) { finalItemPrefab = p => p.AddChild("Burger") },
                new Recipe("Cheese Burger", [], 15, CafeMachineCategory.BurgerMachine) { finalItemPrefab = p => p.AddChild("Cheese Burger") },
            ];
            cafe.cafeDeliverableRecipes = [0, 1];
            cafe.gameStarted = true;
            var tableNode = scene.Add("Table", new Vector3(6, 0, 6));
            table = tableNode.Attach(new CafeFurniture
            {
                carry = carry,
                cafeFurnitureProperties =
                [
                    new CafeFurnitureProperty { sittingPoint = tableNode.AddChild("Seat 0", new Vector3(-0.5f, 0, 0)), trayPoint = tableNode.AddChild("Tray 0", new Vector3(-0.2f, 0.75f, 0)) },
                    new CafeFurnitureProperty { sittingPoint = tableNode.AddChild("Seat 1", new Vector3(0.5f, 0, 0)), trayPoint = tableNode.AddChild("Tray 1", new Vector3(0.2f, 0.75f, 0)) },
                ],
            });
            // The product stands at z 4, between the customer's side at z 3 and the drop side at z
            // 5.
            DelieveryCounterIndexData Slot(float x) => new()
            {
                placerPoint = scene.Add("Slot", new Vector3(x, 1, 4)),
                customerPoint = scene.Add("Collect", new Vector3(x, 0, 3)),
                dropPoint = scene.Add("Drop", new Vector3(x, 0, 5)),
            };
            cafe.sittingTables.Add(table);
            var machine = scene.Add("Burger Machine");
            // The first machine added, hence index 0, which tests rely on when they fetch the
            // burger machine.
            cafe.cafeMachines.Add(machine.Attach(new Game.Cafe.Kitchen.BurgerMachine { carry = carry, cafe = cafe, makingPoint = machine.AddChild("Making"), cafeMachineCategory = CafeMachineCategory.BurgerMachine }));
            counter = scene.Add("Delivery Counter").Attach(new CafeDeliveryCounter { cafe = cafe, held = held, screen = hands, delieveryCounterIndexData = [Slot(4), Slot(5)] });
            CafeCounterPoint Point(float x, float z) => new() { queuePoint = scene.Add("Place", new Vector3(x, 0, z)) };
            // The prefab is a factory that reads the customers field when a customer comes in. The
            // field is still null while this initializer runs, so nobody may be spawned before the
            // constructor ends.
            customers = scene.Add("Customers").Attach(new CafeCustomerManager
            {
                cafe = cafe,
                deliveryCounter = counter,
                panel = panel,
                screen = hands,
                availableCustomersPrefab = [parent => Customer(parent)],
                spawnedCustomerParent = scene.Add("Customers here"),
                customerSpawnPoints = [scene.Add("Door", new Vector3(0, 0, -4))],
                counterQueue = [Point(0, 0), Point(0, -1), Point(0, -2)],
                cafeWaitingPoint = [Point(2, 1), Point(3, 1)],
                customerExitPoints = [scene.Add("Exit", new Vector3(0, 0, -6))],
                takeAwayBag = parent => parent.AddChild("Bag"),
                servedTray = (recipe, parent) => parent.AddChild(recipe.recipeName),
                appproxCustomerSpawnDelay = 1000,
            });
            return scene;
        });
    }

    /// <summary>
    /// The walker is attached beside the customer and is also its body, which is what lets Move
    /// cast the body back.
    /// </summary>
    CafeCustomer Customer(Node parent)
    {
        var node = parent.AddChild("Customer");
        var walker = node.Attach(new Walker());
        return node.Attach(new CafeCustomer
        {
            manager = customers,
            cafe = cafe,
            body = walker,
            finalProductPlacerPoint = node.AddChild("Hand", new Vector3(0.3f, 1, 0)),
            trayPlacerPoint = node.AddChild("Tray", new Vector3(0, 1, 0.3f)),
        });
    }

    /// <summary>
    /// Runs whole frames until the time is covered: zero runs none, and 0.01 s still runs one.
    /// Rounding in the running sum may add a frame, so leave a margin around any moment a test
    /// checks.
    /// </summary>
    public void Wait(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / 30.0)
            engine.Step(1 / 30f);
    }

    /// <summary>Opens the cafe long enough for one customer to come in; the timer then holds until the next call.</summary>
    public CafeCustomer Spawn()
    {
        // Opening, one frame and closing have to stay together, or more than the one customer
        // could come in.
        customers.OnOpenCafe(true);
        engine.Step(1 / 30f);
        customers.OnOpenCafe(false);
        // The newcomer is taken to be last in the list. Had nobody come in, this would return an
        // earlier customer, or throw on an empty list.
        return customers.customersList[^1];
    }

    public static int Move(CafeCustomer customer) => ((Walker)customer.body).move;

    /// <summary>A finished product of the recipe on a tray, in the player's hands.</summary>
    public CafeTray TrayInHand(int recipe)
    {
        var tray = Tray(recipe);
        // Puts the tray straight into the hands, with no tap and no flight, so the next OnInteract
        // on the counter can use it at once.
        carry.held.currentPicketItem = tray.Node;
        return tray;
    }

    public CafeTray Tray(int recipe)
    {
        // The cafe's saved products and the tray share this one record, so a sale can be checked
        // by the saved list becoming empty.
        var record = new FinalProductSaved { machineId = 0, recipeId = recipe };
        cafe.OnAddFinalProduct(record);
        var tray = scene.Add("Tray", new Vector3(1, 1, 1)).Attach(new CafeTray { carry = carry, finalProductSaved = record, itemName = cafe.allRecipes[recipe].recipeName });
        engine.Step(1 / 30f);
        return tray;
    }

    /// <summary>The customer at the counter is accepted, as the panel's accept button does.</summary>
    public void Accept()
    {
        // The button goes off before the customer manager is told, in the order of a real press.
        // The argument false marks the player's own press.
        panel.EnableCafeAcceptCustomerBtn(false);
        customers.OnAcceptCustomerInQueue(false);
    }
}
