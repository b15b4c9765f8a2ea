using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Hiring;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.World.Checkout;
using Brevola.World.Core;
using Brevola.World.Hiring;
using Brevola.World.People;

namespace Brevola.World.Staff;

/// <summary>
/// Staff in the mall: the staff tree of staff.yaml with work places in the grocery store and the five shops (a cashier
/// behind each counter, two restockers by the last counter), the stand-by figures that offer a hire for an ad, the
/// offer panels, and the start-up step that brings the saved staff back and shows the figures the level allows.
/// </summary>
public static class StaffWiring
{
    /// <summary>One business that has staff in the mall: its counters and the store its restockers fill.</summary>
    public sealed record Business(CategoryName Category, IRestockingStore Store, IReadOnlyList<CounterStation> Stations, Vector3 Door, string? TutorialArea);

    /// <summary>
    /// A business whose staff work in their own way (the cafe's): its work places by department and index, the figure
    /// each of its departments hires, and what it does with the registry once the tree is built.
    /// </summary>
    public sealed record Group(CategoryName Category, Func<StaffDepartmentRow, int, DepartmentsWorkPlace?> Place, Func<StaffDepartmentRow, Func<Scene, Employee>?> Figure, Action<EmployeeManager>? Joined = null);

    /// <summary>
    /// One role of a business's site staff with a hire-by-ad stand at each work place (the washrooms' cleaners, the
    /// mall's guards, the gas station's attendants, the gym's and the motel's receptionists): its work places by index,
    /// the look of its figures, the name its hired figure goes by, the member a hired figure carries, and the room its
    /// stands wait in, if they are to show only with it.
    /// </summary>
    public sealed record SiteRole(
        SiteStaffRegistry Roster,
        Role Look,
        string FigureName,
        Func<int, DepartmentsWorkPlace?> Place,
        Func<Node, StaffBody, Employee> Member,
        ulong LooksSeed,
        Func<int, string> StandName,
        bool StandsWaitForLevel = false,
        Func<Node?>? StandsIn = null,
        float TagLeastShare = 0);

    /// <summary>
    /// The group of a site role: its work places, its figure (the role's uniform, a body to aim at, the member), and once
    /// the tree is built the registry joined to the role's department with a stand at each work place's rest point,
    /// hidden until the level gate shows it where the role waits for a level.
    /// </summary>
    public static Group Site(Scene scene, UIController ui, SiteRole role)
    {
        var roster = role.Roster;
        var business = roster.business;
        var type = roster.type;

        Func<Scene, Employee>? Figure(StaffDepartmentRow row) => row.deptEmployeeType != type ? null : s =>
        {
            var (node, body) = StaffBody.Make(s, role.Look, type, role.FigureName, navigates: true);
            StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
            return role.Member(node, body);
        };

        void Joined(EmployeeManager registry)
        {
            roster.employees = registry;
            var departments = registry.businessEmplyeDept[(int)business].department;
            var d = departments.FindIndex(dept => dept.deptEmployeeType == type);
            if (d < 0 || departments[d].avlEmployees.Count == 0)
                return;
            var dept = departments[d];
            roster.department = d;
            roster.requiredLevel = dept.reqLevel;
            var looks = new Chance(role.LooksSeed);
            for (var i = 0; i < dept.departmentsWorkPlaces.Count; i++)
            {
                var stand = Stand(scene, looks, role.Look, dept.avlEmployees[0], business, d, i, dept.departmentsWorkPlaces[i].restPoint, ui, roster.HideStand, role.StandName(i), role.TagLeastShare);
                stand.SetActive(!role.StandsWaitForLevel);
                if (role.StandsIn?.Invoke() is { } room)
                    stand.SetParent(room, keepWorldPose: true);
                roster.stands.Add(stand);
            }
        }

        return new Group(business, (row, index) => row.deptEmployeeType == type ? role.Place(index) : null, Figure, Joined);
    }

