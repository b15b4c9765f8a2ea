/*
 * Holds the fixed data of the mall's businesses and finds a row from a category, a place or an
 * area. The rows in All are the single source: three dictionaries are built from them once, when
 * the class is initialised, and the Of overloads only read those. A category, place or area
 * claimed twice makes that build throw, so the class cannot be used at all, while a member left
 * unclaimed shows up only when it is looked up. DayOrder is filtered from All on each enumeration,
 * so moving a row also moves that business in the day.
 */
using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>
/// The mall's businesses, one row each, built or not: every index of a business is looked up here. A member no
/// row claims is a fault in this table and throws.
/// </summary>
public static class BusinessTable
{
    /// <summary>In the order of the business index, which is the order the day opens and closes them.</summary>
    public static readonly IReadOnlyList<BusinessDescriptor> All =
    [
        new()
        {
            // This row shows how one business can own several areas: SuperStore, Trolley and
            // StorageRoom each lead back here through the area lookup, while EnteredArea names
            // just the one its trigger sets. The save keys are matched as spelled, so respelling
            // one would leave a record already stored under the old key unread. Storage is the
            // sole part listed, so KeyOf(BusinessPart.Storage) gives "_StorageData" and KeyOf with
            // another part throws.
            Category = CategoryName.GroceryStore,
            Places = [ObjectRelavance.SuperStore],
            Areas = [AreaType.SuperStore, AreaType.Trolley, AreaType.StorageRoom],
            EnteredArea = AreaType.SuperStore,
            SaveKey = "_SuperSoreData",
            PartKeys = new Dictionary<BusinessPart, string> { [BusinessPart.Storage] = "_StorageData" },
            DefaultName = "Grocery Store",
            OpenFlag = new(d => d.superStoreOpenStatus, (d, open) => d.superStoreOpenStatus = open),
            UnlockText = "Unlock Grocery Store!",
            Texts = new("Loading Grocery Store Data", "Grocery Store Opened!", "Grocery Store Closed!"),
            AfterLoad = Wait.Frame,
            Events = new("GroceryStoreOpened", "GroceryStoreClosed", null),
            TutorialArea = "SuperStore",
            TrashGate = "Follow Tutorial Instructions!",
            CountsDirt = true,
        },
        new()
        {
            Category = CategoryName.Cloth,
            Places = [ObjectRelavance.ClothesShop],
            Areas = [AreaType.ClothesShop],
            EnteredArea = AreaType.ClothesShop,
            SaveKey = "_ClothStoreData",
            DefaultName = "Cloth Store",
            OpenFlag = new(d => d.clothStoreOpenStatus, (d, open) => d.clothStoreOpenStatus = open),
            UnlockText = "Unlock Cloth Store!",
            Texts = new("Loading Cloth Store Data", "Cloth Store Opened!", "Cloth Store Closed!"),
            AfterLoad = Wait.Frame,
            Events = new("ClothStoreOpened", "ClothStoreStoreClosed", "ClothStoreNotReady"),
            TutorialArea = "ClothStore",
            TrashGate = null,
            CountsDirt = true,
        },
        new()
        {
            Category = CategoryName.Cafe,
            Places = [ObjectRelavance.Cafe],
            Areas = [AreaType.Cafe],
            EnteredArea = AreaType.Cafe,
            SaveKey = "_CafeData",
            DefaultName = null,
            OpenFlag = new(d => d.cafeOpenStatus, (d, open) => d.cafeOpenStatus = open),
            UnlockText = "Unlock Cafe!",
            Texts = new("Loading Cafe Data", "Cafe Opened!", "Cafe Closed!"),
            AfterLoad = Wait.Frame,
            Events = new("CafeOpened", "CafeClosed", "CafeNotReady"),
            TutorialArea = null,
            TrashGate = "Follow Tutorial Instructions!",
            CountsDirt = true,
        },
        new()
        {
            Category = CategoryName.ShoeStore,
            Places = [ObjectRelavance.ShoeStore],
            Areas = [AreaType.ShoeStore],
            EnteredArea = AreaType.ShoeStore,
            SaveKey = "_ShoesStoreData",
            DefaultName = "Shoe Store",
            OpenFlag = new(d => d.shoeStoreOpenStatus, (d, open) => d.shoeStoreOpenStatus = open),
            UnlockText = "Unlock Shoe Store!",
            Texts = new("Loading Shoes Store Data", "Shoe Store Opened!", "Shoe Store Closed!"),
            AfterLoad = Wait.Seconds(0.1),
            Events = new("ShoeStoreOpened", "ShoeStoreClosed", "ShoeStoreNotReady"),
            TutorialArea = null,
            TrashGate = "Follow Tutorial Instrucions!",
            CountsDirt = true,
        },
        new()
        {
            Category = CategoryName.Washroom,
            Places = [ObjectRelavance.washroom],
            Areas = [AreaType.Washroom],
            EnteredArea = null,
            SaveKey = "_washroomData_",
            DefaultName = null,
            OpenFlag = null,
            UnlockText = null,
            Texts = new("", "", ""),
            AfterLoad = Wait.Seconds(0.1),
            Events = new("", "", null),
            TutorialArea = null,
            TrashGate = null,
            CountsDirt = false,
        },
        new()
        {
            Category = CategoryName.Cinema,
            Places = [ObjectRelavance.Cinema, ObjectRelavance.CinemaCanteen, ObjectRelavance.CinemaTicketCounter, ObjectRelavance.CinemaScreen],
            Areas = [AreaType.Cinema, AreaType.CinemaCanteen, AreaType.CinemaTicketCounter, AreaType.CinemaScreen],
            EnteredArea = null,
            SaveKey = "_CinemaData",
            PartKeys = new Dictionary<BusinessPart, string>
            {
                [BusinessPart.Canteen] = "_CanteenData",
                [BusinessPart.Movies] = "_MoviesData",
                [BusinessPart.Sessions] = "_SessionsData",
                [BusinessPart.Tickets] = "_TicketManagerData",
                [BusinessPart.Counters] = "_CinemaCounterManagerData",
                [BusinessPart.Visitors] = "_CustomersSaveData",
                [BusinessPart.Garbage] = "_CinemaGarBageData",
                [BusinessPart.Screens] = "_screen_",
            },
            DefaultName = null,
            OpenFlag = new(d => d.cinemaOpenStatus, (d, open) => d.cinemaOpenStatus = open),
            UnlockText = "Unlock Cinema!",
            Texts = new("Loading Cinema Data", "Cinema Opened!", "Cinema Closed!"),
            AfterLoad = Wait.Frame,
            Events = new("CinemaOpened", "CinemaClosed", "CinemaNotReady"),
            TutorialArea = "Cinema",
            TrashGate = null,
            CountsDirt = false,
        },
        new()
        {
            Category = CategoryName.ToyShop,
            Places = [ObjectRelavance.ToyShop],
            Areas = [AreaType.ToyShop],
            EnteredArea = AreaType.ToyShop,
            SaveKey = "_toyshop",
            DefaultName = "Toy Store",
            OpenFlag = new(d => d.toyShopOpenStatus, (d, open) => d.toyShopOpenStatus = open),
            UnlockText = "Unlock Toy Shop!",
            Texts = new("", "ToyShop Opened!", "Toy Shop Closed!"),
            AfterLoad = Wait.Seconds(0.1),
            Events = new("ToyShopOpened", "ToyShopClosed", "ToyShopNotReady"),
            TutorialArea = null,
            TrashGate = "Follow Tutorial Instructions!",
            CountsDirt = true,
        },
        new()
        {
            Category = CategoryName.Jewellery,
            Places = [ObjectRelavance.JewelryStore],
            Areas = [AreaType.JewelleryShop],
            EnteredArea = AreaType.JewelleryShop,
            SaveKey = "_jewelleryshop",
            DefaultName = "Jewellery Store",
            OpenFlag = new(d => d.jewelleryShopOpenStatus, (d, open) => d.jewelleryShopOpenStatus = open),
            UnlockText = "Unlock Jewellery Shop!",
            Texts = new("", "Jewellery Shop Opened!", "Jewellery Shop Closed!"),
            AfterLoad = Wait.Seconds(0.1),
            Events = new("jewelleryShopOpened", "JewelleryShopClosed", "jewelleryShopNotReady"),
            TutorialArea = null,
            TrashGate = "Follow Tutorial Instructions!",
            CountsDirt = true,
        },
        new()
        {
            Category = CategoryName.GamerShop,
            Places = [ObjectRelavance.GamerShop],
            Areas = [AreaType.GamerShop],
            EnteredArea = AreaType.GamerShop,
            SaveKey = "_gamershop",
            DefaultName = "Gaming Shop",
            OpenFlag = new(d => d.gamerShopOpenStatus, (d, open) => d.gamerShopOpenStatus = open),
            UnlockText = "Unlock Gamer Shop!",
            Texts = new("", "GamerShop Shop Opened!", "GamerShop Shop Closed!"),
            AfterLoad = Wait.Seconds(0.1),
            Events = new("GamerShopShopOpened", "GamerShopShopClosed", "GamerShopShopNotReady"),
            TutorialArea = null,
            TrashGate = "Follow Tutorial Instructions!",
            CountsDirt = true,
        },
        new()
        {
            Category = CategoryName.Pool,
            Places = [ObjectRelavance.Pool],
            Areas = [AreaType.Pool],
            EnteredArea = AreaType.Pool,
            SaveKey = "_PoolData",
            DefaultName = "My Pool",
            OpenFlag = new(d => d.poolOpenStatus, (d, open) => d.poolOpenStatus = open),
            UnlockText = "Unlock Pool!",
            Texts = new("", "Pool Opened!", "Pool Closed!"),
            AfterLoad = Wait.Seconds(0.1),
            Events = new("PoolOpened", "poolClosed", "PoolNotReady"),
            TutorialArea = null,
            TrashGate = null,
            CountsDirt = true,
        },
        new()
        {
            Category = CategoryName.Gym,
            Places = [ObjectRelavance.gym],
            Areas = [AreaType.Gym],
            EnteredArea = AreaType.Gym,
            SaveKey = "_GymData",
            DefaultName = null,
            OpenFlag = new(d => d.gymOpenStatus, (d, open) => d.gymOpenStatus = open),
            UnlockText = "Unlock Gym!",
            Texts = new("", "Gym Opened!", "Gym Closed!"),
            AfterLoad = null,
            Events = new("GymOpened", "GymClosed", "GymNotReady"),
            TutorialArea = null,
            TrashGate = "Follow Tutorial Instructions!",
            CountsDirt = true,
        },
    ];

