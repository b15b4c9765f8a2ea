using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Staff;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Cinema.Visitors;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.World.Cleaning;
using Brevola.World.Core;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Shops;
using Brevola.World.Staff;

namespace Brevola.World.Cinema.Staff;

/// <summary>
/// The cinema's staff in its foyer: the ticket cashiers behind the desk's first two windows, the hall cleaners,
/// projectionist and janitor waiting along the long side wall, the guard's patrol round the foyer; the stand-by figure
/// of each work place, shown from the role's level until the place is hired; the places where visitors' garbage
/// falls; and the figures each department hires, in the cinema's uniforms.
/// </summary>
public static class CinemaStaffWiring
{
    static readonly Dictionary<EmployeeType, Role> Roles = new()
    {
        [EmployeeType.TicketcounterCashier] = Role.TicketCashier,
        [EmployeeType.CinemahallCleaner] = Role.HallCleaner,
        [EmployeeType.Projectionist] = Role.Projectionist,
        [EmployeeType.Janitor] = Role.Janitor,
        [EmployeeType.CinemasecurityGuard] = Role.CinemaGuard,
    };

    /// <summary>Where each role waits in the foyer's frame (across, up, into it), and the step between its work places.</summary>
    static readonly Dictionary<EmployeeType, (Vector3 Work, Vector3 Resting, Vector3 Step)> Posts = new()
    {
        [EmployeeType.CinemahallCleaner] = (new(-14.6f, 0, -15.6f), new(-14.9f, 0, -15.6f), new(0, 0, 1.0f)),
        [EmployeeType.Projectionist] = (new(-14.6f, 0, -12.6f), new(-14.9f, 0, -12.6f), Vector3.Zero),
        [EmployeeType.Janitor] = (new(-14.6f, 0, -10.0f), new(-14.9f, 0, -10.0f), Vector3.Zero),
        [EmployeeType.CinemasecurityGuard] = (new(-1.5f, 0, -6.5f), new(-1.5f, 0, -6.5f), Vector3.Zero),
    };

    /// <summary>Where visitors' garbage falls on the foyer's floor.</summary>
    static readonly Vector3[] GarbageSpots = [new(-6, 0, -6), new(-2.5f, 0, -10.5f), new(1.5f, 0, -5), new(-10.5f, 0, -7), new(-7.5f, 0, -14), new(0.5f, 0, -14.5f),
        new(-4, 0, -3.5f), new(-8.5f, 0, -4), new(-12, 0, -10.5f), new(-4.5f, 0, -12), new(-9.5f, 0, -11), new(-3.5f, 0, -8)];

    /// <summary>The guard's round: from the doors along the foyer, by the desk and back.</summary>
    static readonly Vector3[] Patrol = [new(-3, 0, -3), new(-12, 0, -5), new(-12, 0, -13.2f), new(-1, 0, -13.2f)];

