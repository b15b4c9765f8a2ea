using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Interface;
using Brevola.Game.Queues;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Checkout;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.People;
using Brevola.World.Player;
using Brevola.World.Scenes;
using Brevola.World.Shoppers;
using Brevola.World.Stores;
using Box = Brevola.Platform.Graphics.Modelling.Box;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Grocery;

/// <summary>
/// The "grocery" scene: a bought, clean grocery store with its racks in five aisles, a table of opened crates, three
/// counters (the first in use) and two doors. Open it at the sign, fill racks from the crates, and shoppers come in,
/// walk the aisles, queue and pay at the shared checkout; a vending rack sells by itself.
/// </summary>
public static class GroceryScene
{
    const float Width = 18, Depth = 14, Height = 4;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Grocery");
        ShowRoom.Daylight(scene);
        BuildRoom(scene);
        var catalogue = CatalogueContent.Load(ContentFolder.Find()).entriesOf(CategoryName.GroceryStore);
        ItemData? Find(CategoryName c, int sub, int id) => catalogue.FirstOrDefault(i => i.mainCatID == c && i.subCatID == sub && i.itemID == id);

        var rig = PlayerRig.Build(scene, new Vector3(0, 0, 5.5f), 0);
        var game = MallCore.Add(scene, MallWiring.Saved(scene));
        HandsWiring.Fit(scene, rig, game.ui);
        var carry = scene.First<Game.Carry.BoxManager>()!.carry;
        var panelNode = scene.Add("Counter HUD");
        var panel = panelNode.Attach(new CounterPanel { walkingHud = game.ui.fpsModePanel }).Build(engine.Require<InterfaceSystem>().Screen);

        var doors = new[] { new Vector3(-5, 0, Depth / 2 + 1), new Vector3(5, 0, Depth / 2 + 1) };
        var world = new GroceryWorld { scene = scene, doors = doors };
        var counters = new List<PosCounters>();
        var stations = new List<CounterStation>();
        var storeNode = scene.Add("Grocery Store");
        var store = storeNode.Attach(new SuperStoreManager
        {
            saving = game.saving,
            player = game.ui.player,
            screen = new BusinessScreen(game.ui),
            world = world,
            getItem = Find,
            posCounters = counters,
            superStoreExpension = [],
            superStorePrice = 0,
            superStoreReqLevel = 1,
            appproxCustomerSpawnDelay = 6,
        });
        world.store = store;
        for (var i = 0; i < 3; i++)
        {
            var parts = CounterModel.Build(storeNode, $"Grocery Counter {i + 1}", new Vector3(-6 + i * 3.2f, 0, 3.2f), Theme.Money);
            var station = parts.root.Attach(new CounterStation { parts = parts, style = CheckoutStyle.Grocery, owner = store, panel = panel, counterId = i, playerEye = () => rig.Find("Head") });
            parts.terminal.Attach(new CounterTerminal { station = station });
            stations.Add(station);
            counters.Add(new PosCounters { Cost = i == 0 ? 0 : 300 * i, requiredLevelToUnlock = i == 0 ? 1 : 2 + i, CounterQueue = [.. parts.queueSlots.Select(_ => new CounterPoint())] });
        }
        panel.seated = () => store.playerAtCounterId is var id and >= 0 && id < stations.Count ? stations[id].counter : null;
        world.stations = stations;

        // The aisles, west to east: racks of three kinds, one aisle each of the six ranges, and the vending rack by the door.
        var aisles = new (string kind, int sub, Vector3 at)[]
        {
            ("produce", 1, new(-7, 0, -4)), ("fridge", 2, new(-4.2f, 0, -5.6f)), ("shelf", 3, new(-1.4f, 0, -5.6f)),
            ("shelf", 4, new(1.4f, 0, -5.6f)), ("shelf", 5, new(4.2f, 0, -5.6f)), ("shelf", 6, new(7, 0, -5.6f)),
        };
        var racks = new List<StoreRack>();
        foreach (var (kind, sub, at) in aisles)
            racks.Add(Rack(scene, carry, kind, $"Grocery Rack {racks.Count + 1}", at, [sub], racks.Count));
        var vending = Rack(scene, carry, "vending", "Vending Rack", new Vector3(8, 0, 1.5f), [3, 6], 0);
        GroceryCarry.VendingSpots(store);
        world.racks = [.. racks, vending];

