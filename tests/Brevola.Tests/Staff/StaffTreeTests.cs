/*
 * Checks the staff tree built from the repository's own content folder, so a wrong edit to the
 * data fails here as well as a wrong edit to the code. Tree reads the rows and builds departments
 * with stub work places; one test then checks order and contents, because other code finds
 * departments by index. The other test checks the role table and feeds the reader a row that it
 * must refuse.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Playtest;
using Brevola.World.Staff;
using Xunit;

namespace Brevola.Tests.Staff;

/// <summary>
/// The authored staff tree keeps the positions other parts of the mall look departments up by, and hires each role only
/// at a business its row names.
/// </summary>
public sealed class StaffTreeTests
{
    /// <summary>
    /// One node serves as work, spawn, rest and leaving point alike, since these tests do not look
    /// at positions.
    /// </summary>
    static readonly Node Point = new Engine(new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), 1).NewScene("points").Add("point", Vector3.Zero);

    /// <summary>
    /// Build asks its callbacks for each work place and each figure. The places come back unlocked
    /// and the figures null, so the tree is built without a mall scene.
    /// </summary>
    static List<BusinessNames> Tree() => StaffTreeContent.Build(
        StaffTreeContent.Read(new ContentFolder(Path.Combine(Repository.Root(), "content"))),
        (_, _, _) => new DepartmentsWorkPlace { workPoint = Point, spawnPoint = Point, restPoint = Point, leavingPoint = Point, isUnlocked = true },
        _ => null);

    [Fact]
    public void EveryBusinessHasItsEntryAndTheDepartmentsStandWhereTheyAreLookedUp()
    {
        var tree = Tree();
        // The list must follow the enum's order exactly, because a business is looked up by using
        // its enum value as the index, as the local function below does.
        Assert.Equal(Enum.GetValues<CategoryName>(), tree.Select(b => b.CategoryName));
        EmployeeType Type(CategoryName business, int department) => tree[(int)business].department[department].deptEmployeeType;

        // Ties the manager's order table to the content: the department index it gives for each
        // business must hold the restocker role listed there.
        foreach (var (business, restocker) in StoreRestockerManager.Order)
            Assert.Equal(restocker, Type(business, StoreRestockerManager.RestockerDepartment(business)));
        // Compared as a whole sequence, so a swapped or inserted cinema department fails even when
        // every role is still present.
        Assert.Equal(
            [EmployeeType.TicketcounterCashier, EmployeeType.CinemahallCleaner, EmployeeType.Projectionist, EmployeeType.Janitor, EmployeeType.CanteenVendor, EmployeeType.CinemasecurityGuard, EmployeeType.CinemaCanteenRestocker, EmployeeType.PopCornVendor],
            tree[(int)CategoryName.Cinema].department.Select(d => d.deptEmployeeType));
        Assert.Equal(EmployeeType.SecurityGuard, Type(CategoryName.Washroom, 1));
        Assert.Equal(EmployeeType.Cashier, Type(CategoryName.GroceryStore, 0));
        Assert.Equal(EmployeeType.Cashier, Type(CategoryName.Cloth, 0));
        Assert.Equal(3, tree[(int)CategoryName.GroceryStore].department[0].departmentsWorkPlaces.Count);

        foreach (var dept in tree.SelectMany(b => b.department))
        {
            Assert.Equal(3, dept.avlEmployees.Count);
            Assert.NotEmpty(dept.departmentsWorkPlaces);
            Assert.Equal(Employeestate.MovingToWorkPlace, dept.defaultState);
            Assert.All(dept.avlEmployees.Select((c, i) => (c, i)), x =>
            {
                // A candidate's id equals its position in the list, which keeps a saved id
                // pointing at the same candidate.
                Assert.Equal(x.i, x.c.employeeId);
                Assert.Equal(dept.businessName, x.c.businessName);
                Assert.True(x.c.servingTime > 0.2f);
                // A candidate is either hired by ad or has a price above zero, so none can be had
                // for nothing.
                Assert.True(x.c.ByAd || x.c.Price.price > 0);
            });
        }
    }

    /// <summary>
    /// The role table must cover the enum in order, name a business at most once per role, and give
    /// a business at most one restocking role.
    /// </summary>
    [Fact]
    public void EveryRoleHasItsOwnRowAndADepartmentElsewhereIsRefused()
    {
        Assert.Equal(Enum.GetValues<EmployeeType>(), StaffRoles.All.Select(r => r.Type));
        Assert.All(StaffRoles.All, r => Assert.Equal(r.Posts.Count, r.Posts.DistinctBy(p => p.Business).Count()));
        Assert.Equal(StaffRoles.Restocking.Count(), StaffRoles.Restocking.DistinctBy(r => r.Business).Count());

        var folder = Directory.CreateTempSubdirectory("staff");
        try
        {
            // ToyShop is a known business but not one that hires cashiers, so the row is refused
            // while being read, before Build is reached.
            File.WriteAllText(Path.Combine(folder.FullName, StaffTreeContent.File), "- { business: ToyShop, deptName: Cashiers, deptEmployeeType: Cashier, workPlaces: 1 }\n");
            var error = Assert.Throws<Brevola.World.Content.ContentError>(() => StaffTreeContent.Read(new ContentFolder(folder.FullName)));
            Assert.Contains("ToyShop does not hire", error.What);
        }
        finally
        {
            // In a finally block so that the temporary folder goes even when an assertion above
            // throws.
            folder.Delete(recursive: true);
        }
    }
}
