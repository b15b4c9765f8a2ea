/*
 * Tests how content tables are read and checked. TableReader turns YAML into typed rows or throws
 * a ContentError carrying file and line; rows that implement IRefersToContent then report broken
 * references against a ContentSet holding the tables by name. Small nested row types serve as
 * schemas for most tests, while the level test uses the game's own LevelRow, both on rows built in
 * memory and on the repository's levels.yaml. ContentCheck.Run joins these steps over a folder,
 * and the last test has it run the scenes.
 */
using Brevola.World.Content;

namespace Brevola.Tests.Content;

/// <summary>
/// xUnit runs the classes of one named collection one after another, so these tests do not overlap
/// with others marked "Game".
/// </summary>
[Collection("Game")]
public sealed class ContentTests
{
    /// <summary>
    /// The public fields are the schema: their names are the permitted keys, and the unknown-key
    /// message expected below lists them in this order, so adding or renaming one changes that
    /// text.
    /// </summary>
    public sealed class Shelf
    {
        public required string name;
        public int price;
        public string? shop;
    }

    public sealed class ShelfInShop : IRefersToContent
    {
        public required string name;
        public required string shop;

        /// <summary>
        /// Shops are found by row type and matched by exact, case-sensitive name. The message
        /// carries no line number, because a row does not know where it was read from.
        /// </summary>
        public IEnumerable<string> BrokenReferences(ContentSet content)
        {
            if (!content.Rows<ShopRow>().Any(s => s.name == shop))
                yield return $"shelves.yaml: {name} stands in \"{shop}\", and there is no such shop";
        }
    }

    public sealed class ShopRow
    {
        public required string name;
    }

    /// <summary>
    /// The file name passed here is the one a ContentError reports; the text itself comes from the
    /// string.
    /// </summary>
    static List<Shelf> Parse(string yaml) => [.. TableReader.Parse(typeof(Shelf), new StringReader(yaml), "shelves.yaml").Cast<Shelf>()];

    [Fact]
    public void ATableIsReadIntoRows()
    {
        // The first row leaves out shop, which is accepted because that field is not required.
        var rows = Parse("- name: Cereal rack\n  price: 120\n- name: Cooler\n  price: 900\n  shop: Grocery\n");

        Assert.Equal(["Cereal rack", "Cooler"], rows.Select(r => r.name));
        Assert.Equal(900, rows[1].price);
        Assert.Equal("Grocery", rows[1].shop);
    }

