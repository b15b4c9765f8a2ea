/*
 * Builds a small staffed grocery for tests and steps it through time. The constructor creates the
 * scene with the counter's ticker, the employee registry and the restocker manager; Start then
 * initialises the registry, Hire spawns staff from the candidates, and Run or RunUntil moves the
 * engine on. Hired staff share the rig's counter, store and tutorial flag, so a test steers them
 * by changing those fields. The nested classes stand in for walking, shoppers, boxes, racks and
 * the save, and mostly record what they were told.
 */
using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Core.Saving;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Staff;

/// <summary>
/// A grocery with one counter, its cashiers (department 0, one work place) and restockers (department 1, two work
/// places), run frame by frame. Staff walk at 1 m/s; every work place's spawn point is 4 m from its work point.
/// </summary>
sealed class StaffRig
{
    public readonly Engine engine = new(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 7);
    public readonly Scene scene;
    public readonly EmployeeManager registry;
    public readonly StoreRestockerManager restockers;
    public readonly CashCounterManager counter;
    public readonly Owner owner = new();
    public readonly Store store = new();
    public readonly Player player = new();
    public readonly JsonSaving saving;
    /// <summary>
    /// Staff ask for this through a lambda each time they query the tutorial, so a test can change
    /// it after hiring.
    /// </summary>
    public bool tutorialDone = true;

    /// <summary>The tutorial area the hires wait for at spawn, as the clothes store's staff do.</summary>
    public string? spawnTutorialArea;

    /// <summary>
    /// Passing in the JsonSaving of an earlier rig starts this one from what that rig saved.
    /// </summary>
    public StaffRig(JsonSaving? saving = null, Employeestate defaultState = Employeestate.MovingToWorkPlace, int restockerCandidates = 3)
    {
        this.saving = saving ?? new JsonSaving();
        var view = new Fakes.CounterFake();
        counter = new CashCounterManager { counterId = 0, style = CheckoutStyle.Grocery, owner = owner, view = view, panel = view, range = (_, _) => 1 };
        // The scene is built inside a callback, where readonly fields cannot be assigned, so the
        // two managers are held in locals and copied to the fields afterwards.
        EmployeeManager? made = null;
        StoreRestockerManager? keeper = null;
        engine.LoadNow(e =>
        {
            var s = e.NewScene("staff");
            s.Add("Counter clock").Attach(new Ticker { counter = counter });
            made = s.Add("Employees").Attach(new EmployeeManager { saving = this.saving, businessEmplyeDept = Tree(s, defaultState, restockerCandidates) });
            // The restocker manager needs the registry, so the registry has to be attached first.
            keeper = s.Add("Restockers").Attach(new StoreRestockerManager { registry = made, player = player });
            return s;
        });
        scene = engine.Scene;
        registry = made!;
        restockers = keeper!;
    }

    List<BusinessNames> Tree(Scene s, Employeestate defaultState, int restockerCandidates)
    {
        DepartmentsWorkPlace Place(float x) => new()
        {
            workPoint = s.Add("work", new Vector3(x, 0, 0)),
            spawnPoint = s.Add("spawn", new Vector3(x, 0, 4)),
            restPoint = s.Add("rest", new Vector3(x, 0, -2)),
            leavingPoint = s.Add("leave", new Vector3(x, 0, 8)),
            isUnlocked = true,
        };
        // Candidate 0 is hired through CostType.RV and the others for 12.5 in cash. Hire asks for
        // candidate 1 unless told otherwise, which is a cash one.
        List<EmployeeData> Candidates(EmployeeType type, int count, Func<Scene, Employee> make) =>
            [.. Enumerable.Range(0, count).Select(i => new EmployeeData { employeeId = i, businessName = CategoryName.GroceryStore, employeeType = type, hiringCosts = [new() { type = i == 0 ? CostType.RV : CostType.Cash, price = 12.5f }], servingTime = 0.5f, managerCommunicationDelay = 1, emplyeePrefab = make })];
        // One entry is made per category in enum order and then looked up by the enum's number,
        // which holds only while the CategoryName values run from 0 without gaps.
        var entries = Enum.GetValues<CategoryName>().Select(c => new BusinessNames { CategoryName = c }).ToList();
        entries[(int)CategoryName.GroceryStore].department =
        [
            new() { businessName = CategoryName.GroceryStore, deptEmployeeType = EmployeeType.Cashier, defaultState = defaultState, avlEmployees = Candidates(EmployeeType.Cashier, 3, MakeCashier), departmentsWorkPlaces = [Place(0)] },
            new() { businessName = CategoryName.GroceryStore, deptEmployeeType = EmployeeType.StoreRestocker, defaultState = defaultState, avlEmployees = Candidates(EmployeeType.StoreRestocker, restockerCandidates, MakeRestocker), departmentsWorkPlaces = [Place(3), Place(6)] },
        ];
        // A second business with one cashier lets tests see that the grocery's staff are kept
        // apart from another's.
        entries[(int)CategoryName.Cloth].department =
        [
            new() { businessName = CategoryName.Cloth, deptEmployeeType = EmployeeType.Cashier, avlEmployees = [new() { businessName = CategoryName.Cloth, employeeType = EmployeeType.Cashier, hiringCosts = [new() { type = CostType.RV }], emplyeePrefab = MakeCashier }], departmentsWorkPlaces = [Place(9)] },
        ];
        return entries;
    }

