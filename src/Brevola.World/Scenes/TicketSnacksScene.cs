using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cinema.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.World.Scenes;

/// <summary>
/// The "ticket-snacks" scene: the mall of a saved game whose cinema shows in hall 1 and whose canteen is stocked, with
/// its popcorn made. No visitor is sent in but two, each carrying a canteen unit and a reserved popcorn portion (the most
/// a visitor draws with a machine ready) to ticket counter 0: the order screen lists them under the ticket, a sale lays them on the desk and takes them off
/// the shelves, and a visitor turned away gives them back to the canteen.
/// </summary>
public static class TicketSnacksScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<CinemaManager>() is { } hub && scene.First<CinemaCustomerManager>() is { } visitors)
        {
            // The cinema opens as the save loads, before the two are sent: the spawner would send one of its own to
            // the counter's front slot, which the first of the two is given.
            visitors.spawnTimer = float.PositiveInfinity;
            scene.Add("Snack Visitors").Attach(new AfterStart
            {
                ready = () => hub.isDataInitialized && visitors.canteen is { isDataInitialized: true },
                step = () => Send(visitors),
            });
        }
        return scene;
    }

    static void Send(CinemaCustomerManager visitors)
    {
        var canteen = visitors.canteen!;
        visitors.startSpawning = false;
        for (var slot = 0; slot < 2; slot++)
        {
            List<CanteenItems> items = [.. new[] { slot == 0 ? CanteenCatalogue.Snacks : CanteenCatalogue.Drinks }.Select(kind => Take(canteen, kind)).OfType<CanteenItems>()];
            var machine = canteen.CheckAnyReadyMachineIsAvailable(false);
            if (visitors.SpawnCinemaCustomer((0, slot), (-1, -1), machine, false, items) is null)
                canteen.ReturnWishList(items, machine);
        }
    }

    /// <summary>A unit of that row of the catalogue, promised: no other visitor may order it.</summary>
    static CanteenItems? Take(CanteenManager canteen, int kind)
    {
        var item = canteen.canteenItems.Find(i => i.subCatId == kind);
        if (item is not null)
            canteen.canteenItems.Remove(item);
        return item;
    }
}
