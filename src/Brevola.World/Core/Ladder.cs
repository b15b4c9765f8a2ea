using Brevola.Game.Core;
using Brevola.World.Content;

namespace Brevola.World.Core;

/// <summary>
/// One rung of content/ladder.yaml: the level a business opens at and its price; for the grocery also the terms of
/// its further counters and expansions. The check refuses a ladder that goes down, or names a business twice, and a
/// business whose stock cannot pay for its racks: a rack must be earned back by the profit on a few of its best boxes.
/// </summary>
public sealed class BusinessRung : IRefersToContent
{
    public CategoryName category { get; set; }
    public int reqLevel { get; set; } = 1;
    public int price { get; set; }
    public List<UnlockTerms> counters { get; set; } = [];
    public List<UnlockTerms> expansions { get; set; } = [];

    /// <summary>How many of a business's best boxes must earn back the dearest of its racks.</summary>
    public const int RackPaybackBoxes = 10;

    public IEnumerable<string> BrokenReferences(ContentSet content)
    {
        var rungs = content.Rows<BusinessRung>().ToList();
        var at = rungs.IndexOf(this);
        if (rungs.FindIndex(r => r.category == category) != at)
            yield return $"ladder.yaml: {category} has two rungs";
        if (at > 0 && rungs[at - 1].reqLevel > reqLevel)
            yield return $"ladder.yaml: {category} opens at level {reqLevel}, below the rung before it";
        if (reqLevel < 1 || price < 0)
            yield return $"ladder.yaml: {category} needs a level of 1 or more and a price of 0 or more";
        foreach (var problem in Stock.StockPayback.Problems(content, category))
            yield return problem;
    }

    public static List<BusinessRung> Load(string contentFolder) => TableReader.Read<BusinessRung>(Path.Combine(contentFolder, "ladder.yaml"));

    /// <summary>The rung of one business; a business the ladder leaves out opens at level 1 for nothing.</summary>
    public static BusinessRung Of(string contentFolder, CategoryName category) =>
        Load(contentFolder).FirstOrDefault(r => r.category == category) ?? new BusinessRung { category = category };
}
