/*
 * Checks the rows of the carried kinds table and their fit with the shops' catalogue. The first
 * test hands made-up rows to each row's own BrokenReferences and compares the exact messages. The
 * second loads the content folder and builds the crate of each priced entry, shop by shop, in a
 * fixture's scene.
 */
using Brevola.Game.Core;
using Brevola.Game.Stock;
using Brevola.Platform.Storage;
using Brevola.World.Carry;
using Brevola.World.Content;
using Brevola.World.Core;
using Brevola.World.Shops;

namespace Brevola.Tests.Carry;

[Collection("Game")]
public sealed class CarriedKindTests
{
    static List<string> Faults(params CarriedKind[] rows)
    {
        // The rows are also the set's "carried" table, so each row can be checked against its
        // siblings.
        var content = new ContentSet(new Dictionary<string, IReadOnlyList<object>> { ["carried"] = rows });
        return [.. rows.SelectMany(r => r.BrokenReferences(content))];
    }

    [Fact]
    public void ATableOfKindsIsRefusedForATwiceNamedKindABrokenPoseOrAnUnknownSound()
    {
        Assert.Empty(Faults(new CarriedKind { kind = "box" }, new CarriedKind { kind = "crate", placeSound = "drop" }));

        // Both rows are asked, yet one message is expected: a shared name must be reported once,
        // not once per row.
        Assert.Equal(["carried.yaml: the kind \"box\" has two rows"], Faults(new CarriedKind { kind = "box" }, new CarriedKind { kind = "box" }));
        // Two angles are given where three are needed; the message names both fields whichever is
        // short.
        Assert.Equal(["carried.yaml: box's pickedPosition and pickedAngle each need three numbers"], Faults(new CarriedKind { kind = "box", pickedAngle = [10, -8] }));
        Assert.Equal(["carried.yaml: crate's placeSound \"thud\" is no sound of the game"], Faults(new CarriedKind { kind = "crate", placeSound = "thud" }));
        Assert.Throws<ContentError>(() => CarriedKind.Named("no such kind"));
    }

    /// <summary>Every box a shop sells opens into a crate the table knows, and that crate's units go to that shop.</summary>
    [Fact]
    public void EveryShopBoxOpensIntoACrateOfItsOwnShop()
    {
        using var world = new CarryFixture();
        var folder = ContentFolder.Find()!;
        var catalogue = CatalogueContent.Load(folder);
        foreach (var shop in ShopContent.Load(folder.Path))
        {
            var stock = catalogue.entriesOf(shop.category).Where(e => e.itemSellingPrice > 0).ToList();
            // Without this, a shop with no priced entry would pass with nothing checked.
            Assert.NotEmpty(stock);
            foreach (var entry in stock)
            {
                Assert.True(ShopTemplates.Crates.ContainsKey(entry.itemPrefab), $"{entry.itemName} opens into \"{entry.itemPrefab}\", which is no crate");
                var crate = ShopTemplates.Crate(world.Scene, world.carry, entry.itemPrefab).Get<DeliveryCrate>()!;
                Assert.Equal(shop.relevance, crate.objectRelatedTo);
            }
        }
    }
}
