using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Staff;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.World.Core;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Staff;

namespace Brevola.World.Cinema.Canteen;

/// <summary>
/// The canteen's staff: a vendor behind each bought counter, the shops' cashier working the shared checkout, who steps
/// back from the till while the player serves; the popcorn vendor, resting past the desk's end and refilling the empty
/// machines; the restocker, the shops' restocker filling the canteen's shelves from its boxes and crates, waiting by
/// the back wall. Each work place has its stand-by figure, shown from the role's level (a vendor's only at a bought counter).
/// </summary>
public static class CanteenStaffWiring
{
    static readonly Dictionary<EmployeeType, Role> Roles = new()
    {
        [EmployeeType.CanteenVendor] = Role.CanteenVendor,
        [EmployeeType.PopCornVendor] = Role.PopcornVendor,
        [EmployeeType.CinemaCanteenRestocker] = Role.CinemaRestocker,
    };

    public static StaffWiring.Group? Fit(Scene scene, GameController game, CanteenManager? canteen)
    {
        if (canteen is null || MallPlan.Units.FirstOrDefault(u => u.Place == ObjectRelavance.CinemaCanteen) is not { } plan || canteen.Node.Parent is not { } unit)
            return null;
        var ui = game.ui;
        var room = unit.Find("Canteen Room") ?? unit;
        var across = Vector3.TransformNormal(Vector3.UnitX, Edge.Front(plan).Frame);
        var inward = Vector3.TransformNormal(-Vector3.UnitZ, Edge.Front(plan).Frame);
        var machine = CanteenRoom.MachineSpot;
        var popcornWork = CanteenRoom.Point(room, plan, "Canteen Popcorn Work", machine + new Vector3(0, 0, -0.8f), toward: false);

        Node Turned(string name, Vector3 at, Quaternion rotation)
        {
            var node = room.AddChild(name, at);
            node.Rotation = rotation;
            return node;
        }

        DepartmentsWorkPlace? Place(StaffDepartmentRow row, int index)
        {
            var door = CanteenRoom.Point(room, plan, $"Canteen {row.deptEmployeeType} {index} Door", new Vector3(0, 0, -1.2f), toward: false);
            if (row.deptEmployeeType == EmployeeType.CanteenVendor && index < canteen.canteenPosCounters.Count)
            {
                // Behind the counter, facing the queue; while the player serves, back from the till towards the
                // aisle, off the strip along the desk that leads to the popcorn machine.
                var serve = canteen.canteenPosCounters[index].servePoint;
                return new DepartmentsWorkPlace
                {
                    workPoint = serve,
                    restPoint = Turned($"Canteen Vendor {index} Rest", serve.Position + across * 0.3f + inward * 1.5f, serve.Rotation),
                    spawnPoint = door,
                    leavingPoint = door,
                };
            }
            if (row.deptEmployeeType == EmployeeType.CinemaCanteenRestocker)
            {
                var at = CanteenRoom.Point(room, plan, $"Canteen Restocker {index} Work", new Vector3(1.5f + index * 0.8f, 0, -8.2f), toward: true);
                return new DepartmentsWorkPlace { workPoint = at, restPoint = at, spawnPoint = door, leavingPoint = door };
            }
            if (row.deptEmployeeType == EmployeeType.PopCornVendor)
            {
                return new DepartmentsWorkPlace
                {
                    workPoint = popcornWork,
                    // In the corner past the machine's end of the desk, clear of where it is worked from.
                    restPoint = CanteenRoom.Point(room, plan, $"Canteen Popcorn {index} Rest", machine + new Vector3(-0.7f, 0, -2.2f - 0.8f * index), toward: false),
                    spawnPoint = door,
                    leavingPoint = door,
                };
            }
            return null;
        }

        Func<Scene, Employee>? Figure(StaffDepartmentRow row)
        {
            if (!Roles.TryGetValue(row.deptEmployeeType, out var role))
                return null;
            // The restocker and the popcorn vendor go by names of their own when aimed at.
            return row.deptEmployeeType switch
            {
                EmployeeType.CanteenVendor => s => Vendor(s, StaffRoles.Of(row.deptEmployeeType).Caption, ui, canteen),
                EmployeeType.CinemaCanteenRestocker => s => Restocker(s, "Cinema Canteen Restocker", ui, canteen),
                _ => s => PopcornVendor(s, "PopCorn Maker", ui, canteen, popcornWork),
            };
        }

        void Joined(EmployeeManager registry)
        {
            if (scene.First<CinemaStaff>() is not { } staff)
                return;
            var departments = registry.businessEmplyeDept[(int)CategoryName.Cinema].department;
            var looks = new Chance(0xCA27EE);
            for (var d = 0; d < departments.Count; d++)
            {
                var dept = departments[d];
                if (dept.avlEmployees.Count == 0 || !Roles.TryGetValue(dept.deptEmployeeType, out var role))
                    continue;
                var roster = staff.Add(dept.deptEmployeeType, d, dept.reqLevel);
                roster.employees = registry;
                if (dept.deptEmployeeType == EmployeeType.CanteenVendor)
                    roster.placeOpen = i => canteen.isCanteenUnlocked() && canteen.IsCanteenCounterUnlocked(i);
                else
                    roster.placeOpen = _ => canteen.isCanteenUnlocked();
                for (var i = 0; i < dept.departmentsWorkPlaces.Count; i++)
                {
                    var stand = StaffWiring.Stand(scene, looks, role, dept.avlEmployees[0], CategoryName.Cinema, d, i, dept.departmentsWorkPlaces[i].restPoint, ui, roster.HideStand, $"Canteen Stand-by {role} {i}");
                    stand.SetActive(false);
                    roster.stands.Add(stand);
                }
            }
            // The shops' cashier and restocker keep no cinema registry, so their stand-by figure comes back here as
            // soon as their paid time runs out.
            registry.EmployeeLeft += left =>
            {
                if (left.employeeBusiness == CategoryName.Cinema && left is Cashier or StoreRestocker
                    && staff.registries.Values.FirstOrDefault(r => r.department == left.departmentId) is { } roster)
                    roster.ShowStand(left.workPointIndex);
            };
            var before = game.parts.cinemaStaff;
            game.parts.cinemaStaff = () =>
            {
                before?.Invoke();
                staff.EnableUponRequiredLevelReached(EmployeeType.CanteenVendor, EmployeeType.PopCornVendor, EmployeeType.CinemaCanteenRestocker);
            };
        }

        return new StaffWiring.Group(CategoryName.Cinema, Place, Figure, Joined);
    }

