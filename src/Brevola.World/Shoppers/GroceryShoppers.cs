using System.Numerics;
using Brevola.Game.Grocery;
using Brevola.Game.Stock;
using Brevola.Game.Stores;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Checkout;
using Brevola.World.People;

namespace Brevola.World.Shoppers;

/// <summary>Grocery shoppers, made at a drawn door and walking to their racks and counter.</summary>
public static class GroceryShoppers
{
    static int count;

    public static GroceryShopper Spawn(Scene scene, SuperStoreManager store, Vector3[] doors, List<CounterStation> stations, int counterIndex, int queueIndex, List<SuperStoreItems> wishList, bool vending)
    {
        var door = doors[scene.Engine.Chance.Range(0, doors.Length)];
        var (node, agent, figure) = Walker(scene, Figures.Shopper(scene.Engine.Chance, $"Grocery Shopper {++count}"), door);
        return node.Attach(new GroceryShopper
        {
            store = store,
            agent = agent,
            figure = figure,
            customerWishList = wishList,
            counterIndex = counterIndex,
            queueIndex = queueIndex,
            customerFinishPoint = door,
            vending = vending,
            queuePoint = q => stations[counterIndex].parts.queueSlots[q].Position,
            station = k => stations[k],
            rackPoint = u => (vending ? store.GetVendingRack(u.VendRackId) : store.GetRack(u.rackId)) is StoreRack r ? r.StandingPoint : null,
        });
    }

    /// <summary>Puts a shopper's figure into the scene at a point, with its body, its walk on the navigation grid and its steps.</summary>
    public static (Node Node, NavAgent Agent, Figure Figure) Walker(Scene scene, Node node, Vector3 at)
    {
        node.LocalPosition = at;
        node.Layer = Layers.People;
        node.Tag = "Customer";
        scene.Add(node);
        node.Attach(new CapsuleCollider { radius = 0.28f, height = 1.7f, center = new Vector3(0, 0.85f, 0) });
        var agent = node.Attach(new NavAgent { speed = 1.3f, radius = 0.28f });
        var figure = node.Get<Figure>()!;
        node.Attach(new WalkingFigure { figure = figure, agent = agent });
        return (node, agent, figure);
    }
}
