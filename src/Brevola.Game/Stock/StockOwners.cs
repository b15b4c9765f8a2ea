using Brevola.Game.Core;
using Brevola.Game.Grocery;
using Brevola.Game.Shops;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stock;

/// <summary>Finds the business in a scene that a rack or a crate of a catalogue category belongs to.</summary>
public static class StockOwners
{
    /// <summary>The category's business; with a relevance, only when the thing was made for that business.</summary>
    public static IStockOwner? Of(Scene? scene, CategoryName category, ObjectRelavance? relevance = null) => category switch
    {
        CategoryName.GroceryStore => relevance is null or ObjectRelavance.SuperStore ? scene?.First<SuperStoreManager>() : null,
        CategoryName.Cinema => relevance is null or ObjectRelavance.CinemaCanteen ? scene?.First<Cinema.Canteen.CanteenManager>() : null,
        _ => SpecialtyShopManager.Of(category) is { } hub && (relevance is null || hub.identity.relevance == relevance) ? hub : null,
    };
}
