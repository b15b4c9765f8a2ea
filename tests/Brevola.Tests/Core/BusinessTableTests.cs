/*
 * Holds the business table to its promise that each category, place and area leads to one row. The
 * first tests compare the rows with the enums in both directions, by counting claims and by
 * looking rows up; the others check the open flags, the roles named by the shop content, and the
 * registry's refusal of duplicates.
 */
using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Playtest;
using Brevola.World.Shops;

namespace Brevola.Tests.Core;

public sealed class BusinessTableTests
{
    /// <summary>How many rows claim each member of an index; every member but the ones exempt must be claimed once.</summary>
    static void ClaimedOnce<T>(Func<BusinessDescriptor, IEnumerable<T>> claims, params T[] exempt)
        where T : struct, Enum
    {
        // Members that no row claims are missing from this dictionary, so the lookups below read
        // them as 0 and report them just like those claimed twice.
        var counts = BusinessTable.All.SelectMany(claims).GroupBy(m => m).ToDictionary(g => g.Key, g => g.Count());
        var wrong = Enum.GetValues<T>().Except(exempt).Where(m => counts.GetValueOrDefault(m) != 1).Select(m => $"{m}: {counts.GetValueOrDefault(m)} rows");
        Assert.Empty(wrong);
        // An exempt member must have no row at all; being exempt does not excuse a claim.
        Assert.DoesNotContain(exempt, counts.ContainsKey);
    }

    [Fact]
    public void EveryBusinessIndexHasExactlyOneRow()
    {
        ClaimedOnce<CategoryName>(b => [b.Category]);
        ClaimedOnce(b => b.Places);
        ClaimedOnce(b => b.Areas, AreaType.None);
        // Beyond being complete, the rows must stand in the enum's own order.
        Assert.Equal(Enum.GetValues<CategoryName>(), BusinessTable.All.Select(b => b.Category));
    }

    [Fact]
    public void EveryRowLooksUpFromEachOfItsIndexesAndAMemberOfNoRowThrows()
    {
        foreach (var row in BusinessTable.All)
        {
            Assert.Same(row, BusinessTable.Of(row.Category));
            Assert.All(row.Places, p => Assert.Same(row, BusinessTable.Of(p)));
            Assert.All(row.Areas, a => Assert.Same(row, BusinessTable.Of(a)));
        }
        // None is a real member without a business and gives null, whereas a value outside the
        // enum, such as 99, throws.
        Assert.Null(BusinessTable.Of(AreaType.None));
        Assert.Throws<InvalidOperationException>(() => BusinessTable.Of((CategoryName)99));
        Assert.Throws<InvalidOperationException>(() => BusinessTable.Of((ObjectRelavance)99));
    }

    [Fact]
    public void EachOpenFlagIsItsOwnFieldOfTheGameRecordAndTheWashroomsHaveNone()
    {
        foreach (var row in BusinessTable.All.Where(b => b.OpenFlag is not null))
        {
            // A fresh record for each row leaves only that row's flag set. If two rows shared a
            // field, both categories would appear in the list and the comparison would fail.
            var record = new GameData();
            row.OpenFlag!.Set(record, true);
            var open = BusinessTable.All.Where(b => b.OpenFlag?.Get(record) == true).Select(b => b.Category);
            Assert.Equal([row.Category], open);
        }
        Assert.Null(BusinessTable.Of(CategoryName.Washroom).OpenFlag);
        Assert.DoesNotContain(CategoryName.Washroom, BusinessTable.DayOrder);
    }

    [Fact]
    public void EachShopHiresTheRolesItsRowNames()
    {
        foreach (var shop in ShopContent.Load(Path.Combine(Repository.Root(), "content")))
        {
            // The shop content keeps its roles as plain numbers, so the table's roles are cast to
            // int to compare them.
            var roles = BusinessTable.Of(shop.category).Roles.Select(r => (int)r).ToList();
            Assert.Contains(shop.cashierType, roles);
            Assert.Contains(shop.restockerType, roles);
        }
    }

    [Fact]
    public void TheRegistryRefusesASecondBusinessUnderOneIndex()
    {
        var registry = new BusinessRegistry();
        var first = new Mall.ShopForTests();
        registry.Register(first);

        // The second shop is a different instance with the same index. The refusal must also leave
        // the registry unchanged, with the first shop still its sole entry.
        Assert.Throws<InvalidOperationException>(() => registry.Register(new Mall.ShopForTests()));
        Assert.Same(first, Assert.Single(registry.All));
    }
}
