/*
 * Builds a playable test room for hiring staff at one grocery counter. Build lays down the room,
 * player, game core, counter and rack first, because StaffStock, StaffTree and the two managers
 * are handed those objects. The managers need the tree's entries and the tree's restocker figures
 * need the managers, so the tree is built first and bound to them afterwards. What needs the
 * running game is left to a start-up step. StaffStock is the shared list of work: boxes begin
 * closed, opening one adds a crate to the delivered items, and an emptied crate leaves them.
 */
using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Checkout;
using Brevola.World.Core;
using Brevola.World.Hiring;
using Brevola.World.Interface;
using Brevola.World.People;
using Brevola.World.Player;
using Brevola.World.Rides;
using Brevola.World.Scenes;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Staff;

/// <summary>
/// The "staff" scene: a grocery counter with shoppers, a rack and product boxes in a small room, the computer's staff
/// page (hiring and employees tabs), and stand-by figures at the free cashier and restocker places.
/// </summary>
public static class StaffScene
{
    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Staff");
        ShowRoom.Daylight(scene);
        Room(scene);
        var rig = PlayerRig.Build(scene, new Vector3(1.5f, 0, -1.5f), 180);
        var game = MallCore.Add(scene, MallWiring.Saved(scene));
        HandsWiring.Fit(scene, rig, game.ui);
        var ui = game.ui;

        // The counter and its shoppers.
        var shop = new CheckoutScene.CheckoutShop();
        var station = CheckoutScene.TestCounter(scene, ui, () => rig.Find("Head"), Vector3.Zero, CheckoutStyle.Grocery, shop, shop.Credit);

        // The rack and the boxes.
        var rackNode = scene.Add("Rack", new Vector3(-3.2f, 0, -2.5f));
        var rackShape = new MeshBuilder();
        // Two boards 0.04 m thick at heights 0.5 and 1.0 and a back panel, merged into one mesh.
        // The slot heights below are worked out from these boards, so moving a board means moving
        // its slots.
        rackShape.Add(Platform.Graphics.Modelling.Box.Of(new Vector3(1.6f, 0.04f, 0.45f)), new Vector3(0, 0.5f, 0), Color.Hex("#8AA0B8"));
        rackShape.Add(Platform.Graphics.Modelling.Box.Of(new Vector3(1.6f, 0.04f, 0.45f)), new Vector3(0, 1.0f, 0), Color.Hex("#8AA0B8"));
        rackShape.Add(Platform.Graphics.Modelling.Box.Of(new Vector3(1.6f, 1.2f, 0.03f)), new Vector3(0, 0.6f, -0.22f), Color.Hex("#6F8399"));
        rackNode.Attach(new MeshRenderer { mesh = rackShape.ToMesh("staff rack"), material = CounterLooks.Painted });
        StockBox.Solid(rackNode, new Vector3(1.6f, 1.2f, 0.5f));
        var slots = new List<Node>();
        // Six slots per shelf, 0.26 m apart and centred on the rack: x runs from -0.65 to 0.65.
        // Heights are 0.62 and 1.12, each 0.1 m above its board's top face (0.52 and 1.02). Slot
        // 1.5 is therefore at (0.65, 1.12, 0).
        for (var shelf = 0; shelf < 2; shelf++)
            for (var i = 0; i < 6; i++)
                slots.Add(rackNode.AddChild($"Slot {shelf}.{i}", new Vector3(-0.65f + i * 0.26f, 0.62f + shelf * 0.5f, 0)));
        // The standing point is a child of the rack 0.9 m in front of it, on the side away from
        // the back panel, so it moves with the rack.
        var rack = rackNode.Attach(new SlotRack { standingPoint = rackNode.AddChild("Standing Point", new Vector3(0, 0, 0.9f)), slots = slots, screen = ui });
        var stock = new StaffStock(ui);
        stock.rackList.Add(rack);
        // Three closed boxes in a row along the back of the room, at x 2.6, 1.9 and 1.2.
        for (var i = 0; i < 3; i++)
            stock.AddBox(scene, new Vector3(2.6f - i * 0.7f, 0.17f, -3.6f));