    public static void Fit(Scene scene, GameController game, IReadOnlyList<Business> businesses, IReadOnlyList<Group>? groups = null)
    {
        var ui = game.ui;
        groups ??= [];
        if (businesses.Count == 0 && groups.Count == 0)
            return;
        var registry = scene.Add("Employees").Attach(new EmployeeManager { saving = game.saving, businessEmplyeDept = [], dayMinutes = () => game.dayCycleMinutes });
        var restockers = scene.Add("Restockers").Attach(new StoreRestockerManager { registry = registry, player = ui.player, screen = ui, ads = ui.ads });
        var places = new Dictionary<(CategoryName, int, int), DepartmentsWorkPlace>();
        var solids = StaticSolids(scene);
        var rows = StaffTreeContent.Read(ContentFolder.Find()).Where(r => businesses.Any(b => b.Category == r.business) || groups.Any(g => g.Category == r.business)).ToList();
        foreach (var business in businesses)
        {
            var departments = rows.Where(r => r.business == business.Category).ToList();
            for (var d = 0; d < departments.Count; d++)
            {
                var cashiers = StaffRoles.Of(departments[d].deptEmployeeType).Duty == StaffDuty.Counter;
                for (var i = 0; i < departments[d].workPlaces; i++)
                {
                    if (Place(scene, business, cashiers, i, solids) is { } place)
                        places[(business.Category, d, i)] = place;
                }
            }
        }
        foreach (var group in groups)
        {
            var departments = rows.Where(r => r.business == group.Category).ToList();
            for (var d = 0; d < departments.Count; d++)
            {
                for (var i = 0; i < departments[d].workPlaces; i++)
                {
                    if (group.Place(departments[d], i) is { } place)
                        places[(group.Category, d, i)] = place;
                }
            }
        }
        registry.businessEmplyeDept = StaffTreeContent.Build(rows, (b, d, i) => places.GetValueOrDefault((b, d, i)), row =>
        {
            // Several groups may share a business (the cinema's foyer and its canteen): the first that hires the row's role makes it.
            if (groups.Any(g => g.Category == row.business))
                return groups.Where(g => g.Category == row.business).Select(g => g.Figure(row)).FirstOrDefault(f => f is not null);
            var business = businesses.First(b => b.Category == row.business);
            var role = StaffRoles.Of(row.deptEmployeeType);
            var name = role.FigureName(role.At(row.business)!);
            if (role.Duty == StaffDuty.Counter)
                return s => Cashier(s, business, row.deptEmployeeType, name, ui);
            if (role.Duty == StaffDuty.Restocking)
                return s => Restocker(s, business, row.deptEmployeeType, name, restockers, ui);
            return null;
        });
        StaffOffers.Build(scene, ui, restockers);
        foreach (var group in groups)
            group.Joined?.Invoke(registry);

        // The stand-by figures: a restocker at each restocker place, a cashier at the end of each counter that offers one.
        var stands = new List<BusinessRestockerRv>();
        // The figures' looks draw from their own stream, so building them leaves the game's chances as they were.
        var looks = new Chance(0x57A4DB7);
        // The counters are made as the scene starts: their figures are joined to them in the start-up step.
        var joinCounters = new List<Action>();
        foreach (var business in businesses)
        {
            var departments = registry.businessEmplyeDept[(int)business.Category].department;
            if (departments.Count > 1 && departments[1].avlEmployees.Count > 0)
            {
                var dept = departments[1];
                var figures = dept.departmentsWorkPlaces.Select((p, i) => Stand(scene, looks, Role.Restocker, dept.avlEmployees[0], business.Category, 1, i, p.workPoint, ui, w => restockers.DisableStoreRestockerRV(business.Category, w))).ToList();
                foreach (var figure in figures)
                    figure.SetActive(false);
                stands.Add(new BusinessRestockerRv { businessCat = business.Category, businessRestockerRV = figures });
            }
            if (departments.Count > 0 && departments[0].avlEmployees.Count > 0)
            {
                var dept = departments[0];
                for (var i = 0; i < dept.departmentsWorkPlaces.Count && i < business.Stations.Count; i++)
                {
                    if (!business.Stations[i].style.standByFigure)
                        continue;
                    var station = business.Stations[i];
                    // The figure waits where a hired cashier steps aside while the player serves: its work point is
                    // the player's own counter view, where it would take every tap meant for the belt.
                    var figure = Stand(scene, looks, Role.Cashier, dept.avlEmployees[0], business.Category, 0, i, dept.departmentsWorkPlaces[i].restPoint, ui, _ => station.counter?.DisableCashierRV());
                    figure.SetActive(false);
                    joinCounters.Add(() => station.counter.showCashierRV = show => figure.SetActive(show));
                }
            }
        }
        // One entry per position of the registry's fixed order, which figures are withdrawn by; a business not here has none.
        restockers.businessRestocker = [.. StoreRestockerManager.Order.Select(o => stands.Find(s => s.businessCat == o.Business) ?? new BusinessRestockerRv { businessCat = o.Business, businessRestockerRV = [] })];
        restockers.standsShown = category => businesses.FirstOrDefault(b => b.Category == category)?.Store is CounterStore { IsStorePurchased: true };

        // The counters unlock their cashiers' places as they are bought or loaded.
        foreach (var business in businesses)
        {
            if (business.Store is CounterStore store)
                store.setWorkPlaceLockState = (b, type, i, on) => registry.SetBusinessDeptWorkPlaceLockState(b, (EmployeeType)type, i, on);
        }
        // The level rule is in the scene already; its instance is set only once the scene's objects start.
        if (scene.First<LevelManager>() is { } levels)
            levels.LevelReached += _ => restockers.EnableAllStoreRestockerUponRequiredLevelReached();
        // A business just bought shows its stand-by figures at once, as a level-up would.
        game.Businesses.Bought += _ => restockers.EnableAllStoreRestockerUponRequiredLevelReached();

        // The staff come back after every business has loaded, so that the counters carry their lock states.
        game.parts.employees = () =>
        {
            foreach (var join in joinCounters)
                join();
            return registry.InitializeEmployeeData();
        };
        game.parts.staffByLevel = restockers.EnableAllStoreRestockerUponRequiredLevelReached;
        game.parts.staffOffers = () => restockers.Run(restockers.EnableRVRestokerOnGameStart(() => restockers.businessRestocker.FirstOrDefault()?.businessRestockerRV.FirstOrDefault()?.Get<EmployeeRV>()?.employeeData.unlockLevel ?? int.MaxValue));
    }

