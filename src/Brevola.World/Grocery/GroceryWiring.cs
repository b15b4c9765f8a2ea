using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Interface;
using Brevola.Game.LockSigns;
using Brevola.Game.Player;
using Brevola.Game.Queues;
using Brevola.Game.Stores;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Checkout;
using Brevola.World.Cleaning;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Rides;
using Brevola.World.Shoppers;
using Brevola.World.Stores;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Grocery;

/// <summary>
/// Puts the grocery store into its unit of the mall: the store itself, its lock zone at the doorway, three counters
/// by the front with a lock each, the open sign, the two expansions behind it whose doorways open when bought, and
/// shoppers who come in and leave through the door. Racks and crates come as bought things (see GroceryCarry).
/// </summary>
public static class GroceryWiring
{

    static readonly Material blockerMaterial = new() { Name = "expansion hoarding", BaseColor = Color.Hex("#2FA85B"), Shine = 0.1f };

    public static SuperStoreManager? Fit(Scene scene, GameController game, Node rig, ITutorialSteps? tutorial)
    {
        var plan = MallPlan.Units.First(u => u.Fitting == Fitting.Grocery);
        if (scene.Find(plan.Name) is not { } unit || ContentFolder.Find() is not { } content)
            return null;
        var catalogue = CatalogueContent.Of(scene.Engine, content).entriesOf(CategoryName.GroceryStore);
        var terms = BusinessRung.Of(content.Path, CategoryName.GroceryStore);
        var ui = game.ui;
        var panel = scene.Add("Grocery Counter HUD").Attach(new CounterPanel { walkingHud = ui.fpsModePanel }).Build(scene.Engine.Require<InterfaceSystem>().Screen);

        // The front is the unit's low z; the inside runs to +z. Counters are built unturned, shoppers queuing inwards.
        var door = Edge.Door(plan);
        var outside = new Vector3(door, 0, plan.Z0 - 2.5f);
        var world = new MallGroceryWorld(unit, [outside]);
        var counters = new List<PosCounters>();
        var expansions = new List<Supermarketexpension>();
        var hub = scene.Add("Grocery Store Hub");
        var store = hub.Attach(new SuperStoreManager
        {
            saving = game.saving,
            player = ui.player,
            screen = new BusinessScreen(ui),
            world = world,
            getItem = (c, s, i) => catalogue.FirstOrDefault(e => e.mainCatID == c && e.subCatID == s && e.itemID == i),
            posCounters = counters,
            superStoreExpension = expansions,
            superStorePrice = terms.price,
            superStoreReqLevel = terms.reqLevel,
            isAreaTutorialComplete = area => tutorial?.IsAreaTutorialComplete(area) ?? true,
            lessons = tutorial,
        });
        world.store = store;
        world.lockZone = LockZone(unit, plan, ui, out world.lockSign);
        // Out before the planks that the bought store's clean-up knocks off, and tilted across them.
        world.boards = BusinessUnits.Boards(unit, plan, outward: 0.3f);
        if (world.boards.FindDeep($"{plan.Name} Boards") is { } boards)
            boards.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);

        for (var i = 0; i < terms.counters.Count; i++)
        {
            var at = new Vector3(plan.X0 + 3.2f + i * 3.4f, 0, plan.Z0 + 2.4f);
            var parts = CounterModel.Build(hub, $"Grocery Counter {i + 1}", at, Theme.Money);
            var station = parts.root.Attach(new CounterStation { parts = parts, style = CheckoutStyle.Grocery, owner = store, panel = panel, counterId = i, playerEye = () => rig.Find("Head") });
            parts.terminal.Attach(new CounterTerminal { station = station });
            world.stations.Add(station);
            var index = i;
            var (lockNode, sign) = Lock(hub, $"Grocery Counter {i + 1} Lock", at + new Vector3(0, 1.5f, 0.6f), ui, () => store.UnlockCashCounter(index), "Unlock Grocery Store Cash Counter!");
            counters.Add(new PosCounters
            {
                Cost = terms.counters[i].cost,
                requiredLevelToUnlock = terms.counters[i].level,
                CounterQueue = [.. parts.queueSlots.Select(_ => new CounterPoint())],
                showLock = on => lockNode.SetActive(on),
                showLabel = sign.Show,
            });
        }
        panel.seated = () => store.playerAtCounterId is var id and >= 0 && id < world.stations.Count ? world.stations[id].counter : null;

