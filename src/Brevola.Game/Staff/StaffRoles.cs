using Brevola.Game.Core;

namespace Brevola.Game.Staff;

/// <summary>What a hired member of a role does in the mall: serve a checkout counter or fill a store's racks.</summary>
public enum StaffDuty
{
    Counter,
    Restocking,
}

/// <summary>What hiring says while the business is still closed: the instruction shown and the event sent.</summary>
public sealed record ClosedNotice(string Text, string Event);

/// <summary>
/// A business a role is hired at: what a cash hire and an ad hire say while that business is closed (no notice: the
/// hire goes ahead), and the name its hired figure wears where that is not the role's caption.
/// </summary>
public sealed record StaffPost(CategoryName Business, ClosedNotice? Cash, ClosedNotice? Ad, string? Figure = null);

/// <summary>What a stand-by figure says once its last ad hires: the instruction and the event, if any.</summary>
public sealed record HireNotice(string Text, string? Event);

/// <summary>
/// What a role's figure moves by: the shoppers' gait and carrying, or its "AnimationState" alone, in the clips of the
/// cafe's staff at a counter or carrying trays, or in a guard's.
/// </summary>
public enum StaffMotions
{
    Shopper,
    CafeCounter,
    CafeTrays,
    Guard,
}

/// <summary>
/// One role staff are hired as. Its posts are the businesses that hire it, the first its own. A stand-by figure of the
/// role offers its hire on hover and on tap once the named area's tutorial is done: an empty area needs none, no area
/// means the figure offers nothing that way. Its motions are the clips its figure, hired or standing by, moves by.
/// </summary>
public sealed record StaffRole(
    EmployeeType Type,
    string Caption,
    StaffDuty? Duty,
    IReadOnlyList<StaffPost> Posts,
    string? HoverArea,
    string? TapArea,
    HireNotice? Hired,
    string? NoNetEvent,
    StaffMotions Motions = StaffMotions.Shopper)
{
    public CategoryName Business => Posts[0].Business;

    /// <summary>This role's post at a business, or none when that business does not hire it.</summary>
    public StaffPost? At(CategoryName business) => Posts.FirstOrDefault(p => p.Business == business);

    /// <summary>The name a hired figure of this role wears at its post.</summary>
    public string FigureName(StaffPost post) => post.Figure ?? Caption;
}

/// <summary>Every role staff are hired as, one row per <see cref="EmployeeType"/> in its order.</summary>
public static class StaffRoles
{
    static StaffPost[] Post(CategoryName business, ClosedNotice? cash = null, ClosedNotice? ad = null, string? figure = null) => [new(business, cash, ad, figure)];