    Employee MakeCashier(Scene s)
    {
        var node = s.Add("Cashier");
        var walker = node.Attach(new Walker());
        // One Walker serves as both agent and look, so movement and animation can be read from the
        // same object. The tutorial area is copied here, so it must be set before the hire is
        // made.
        return node.Attach(new Cashier { agent = walker, look = walker, counters = new Counters(counter), GameTutorialQuery = _ => tutorialDone, spawnTutorialAreaId = spawnTutorialArea });
    }

    Employee MakeRestocker(Scene s)
    {
        var node = s.Add("Restocker");
        var walker = node.Attach(new Walker());
        return node.Attach(new StoreRestocker { agent = walker, look = walker, store = store, restockers = restockers, GameTutorialQuery = _ => tutorialDone, spawnTutorialAreaId = spawnTutorialArea });
    }

    /// <summary>
    /// Call this before hiring: it starts the registry's initialisation and gives it two frames of
    /// 0.05 s to proceed.
    /// </summary>
    public void Start()
    {
        registry.Run(registry.InitializeEmployeeData());
        Run(0.1f);
    }

    public void Run(float seconds, float step = 0.05f)
    {
        // The small margin stops rounding in the summed time from adding a frame: Run(0.1f) makes
        // two steps of 0.05, not three.
        for (var t = 0f; t < seconds - 1e-5f; t += step)
            engine.Step(step);
    }

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool RunUntil(Func<bool> done, float within, float step = 0.05f)
    {
        // The condition is tested before each step, so one that already holds costs no time.
        for (var t = 0f; t < within; t += step)
        {
            if (done())
                return true;
            engine.Step(step);
        }
        // One last test covers a condition that became true on the final step.
        return done();
    }

    /// <summary>
    /// The department must match T, 0 for cashiers and 1 for restockers, or the cast throws. A null
    /// from the registry passes through the cast and reaches the caller.
    /// </summary>
    public T Hire<T>(int department, int candidate = 1, float days = 1, int workPlace = 0)
        where T : Employee => (T)registry.SpawnNewEmployee(CategoryName.GroceryStore, department, candidate, workPlace, days)!;

    sealed class Ticker : Component
    {
        public required CashCounterManager counter;

        /// <summary>
        /// The counter is not attached to a node here, so this component passes the frame time on
        /// to it.
        /// </summary>
        protected internal override void OnFrame(float seconds) => counter.Tick(seconds);
    }

    sealed class Counters(CashCounterManager counter) : ICashierCounters
    {
        public CategoryName business => CategoryName.GroceryStore;

        /// <summary>
        /// The rig has a single counter, so an index other than 0 gives null.
        /// </summary>
        public CashCounterManager? Counter(int index) => index == 0 ? counter : null;
    }

    /// <summary>Walks straight at 1 m/s while switched on; records the animation and the sign.</summary>
    public sealed class Walker : Component, IStaffAgent, IStaffLook
    {
        Vector3? destination;
        public int animation;
        public bool signShown;
        public string sign = "";
        /// <summary>
        /// Goes up on every write, even when the text is unchanged, so tests can tell how often the
        /// sign is refreshed.
        /// </summary>
        public int signWrites;

        public bool enabled { get; set; }

        public void SetDestination(Vector3 point) => destination = point;

        public void SetAnimationState(int state) => animation = state;

        public void ShowTimer(bool show) => signShown = show;

        public void SetTimerText(float remaining, int dayMinutes)
        {
            sign = DutyTime.Text(remaining, dayMinutes);
            signWrites++;
        }

        protected internal override void OnFrame(float seconds)
        {
            // Switching the walker off keeps its destination, so it carries on to the same point
            // when switched on again.
            if (!enabled || destination is not { } to)
                return;
            var way = to - Node.Position;
            // At 1 m/s the distance for a frame equals its seconds. The smaller value prevents
            // overshooting: 0.03 m from the goal, a 0.05 s frame moves only 0.03 m.
            var step = MathF.Min(way.Length(), seconds);
            // On arrival the way has no length, and normalising it would turn the position into
            // NaN.
            if (step > 0)
                Node.Position += Vector3.Normalize(way) * step;
        }
    }

