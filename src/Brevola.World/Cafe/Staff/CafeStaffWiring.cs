using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Staff;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.World.Core;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Shops;
using Brevola.World.Staff;

namespace Brevola.World.Cafe.Staff;

/// <summary>
/// The cafe's staff in its room: the cashier behind the order counter, the waiters beside the delivery counter, the
/// chefs on the kitchen floor, each with a rest point close by; the stand-by figure of every work place, shown until
/// the place is hired; and the figures each department hires, in the cafe's uniforms.
/// </summary>
public static class CafeStaffWiring
{
    /// <summary>Where each department's work places stand in the room (across, into the unit), and which way they face.</summary>
    static readonly Dictionary<EmployeeType, (Vector3 Work, Vector3 Resting, float Yaw, Vector3 Step)> Posts = new()
    {
        // Behind the order counter, facing the customers; the rest point along the counter's back.
        [EmployeeType.CafeCashier] = (new Vector3(-1.2f, 0, -10.75f), new Vector3(-3.7f, 0, -11.2f), 180, new Vector3(0, 0, 0)),
        // Beside the delivery counter's end, facing across it to the kitchen.
        [EmployeeType.CafeWaiter] = (new Vector3(5.3f, 0, -11.0f), new Vector3(5.9f, 0, -11.6f), 90, new Vector3(0, 0, -0.9f)),
        // On the kitchen floor, at the line's west end, facing the line.
        [EmployeeType.CafeChef] = (new Vector3(-5.6f, 0, -12.4f), new Vector3(-6.3f, 0, -11.6f), 0, new Vector3(0.9f, 0, 0)),
    };

    static readonly Dictionary<EmployeeType, Role> Roles = new()
    {
        [EmployeeType.CafeCashier] = Role.CafeCashier,
        [EmployeeType.CafeWaiter] = Role.Waiter,
        [EmployeeType.CafeChef] = Role.Chef,
    };

    public static StaffWiring.Group? Fit(Scene scene, GameController game, CafeManager? hub)
    {
        if (hub is null || BusinessUnits.Unit(CategoryName.Cafe) is not { } plan)
            return null;
        var ui = game.ui;
        var staff = hub.Node.AddChild("Cafe Staff").Attach(new CafeEmployeeManager());
        var door = CafeRoom.At(plan, new Vector3(0, 0, -1.5f));
        var facing = CafeRoom.Facing(plan);

        Node Point(string name, Vector3 local, float yaw)
        {
            var node = scene.Add(name, CafeRoom.At(plan, local));
            node.Rotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
            return node;
        }

        DepartmentsWorkPlace? Place(StaffDepartmentRow row, int index)
        {
            if (!Posts.TryGetValue(row.deptEmployeeType, out var post))
                return null;
            var name = $"Cafe {row.deptEmployeeType} {index}";
            return new DepartmentsWorkPlace
            {
                workPoint = Point($"{name} Work", post.Work + post.Step * index, post.Yaw),
                restPoint = Point($"{name} Rest", post.Resting + post.Step * index, post.Yaw),
                spawnPoint = Point($"{name} Spawn", new Vector3(0, 0, -1.5f), 180),
                leavingPoint = Point($"{name} Leave", new Vector3(0, 0, -1.5f), 180),
                isUnlocked = true,
            };
        }

        Func<Scene, Employee>? Figure(StaffDepartmentRow row)
        {
            if (!Roles.TryGetValue(row.deptEmployeeType, out var role))
                return null;
            var name = StaffRoles.Of(row.deptEmployeeType).Caption;
            return s => Member(s, role, row.deptEmployeeType, name, ui, hub, staff);
        }

        void Joined(EmployeeManager registry)
        {
            staff.registry = registry;
            var departments = registry.businessEmplyeDept[(int)CategoryName.Cafe].department;
            // The stand-by figures draw their looks from their own stream, so the game's chances stay as they were.
            var looks = new Chance(0xCAFE5);
            for (var d = 0; d < departments.Count; d++)
            {
                var dept = departments[d];
                if (dept.avlEmployees.Count == 0 || !Roles.TryGetValue(dept.deptEmployeeType, out var role) || staff.Of(dept.deptEmployeeType) is not { } roster)
                    continue;
                roster.department = d;
                var stands = new List<Node>();
                for (var i = 0; i < dept.departmentsWorkPlaces.Count; i++)
                {
                    var place = dept.departmentsWorkPlaces[i];
                    // The cashier's stand waits at its rest point: at the work point it would stand in the player's counter seat.
                    var at = dept.deptEmployeeType == EmployeeType.CafeCashier ? place.restPoint : place.workPoint;
                    stands.Add(StaffWiring.Stand(scene, looks, role, dept.avlEmployees[0], CategoryName.Cafe, d, i, at, ui, roster.HideStand));
                }
                roster.stands = stands;
            }
        }

        return new StaffWiring.Group(CategoryName.Cafe, Place, Figure, Joined);
    }

    static Employee Member(Scene scene, Role role, EmployeeType type, string name, UIController ui, CafeManager hub, CafeEmployeeManager staff)
    {
        var (node, body) = StaffBody.Make(scene, role, type, name, navigates: true);
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        var tray = body.figure.tray;
        CafeStaffMember member = type switch
        {
            EmployeeType.CafeCashier => new CafeCashier { agent = body, look = body, screen = ui, cafe = hub, staff = staff },
            EmployeeType.CafeWaiter => new CafeWaiter { agent = body, look = body, screen = ui, cafe = hub, staff = staff, trayPickupPoint = tray },
            _ => new CafeChef { agent = body, look = body, screen = ui, cafe = hub, staff = staff, trayPickupPoint = tray },
        };
        member.displayName = name;
        member.employeeBusiness = CategoryName.Cafe;
        return node.Attach(member);
    }
}
