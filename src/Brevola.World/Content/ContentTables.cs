namespace Brevola.World.Content;

/// <summary>The tables of the content folder by file name (without ".yaml"), each with the class of its rows: one line each.</summary>
public static class ContentTables
{
    public static readonly IReadOnlyDictionary<string, Type> RowTypes = new Dictionary<string, Type>
    {
        ["carried"] = typeof(Carry.CarriedKind),
        ["catalogue"] = typeof(Game.Core.ItemData),
        ["categories"] = typeof(Game.Core.CategoryUIData),
        ["catalogue-grocery"] = typeof(Game.Core.ItemData),
        ["ladder"] = typeof(Core.BusinessRung),
        ["levels"] = typeof(Core.LevelRow),
        ["shops"] = typeof(Shops.ShopContent),
        ["staff"] = typeof(Staff.StaffDepartmentRow),
        ["products"] = typeof(Game.Rewards.RewardProduct),
    };
}

/// <summary>A row that refers to other rows; the check asks it which of its references lead nowhere.</summary>
public interface IRefersToContent
{
    IEnumerable<string> BrokenReferences(ContentSet content);
}

/// <summary>The rows of every table that was read, by table name.</summary>
public sealed class ContentSet(IReadOnlyDictionary<string, IReadOnlyList<object>> tables)
{
    public IReadOnlyDictionary<string, IReadOnlyList<object>> Tables => tables;

    public IEnumerable<T> Rows<T>() => tables.Values.SelectMany(rows => rows.OfType<T>());
}