    public static readonly IReadOnlyList<StaffRole> All =
    [
        new(EmployeeType.Cashier, "Cashier", StaffDuty.Counter,
            [
                new(CategoryName.GroceryStore, new("Open Grocery Store To Hire Cashier", "HirTryBfStrOpn"), new("Open Grocery Store To Hire Cashier", "RVHirTryBfStrOpn")),
                new(CategoryName.Cloth, new("Open Cloth Store To Hire Cashier", "HirTryBfClthOpn"), new("Open Cloth Store To Hire Cashier", "RVHirTryBfStrOpn")),
            ],
            "", "", new("Cashier hired", null), "hirecashier_no_net"),
        new(EmployeeType.StoreRestocker, "Store Restocker", StaffDuty.Restocking,
            Post(CategoryName.GroceryStore, new("Open Grocery Store To Hire Rrestocker", "StckrHirTryBfStrOpn"), new("Open Grocery Store To Hire Restocker", "RVStckrHirTryBfStrOpn")),
            "", "", new("Restocker hired", "stocker_hired"), "hirerestocker_no_net"),
        new(EmployeeType.CafeCashier, "Cafe Cashier", null, Post(CategoryName.Cafe, new("Open Cafe To Hire Cafe Cashier", "CafeCashTryBfStrOpn")),
            "", "", new("Cafe Cashier hired", "cafecashierRVhired"), null, StaffMotions.CafeCounter),
        new(EmployeeType.CafeWaiter, "Cafe Waiter", null, Post(CategoryName.Cafe, new("Open Cafe To Hire Cafe Waiter", "CafeWaiterTryBfStrOpn")),
            "", "", new("Cafe Waiter hired", "cafewaiterRVhired"), null, StaffMotions.CafeTrays),
        new(EmployeeType.ShoeShopCashier, "Shoe Store Cashier", StaffDuty.Counter,
            Post(CategoryName.ShoeStore, new("Open Shoes Store To Hire Cashier", "shstrCashTryBfStrOpn"), figure: "Cashier"),
            null, null, null, null),
        new(EmployeeType.WashroomCleaner, "Washroom Cleaner", null, Post(CategoryName.Washroom),
            "", "", new("Washroom Cleaner hired", "washroomcleanerRVhired"), null),
        new(EmployeeType.TicketcounterCashier, "Ticket Counter Cashier", null, Post(CategoryName.Cinema), "Cinema", "Cinema", new(" Ticket Counter Cashier hired", "ticketcounterRVhired"), null),
        new(EmployeeType.CinemahallCleaner, "Cinema Hall Cleaner", null, Post(CategoryName.Cinema), "Cinema", "Cinema", new("Cinema Hall Cleaner hired", "cinemahallcleanerRVhired"), null),
        new(EmployeeType.Projectionist, "Projectionist", null, Post(CategoryName.Cinema), "Cinema", "Cinema", new("Projectionist hired", "ProjectionistRVhired"), null),
        new(EmployeeType.Janitor, "Janitor", null, Post(CategoryName.Cinema), "Cinema", "Cinema", new("Janitor hired", "janitorRVhired"), null),
        new(EmployeeType.CanteenVendor, "Canteen Vendor", null, Post(CategoryName.Cinema), "Cinema", "Cinema", new("Canteen Vendor hired", "canteenVendorRVhired"), null),
        new(EmployeeType.CinemasecurityGuard, "Cinema Security Guard", null, Post(CategoryName.Cinema), "Cinema", "Cinema", new("Cinema Security Guard hired", "cinemaguardRVhired"), null, StaffMotions.Guard),
        new(EmployeeType.ToyShopCashier, "Toy Shop Cashier", StaffDuty.Counter,
            Post(CategoryName.ToyShop, new("Open Toy Shop To Hire Cashier", "ToyshpCashierTryBfStrOpn")),
            null, null, null, null),
        new(EmployeeType.ClothRestocker, "Cloth Restocker", StaffDuty.Restocking, Post(CategoryName.Cloth),
            "ClothStore", null, new("Cloth Restocker hired", "clothrestockerhired"), null),
        new(EmployeeType.shoeStoreRestocker, "Shoe Store Restocker", StaffDuty.Restocking,
            Post(CategoryName.ShoeStore, ad: new("Open Shoe Store To Hire Restocker", "RVStckrHirTryBfStrOpn")),
            "ClothStore", null, new("Shoe Store Restocker hired", "shoerestockerhired"), null),
        new(EmployeeType.toyShopRestocker, "Toy Shop Restocker", StaffDuty.Restocking,
            Post(CategoryName.ToyShop, ad: new("Open Toy Store To Hire Restocker", "RVStckrHirTryBfStrOpn")),
            "ClothStore", null, new("Toy Shop Restocker hired", "toyrestockerhired"), null),
        new(EmployeeType.CinemaCanteenRestocker, "Canteen Restocker", StaffDuty.Restocking,
            Post(CategoryName.Cinema, ad: new("Open Cinema To Hire Restocker", "RVStckrHirTryBfStrOpn")),
            "ClothStore", "Cinema", new("Cinema Canteen Restocker hired", "canteenrestockerRVhired"), null),
        new(EmployeeType.JewelleryCashier, "Jewellery Shop Cashier", StaffDuty.Counter,
            Post(CategoryName.Jewellery, new("Open Jewellery Shop To Hire Cashier", "JewelleryshpCashierTryBfStrOpn")),
            null, null, null, null),
        new(EmployeeType.JewelleryRestocker, "Jewellery Shop Restocker", StaffDuty.Restocking,
            Post(CategoryName.Jewellery, ad: new("Open Jewellery Shop To Hire Restocker", "RVjewelleryStckrHirTryBfStrOpn")),
            "ClothStore", "", new("Jewellery Shop Restocker hired", "jewelleryrestockerhired"), null),
        new(EmployeeType.CafeChef, "Cafe Chef", null, Post(CategoryName.Cafe, new("Open Cafe To Hire Cafe Chef", "CafeCashTryBfStrOpn")),
            "", "", new("Cafe Chef hired", "cafechefRVhired"), null, StaffMotions.CafeTrays),
        new(EmployeeType.PopCornVendor, "Popcorn Vendor", null, Post(CategoryName.Cinema), "Cinema", "Cinema", new("PopCornMaker hired", "PopCornmakerRVhired"), null),
        new(EmployeeType.SecurityGuard, "Security Guard", null, Post(CategoryName.Washroom),
            "", "", new("Security Guard hired", "securitguardhired"), null, StaffMotions.Guard),
        new(EmployeeType.GamerShopCashier, "Gamer Shop Cashier", StaffDuty.Counter, Post(CategoryName.GamerShop),
            null, null, null, null),
        new(EmployeeType.GamerShopRestocker, "Gaming Shop Restocker", StaffDuty.Restocking,
            Post(CategoryName.GamerShop, ad: new("Open Gameing Shop To Hire Restocker", "RVjGamerStckrHirTryBfStrOpn")),
            "ClothStore", "", new("Gaming Shop Restocker hired", "GamerShoprestockerhired"), null),
        new(EmployeeType.GymReceptionist, "Gym Receptionist", null, Post(CategoryName.Gym), "", "", new("Gym Receptionist hired", "GymReceptionestRVhired"), null),
        // The gas station's lanes are the mall's facilities, whose staff the washrooms' business hires.
        new(EmployeeType.FuelAttendant, "Fuel Attendant", null, Post(CategoryName.Washroom), "", "", new("Fuel Attendant hired", "FuelAttendantRVhired"), null),
        // So is the motel's reception.
        new(EmployeeType.MotelReceptionist, "Motel Receptionist", null, Post(CategoryName.Washroom), "", "", new("Motel Receptionist hired", "MotelReceptionistRVhired"), null),
    ];

    /// <summary>The row of a role.</summary>
    public static StaffRole Of(EmployeeType type) =>
        (int)type >= 0 && (int)type < All.Count ? All[(int)type] : throw new ArgumentOutOfRangeException(nameof(type), type, "no staff role has this number");

    /// <summary>The restocking roles in table order, one per business: the fixed order the restocker registry keeps.</summary>
    public static IEnumerable<StaffRole> Restocking => All.Where(r => r.Duty == StaffDuty.Restocking);
}