    public static StaffWiring.Group? Fit(Scene scene, GameController game, CinemaManager? hub)
    {
        if (hub is null || BusinessUnits.Unit(CategoryName.Cinema) is not { } plan || scene.First<ToolsManager>() is not { } tools)
            return null;
        var ui = game.ui;
        var hands = tools.hands;
        var staff = hub.Node.AddChild("Cinema Staff").Attach(new CinemaStaff { player = ui.player, hub = hub });
        var garbage = Garbage(scene, hub, plan, hands);

        Node Point(string name, Vector3 local, float yaw)
        {
            var node = scene.Add(name, CinemaLobby.At(plan, local));
            node.Rotation = CinemaLobby.Turn(plan, yaw);
            return node;
        }

        for (var g = 0; g < 1; g++)
        {
            var root = scene.Add($"Cinema Guard {g} Patrol", CinemaLobby.At(plan, Vector3.Zero));
            for (var i = 0; i < Patrol.Length; i++)
                scene.Add($"Cinema Guard {g} Patrol {i}", CinemaLobby.At(plan, Patrol[i])).SetParent(root, true);
            staff.guardPatrollingPoints.Add(root);
        }

        DepartmentsWorkPlace? Place(StaffDepartmentRow row, int index)
        {
            var type = row.deptEmployeeType;
            if (!Roles.ContainsKey(type))
                return null;
            var name = $"Cinema {type} {index}";
            Vector3 work, rest;
            float yaw;
            if (type == EmployeeType.TicketcounterCashier)
            {
                // Behind the window, facing the queue; aside between the windows while the player sits there.
                var x = CinemaLobby.TicketWindows[Math.Min(index, CinemaLobby.TicketWindows.Length - 1)];
                (work, rest, yaw) = (new Vector3(x - 0.1f, 0, CinemaLobby.DeskZ - 0.85f), new Vector3(x + 1.5f, 0, CinemaLobby.DeskZ - 1.1f), MathF.PI);
            }
            else
            {
                var post = Posts[type];
                (work, rest, yaw) = (post.Work + post.Step * index, post.Resting + post.Step * index, -MathF.PI / 2);
            }
            return new DepartmentsWorkPlace
            {
                workPoint = Point($"{name} Work", work, yaw),
                restPoint = Point($"{name} Rest", rest, yaw),
                spawnPoint = Point($"{name} Spawn", new Vector3(0, 0, -1.5f), MathF.PI),
                leavingPoint = Point($"{name} Leave", new Vector3(0, 0, -1.5f), MathF.PI),
                // The cashiers' places open with their counters; the rest with the role's level.
                isUnlocked = false,
            };
        }

        Func<Scene, Employee>? Figure(StaffDepartmentRow row)
        {
            if (!Roles.TryGetValue(row.deptEmployeeType, out var role))
                return null;
            var type = row.deptEmployeeType;
            var name = type == EmployeeType.TicketcounterCashier ? "Cashier" : StaffRoles.Of(type).Caption;
            return s => Member(s, role, type, name, ui, hub, staff, garbage);
        }

        void Joined(EmployeeManager registry)
        {
            var departments = registry.businessEmplyeDept[(int)CategoryName.Cinema].department;
            var counters = scene.First<CinemaCounterManager>();
            // The stand-by figures draw their looks from their own stream, so the game's chances stay as they were.
            var looks = new Chance(0xC1E3A);
            for (var d = 0; d < departments.Count; d++)
            {
                var dept = departments[d];
                if (dept.avlEmployees.Count == 0 || !Roles.TryGetValue(dept.deptEmployeeType, out var role))
                    continue;
                var roster = staff.Add(dept.deptEmployeeType, d, dept.reqLevel);
                roster.employees = registry;
                if (dept.deptEmployeeType == EmployeeType.TicketcounterCashier && counters is not null)
                {
                    roster.placeOpen = counters.IsTicketCounterUnlocked;
                    // A counter bought later offers its cashier as the level allows.
                    counters.counterUnlocked = _ => roster.EnableUponRequiredLevelReached(ui.player.Level);
                }
                for (var i = 0; i < dept.departmentsWorkPlaces.Count; i++)
                {
                    var stand = StaffWiring.Stand(scene, looks, role, dept.avlEmployees[0], CategoryName.Cinema, d, i, dept.departmentsWorkPlaces[i].restPoint, ui, roster.HideStand,
                        $"Cinema Stand-by {role} {i}");
                    stand.SetActive(false);
                    roster.stands.Add(stand);
                }
            }
        }

        if (scene.First<LevelManager>() is { } levels)
            levels.LevelReached += _ => staff.EnableUponRequiredLevelReached();
        game.parts.cinemaStaff = () => staff.EnableUponRequiredLevelReached(EmployeeType.TicketcounterCashier, EmployeeType.CinemahallCleaner, EmployeeType.Projectionist, EmployeeType.Janitor);
        game.parts.cinemaGuards = () => staff.EnableUponRequiredLevelReached(EmployeeType.CinemasecurityGuard);
        return new StaffWiring.Group(CategoryName.Cinema, Place, Figure, Joined);
    }

    /// <summary>The garbage's places in the foyer and its pieces, which the trash tool or a janitor takes away.</summary>
    static CinemaGarbageManager Garbage(Scene scene, CinemaManager hub, Mall.UnitPlan plan, HandsContext hands)
    {
        var node = hub.Node.AddChild("Cinema Garbage");
        var slots = GarbageSpots.Select((at, i) => new GarbageSpawnPoints { spawnPoint = scene.Add($"Cinema Garbage Place {i}", CinemaLobby.At(plan, at)) }).ToArray();
        var manager = node.Attach(new CinemaGarbageManager
        {
            hub = hub,
            SpawnPoints = slots,
            templates = DirtPieces.TrashLooks,
            makePiece = (look, slot) => DirtPieces.Garbage(node, $"Cinema Garbage {slot}", slots[slot].spawnPoint.Position, look, slot, hands),
        });
        return manager;
    }

    static Employee Member(Scene scene, Role role, EmployeeType type, string name, UIController ui, CinemaManager hub, CinemaStaff staff, CinemaGarbageManager garbage)
    {
        // Named by its role in the cinema, as no other figure in the mall is; the hover shows the role's own name.
        var (node, body) = StaffBody.Make(scene, role, type, $"Cinema {role}", navigates: true);
        StockBox.Solid(node.AddChild("Aim", new Vector3(0, 0.9f, 0)), new Vector3(0.5f, 1.8f, 0.4f));
        var roster = staff.Of(type);
        CinemaStaffMember member = type switch
        {
            EmployeeType.TicketcounterCashier => new TicketcounterCashier { agent = body, look = body, screen = ui, hub = hub, staff = roster, counters = scene.First<CinemaCounterManager>()!, visitors = scene.First<CinemaCustomerManager>() },
            EmployeeType.CinemahallCleaner => new CinemahallCleaner { agent = body, look = body, screen = ui, hub = hub, staff = roster },
            EmployeeType.Projectionist => new Projectionist { agent = body, look = body, screen = ui, hub = hub, staff = roster },
            EmployeeType.Janitor => new Janitor { agent = body, look = body, screen = ui, hub = hub, staff = roster, garbage = garbage },
            _ => new CinemaSecurityGuard { agent = body, look = body, screen = ui, hub = hub, staff = roster },
        };
        member.displayName = name;
        member.employeeBusiness = CategoryName.Cinema;
        return node.Attach(member);
    }
}