    /// <summary>
    /// A work place: a cashier stands behind its counter, facing the queue; restockers wait at the far end of the
    /// counters, out of the shoppers' way and clear of the shop's fittings (a figure standing in a rail could not be
    /// seen or reached). Staff come in and leave by the door.
    /// </summary>
    static DepartmentsWorkPlace? Place(Scene scene, Business business, bool cashier, int index, IReadOnlyList<Platform.Physics.Collider> solids)
    {
        if (business.Stations.Count == 0 || (cashier && index >= business.Stations.Count))
            return null;
        var counter = business.Stations[cashier ? index : business.Stations.Count - 1].parts.root.Position;
        var name = $"{business.Category} {(cashier ? "Cashier" : "Restocker")} {index}";
        var (work, rest) = cashier
            ? (counter + new Vector3(-0.25f, 0, -0.8f), counter + new Vector3(-1.35f, 0, -0.95f))
            : RestockerSpot(counter, index, solids, business.Store is SuperStoreManager ? 1 : -1);
        return new DepartmentsWorkPlace
        {
            // Turned half round, so they face the queue and the shop floor rather than the wall behind.
            workPoint = Point(scene, $"{name} Work", work, 180),
            spawnPoint = Point(scene, $"{name} Spawn", business.Door, 180),
            restPoint = Point(scene, $"{name} Rest", rest, 180),
            leavingPoint = Point(scene, $"{name} Leave", business.Door, 180),
            isUnlocked = !cashier,
        };
    }

