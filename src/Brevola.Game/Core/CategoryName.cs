namespace Brevola.Game.Core;

/// <summary>The business index used everywhere: it keys the catalogue, the management panels and the business registry.</summary>
public enum CategoryName
{
    GroceryStore = 0,
    Cloth = 1,
    Cafe = 2,
    ShoeStore = 3,
    Washroom = 4,
    Cinema = 5,
    ToyShop = 6,
    Jewellery = 7,
    GamerShop = 8,
    Pool = 9,
    Gym = 10,
}