        var rooms = MallPlan.Units.Where(u => u.Fitting == Fitting.Storeroom && u.Name.StartsWith("Grocery Expansion", StringComparison.Ordinal)).ToList();
        for (var i = 0; i < rooms.Count && i < terms.expansions.Count; i++)
            expansions.Add(Expansion(scene, hub, ui, store, rooms[i], i, terms.expansions[i]));

        OpenSign(hub, new Vector3(door - plan.DoorWidth / 2 - 1.1f, 1.7f, plan.Z0 + 0.25f), store);

        var hands = scene.First<PlayerInteraction>();
        if (Player.HandsWiring.PremisesOf(scene) is { } premises)
        {
            // The grocery's own part of the premises: its area and its clean-up.
            var place = premises[ObjectRelavance.SuperStore];
            place.around = store.UpdateAroundStoreTrigger;
            place.Counts(store.OnRemoveStoreTrash, store.OnRemoveStoreDust, store.OnRemoveStoreWood);
        }
        scene.First<Game.Carry.BoxManager>()?.CountPurchasesOf(CategoryName.GroceryStore, store.OnBoxBought);

        return store;
    }

    /// <summary>The store as its staff see it: its counters, its door, and the racks and crates restockers fill.</summary>
    public static Staff.StaffWiring.Business? Staffed(SuperStoreManager? store) =>
        store?.world is MallGroceryWorld world ? new(CategoryName.GroceryStore, store, world.stations, world.Door, null) : null;

    /// <summary>
    /// The tap zone beside the doorway of the unbought store, round its "Level N" or "$price" sign on a post; it
    /// leaves the planks across the doorway free to aim at.
    /// </summary>
    /// <summary>Where the store's lock zone stands: beside its doorway, just out on the concourse.</summary>
    public static Vector3 LockSpot(UnitPlan plan) => new(Edge.Door(plan) - plan.DoorWidth / 2 - 0.75f, 1.2f, plan.Z0 - 0.35f);

    static Node LockZone(Node unit, UnitPlan plan, IHandsScreen screen, out LockSign sign)
    {
        var zone = unit.AddChild($"{plan.Name} Lock Zone", LockSpot(plan));
        zone.Layer = Layers.Interactable;
        zone.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(1.1f, 2.4f, 0.4f) });
        zone.Attach(new StoreUnlockCollider { screen = screen, shop = CategoryName.GroceryStore });
        sign = LockSign.Make(zone, $"{plan.Name} Lock Sign", new Vector3(0, 0.25f, 0), Quaternion.Identity, post: 1.2f);
        return zone;
    }

    /// <summary>A lock sign that a tap tries to unlock; its label says what it needs.</summary>
    static (Node node, LockSign sign) Lock(Node parent, string name, Vector3 at, IHandsScreen screen, Func<bool> unlock, string hover)
    {
        var sign = LockSign.Make(parent, name, at, Quaternion.Identity);
        sign.Node.Layer = Layers.Interactable;
        sign.Node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.86f, 0.5f, 0.08f) });
        sign.Node.Attach(new PurchaseLock { screen = screen, buy = unlock, offer = hover });
        return (sign.Node, sign);
    }

    /// <summary>
    /// An expansion room behind the store: hoarding with its lock across its doorway while unbought; bought, the
    /// hoarding goes, the room opens and racks placed in it belong to the store.
    /// </summary>
    static Supermarketexpension Expansion(Scene scene, Node hub, IHandsScreen ui, SuperStoreManager store, UnitPlan room, int index, UnlockTerms terms)
    {
        var door = Edge.Door(room);
        var blocker = hub.AddChild($"{room.Name} Hoarding", new Vector3(door, room.DoorHeight / 2, room.Z0 - 0.15f));
        blocker.Layer = Layers.Static;
        blocker.Attach(new MeshRenderer { mesh = Box.Of(new Vector3(room.DoorWidth + 0.4f, room.DoorHeight, 0.1f), 0.02f).ToMesh("expansion hoarding"), material = blockerMaterial });
        blocker.Attach(new BoxCollider { size = new Vector3(room.DoorWidth + 0.4f, room.DoorHeight, 0.1f) });
        var (lockNode, sign) = Lock(blocker, $"{room.Name} Lock", new Vector3(0, 0.1f, -0.1f), ui, () => store.UnlockSuperMarketExpension(index), "Unlock Grocery Store  Expesnion!");
        if (scene.Find(room.Name) is { } roomNode)
        {
            foreach (var area in roomNode.GetAllInChildren<TriggerArea>(includeInactive: true))
            {
                area.relatedTo = ObjectRelavance.SuperStore;
                area.triggerAreaType = TriggerArea.AreaOf(ObjectRelavance.SuperStore) ?? area.triggerAreaType;
            }
        }
        return new Supermarketexpension
        {
            expansionName = $"Expansion {index + 1}",
            expensionCost = terms.cost,
            levelRequired = terms.level,
            showLock = locked =>
            {
                blocker.SetActive(locked);
                lockNode.SetActive(locked);
                if (scene.Find(room.Name) is { } open)
                    UnitBuilder.Show(open, locked ? room.Look : UnitLook.Open);
            },
            showLabel = sign.Show,
        };
    }

    static void OpenSign(Node hub, Vector3 at, SuperStoreManager store)
    {
        var sign = hub.AddChild("Grocery Open Sign", at);
        sign.Layer = Layers.Interactable;
        var openLook = Material.Plain(Color.Hex("#2FA85B"), "open sign");
        var board = sign.Attach(new MeshRenderer { mesh = Box.Of(new Vector3(0.8f, 0.4f, 0.06f), 0.02f).ToMesh("open sign"), material = openLook });
        sign.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.8f, 0.4f, 0.1f) });
        var face = sign.AddChild("Open Label", new Vector3(0, 0, -0.04f)).Attach(new WorldLabel { text = "", width = 0.7f, colour = Color.White });
        sign.Attach(new GroceryScene.OpenSign { store = store, face = face, board = board, openLook = openLook, closedLook = Material.Plain(Color.Hex("#C8423B"), "closed sign") });
    }

    /// <summary>The store's pieces in its unit: trash, dust, the lock zone, and shoppers walking from the door.</summary>
    sealed class MallGroceryWorld(Node unit, Vector3[] doors) : IGroceryWorld
    {
        public SuperStoreManager store = null!;
        public Node lockZone = null!;
        public LockSign lockSign = null!;

        /// <summary>Across the doorway until the store is bought: nobody walks in before.</summary>
        public Node boards = null!;
        public readonly List<CounterStation> stations = [];

        public Vector3 Door => doors[0];

        Node? Trash => unit.Find("Trash");
        Node? Dust => unit.Find("Dust");

        public IShopper SpawnShopper(int counterIndex, int queueIndex, List<SuperStoreItems> wishList) => GroceryShoppers.Spawn(unit.Scene!, store, doors, stations, counterIndex, queueIndex, wishList, false);

        public IShopper SpawnVendingShopper(int rackIndex, int pointIndex, List<SuperStoreItems> wishList) => GroceryShoppers.Spawn(unit.Scene!, store, doors, stations, rackIndex, pointIndex, wishList, true);

        public int TrashCount => Trash?.Children.Count ?? 0;

        public int DustCount => Dust?.Children.Count ?? 0;

        public void ShowCleanUp(int trashRemoved, int dustRemoved)
        {
            DirtPieces.ShowRemoved(Trash, trashRemoved);
            DirtPieces.ShowRemoved(Dust, dustRemoved);
        }

        public void ShowBought(bool bought)
        {
            lockZone.SetActive(!bought);
            boards.SetActive(!bought);
        }

        public void ShowStoreLock(string label, bool buyable) => lockSign.Show(label, buyable);

        public void ShowStoreName(string name) => Mall.Fronts.ShowName(unit, name, SuperStoreManager.DefaultName);
    }
}