    /// <summary>
    /// The restocker places side by side beyond the counter's end, 0.8 m apart, leaving the way round the end to the
    /// terminal and the cashier's place free (idle restockers standing at the end walled the player off from the
    /// counter). A shop's stand on the cashier's side (<paramref name="side"/> -1), behind the counter and out of
    /// everyone's way; the grocery's on the shop floor's side (+1), since the strip along its cashiers' side is the
    /// way from the door to every counter. A place whose work or rest spot meets a fitting, and every place after it,
    /// moves on along the row until both spots are clear.
    /// </summary>
    static (Vector3 Work, Vector3 Resting) RestockerSpot(Vector3 counter, int index, IReadOnlyList<Platform.Physics.Collider> solids, int side)
    {
        const float Reach = 0.4f, Step = 0.1f, Spacing = 0.8f;
        var along = CounterModel.HalfLength + PassageWidth + Reach - Spacing;
        for (var i = 0; i <= index; i++)
        {
            along += Spacing;
            for (var tries = 0; tries < 30 && !(Clear(Work(along)) && Clear(Rest(along))); tries++)
                along += Step;
        }
        return (Work(along), Rest(along));

        Vector3 Work(float at) => counter + new Vector3(at, 0, 0.8f * side);

        Vector3 Rest(float at) => counter + new Vector3(at, 0, 1.3f * side);

        bool Clear(Vector3 at)
        {
            var body = at + new Vector3(0, 0.9f, 0);
            foreach (var solid in solids)
            {
                var near = solid.ClosestPoint(body) - body;
                if (MathF.Abs(near.Y) < 0.8f && new Vector2(near.X, near.Z).Length() < Reach)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The free way between a counter's end and the nearest restocker's body: wide enough to walk through.</summary>
    public const float PassageWidth = 0.9f;

    /// <summary>The solid colliders of what stands still in the scene: walls, fittings, counters.</summary>
    static List<Platform.Physics.Collider> StaticSolids(Scene scene) =>
        [.. scene.Roots.SelectMany(root => root.SelfAndDescendants()).SelectMany(node => node.Components.OfType<Platform.Physics.Collider>())
            .Where(c => !c.IsTrigger && c.Body is null && c.Node.Get<Platform.Physics.Body>() is null)];

    static Node Point(Scene scene, string name, Vector3 at, float yaw)
    {
        var node = scene.Add(name, at);
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        return node;
    }

    static Employee Cashier(Scene scene, Business business, EmployeeType type, string name, UIController ui)
    {
        var (node, body) = StaffBody.Make(scene, Role.Cashier, type, name, navigates: true);
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        return node.Attach(new Game.Staff.Cashier
        {
            agent = body,
            look = body,
            counters = new Counters(business),
            screen = ui,
            displayName = name,
            employeeBusiness = business.Category,
            spawnTutorialAreaId = business.TutorialArea,
        });
    }

    static Employee Restocker(Scene scene, Business business, EmployeeType type, string name, StoreRestockerManager restockers, UIController ui)
    {
        var (node, body) = StaffBody.Make(scene, Role.Restocker, type, name, navigates: true);
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        return node.Attach(new StoreRestocker
        {
            agent = body,
            look = body,
            store = business.Store,
            restockers = restockers,
            screen = ui,
            displayName = name,
            employeeBusiness = business.Category,
            spawnTutorialAreaId = business.TutorialArea,
        });
    }

    /// <summary>
    /// A stand-by figure offering itself for an ad. Its offer is a tag just over its head, read by whoever faces it from
    /// across the room, rather than a card floating over the shop.
    /// </summary>
    internal static Node Stand(Scene scene, Chance looks, Role role, EmployeeData data, CategoryName business, int dept, int workPlace, Node at, UIController ui, Action<int> withdraw, string? name = null, float tagLeastShare = 0)
    {
        var node = scene.Add(Figures.Staff(role, looks, name ?? $"{business} Stand-by {role} {workPlace}", StaffRoles.Of(data.employeeType).Motions));
        node.Position = at.Position;
        node.Rotation = at.Rotation;
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        var sign = node.AddChild("Ad Sign", new Vector3(0, SignHeight(scene, node.Position), 0));
        sign.Attach(Interface.Localized.Print(new Platform.Graphics.WorldText { text = "", height = 0.17f, color = Interface.Theme.Money, card = Interface.Theme.Card, leastShare = tagLeastShare }, "Hire for 1 ad"));
        Signs.GetOrCreateValue(scene).Add(sign);
        node.Attach(new EmployeeRV { employeeData = data, businessName = business, deptIndex = dept, workPlaceIndex = workPlace, screen = ui, withdraw = withdraw });
        return node;
    }

    /// <summary>The stand-by tags of each scene, so that a tag beside another hangs above it rather than across it.</summary>
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Scene, List<Node>> Signs = [];

    /// <summary>How far apart two stand-bys' tags may hang side by side: the longest offer, in Spanish, is about 2 m across.</summary>
    const float SignReach = 2.2f;

    /// <summary>
    /// The height of a stand-by's tag: just over its head, or a row higher for each neighbour close enough that their
    /// tags would run into each other (two restockers a step apart).
    /// </summary>
    static float SignHeight(Scene scene, Vector3 at)
    {
        const float low = 2.02f, row = 0.34f;
        var taken = Signs.TryGetValue(scene, out var signs)
            ? signs.Where(s => s.Alive && Vector2.Distance(new(s.Position.X, s.Position.Z), new(at.X, at.Z)) < SignReach).Select(s => s.LocalPosition.Y).ToList()
            : [];
        var height = low;
        while (taken.Any(y => MathF.Abs(y - height) < row / 2))
            height += row;
        return height;
    }

    sealed class Counters(Business shop) : ICashierCounters
    {
        public CategoryName business => shop.Category;

        public CashCounterManager? Counter(int index) => index >= 0 && index < shop.Stations.Count ? shop.Stations[index].counter : null;
    }
}
