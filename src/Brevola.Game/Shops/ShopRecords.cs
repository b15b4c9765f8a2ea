using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brevola.Game.Core.Saving;
using Brevola.Game.Stores;

namespace Brevola.Game.Shops;

/// <summary>
/// A specialty shop's saved record ("_ClothStoreData", "_ShoesStoreData", "_toyshop", "_jewelleryshop",
/// "_gamershop"). The members are written in this order; the shoe store writes its name last (<see cref="ToDocument"/>).
/// Its units are the racks' own unit objects, so a sale, a rack slot and a wish list all hold the same one.
/// </summary>
public sealed class ShopSavableData : IStoreRecord
{
    public bool openStatus;
    public bool isStorePurchased;
    [SavedRange(0, int.MaxValue)]
    public int trashPickedCounter;
    [SavedRange(0, int.MaxValue)]
    public int dustRemovedCounter;
    [SavedRange(0, int.MaxValue)]
    public int doorWoodsRemovedCounter;
    public bool initialRacksAssigned = true;
    [SavedRange(0, int.MaxValue)]
    public int totalCustomers;
    [SavedRange(0, int.MaxValue)]
    public int allTimesItemBought;
    [SavedRange(0, int.MaxValue)]
    public int totalBalance;
    public string storeName = "";
    public List<SuperStoreItems> placedItems = [];
    public List<StoreRacksData> placedRacks = [];
    public List<int>? activeCountersIndex = [];
    public List<int>? activeExpensionIndex = [];

    // The record as every store reads it; explicit, so the saved members stay the fields above.
    bool IStoreRecord.openStatus { get => openStatus; set => openStatus = value; }
    bool IStoreRecord.isStorePurchased { get => isStorePurchased; set => isStorePurchased = value; }
    int IStoreRecord.trashPickedCounter { get => trashPickedCounter; set => trashPickedCounter = value; }
    int IStoreRecord.dustRemovedCounter { get => dustRemovedCounter; set => dustRemovedCounter = value; }
    bool IStoreRecord.initialRacksAssigned { get => initialRacksAssigned; set => initialRacksAssigned = value; }
    int IStoreRecord.totalCustomers { get => totalCustomers; set => totalCustomers = value; }
    int IStoreRecord.allTimesItemBought { get => allTimesItemBought; set => allTimesItemBought = value; }
    int IStoreRecord.totalBalance { get => totalBalance; set => totalBalance = value; }
    string IStoreRecord.storeName => storeName;
    List<SuperStoreItems> IStoreRecord.placedItems => placedItems;
    List<int>? IStoreRecord.activeCountersIndex { get => activeCountersIndex; set => activeCountersIndex = value; }

    public ShopSavableData() { }

    public ShopSavableData(string defaultName) => storeName = defaultName;

    /// <summary>The record as the save document holds it: a shop unit has no vending rack, and the shoe store's name comes last.</summary>
    public IWrittenRecord ToDocument(bool storeNameLast) => new Document(this, storeNameLast ? NameLast : NameInPlace);

    static readonly JsonSerializerOptions NameInPlace = DocumentOptions(storeNameLast: false);
    static readonly JsonSerializerOptions NameLast = DocumentOptions(storeNameLast: true);

    static JsonSerializerOptions DocumentOptions(bool storeNameLast) => new(SaveJson.Options)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { info => Shape(info, storeNameLast) } },
    };

    static void Shape(JsonTypeInfo info, bool storeNameLast)
    {
        if (info.Type == typeof(SuperStoreItems))
        {
            for (var i = info.Properties.Count - 1; i >= 0; i--)
            {
                if (info.Properties[i].Name == nameof(SuperStoreItems.VendRackId))
                    info.Properties.RemoveAt(i);
            }
        }
        else if (storeNameLast && info.Type == typeof(ShopSavableData))
        {
            foreach (var member in info.Properties)
            {
                if (member.Name == nameof(storeName))
                    member.Order = 1;
            }
        }
    }

    /// <summary>Written in the step its saving action runs, so it holds what the shop held then.</summary>
    sealed class Document(ShopSavableData record, JsonSerializerOptions options) : IWrittenRecord
    {
        public void WriteTo(Utf8JsonWriter writer) => JsonSerializer.Serialize(writer, record, options);
    }
}
