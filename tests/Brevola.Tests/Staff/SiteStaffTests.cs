using System.Numerics;
using Brevola.Game.Cafe.Staff;
using Brevola.Game.Cinema.Staff;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Tests.Cafe;
using Brevola.Tests.Cinema;

namespace Brevola.Tests.Staff;

/// <summary>
/// What every member of a business's own staff does alike, whatever its role and business: with nothing to do it is
/// spawned at its place's spawn point and hides that place's stand, walks to its work point, polls for a job every
/// delay while it idles, walks to rest when sent, and at the end of its duty leaves its registry, offers its stand
/// again and walks out.
/// </summary>
[Collection("Game")]
public sealed class SiteStaffTests
{
    const float Delay = 0.5f;

    /// <summary>A member of a role in a rig of its business, with its registry and the stand of its work place.</summary>
    sealed record Hired(SiteStaffMember Member, SiteStaffRegistry Roster, Node Stand, Scene Scene, Action Frame, Func<Employee, float> PollClock);

    public static TheoryData<string> Roles => ["cafe cashier", "cafe waiter", "cafe chef", "hall cleaner", "janitor", "projectionist"];

    static float Countdown(Employee e) => e.managerCommunicationDelayTimer;

    static Hired Make(string role, StaffRig.Walker walker)
    {
        if (role.StartsWith("cafe", StringComparison.Ordinal))
        {
            var crew = new CafeStaffTests.Crew();
            var (cafe, screen, staff) = (crew.rig.cafe, crew.rig.hands, crew.staff);
            var (member, type, stand, poll) = role switch
            {
                "cafe cashier" => ((SiteStaffMember)new CafeCashier { agent = walker, look = walker, screen = screen, cafe = cafe, staff = staff }, EmployeeType.CafeCashier, crew.cashierStand, (Func<Employee, float>)Countdown),
                // The waiter looks for a tray to carry once a serving time.
                "cafe waiter" => (new CafeWaiter { agent = walker, look = walker, screen = screen, cafe = cafe, staff = staff }, EmployeeType.CafeWaiter, crew.waiterStand0, e => e.servingTimer),
                _ => (new CafeChef { agent = walker, look = walker, screen = screen, cafe = cafe, staff = staff }, EmployeeType.CafeChef, crew.chefStand, Countdown),
            };
            member.employeeBusiness = CategoryName.Cafe;
            return new(member, staff.Of(type)!, stand, crew.Scene, () => crew.rig.engine.Step(1 / 30f), poll);
        }
        var rig = new CinemaStaffTests.Rig();
        var (worker, kind, department) = role switch
        {
            "hall cleaner" => ((CinemaStaffMember)new CinemahallCleaner { agent = walker, look = walker, screen = rig.screen, hub = rig.hub }, EmployeeType.CinemahallCleaner, 1),
            "janitor" => (new Janitor { agent = walker, look = walker, screen = rig.screen, hub = rig.hub, garbage = rig.garbage }, EmployeeType.Janitor, 3),
            _ => (new Projectionist { agent = walker, look = walker, screen = rig.screen, hub = rig.hub }, EmployeeType.Projectionist, 2),
        };
        var roster = rig.staff.Add(kind, department, 0);
        roster.stands = [rig.scene.Add("Stand")];
        worker.staff = roster;
        worker.employeeBusiness = CategoryName.Cinema;
        worker.GameTutorialQuery = _ => true;
        return new(worker, roster, roster.stands[0], rig.scene, () => rig.engine.Step(1 / 30f), Countdown);
    }

    [Theory]
    [MemberData(nameof(Roles))]
    public void AMemberOfAnyRoleSpawnsWorksPollsRestsAndLeavesAlike(string role)
    {
        var walker = new StaffRig.Walker();
        var (member, roster, stand, scene, frame, poll) = Make(role, walker);
        Node Point(string name, float x, float z, float yaw = 0)
        {
            var point = scene.Add(name, new Vector3(x, 0, z));
            point.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            return point;
        }
        var place = new DepartmentsWorkPlace
        {
            spawnPoint = Point("spawn", 0, 20),
            workPoint = Point("work", 3, 20),
            restPoint = Point("rest", 3, 23, MathF.PI / 2),
            leavingPoint = Point("leave", -3, 20),
            isUnlocked = true,
        };
        var node = scene.Add(role);
        node.Attach(walker);
        node.Attach(member);
        stand.SetActive(true);
        var record = new EmployeeSavableData { employeeBusinessName = member.employeeBusiness, workPointIndex = 0, isPermanent = true };
        member.OnSpawn(member.employeeBusiness, record, place, Delay, Delay);

        // Spawned: at the spawn point, in its registry, its stand gone.
        Assert.Equal(place.spawnPoint.Position, node.Position);
        Assert.Contains(member, roster.workers);
        Assert.Equal(1, roster.totalSpawned);
        Assert.False(stand.ActiveSelf);

        // Sent to work (as the end of a lesson or a locked place sends it), it reaches its work point (a projectionist
        // stops within 2 m of its projector), and idles.
        member.ChangeEmployeeState(Employeestate.MovingToWorkPlace);
        var within = member is Projectionist ? 2.05f : 0.35f;
        var nearest = float.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            frame();
            nearest = MathF.Min(nearest, Vector3.Distance(node.Position, place.workPoint.Position));
        }
        Assert.True(nearest < within, $"{role} came only {nearest:0.00} m near its work point");

        // Idle with nothing to do, it asks for a job once a delay: its clock runs down and starts again.
        Assert.True(member.employeestate is Employeestate.Waiting or Employeestate.Rest, $"{role} idles as {member.employeestate}");
        var restarts = 0;
        var last = poll(member);
        for (var i = 0; i < 46; i++)
        {
            frame();
            var now = poll(member);
            if (now > last)
                restarts++;
            last = now;
        }
        Assert.InRange(restarts, 2, 3);

        // Sent to rest, it walks to the rest point and idles there.
        member.UponEmployeeRest();
        for (var i = 0; i < 150; i++)
            frame();
        Assert.True(Vector3.Distance(node.Position, place.restPoint.Position) < 0.35f, $"{role} rests at {node.Position}");
        Assert.True(member.employeestate is Employeestate.Waiting or Employeestate.Rest, $"{role} rests as {member.employeestate}");

        // Its duty over, it leaves the registry, its stand is offered again, and it walks out and is gone.
        member.OnEndDuty();
        Assert.DoesNotContain(member, roster.workers);
        Assert.Equal(0, roster.totalSpawned);
        Assert.True(stand.ActiveSelf);
        Assert.False(place.isOccupied);
        for (var i = 0; i < 300 && member.Alive; i++)
            frame();
        Assert.False(member.Alive);
    }
}
