using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>One business's delivery point: where its boxes arrive, and what the player is told when one does.</summary>
public sealed class BoxSpawning
{
    public required Node itemSpawnPoint;
    public required CategoryName businessCategory;
    public string itemSpawnInstruction = "";
}

/// <summary>
/// The bought-item records, saved as "PurchasedItems": added and removed as objects are bought, opened and sold,
/// and rebuilt as scene objects at their saved poses when the mall starts. Knows each business's delivery point.
/// </summary>
public sealed class ItemsSavingManager : Component
{
    public const string SaveKey = "PurchasedItems";

    /// <summary>Who made an unboxed item: the player opening a box or buying it into the hands, or a restocker.</summary>
    public enum SpawnedBy
    {
        Opening,
        Purchase,
        Restocker,
    }

    public required CarryContext carry;
    public required IMallSaving saving;
    public required IItemTemplates templates;
    public required Func<CategoryName, int, int, ItemData?> getItem;

    public BoxSpawning? selectedBoxSpawningPoint;
    public List<BoxSpawning> itemSpawnPoints = [];
    public List<Node> spawnedItems = [];
    public PurchasedItemsData? saveData;
    public bool isDataInitialized;

    protected override void OnCreated() => carry.items = this;

    /// <summary>Adds a record; with <paramref name="defaultPosition"/> it is posed within 1.5 m of its business's delivery point.</summary>
    public void AddPurchasedItem(ItemSavingProps item, bool defaultPosition)
    {
        if (!isDataInitialized || saveData is null || saveData.savedItems.Contains(item))
            return;
        if (defaultPosition)
        {
            SelectItemSpawnPointAccordingBusiness(item.mainCatId);
            if (selectedBoxSpawningPoint?.itemSpawnPoint is { } point)
            {
                var (x, z) = InsideUnitCircle(Engine.Chance);
                var at = point.Position;
                item.itemPosition = new Vector3(at.X + 1.5f * x, at.Y, at.Z + 1.5f * z);
                item.itemRotation = point.Rotation;
            }
        }
        saveData.savedItems.Add(item);
    }

    public void OnRemoveItem(ItemSavingProps item)
    {
        if (isDataInitialized && saveData is not null)
            saveData.savedItems.Remove(item);
    }

    public void SelectItemSpawnPointAccordingBusiness(int business)
    {
        if (selectedBoxSpawningPoint is { } kept && (int)kept.businessCategory == business && kept.itemSpawnPoint.Alive)
            return;
        if (GetItemSpawnPointAccordingBusiness(business) is { } found)
            selectedBoxSpawningPoint = found;
    }

    public BoxSpawning? GetItemSpawnPointAccordingBusiness(int business) =>
        itemSpawnPoints.FirstOrDefault(p => (int)p.businessCategory == business);

    public void SaveGameData()
    {
        if (isDataInitialized && saveData is not null)
            saving.AddFileInGameData(SaveKey, saveData);
    }

    /// <summary>Reads the records and rebuilds one object per record: the first alone, then two a frame.</summary>
    public IEnumerator<Wait> LoadAndSpawnItems()
    {
        saveData = saving.FetchRecord<PurchasedItemsData>(SaveKey) ?? new PurchasedItemsData();
        saveData.savedItems ??= [];
        spawnedItems = [];
        var records = saveData.savedItems.ToArray();
        for (var i = 0; i < records.Length; i++)
        {
            var record = records[i];
            if (getItem((CategoryName)record.mainCatId, record.subCatId, record.itemId) is not { } entry)
                continue;
            SelectItemSpawnPointAccordingBusiness((int)entry.mainCatID);
            Rebuild(record, entry);
            if (i % 2 == 0)
                yield return Wait.Frame;
        }
        isDataInitialized = true;
        saving.AddSavingAction(SaveGameData);
    }

    void Rebuild(ItemSavingProps record, ItemData entry)
    {
        var made = templates.Instantiate(entry, record.isInBox);
        if (made?.Get<ItemPickandPlace>() is not { } placeable)
        {
            made?.Destroy();
            return;
        }
        made.SetActive(true);
        Falling(made);
        if (placeable is Box box)
        {
            box.RefrenceBoxItemData(entry);
            box.itemId = record.itemId;
            box.SubCatId = record.subCatId;
            box.mainCat = (CategoryName)record.mainCatId;
        }
        else
        {
            placeable.itemId = entry.itemID;
            placeable.itemName = entry.itemName;
            spawnedItems.Add(made);
        }
        placeable.UpdateItemSavingData(record);
        placeable.UpdateSellPrice(entry.itemPrice);
        if (placeable is IRuntimeSpawn spawn && selectedBoxSpawningPoint?.itemSpawnPoint is { } point)
            spawn.OnSpawnSavedItem(point.Position);
        else if (placeable is IRuntimeSpawn anywhere)
            anywhere.OnSpawnSavedItem(made.Position);
    }

    /// <summary>
    /// Makes the entry's own object with a new record in the saved list and tells it it is new, which puts it into
    /// the hands or the preview (or, for a restocker, readies the crate). The one way an unboxed item is made.
    /// </summary>
    public (Node item, ItemSavingProps record)? SpawnItem(ItemData entry, SpawnedBy by)
    {
        if (templates.Instantiate(entry, false) is not { } made)
            return null;
        if (made.Get<ItemPickandPlace>() is not { } placeable)
        {
            made.Destroy();
            return null;
        }
        made.SetActive(true);
        placeable.itemId = entry.itemID;
        placeable.itemName = entry.itemName;
        var record = ItemPickandPlace.NewRecord(entry, false);
        placeable.UpdateItemSavingData(record);
        placeable.AddItemToSavingList();
        placeable.UpdateSellPrice(entry.itemPrice);
        placeable.OnSpawnItem(entry);
        if (by == SpawnedBy.Restocker)
            placeable.OnStockerSpawnItem();
        else if (placeable is IRuntimeSpawn spawn)
            spawn.OnNewSpawnItem();
        return (made, record);
    }

    /// <summary>A rebuilt item of the tutorial's three ids, outlined; only objects rebuilt at load are found.</summary>
    public Node? GetItemById(List<string>? ids)
    {
        if (CatalogueIds.Parse(ids, 3) is not { } wanted)
            return null;
        foreach (var item in spawnedItems)
        {
            if (!item.Alive || item.Get<ItemPickandPlace>()?.itemsSavingProps is not { } record)
                continue;
            if (wanted.Matches(record.mainCatId, record.subCatId, record.itemId))
            {
                Player.Outline.Set(item, true);
                return item;
            }
        }
        return null;
    }

    /// <summary>Gives the object a body when it has none, falling and free.</summary>
    public static Body Falling(Node node)
    {
        var body = node.Get<Body>() ?? node.Attach(new Body());
        body.kinematic = false;
        body.useGravity = true;
        return body;
    }

    /// <summary>The flat part of a random point in the unit sphere.</summary>
    public static (float x, float z) InsideUnitCircle(Chance chance)
    {
        while (true)
        {
            var x = chance.Range(-1f, 1f);
            var y = chance.Range(-1f, 1f);
            var z = chance.Range(-1f, 1f);
            if (x * x + y * y + z * z <= 1)
                return (x, z);
        }
    }
}
