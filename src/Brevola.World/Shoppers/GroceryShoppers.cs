/*
 * Puts a new grocery shopper into the scene at a door drawn by chance. Spawn first makes the
 * walking node and its figure, then attaches a VisitorWalk and a GroceryShopper to that one node,
 * both sharing the same figure. What the shopper needs from its surroundings is handed over as
 * lambdas, which look up stations and racks only when called.
 */
using System.Numerics;
using Brevola.Game.Grocery;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.People;
using Brevola.World.Visitors;

namespace Brevola.World.Shoppers;

/// <summary>Grocery shoppers, made at a drawn door and walking to their racks and counter.</summary>
public static class GroceryShoppers
{
    /// <summary>
    /// Numbers the shoppers' names over the whole run, whichever store or scene they belong to.
    /// </summary>
    static int count;

    static readonly Color Bag = Color.Hex("#5E9E3A");

    public static GroceryShopper Spawn(Scene scene, SuperStoreManager store, Vector3[] doors, List<CounterStation> stations, int counterIndex, int queueIndex, List<SuperStoreItems> wishList, bool vending)
    {
        // At least one door is needed, as an empty array leaves nothing to index.
        var door = doors[scene.Engine.Chance.Range(0, doors.Length)];
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Shopper(scene.Engine.Chance, $"Grocery Shopper {++count}"), door);
        return node.Attach(new GroceryShopper
        {
            store = store,
            walk = node.Attach(new VisitorWalk { agent = agent, figure = figure }),
            figure = figure,
            customerWishList = wishList,
            counterIndex = counterIndex,
            queueIndex = queueIndex,
            vending = vending,
            bag = () => Props.BagOf(Bag),
            queuePoint = q => stations[counterIndex].parts.queueSlots[q],
            station = k => stations[k],
            rackPoint = u => (vending ? store.GetVendingRack(u.VendRackId) : store.GetRack(u.rackId)) is StoreRack r ? r.StandingPoint : null,
        });
    }
}