        // The staff.
        var tree = StaffTree.Build(scene, stock, rack, station, ui);
        // The manager works on the same list object as the tree, not a copy. The day length is
        // passed as a function, so each call reads the game's current value.
        var registry = scene.Add("Employees").Attach(new EmployeeManager { saving = game.saving, businessEmplyeDept = tree.Entries, dayMinutes = () => game.dayCycleMinutes });
        var restockers = scene.Add("Restockers").Attach(new StoreRestockerManager { registry = registry, player = ui.player, screen = ui, ads = ui.ads });
        // Must come before any restocker is hired: the tree's figure maker reads the restocker
        // manager from the tree at the moment it makes a figure, and finds null until this call.
        tree.Bind(registry, restockers);
        StaffOffers.Build(scene, ui, restockers);
        restockers.businessRestocker = [new BusinessRestockerRv { businessCat = CategoryName.GroceryStore, businessRestockerRV = tree.RestockerStands }];
        // Runs once the game starts rather than during Build, because the steps inside use the
        // station's counter, which is made only as the scene starts.
        scene.Add("Staff Start").Attach(new StartWhenTheGameStarts
        {
            start = () =>
            {
                // The staff room's store stands open, as a staffed grocery does.
                game.gameData?.SetOpen(CategoryName.GroceryStore, true);
                // The hook is in place before the employee data is loaded, so a request from the
                // counter to show or hide its stand-by cashier during loading reaches the figure.
                station.counter.showCashierRV = show => tree.CashierStand.SetActive(show);
                registry.Run(registry.InitializeEmployeeData());
                restockers.EnableAllStoreRestockerUponRequiredLevelReached();
            },
        });
        return scene;
    }

    static void Room(Scene scene)
    {
        ShowRoom.Ground(scene);
        ShowRoom.TiledFloor(scene, "Staff", new Vector2(10, 10));
        // One warm lamp per quarter of the room, 3.2 m up, which is below the 3.6 m wall tops.
        foreach (var (x, z) in new[] { (-2.5f, -2f), (2.5f, -2f), (-2.5f, 2.5f), (2.5f, 2.5f) })
            scene.Add("Lamp", new Vector3(x, 3.2f, z)).Attach(new Light { color = Color.Hex("#FFE2B8"), range = 8, intensity = 0.9f });
        var walls = new MeshBuilder();
        walls.Add(Platform.Graphics.Modelling.Box.Of(new Vector3(10, 3.6f, 0.2f)), new Vector3(0, 1.8f, -5.1f), Color.Hex("#F3E9DA"));
        walls.Add(Platform.Graphics.Modelling.Box.Of(new Vector3(10, 3.6f, 0.2f)), new Vector3(0, 1.8f, 5.1f), Color.Hex("#CDEBDD"));
        walls.Add(Platform.Graphics.Modelling.Box.Of(new Vector3(0.2f, 3.6f, 10)), new Vector3(-5.1f, 1.8f, 0), Color.Hex("#F3E9DA"));
        walls.Add(Platform.Graphics.Modelling.Box.Of(new Vector3(0.2f, 3.6f, 10)), new Vector3(5.1f, 1.8f, 0), Color.Hex("#F3E9DA"));
        scene.Add("Walls").Attach(new MeshRenderer { mesh = walls.ToMesh("staff walls"), material = CounterLooks.Painted });
        // The walls are drawn as one mesh, so each needs its own collider here. Sizes and centres
        // repeat those of the mesh above; change both together, or the player will meet a wall
        // that is not where it is seen.
        foreach (var (size, at) in new[] { (new Vector3(10, 3.6f, 0.2f), new Vector3(0, 1.8f, -5.1f)), (new Vector3(10, 3.6f, 0.2f), new Vector3(0, 1.8f, 5.1f)), (new Vector3(0.2f, 3.6f, 10), new Vector3(-5.1f, 1.8f, 0)), (new Vector3(0.2f, 3.6f, 10), new Vector3(5.1f, 1.8f, 0)) })
        {
            var wall = scene.Add("Wall Solid", at);
            wall.Layer = Layers.Static;
            wall.Attach(new BoxCollider { size = size });
        }
    }
}

