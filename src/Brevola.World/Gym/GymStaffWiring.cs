using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Gym;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Shops;
using Brevola.World.Staff;

namespace Brevola.World.Gym;

/// <summary>
/// The gym's receptionist: its work place behind the desk with a rest point beside it, its stand-by figure there
/// until hired, and the figure hired, in the gym's uniform.
/// </summary>
public static class GymStaffWiring
{
    public static StaffWiring.Group? Fit(Scene scene, GameController game, GymManager? hub)
    {
        if (hub is null || BusinessUnits.Unit(CategoryName.Gym) is not { } plan)
            return null;
        var ui = game.ui;
        var staff = new GymStaff();
        var desk = GymRoom.Desk(plan);
        var facing = BusinessUnits.Facing(plan);

        Node Point(string name, Vector3 local, float yaw)
        {
            var node = scene.Add(name, BusinessUnits.At(plan, local));
            node.Rotation = facing * Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
            return node;
        }

        DepartmentsWorkPlace Place(int index)
        {
            var door = new Vector3(GymRoom.DoorAcross(plan), 0, -1.5f);
            return new DepartmentsWorkPlace
            {
                // Behind the desk, facing across it to the customers; the rest point a few steps along the wall.
                workPoint = Point($"Gym Receptionist {index} Work", desk + new Vector3(0.9f, 0, 0), -90),
                restPoint = Point($"Gym Receptionist {index} Rest", desk + new Vector3(1.6f, 0, 2.4f), -90),
                spawnPoint = Point($"Gym Receptionist {index} Spawn", door, 180),
                leavingPoint = Point($"Gym Receptionist {index} Leave", door, 180),
                isUnlocked = true,
            };
        }

        var name = StaffRoles.Of(EmployeeType.GymReceptionist).Caption;

        Employee Member(Node node, StaffBody body) =>
            node.Attach(new GymReceptionist { agent = body, look = body, screen = ui, customers = hub.customers!, roster = staff.receptionists, displayName = name, employeeBusiness = CategoryName.Gym });

        // The stand-by figure waits in the gym's room, which stands only once the gym is bought.
        return StaffWiring.Site(scene, ui, new StaffWiring.SiteRole(staff.receptionists, Role.GymReceptionist, name, Place, Member, 0x6E35, i => $"Gym Stand-by GymReceptionist {i}",
            StandsIn: () => scene.Find(plan.Name)?.Find("Gym Room")));
    }
}
