/*
 * Turns the authored staff rows into hiring entries for a room with one grocery counter, and sets
 * up the figures that offer a hire for an ad. Build makes the work places first, then passes
 * StaffTreeContent a lookup for them and a figure maker per role, and finally places a stand-by
 * figure at the work points that came back. Figures are made later, on hiring, so their makers
 * read the tree through a captured variable. Bind has to be called once the managers exist, since
 * they are created from the tree's entries.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.World.Checkout;
using Brevola.World.People;

namespace Brevola.World.Staff;

/// <summary>
/// The staff tree of the staff room, as authored in staff.yaml: the grocery's first cashier place (at counter 0) and two
/// restocker places are in this room, each with a stand-by figure; the other businesses' departments have no place here.
/// </summary>
public sealed class StaffTree
{
    public required List<BusinessNames> Entries;
    public required Node CashierStand;
    /// <summary>
    /// In work place order, so a figure's position here equals the workPlace index it was built
    /// with.
    /// </summary>
    public required List<Node> RestockerStands;
    /// <summary>
    /// Null until Bind, as is Restockers.
    /// </summary>
    public EmployeeManager? Registry;
    public StoreRestockerManager? Restockers;

    public void Bind(EmployeeManager registry, StoreRestockerManager restockers)
    {
        Registry = registry;
        Restockers = restockers;
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis: 180 becomes pi radians, a half turn.
    /// </summary>
    static Node Point(Scene scene, string name, Vector3 at, float yaw)
    {
        var node = scene.Add(name, at);
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        return node;
    }

    /// <summary>
    /// Adds four nodes to the scene per place. Places differ in their work and rest spots, but
    /// share the arrival and leaving spots in the corner near (4.2, 4.2) and (4.4, 4.4), inside the
    /// walls. Each place starts unlocked.
    /// </summary>
    static DepartmentsWorkPlace Place(Scene scene, string name, Vector3 work, Vector3 rest, float yaw) => new()
    {
        workPoint = Point(scene, $"{name} Work", work, yaw),
        spawnPoint = Point(scene, $"{name} Spawn", new Vector3(4.2f, 0, 4.2f), yaw),
        restPoint = Point(scene, $"{name} Rest", rest, yaw),
        leavingPoint = Point(scene, $"{name} Leave", new Vector3(4.4f, 0, 4.4f), yaw),
        isUnlocked = true,
    };

    public static StaffTree Build(Scene scene, IRestockingStore stock, SlotRack rack, CounterStation station, UIController ui)
    {
        // Declared ahead of the local functions so they can capture it; it is assigned only at the
        // end, and they look it up when called.
        StaffTree? tree = null;
        Employee Cashier(Scene s)
        {
            var (node, body) = StaffBody.Make(s, Role.Cashier, EmployeeType.Cashier, "Cashier");
            StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
            return node.Attach(new Game.Staff.Cashier { agent = body, look = body, counters = new OneCounter(station), screen = ui });
        }
        Employee Restocker(Scene s)
        {
            var (node, body) = StaffBody.Make(s, Role.Restocker, EmployeeType.StoreRestocker, "Restocker");
            StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
            // The manager is read when the figure is made, so a restocker made before Bind would
            // carry null.
            return node.Attach(new StoreRestocker { agent = body, look = body, store = stock, restockers = tree?.Restockers, screen = ui });
        }
        // The whole tree as authored; this room has the grocery's first counter and two restocker places.
        var places = new Dictionary<(CategoryName, int, int), DepartmentsWorkPlace>
        {
            // Keys are business, department index and place index. The department index is the
            // row's order within its business in the content, so reordering the grocery's rows
            // would give these places to the wrong role.
            [(CategoryName.GroceryStore, 0, 0)] = Place(scene, "Cashier 0", Cashier0(station), new Vector3(-1.8f, 0, -1.2f), 0),
            [(CategoryName.GroceryStore, 1, 0)] = Place(scene, "Restocker 0", new Vector3(-1.2f, 0, -3.6f), new Vector3(-1.2f, 0, -4.2f), 180),
            [(CategoryName.GroceryStore, 1, 1)] = Place(scene, "Restocker 1", new Vector3(-0.4f, 0, -3.6f), new Vector3(-0.4f, 0, -4.2f), 180),
        };
        // A place missing from the dictionary comes back null and is dropped from its department.
        // Other businesses keep their departments but get no figure maker, and a grocery duty with
        // no case here throws instead of passing unnoticed.
        var entries = StaffTreeContent.Build(
            StaffTreeContent.Read(ContentFolder.Find()),
            (business, dept, place) => places.GetValueOrDefault((business, dept, place)),
            row => row.business != CategoryName.GroceryStore ? null : StaffRoles.Of(row.deptEmployeeType).Duty switch
            {
                StaffDuty.Counter => Cashier,
                StaffDuty.Restocking => Restocker,
                null => null,
                var other => throw new ArgumentOutOfRangeException(nameof(row), other, "no figure for this duty"),
            });
        // Needs the grocery to have at least two departments, cashiers first, each with a
        // candidate, and a cashier work place; with no content found the lists are empty and this
        // indexing throws.
        var cashiers = entries[(int)CategoryName.GroceryStore].department[0];
        var restockers = entries[(int)CategoryName.GroceryStore].department[1];
        var cashierStand = Stand(scene, Role.Cashier, cashiers.avlEmployees[0], 0, 0, cashiers.departmentsWorkPlaces[0].workPoint, ui, w => station.counter?.DisableCashierRV());
        var restockerStands = restockers.departmentsWorkPlaces.Select((p, i) => Stand(scene, Role.Restocker, restockers.avlEmployees[0], 1, i, p.workPoint, ui, w => tree?.Restockers?.DisableStoreRestockerRV(CategoryName.GroceryStore, w))).ToList();
        // Hidden at first; the counter's showCashierRV hook, set when the game starts, switches it
        // on and off.
        cashierStand.SetActive(false);
        tree = new StaffTree { Entries = entries, CashierStand = cashierStand, RestockerStands = restockerStands };
        return tree;
    }

    /// <summary>
    /// Measured from the counter's own root, so the cashier's place follows the counter if it is
    /// moved.
    /// </summary>
    static Vector3 Cashier0(CounterStation station) => station.parts.root.Position + new Vector3(0.2f, 0, -0.9f);

    static Node Stand(Scene scene, Role role, EmployeeData data, int dept, int workPlace, Node at, UIController ui, Action<int> withdraw) =>
        StaffWiring.Stand(scene, scene.Engine.Chance, role, data, CategoryName.GroceryStore, dept, workPlace, at, ui, withdraw, $"Stand-by {role} {workPlace}");

    sealed class OneCounter(CounterStation station) : ICashierCounters
    {
        public CategoryName business => CategoryName.GroceryStore;

        /// <summary>
        /// Only index 0 has a counter. It is read from the station on each call, so a counter made
        /// after this object is still found.
        /// </summary>
        public Game.Checkout.CashCounterManager? Counter(int index) => index == 0 ? station.counter : null;
    }
}
