using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.People;

namespace Brevola.World.Staff;

/// <summary>
/// The staff tree of the staff room: one entry per business in <see cref="CategoryName"/> order; the grocery has its
/// cashiers (department 0, work place N at counter N) and restockers (department 1), three candidates each, and a
/// stand-by figure at every work place.
/// </summary>
public sealed class StaffTree
{
    public required List<BusinessNames> Entries;
    public required Node CashierStand;
    public required List<Node> RestockerStands;
    public EmployeeManager? Registry;
    public StoreRestockerManager? Restockers;

    public void Bind(EmployeeManager registry, StoreRestockerManager restockers)
    {
        Registry = registry;
        Restockers = restockers;
    }

    static Node Point(Scene scene, string name, Vector3 at, float yaw)
    {
        var node = scene.Add(name, at);
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        return node;
    }

    static DepartmentsWorkPlace Place(Scene scene, string name, Vector3 work, Vector3 rest, float yaw) => new()
    {
        workPoint = Point(scene, $"{name} Work", work, yaw),
        spawnPoint = Point(scene, $"{name} Spawn", new Vector3(4.2f, 0, 4.2f), yaw),
        restPoint = Point(scene, $"{name} Rest", rest, yaw),
        leavingPoint = Point(scene, $"{name} Leave", new Vector3(4.4f, 0, 4.4f), yaw),
        isUnlocked = true,
    };

    static List<EmployeeData> Candidates(EmployeeType type, float serving, float poll, Func<Scene, Employee> make) =>
    [
        new() { employeeId = 0, businessName = CategoryName.GroceryStore, employeeType = type, hiringCosts = [new() { type = CostType.RV }], employeeTag = "Trainee", servingTime = serving * 1.4f, managerCommunicationDelay = poll * 1.5f, empDescription = "Works for a rewarded ad.", emplyeePrefab = make },
        new() { employeeId = 1, businessName = CategoryName.GroceryStore, employeeType = type, hiringCosts = [new() { type = CostType.Cash, price = 150 }], employeeTag = "Skilled", servingTime = serving, managerCommunicationDelay = poll, empDescription = "Steady and quick.", emplyeePrefab = make },
        new() { employeeId = 2, businessName = CategoryName.GroceryStore, employeeType = type, hiringCosts = [new() { type = CostType.Cash, price = 320 }], unlockLevel = 3, employeeTag = "Expert", servingTime = serving * 0.7f, managerCommunicationDelay = poll * 0.6f, empDescription = "The fastest hands in the mall.", emplyeePrefab = make },
    ];

    public static StaffTree Build(Scene scene, IRestockingStore stock, SlotRack rack, CounterStation station, UIController ui)
    {
        StaffTree? tree = null;
        Employee Cashier(Scene s)
        {
            var (node, body) = StaffBody.Make(s, Role.Cashier, "Cashier");
            StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
            return node.Attach(new Game.Staff.Cashier { agent = body, look = body, counters = new OneCounter(station), screen = ui });
        }
        Employee Restocker(Scene s)
        {
            var (node, body) = StaffBody.Make(s, Role.Restocker, "Restocker");
            StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
            return node.Attach(new StoreRestocker { agent = body, look = body, store = stock, restockers = tree?.Restockers, screen = ui });
        }
        var cashiers = new Departments
        {
            businessName = CategoryName.GroceryStore,
            deptName = "Cashiers",
            deptEmployeeType = EmployeeType.Cashier,
            avlEmployees = Candidates(EmployeeType.Cashier, 1.2f, 1, Cashier),
            departmentsWorkPlaces = [Place(scene, "Cashier 0", Cashier0(station), new Vector3(-1.8f, 0, -1.2f), 0)],
        };
        var restockers = new Departments
        {
            businessName = CategoryName.GroceryStore,
            deptName = "Restockers",
            deptEmployeeType = EmployeeType.StoreRestocker,
            avlEmployees = Candidates(EmployeeType.StoreRestocker, 1, 2, Restocker),
            departmentsWorkPlaces = [Place(scene, "Restocker 0", new Vector3(-1.2f, 0, -3.6f), new Vector3(-1.2f, 0, -4.2f), 180), Place(scene, "Restocker 1", new Vector3(-0.4f, 0, -3.6f), new Vector3(-0.4f, 0, -4.2f), 180)],
        };
        var entries = Enum.GetValues<CategoryName>().Select(c => new BusinessNames { CategoryName = c }).ToList();
        entries[0].department = [cashiers, restockers];
        var cashierStand = Stand(scene, Role.Cashier, cashiers.avlEmployees[0], 0, 0, cashiers.departmentsWorkPlaces[0].workPoint, ui, w => station.counter?.DisableCashierRV());
        var restockerStands = restockers.departmentsWorkPlaces.Select((p, i) => Stand(scene, Role.Restocker, restockers.avlEmployees[0], 1, i, p.workPoint, ui, w => tree?.Restockers?.DisableStoreRestockerRV(CategoryName.GroceryStore, w))).ToList();
        cashierStand.SetActive(false);
        tree = new StaffTree { Entries = entries, CashierStand = cashierStand, RestockerStands = restockerStands };
        return tree;
    }

    static Vector3 Cashier0(CounterStation station) => station.parts.root.Position + new Vector3(0.2f, 0, -0.9f);

    static Node Stand(Scene scene, Role role, EmployeeData data, int dept, int workPlace, Node at, UIController ui, Action<int> withdraw)
    {
        var node = scene.Add(Figures.Staff(role, scene.Engine.Chance, $"Stand-by {role} {workPlace}"));
        node.Position = at.Position;
        node.Rotation = at.Rotation;
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        var label = node.AddChild("Ad Sign", new Vector3(0, 2.05f, 0)).Attach(new Platform.Graphics.WorldText { text = "Hire for 1 ad", height = 0.15f, color = Interface.Theme.Money, billboard = true });
        node.Attach(new EmployeeRV { employeeData = data, businessName = CategoryName.GroceryStore, deptIndex = dept, workPlaceIndex = workPlace, screen = ui, withdraw = withdraw });
        return node;
    }

    sealed class OneCounter(CounterStation station) : ICashierCounters
    {
        public CategoryName business => CategoryName.GroceryStore;

        public Game.Checkout.CashCounterManager? Counter(int index) => index == 0 ? station.counter : null;
    }
}