    /// <summary>
    /// Static field initialisers run in the order they are written, so this and the next two
    /// dictionaries must stay below All. Placed above it, they would read All while it is still
    /// null and the class would fail to initialise. ToDictionary also refuses a repeated key, which
    /// holds the table to one row per category.
    /// </summary>
    static readonly Dictionary<CategoryName, BusinessDescriptor> byCategory = All.ToDictionary(b => b.Category);
    /// <summary>
    /// Flattens the rows into one pair per place before indexing, so a business with several places
    /// is found from each of them. The cinema's row yields four pairs, for Cinema, CinemaCanteen,
    /// CinemaTicketCounter and CinemaScreen, and the other ten rows yield one each, making fourteen
    /// entries. A place listed under two businesses is a duplicate key and throws here.
    /// </summary>
    static readonly Dictionary<ObjectRelavance, BusinessDescriptor> byPlace = All.SelectMany(b => b.Places, (b, place) => (b, place)).ToDictionary(p => p.place, p => p.b);
    /// <summary>
    /// Built the same way from Areas, not from EnteredArea, so the washroom and the cinema are
    /// found by area although their EnteredArea is null. The grocery gives three entries, the
    /// cinema four and the other nine rows one each: sixteen, which covers each AreaType member
    /// except None. A new AreaType member needs a place in some row's Areas, or looking it up
    /// throws.
    /// </summary>
    static readonly Dictionary<AreaType, BusinessDescriptor> byArea = All.SelectMany(b => b.Areas, (b, area) => (b, area)).ToDictionary(a => a.area, a => a.b);