    [Theory]
    [InlineData("- name: Rack\n  price: 10\n- name: Cooler\n  colour: blue\n", 4, "unknown key \"colour\"; a Shelf row has: name, price, shop")]
    [InlineData("- name: Rack\n  price: cheap\n", 2, "a value of the wrong kind")]
    [InlineData("- name: Rack\n  price: [1, 2]\n", 2, "")]
    [InlineData("- name: Rack\n   price: 3\n", 2, "")]
    public void AFaultNamesTheFileAndTheLine(string yaml, int line, string what)
    {
        var error = Assert.Throws<ContentError>(() => Parse(yaml));

        Assert.Equal("shelves.yaml", error.File);
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"shelves.yaml:{line}:", error.Message);
        Assert.Contains(what, error.What);
    }

    [Fact]
    public void TheCheckNamesUnknownTablesFaultyRowsAndBrokenReferences()
    {
        var folder = Directory.CreateTempSubdirectory("brevola-content-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "shops.yaml"), "- name: Grocery\n");
            File.WriteAllText(Path.Combine(folder, "shelves.yaml"), "- name: Rack\n  shop: Grocery\n- name: Cooler\n  shop: Bakery\n");
            File.WriteAllText(Path.Combine(folder, "prices.yaml"), "- name: Rack\n  cost: 3\n");
            File.WriteAllText(Path.Combine(folder, "staff.yaml"), "- name: Ana\n");
            // The map decides which type each file is read as: prices.yaml is read as Shelf, which
            // has no cost, and staff.yaml has no entry at all.
            var tables = new Dictionary<string, Type> { ["shops"] = typeof(ShopRow), ["shelves"] = typeof(ShelfInShop), ["prices"] = typeof(Shelf) };

            var problems = ContentCheck.Run(folder, tables, scenes: []);

            // The exact count also proves that Rack, whose shop Grocery exists, raises no problem
            // of its own.
            Assert.Equal(3, problems.Count);
            Assert.Contains(problems, p => p.StartsWith("prices.yaml:2:", StringComparison.Ordinal) && p.Contains("unknown key \"cost\""));
            Assert.Contains(problems, p => p.StartsWith("staff.yaml: the game has no table called \"staff\"", StringComparison.Ordinal));
            Assert.Contains("shelves.yaml: Cooler stands in \"Bakery\", and there is no such shop", problems);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheLevelTableIsRefusedWhenItsLevelsOrXPDoNotRiseOrItsRewardsFall()
    {
        static List<object> Table(params (int level, int xp, int cash)[] rows) =>
            [.. rows.Select(r => new Brevola.World.Core.LevelRow { level = r.level, xpRequired = r.xp, cashReward = r.cash })];
        // The set holds levels but no ladder, so a short table is not faulted here for where it
        // ends.
        static List<string> Problems(List<object> rows)
        {
            var content = new ContentSet(new Dictionary<string, IReadOnlyList<object>> { ["levels"] = rows });
            return [.. rows.Cast<IRefersToContent>().SelectMany(r => r.BrokenReferences(content))];
        }

        var folder = Path.Combine(Brevola.Playtest.Repository.Root(), "content");
        var authored = TableReader.Read(typeof(Brevola.World.Core.LevelRow), Path.Combine(folder, "levels.yaml"));
        // The shipped levels are checked together with the shipped ladder, since the table's
        // required length depends on it.
        var authoredSet = new ContentSet(new Dictionary<string, IReadOnlyList<object>> { ["levels"] = authored, ["ladder"] = Brevola.World.Core.BusinessRung.Load(folder) });
        Assert.Empty(authored.Cast<IRefersToContent>().SelectMany(r => r.BrokenReferences(authoredSet)));
        Assert.Empty(Problems(Table((1, 0, 0), (2, 400, 150), (3, 1000, 250))));

        // Equal XP is refused too: 400 after 400 does not rise. Contains is used because one bad
        // row may break several rules, as 400 is also not the 1000 the level rule gives.
        Assert.Contains("levels.yaml: level 3 needs 400 XP, no more than level 2", Problems(Table((1, 0, 0), (2, 400, 150), (3, 400, 250))));
        Assert.Contains("levels.yaml: level 3 is reached at 1000 XP by the level rule, not 1200", Problems(Table((1, 0, 0), (2, 400, 150), (3, 1200, 250))));
        Assert.Contains("levels.yaml: row 3 is level 4; the levels run 1, 2, 3 and on", Problems(Table((1, 0, 0), (2, 400, 150), (4, 1800, 250))));
        Assert.Contains("levels.yaml: level 3 rewards less than level 2", Problems(Table((1, 0, 0), (2, 400, 150), (3, 1000, 100))));
        var shortTable = Table((1, 0, 0), (2, 400, 150), (3, 1000, 250));
        // The ladder's last rung needs level 3, so the table would have to reach level 4 to pass.
        var ladder = new Brevola.World.Core.BusinessRung { category = Brevola.Game.Core.CategoryName.ShoeStore, reqLevel = 3 };
        var withLadder = new ContentSet(new Dictionary<string, IReadOnlyList<object>> { ["levels"] = shortTable, ["ladder"] = [ladder] });
        Assert.Contains("levels.yaml: the table ends at level 3; it must run one row past level 3, where the ladder ends",
            shortTable.Cast<IRefersToContent>().SelectMany(r => r.BrokenReferences(withLadder)));
    }

    /// <summary>
    /// Nothing here creates the folder named, so the run is about the scenes, which are left at
    /// their default instead of being passed as an empty list.
    /// </summary>
    [Fact]
    public void EverySceneOfTheCatalogBuildsAndRunsWithoutAFault() => Assert.Empty(ContentCheck.Run(Path.Combine(Path.GetTempPath(), "no-content-here")));
}
