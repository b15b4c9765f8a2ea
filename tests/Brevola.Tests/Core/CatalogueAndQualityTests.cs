/*
 * Tests two separate things: how ItemCatalogue loads and finds items, and how QualityTiers picks
 * and applies a tier. Catalogue tests build a small in-memory catalogue, drive its loading routine
 * to the end by hand, and only then look items up, since lookups read what loading has grouped.
 */
using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Core;

public sealed class CatalogueAndQualityTests
{
    static ItemData Item(int sub, int id, int sorting = 0, string name = "") => new() { mainCatID = CategoryName.Cloth, subCatID = sub, itemID = id, sortingIndex = sorting, itemName = name };

    /// <summary>
    /// Only Cloth has entries and display data. A sub-category's id is its position in the list, so
    /// 0 is Shirts and 1 is Jackets.
    /// </summary>
    static ItemCatalogue Catalogue(params ItemData[] items) => new()
    {
        entriesOf = c => c == CategoryName.Cloth ? items : [],
        categoriesUIData = new Dictionary<CategoryName, CategoryUIData>
        {
            [CategoryName.Cloth] = new() { catName = "Cloth Store", subCategoriesUIData = [new() { subName = "Shirts", reqLevel = 1 }, new() { subName = "Jackets", reqLevel = 4 }] },
        },
    };

    /// <summary>Steps a loading routine by hand, counting the frames it lets go by.</summary>
    static int FramesWhileLoading(ItemCatalogue catalogue, CategoryName category)
    {
        var frames = 0;
        using var steps = catalogue.LoadItems(category);
        // Each successful MoveNext is one pause of the routine, which counts as one frame; the
        // loop must run out for the category to be fully loaded.
        while (steps.MoveNext())
            frames++;
        return frames;
    }

    [Fact]
    public void ACategoryIsGroupedBySubCategoryAndFoundByItsIds()
    {
        // Two items share the ids 1 and 7, and the last one has a lower sorting index than the
        // first, so the order of these arguments matters to the results below.
        var catalogue = Catalogue(Item(1, 7, sorting: 5, name: "Rain Coat"), Item(0, 1, sorting: 2, name: "Coral Tee"), Item(1, 7, name: "Second Coat"), Item(1, 2, sorting: 1));

        FramesWhileLoading(catalogue, CategoryName.Cloth);
        // Cafe has no entries but is loaded all the same, which leaves it present with no
        // sub-categories.
        FramesWhileLoading(catalogue, CategoryName.Cafe);

        Assert.Equal("Coral Tee", catalogue.GetItem(CategoryName.Cloth, 0, 1)?.itemName);
        // The first entry loaded wins a shared id, and orders its sub-category.
        Assert.Equal("Rain Coat", catalogue.GetItem(CategoryName.Cloth, 1, 7)?.itemName);
        Assert.Equal(5, catalogue.itemCategories[CategoryName.Cloth].subCategories[1].sortingIndex);
        // The level comes from the display data at position 1, Jackets, not from the items.
        Assert.Equal(4, catalogue.itemCategories[CategoryName.Cloth].subCategories[1].reqLevel);
        Assert.Null(catalogue.GetItem(CategoryName.Cloth, 3, 1));
        Assert.Null(catalogue.GetItem(CategoryName.Cafe, 0, 1));
        Assert.Empty(catalogue.itemCategories[CategoryName.Cafe].subCategories);
        // Gym was never loaded, and looking it up still gives null instead of throwing.
        Assert.Null(catalogue.GetItem(CategoryName.Gym, 0, 1));
    }

    /// <summary>
    /// Seven entries pause after the third and the sixth; the seventh ends the loading without
    /// another pause, which makes 2.
    /// </summary>
    [Fact]
    public void LoadingLetsAFrameGoByAfterEveryThirdEntry() =>
        Assert.Equal(2, FramesWhileLoading(Catalogue([.. Enumerable.Range(0, 7).Select(i => Item(0, i))]), CategoryName.Cloth));

    /// <summary>
    /// With software drawing even 16000 MB stays at tier 1. Without it the cases step up somewhere
    /// between 1500 and 3000 MB, and again between 3000 and 16000.
    /// </summary>
    [Theory]
    [InlineData(1500, false, 1)]
    [InlineData(3000, false, 2)]
    [InlineData(3000, true, 1)]
    [InlineData(16000, true, 1)]
    [InlineData(16000, false, 3)]
    public void TheFirstTierFollowsMemoryAndSoftwareDrawing(long memoryMb, bool software, int tier) =>
        Assert.Equal(tier, QualityTiers.Decide(memoryMb, software));

    [Fact]
    public void EachTierSetsTheMallCamera()
    {
        Assert.Equal((45f, 60f), QualityTiers.Camera(1));
        Assert.Equal((60f, 300f), QualityTiers.Camera(3));
        // A tier outside the known range gives null, so callers must allow for having no camera
        // settings.
        Assert.Null(QualityTiers.Camera(4));
        Assert.Equal(Brevola.Platform.Graphics.Quality.Low, QualityTiers.ToQuality(1));
    }
}