    public sealed class Owner : ICheckoutOwner
    {
        /// <summary>
        /// Starts at -1, which matches no counter, since the rig's counter has id 0.
        /// </summary>
        public int playerAtCounterId { get; set; } = -1;
        public bool isAtCounter { get; set; }
        public int served;

        public void OnCustomerServed() => served++;
    }

    public sealed class Shopper(params CheckoutItem[] items) : ICheckoutShopper
    {
        public IReadOnlyList<CheckoutItem> Products => items;
        /// <summary>
        /// Stays null until Pay is called, so an unpaid shopper differs from one who paid a bill of
        /// 0.
        /// </summary>
        public double? paid;
        public bool byStaff;

        public void ShowPayment(bool show) { }

        public void PlayWrong() { }

        public void Pay(bool staff, double bill) => (paid, byStaff) = (bill, staff);
    }

    public sealed class Player : Fakes.TestPlayer
    {
        public Player() => Level = 5;
    }

    /// <summary>Boxes on the floor and racks, as a restocker sees them.</summary>
    public sealed class Store : IRestockingStore
    {
        public readonly List<IStockerOccupyHandler> boxes = [];
        public readonly List<IStockerRackOccupyHandler> rackList = [];

        public CategoryName business => CategoryName.GroceryStore;

        /// <summary>
        /// Separate from boxes and empty at first; a test that needs a delivered box here has to
        /// add it itself.
        /// </summary>
        public List<IStockerOccupyHandler> storeDeliveredItems { get; } = [];

        public IEnumerable<IStockerOccupyHandler> spawnedBoxes => boxes;

        public IEnumerable<IStockerRackOccupyHandler> racks => rackList;
    }

    public sealed class Crate(Node node, int units) : IStockerOccupyHandler
    {
        public Node Node => node;
        public bool claimed;
        /// <summary>
        /// Remembers the rack the restocker chose. No units move, and GetObjectsCount keeps giving
        /// the number the crate was made with.
        /// </summary>
        public IStockerRackOccupyHandler? placingOn;

        public void OnStockerOccupyObject() => claimed = true;
        public void OnStockerFreeObject() => claimed = false;
        public void OnStartPlacingObject(IStockerRackOccupyHandler rack) => placingOn = rack;
        /// <summary>
        /// Starts true, so an unloading seems to go on until the test sets it to false.
        /// </summary>
        public bool IsUnloading { get; set; } = true;
        public bool CanStockerOccupyObject() => !claimed;
        public int GetObjectsCount() => units;
        public CategoryName GetObjectCategory() => CategoryName.GroceryStore;
        public int GetObjectSubCategory() => 1;
    }

    public sealed class Rack(Node node, int room) : IStockerRackOccupyHandler
    {
        public Node Node => node;
        public bool claimed;

        public void OnStockerOccupyRack() => claimed = true;
        public void OnStockerFreeRack() => claimed = false;
        public bool CanStockerOccupyRack() => !claimed;
        public bool CanStockerPlaceItem(CategoryName category, int subCategory) => category == CategoryName.GroceryStore && subCategory == 1;
        /// <summary>
        /// The room stays as given even after a crate is placed, because this rack does not count
        /// units.
        /// </summary>
        public int GetRemainingPlaceCount() => room;
        public Node GetRackStandingPoint() => node;
    }

    /// <summary>The save document as JSON text, written and read as the real save does.</summary>
    public sealed class JsonSaving : IMallSaving
    {
        readonly List<Action> actions = [];
        readonly Dictionary<string, object> document = [];
        public string text = "{}";

        /// <summary>
        /// Reads from the last saved text, not from the document, so a record added since then is
        /// not found until SaveData runs. A missing key gives null.
        /// </summary>
        public T? FetchRecord<T>(string key)
            where T : class =>
            SaveJson.LoadDataToDictionary(text, out _).TryGetValue(key, out var node) ? SaveJson.Read<T>((System.Text.Json.Nodes.JsonNode)node) : null;

        /// <summary>
        /// Adding a key again replaces its record.
        /// </summary>
        public void AddFileInGameData(string key, object record) => document[key] = record;

        public void AddSavingAction(Action action) => actions.Add(action);

        public void ClearSavedActions() => actions.Clear();

        public void SaveData(bool savingOnLeaving)
        {
            // The actions run before the text is written, so records they add or update are part
            // of the same save.
            foreach (var action in actions)
                action();
            text = SaveJson.Write(document);
        }

        public bool IsSavingInProgress() => false;

        public void AllowSaving() { }

        public void UpdateAutoSavingTimer(float seconds) { }
    }
}