    static Employee Vendor(Scene scene, string name, UIController ui, CanteenManager canteen)
    {
        var (node, body) = StaffBody.Make(scene, Role.CanteenVendor, EmployeeType.CanteenVendor, name, navigates: true);
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        return node.Attach(new Cashier
        {
            agent = body,
            look = body,
            counters = new Counters(canteen),
            screen = ui,
            displayName = name,
            employeeBusiness = CategoryName.Cinema,
            spawnTutorialAreaId = Game.Cinema.CinemaManager.TutorialArea,
        });
    }

    static Employee Restocker(Scene scene, string name, UIController ui, CanteenManager canteen)
    {
        var (node, body) = StaffBody.Make(scene, Role.CinemaRestocker, EmployeeType.CinemaCanteenRestocker, name, navigates: true);
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        return node.Attach(new StoreRestocker
        {
            agent = body,
            look = body,
            store = canteen,
            restockers = scene.First<StoreRestockerManager>(),
            screen = ui,
            displayName = name,
            employeeBusiness = CategoryName.Cinema,
            spawnTutorialAreaId = Game.Cinema.CinemaManager.TutorialArea,
        });
    }

    static Employee PopcornVendor(Scene scene, string name, UIController ui, CanteenManager canteen, Node work)
    {
        var (node, body) = StaffBody.Make(scene, Role.PopcornVendor, EmployeeType.PopCornVendor, name, navigates: true);
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        var staff = scene.First<CinemaStaff>();
        return node.Attach(new PopCornMaker
        {
            agent = body,
            look = body,
            screen = ui,
            hub = canteen.cinema!,
            staff = staff?.Of(EmployeeType.PopCornVendor),
            canteen = canteen,
            popCornMakerParent = work,
            displayName = name,
            employeeBusiness = CategoryName.Cinema,
        });
    }

    /// <summary>A vendor's work place N is canteen counter N.</summary>
    sealed class Counters(CanteenManager canteen) : ICashierCounters
    {
        public CategoryName business => CategoryName.Cinema;

        public CashCounterManager? Counter(int index) => canteen.Checkout(index);
    }
}
