namespace Brevola.Game.Core;

/// <summary>The area the player stands in, set by the area triggers; counters, tools and the interface read it.</summary>
public enum AreaType
{
    None = 0,
    Pool = 1,
    SuperStore = 2,
    Trolley = 3,
    StorageRoom = 4,
    ClothesShop = 5,
    Cafe = 6,
    Washroom = 7,
    ShoeStore = 8,
    Cinema = 9,
    CinemaCanteen = 10,
    CinemaTicketCounter = 11,
    CinemaScreen = 12,
    ToyShop = 13,
    JewelleryShop = 14,
    GamerShop = 15,
    Gym = 16,
}
