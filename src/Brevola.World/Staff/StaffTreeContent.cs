using Brevola.Game.Core;
using Brevola.Game.Staff;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.World.Content;

namespace Brevola.World.Staff;

/// <summary>One department as authored in staff.yaml.</summary>
public sealed class StaffDepartmentRow
{
    public CategoryName business;
    public string deptName = "";
    public EmployeeType deptEmployeeType;
    public int reqLevel;
    public int workPlaces;
    public List<StaffCandidateRow> candidates = [];
}

/// <summary>One hiring candidate as authored: a rewarded ad for a day, or a price per day.</summary>
public sealed class StaffCandidateRow
{
    public string employeeTag = "";
    public bool byAd;
    public float price;
    public int unlockLevel;
    public float servingTime = 1;
    public float managerCommunicationDelay = 1;
    public string empDescription = "";
}

/// <summary>
/// The staff tree from staff.yaml: one entry per business in <see cref="CategoryName"/> order, its departments in file
/// order, each candidate's id its index; a department's role must be one its business hires (<see cref="StaffRoles"/>). A scene gives the points of the work places it has and the figure of each
/// role it can run; a department keeps only the work places the scene has.
/// </summary>
public static class StaffTreeContent
{
    public const string File = "staff.yaml";

    public static List<StaffDepartmentRow> Read(ContentFolder? content)
    {
        var path = content is null ? null : Path.Combine(content.Path, File);
        var rows = path is not null && System.IO.File.Exists(path) ? TableReader.Read<StaffDepartmentRow>(path) : [];
        // A department hires its role only where the role has a post: that post holds what hiring there says.
        if (rows.Find(r => StaffRoles.Of(r.deptEmployeeType).At(r.business) is null) is { } stray)
            throw new ContentError(File, 0, 0, $"the {stray.business} department {stray.deptName} hires {stray.deptEmployeeType}, which {stray.business} does not hire");
        return rows;
    }

    public static List<BusinessNames> Build(IEnumerable<StaffDepartmentRow> rows, Func<CategoryName, int, int, DepartmentsWorkPlace?> placeOf, Func<StaffDepartmentRow, Func<Scene, Employee>?> figureOf)
    {
        var entries = Enum.GetValues<CategoryName>().Select(c => new BusinessNames { CategoryName = c }).ToList();
        foreach (var row in rows)
        {
            var entry = entries[(int)row.business];
            var index = entry.department.Count;
            var figure = figureOf(row);
            var dept = new Departments
            {
                businessName = row.business,
                deptName = row.deptName,
                reqLevel = row.reqLevel,
                deptEmployeeType = row.deptEmployeeType,
                defaultState = Employeestate.MovingToWorkPlace,
                avlEmployees =
                [
                    .. row.candidates.Select((c, i) => new EmployeeData
                    {
                        employeeId = i,
                        businessName = row.business,
                        employeeType = row.deptEmployeeType,
                        hiringCosts = [new HiringCost { type = c.byAd ? CostType.RV : CostType.Cash, price = c.price }],
                        unlockLevel = c.unlockLevel,
                        employeeTag = c.employeeTag,
                        servingTime = c.servingTime,
                        managerCommunicationDelay = c.managerCommunicationDelay,
                        empDescription = c.empDescription,
                        emplyeePrefab = figure,
                    }),
                ],
            };
            for (var place = 0; place < row.workPlaces; place++)
                if (placeOf(row.business, index, place) is { } workPlace)
                    dept.departmentsWorkPlaces.Add(workPlace);
            entry.department.Add(dept);
        }
        return entries;
    }
}