    /// <summary>
    /// Throws instead of returning null, so callers can use the row without a check. A category
    /// added to the enum without a row still compiles and fails only when it is first asked for
    /// here, so add the row together with the member.
    /// </summary>
    public static BusinessDescriptor Of(CategoryName category) => byCategory.TryGetValue(category, out var row) ? row : throw Unclaimed(category);

    /// <summary>
    /// The argument's enum type picks the overload. Several places can share a row, so the answer
    /// does not tell which one was asked for: CinemaCanteen returns the cinema's row, whose Place
    /// is Cinema because that stands first in its Places. Unlike the area overload, this one
    /// exempts no member, so a place that belongs to no business throws and never gives null.
    /// </summary>
    public static BusinessDescriptor Of(ObjectRelavance place) => byPlace.TryGetValue(place, out var row) ? row : throw Unclaimed(place);

    /// <summary>The business an area belongs to; <see cref="AreaType.None"/> is no business's and has none.</summary>
    public static BusinessDescriptor? Of(AreaType area) =>
        area == AreaType.None ? null : byArea.TryGetValue(area, out var row) ? row : throw Unclaimed(area);

    /// <summary>The businesses with an open flag, in the order the day end and the next day press them.</summary>
    public static IEnumerable<CategoryName> DayOrder => All.Where(b => b.OpenFlag is not null).Select(b => b.Category);

    /// <summary>
    /// Returns the exception rather than throwing it, so that each lookup can write the throw
    /// inside its conditional expression. Taking the base type Enum lets the three index types
    /// share it, and the runtime type's name tells them apart in the message: an unlisted area 99
    /// would read "No business row claims AreaType.99.", since a value without a name prints as its
    /// number.
    /// </summary>
    static InvalidOperationException Unclaimed(Enum member) => new($"No business row claims {member.GetType().Name}.{member}.");
}