/// <summary>The room's boxes and crates, as the restockers see them.</summary>
public sealed class StaffStock(UIController ui) : IRestockingStore
{
    /// <summary>
    /// AddBox only appends to this list; boxes whose node has gone are left in and filtered out by
    /// spawnedBoxes.
    /// </summary>
    public readonly List<IStockerOccupyHandler> boxes = [];
    public readonly List<IStockerRackOccupyHandler> rackList = [];

    public CategoryName business => CategoryName.GroceryStore;

    /// <summary>
    /// Holds the opened crates that still have units. OpenCrate adds each one, and the crate's
    /// emptied callback takes it out.
    /// </summary>
    public List<IStockerOccupyHandler> storeDeliveredItems { get; } = [];

    /// <summary>
    /// The filter runs afresh on each enumeration, so a box destroyed since the last look is no
    /// longer offered.
    /// </summary>
    public IEnumerable<IStockerOccupyHandler> spawnedBoxes => boxes.Where(b => b.Node.Alive);

    public IEnumerable<IStockerRackOccupyHandler> racks => rackList;

    public void AddBox(Scene scene, Vector3 at)
    {
        var node = scene.Add("Product Box", at);
        node.Attach(new MeshRenderer { mesh = StockBox.BoxMesh, material = CounterLooks.Painted, outlined = true });
        StockBox.Solid(node, new Vector3(0.5f, 0.34f, 0.4f));
        // The box gets its opening step as a callback, which keeps the scene and this stock's
        // crate list out of the box itself.
        boxes.Add(node.Attach(new StockBox { screen = ui, open = box => OpenCrate(scene, box) }));
    }

    /// <summary>
    /// Makes the crate where the box stands, with one product node per unit in the box, and lists
    /// it for the restockers. The box is not removed here.
    /// </summary>
    StockCrate OpenCrate(Scene scene, StockBox box)
    {
        var node = scene.Add("Product Crate", box.Node.Position);
        var shape = new MeshBuilder();
        shape.Add(Platform.Graphics.Modelling.Box.Of(new Vector3(0.5f, 0.16f, 0.4f), 0.01f), Vector3.Zero, Color.Hex("#3F7CAC"));
        node.Attach(new MeshRenderer { mesh = shape.ToMesh("crate"), material = CounterLooks.Painted });
        StockBox.Solid(node, new Vector3(0.5f, 0.3f, 0.4f));
        var units = new List<Node>();
        for (var i = 0; i < box.units; i++)
        {
            // Fills two rows of three: x is -0.15, 0 or 0.15 by i % 3, and the first three units
            // go in the row at z -0.08. Unit 4 lands at (0, 0.16, 0.08). There are six distinct
            // places, so a larger box needs a wider layout.
            var unit = node.AddChild("Product", new Vector3(-0.15f + i % 3 * 0.15f, 0.16f, i < 3 ? -0.08f : 0.08f));
            unit.Attach(new MeshRenderer { mesh = StockBox.Unit, material = CounterLooks.Painted });
            units.Add(unit);
        }
        // The crate receives the very list of unit nodes built above, and its callback removes
        // that same crate from the delivered items.
        var crate = node.Attach(new StockCrate { screen = ui, unitsLeft = units, emptied = c => storeDeliveredItems.Remove(c) });
        storeDeliveredItems.Add(crate);
        return crate;
    }
}
