using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Audio;
using Brevola.Platform.Scene;

namespace Brevola.Game.Carry;

/// <summary>
/// Box delivery: every ordered box gets its saved record at once, and the boxes arrive one after another at their
/// business's delivery point, <see cref="spawnInterval"/> apart, with a sound and the point's instruction. Keeps the
/// list of every box in the mall, which restockers search and the tutorial points into.
/// </summary>
public sealed class BoxManager : Component, IBoxOrders
{
    /// <summary>One queued order line.</summary>
    public sealed class SpawnItemData
    {
        public int itemCount;
        public required ItemData item;
        public List<ItemSavingProps> savingProps = [];
    }

    public required CarryContext carry;
    public required IItemTemplates templates;

    public BoxSpawning? spawnPoint;

    /// <summary>Seconds of game time after each delivered box.</summary>
    public float spawnInterval = 300;
    public Sound? boxDeliverSound;
    public bool isSpawningBoxes;
    public Queue<SpawnItemData> boxQueue = new();
    public List<Node> spawnedBoxes = [];
    public int totalBoxSpawned;
    public bool isFirstTaskCompleted;

    /// <summary>Loads the paint brush with a pool paint entry; true when the brush took it.</summary>
    public Func<ItemData, bool>? loadPaint;

    /// <summary>Counts units bought for a business: its manager's count since loading and its record's all-time count.</summary>
    public Action<CategoryName, int>? countPurchase;

    protected override void OnCreated() => carry.boxes = this;

    public void StartSpawnBoxes(List<BoxDataToSpawn> items)
    {
        foreach (var line in items)
        {
            var queued = new SpawnItemData { item = line.item };
            for (var i = 0; i < line.count; i++)
            {
                var record = ItemPickandPlace.NewRecord(line.item, true);
                carry.items?.AddPurchasedItem(record, true);
                queued.savingProps.Add(record);
            }
            queued.itemCount = line.count;
            boxQueue.Enqueue(queued);
        }
        if (!isSpawningBoxes)
            Run(SpawnBoxesRoutine());
    }

    IEnumerator<Wait> SpawnBoxesRoutine()
    {
        isSpawningBoxes = true;
        while (boxQueue.TryDequeue(out var line))
        {
            for (var j = 0; j < line.itemCount; j++)
            {
                SpawnBox(line.item, j < line.savingProps.Count ? line.savingProps[j] : ItemPickandPlace.NewRecord(line.item, true));
                yield return Wait.Seconds(spawnInterval);
            }
        }
        isSpawningBoxes = false;
    }

    void SpawnBox(ItemData entry, ItemSavingProps record)
    {
        spawnPoint = carry.items?.GetItemSpawnPointAccordingBusiness((int)entry.mainCatID);
        if (spawnPoint is null || templates.Instantiate(entry, true) is not { } made)
            return;
        if (made.Get<Box>() is not { } box)
        {
            made.Destroy();
            return;
        }
        var (x, z) = ItemsSavingManager.InsideUnitCircle(Engine.Chance);
        var at = spawnPoint.itemSpawnPoint.Position;
        made.SetPose(new Vector3(at.X + 1.5f * x, at.Y, at.Z + 1.5f * z), spawnPoint.itemSpawnPoint.Rotation);
        made.SetActive(true);
        carry.screen.DisplayInstructions(spawnPoint.itemSpawnInstruction);
        ItemsSavingManager.Falling(made);
        box.mainCat = entry.mainCatID;
        box.RefrenceBoxItemData(entry);
        box.UpdateItemSavingData(record);
        box.UpdateSellPrice(entry.itemPrice);
        if (boxDeliverSound is not null)
            carry.hands.OnPlayInteractionSound(this, boxDeliverSound);
        box.itemId = entry.itemID;
        box.SubCatId = entry.subCatID;
        totalBoxSpawned++;
    }

    public void OnAddBox(Node box) => spawnedBoxes.Add(box);

    public void OnRemoveBox(Node box) => spawnedBoxes.Remove(box);

    /// <summary>Every closed box in the mall, as restockers claim them, in the order they came.</summary>
    public IEnumerable<Staff.IStockerOccupyHandler> LyingBoxes()
    {
        foreach (var node in spawnedBoxes)
        {
            if (node.Alive && node.Get<Box>() is { boxDestroyed: false } box)
                yield return box;
        }
    }

    /// <summary>The first box in the mall of a category and sub-category (and item id, when given).</summary>
    public Node? GetBoxById(List<string>? ids, bool enableOutline)
    {
        if (CatalogueIds.Parse(ids, 2) is not { } wanted)
            return null;
        foreach (var node in spawnedBoxes)
        {
            if (!node.Alive || node.Get<Box>()?.itemData is not { } entry)
                continue;
            if (wanted.Matches((int)entry.mainCatID, entry.subCatID, entry.itemID))
            {
                if (enableOutline)
                    Player.Outline.Set(node, true);
                return node;
            }
        }
        return null;
    }

    /// <summary>The same lookup two seconds later, answered through the callback.</summary>
    public IEnumerator<Wait> GetBoxByIdCoroutine(List<string>? ids, Action<Node?> callback, bool enableOutline)
    {
        yield return Wait.Seconds(2);
        callback(ids is { Count: >= 2 } ? GetBoxById(ids, enableOutline) : null);
    }

    /// <summary>The open-box button: opens the box in the hands; a failure is reported and the game goes on.</summary>
    public void OnPressOpenBoxPickedPanel()
    {
        try
        {
            if (carry.held.currentPicketItem?.Get<Box>() is not { } box)
                return;
            OnRemoveBox(box.Node);
            box.RemoveItemFromSavingList();
            box.SpawnFurnitureItems();
            tutorialAction?.Invoke("Box_Open");
        }
        catch (Exception error)
        {
            Engine.Report(error, "Error in OnPressOpenBoxPickedPanel");
        }
    }

    /// <summary>The tutorial's action button report.</summary>
    public Action<string>? tutorialAction;

    /// <summary>One business's units counted as its boxes are opened, besides whatever counts them already.</summary>
    public void CountPurchasesOf(CategoryName business, Action<int> count)
    {
        var counted = countPurchase;
        countPurchase = (bought, units) =>
        {
            counted?.Invoke(bought, units);
            if (bought == business)
                count(units);
        };
    }

    public void CountPurchase(CategoryName business, int units)
    {
        if (business != CategoryName.Washroom)
            countPurchase?.Invoke(business, units);
    }
}
