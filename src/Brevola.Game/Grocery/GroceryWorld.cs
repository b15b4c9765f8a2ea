using Brevola.Game.Stores;

namespace Brevola.Game.Grocery;

/// <summary>The grocery's world: a store's, and the shoppers of its vending racks.</summary>
public interface IGroceryWorld : IStoreWorld
{
    IShopper SpawnVendingShopper(int rackIndex, int pointIndex, List<SuperStoreItems> wishList);
}
