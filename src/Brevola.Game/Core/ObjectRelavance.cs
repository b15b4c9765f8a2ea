namespace Brevola.Game.Core;

/// <summary>The business or area an object, trigger or piece of dirt belongs to; its numbers differ from <see cref="CategoryName"/>'s.</summary>
public enum ObjectRelavance
{
    SuperStore = 0,
    Pool = 1,
    ClothesShop = 2,
    Cafe = 3,
    washroom = 4,
    ShoeStore = 5,
    Cinema = 6,
    CinemaCanteen = 7,
    CinemaTicketCounter = 8,
    CinemaScreen = 9,
    ToyShop = 10,
    JewelryStore = 11,
    GamerShop = 12,
    gym = 13,
}
