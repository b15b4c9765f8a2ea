using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.World.Content;

namespace Brevola.World.Core;

/// <summary>
/// The item catalogue as authored: catalogue.yaml holds every entry (each names its business), categories.yaml each
/// business's captions and the level of each sub-category. A new business or range adds rows, not code.
/// </summary>
public static class CatalogueContent
{
    /// <summary>
    /// The catalogue of the run this engine plays, which its boot read once; where no run of its own stands (a scene
    /// built alone), the authored one, read now. The mall's businesses each look theirs up here while it is built.
    /// </summary>
    public static ItemCatalogue Of(Engine? engine, ContentFolder? content) =>
        GameManager.instance is { Alive: true } manager && engine is not null && manager.Scene?.Engine == engine ? manager.catalogue : Load(content);

    public static ItemCatalogue Load(ContentFolder? content)
    {
        // A business's own range may stand in a file of its own beside the shared table.
        var entries = Read<ItemData>(content, "catalogue.yaml");
        if (content is not null && Directory.Exists(content.Path))
            foreach (var file in Directory.GetFiles(content.Path, "catalogue-*.yaml").Order(StringComparer.Ordinal))
                entries.AddRange(TableReader.Read<ItemData>(file));
        var categories = Read<CategoryUIData>(content, "categories.yaml");
        var byCategory = entries.GroupBy(e => e.mainCatID).ToDictionary(g => g.Key, g => (IReadOnlyList<ItemData>)[.. g]);
        var display = new Dictionary<CategoryName, CategoryUIData>();
        foreach (var category in categories)
            display.TryAdd(category.category, category);
        return new ItemCatalogue
        {
            entriesOf = category => byCategory.TryGetValue(category, out var found) ? found : [],
            categoriesUIData = display,
        };
    }

    static List<T> Read<T>(ContentFolder? content, string file)
    {
        var path = content is null ? null : Path.Combine(content.Path, file);
        return path is not null && File.Exists(path) ? TableReader.Read<T>(path) : [];
    }
}