        // Opened crates on a table by the back wall, one of each range's first product.
        var x = -6f;
        foreach (var item in catalogue.Where(i => i.subCatID <= 6 && i.itemID < 2))
        {
            var crateNode = GroceryCarry.Crate(scene, carry, store, item);
            crateNode.Position = new Vector3(x, 0.75f, 1.2f);
            store.AddStoreDeliveredItem(crateNode.Get<DeliveryCrate>()!);
            x += 1.05f;
        }
        Block(scene, "Crate Table", new Vector3(0, 0.37f, 1.2f), new Vector3(13, 0.74f, 0.8f), Color.Hex("#B08D57"));

        var sign = scene.Add("Grocery Open Sign", new Vector3(2.5f, 1.6f, Depth / 2 - 0.15f));
        sign.Layer = Layers.Interactable;
        sign.Attach(new MeshRenderer { mesh = Box.Of(new Vector3(0.8f, 0.4f, 0.06f), 0.02f).ToMesh("open sign"), material = Material.Plain(Color.Hex("#2FA85B"), "open sign") });
        sign.Attach(new BoxCollider { size = new Vector3(0.8f, 0.4f, 0.1f) });
        sign.Attach(new OpenSign { store = store });
        var lockNode = scene.Add("Grocery Store Lock", new Vector3(-2.5f, 1.6f, Depth / 2 - 0.15f));
        lockNode.Layer = Layers.Interactable;
        lockNode.Attach(new MeshRenderer { mesh = Box.Of(new Vector3(0.8f, 0.4f, 0.06f), 0.02f).ToMesh("store lock"), material = Material.Plain(Color.Hex("#E8A317"), "store lock") });
        lockNode.Attach(new BoxCollider { size = new Vector3(0.8f, 0.4f, 0.1f) });
        lockNode.Attach(new StoreLock { store = store });
        return scene;
    }

    static StoreRack Rack(Scene scene, Game.Carry.CarryContext carry, string kind, string name, Vector3 at, List<int> subs, int id)
    {
        var rack = GroceryCarry.Rack(scene, carry, kind, name, subs);
        rack.Node.Position = at;
        if (kind == "produce")
            rack.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        rack.OnSpawnInitialRack(id);
        return rack;
    }

    static void BuildRoom(Scene scene)
    {
        scene.Add("Floor Area").Attach(new WalkableArea { size = new Vector2(Width + 4, Depth + 6) });
        ShowRoom.TiledFloor(scene, "Grocery", new Vector2(Width + 4, Depth + 6));
        ShowRoom.Ground(scene);
        var wall = Color.Hex("#78B270");
        Block(scene, "Back Wall", new Vector3(0, Height / 2, -Depth / 2 - 0.1f), new Vector3(Width, Height, 0.2f), wall);
        Block(scene, "West Wall", new Vector3(-Width / 2 - 0.1f, Height / 2, 0), new Vector3(0.2f, Height, Depth), wall);
        Block(scene, "East Wall", new Vector3(Width / 2 + 0.1f, Height / 2, 0), new Vector3(0.2f, Height, Depth), wall);
        // The front, with two doorways shoppers come in and leave by.
        Block(scene, "Front West", new Vector3(-7.6f, Height / 2, Depth / 2 + 0.1f), new Vector3(2.8f, Height, 0.2f), wall);
        Block(scene, "Front Middle", new Vector3(0, Height / 2, Depth / 2 + 0.1f), new Vector3(8.4f, Height, 0.2f), wall);
        Block(scene, "Front East", new Vector3(7.6f, Height / 2, Depth / 2 + 0.1f), new Vector3(2.8f, Height, 0.2f), wall);
        foreach (var (lx, lz) in new[] { (-5f, -3f), (0f, -3f), (5f, -3f), (-5f, 3f), (0f, 3f), (5f, 3f) })
            scene.Add("Lamp", new Vector3(lx, Height - 0.4f, lz)).Attach(new Light { color = Color.Hex("#FFF1D6"), range = 9, intensity = 0.8f });
    }

    static void Block(Scene scene, string name, Vector3 center, Vector3 size, Color color)
    {
        var node = scene.Add(name, center);
        node.Layer = Layers.Static;
        node.Attach(new MeshRenderer { mesh = Box.Of(size, 0.01f).ToMesh(name), material = Material.Plain(color, name) });
        node.Attach(new BoxCollider { size = size });
    }

    /// <summary>The store's shoppers and clean-up in this room: shoppers come in through a drawn door.</summary>
    sealed class GroceryWorld : IGroceryWorld
    {
        public required Scene scene;
        public required Vector3[] doors;
        public SuperStoreManager store = null!;
        public List<CounterStation> stations = [];
        public List<StoreRack> racks = [];

        public IShopper SpawnShopper(int counterIndex, int queueIndex, List<SuperStoreItems> wishList) => GroceryShoppers.Spawn(scene, store, doors, stations, counterIndex, queueIndex, wishList, false);

        public IShopper SpawnVendingShopper(int rackIndex, int pointIndex, List<SuperStoreItems> wishList) => GroceryShoppers.Spawn(scene, store, doors, stations, rackIndex, pointIndex, wishList, true);

        public int TrashCount => 0;

        public int DustCount => 0;

        public void ShowCleanUp(int trashRemoved, int dustRemoved) { }

        public void ShowBought(bool bought) { }

        public void ShowStoreLock(string label, bool buyable) { }

        public void ShowStoreName(string name) { }
    }

    /// <summary>
    /// The open sign: a tap opens the store when it can, or closes it. It reads "Open" on green while the store is
    /// open and "Closed" on red while it is not, however the store was opened or closed (the computer, the day's end).
    /// </summary>
    public sealed class OpenSign : Component, Game.Player.InteractableObjects
    {
        public required SuperStoreManager store;

        /// <summary>The sign's face, and how it shows each state.</summary>
        public Rides.WorldLabel? face;
        public MeshRenderer? board;
        public Material? openLook, closedLook;

        bool? shown;
        int language = -1;

        /// <summary>Whether the sign reads open now; none before its first frame.</summary>
        public bool? IsOpened => shown;

        protected override void OnFrame(float seconds)
        {
            var open = store.IsBusinessOpend();
            var words = LocalizationManager.instance;
            if (open == shown && (words?.curSelectedLanguage ?? -1) == language)
                return;
            shown = open;
            language = words?.curSelectedLanguage ?? -1;
            var key = open ? "Open" : "Closed";
            if (face is not null)
            {
                var text = words?.LocalizeText(key) is { Length: > 0 } said ? said : key;
                face.Text.value = words?.IsArabicStyleLanguage() == true ? RtlFix.Shape(text, markup: false) : text;
                face.fill = open ? Color.Hex("#2FA85B") : Color.Hex("#C8423B");
            }
            if (board is not null && (open ? openLook : closedLook) is { } look)
                board.material = look;
        }

        public void OnHoverItems() => UIController.instance?.DisplayHoverObjectName(store.IsBusinessOpend() ? "Close Grocery Store" : "Open Grocery Store", true, 0);

        public void OnInteract()
        {
            // In the mall the press goes through the game, which also keeps the saved open flag that the staff tabs,
            // the day's end and the computer's toggle read; the store's own flag alone would leave them thinking it closed.
            if (GameController.instance is { gameData: not null } game && game.Businesses.Find(CategoryName.GroceryStore) == store)
            {
                game.PressOpenBusiness(CategoryName.GroceryStore);
                return;
            }
            if (store.IsBusinessOpend())
            {
                store.Open(false);
                UIController.instance?.DisplayInstructions("Grocery Store Closed!");
                return;
            }
            if (!store.CanOpenSuperStore())
                return;
            store.Started = true;
            store.Open(true);
            UIController.instance?.DisplayInstructions("Grocery Store Opened!");
        }

        public void TurnOffOutline() { }
    }

    /// <summary>The lock in front of the unbought store: a tap buys it, with counter 0.</summary>
    sealed class StoreLock : Component, Game.Player.InteractableObjects
    {
        public required SuperStoreManager store;

        public void OnHoverItems() => UIController.instance?.DisplayHoverObjectName(store.storeData.isStorePurchased ? "Grocery Store" : "Unlock Grocery Store", true, 0);

        public void OnInteract() => store.OnPurchaseSuperStore();

        public void TurnOffOutline() { }
    }
}
