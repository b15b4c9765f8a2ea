using Brevola.Game.Clothes;
using Brevola.Game.Shops;
using Brevola.Platform.Scene;
using Brevola.World.Shops;

namespace Brevola.World.Clothes;

/// <summary>The clothes store's own part of the shops' wiring: its racks for the first lesson, and what that lesson points at.</summary>
public static class ClothesWiring
{
    public static void Fit(ClotheStoreManager clothes, ShopFloor? floor, Checkout.CounterPanel panel, IShopLessons? lessons)
    {
        clothes.rackNode = rack => (rack as Game.Stock.StoreRack)?.Node;
        clothes.rackCatalogueIds = rack => rack is Game.Stock.StoreRack placed ? (placed.mainCat, placed.SubCatId, placed.itemId) : null;
        if (lessons is Game.Tutorial.GameTutorialManager { targets: Game.Tutorial.TutorialTargets list })
            list.Add(new LessonTargets(clothes, floor, panel));
    }

    /// <summary>What the lesson points at in the clothes store: its rack, the next item on counter 0's belt, and the key or note to press.</summary>
    sealed class LessonTargets(ClotheStoreManager clothes, ShopFloor? floor, Checkout.CounterPanel panel) : Game.Tutorial.ITutorialTargets
    {
        public Node? GetRackById(List<string> ids, bool enableOutline) => clothes.GetRackById(ids, enableOutline);

        public Node? GetCounterCustomerItem(int counter) =>
            floor is not null && counter >= 0 && counter < floor.stations.Count
                ? floor.stations[counter].counter.customerItemsList.Find(i => !i.scanned)?.model as Node
                : null;

        public Platform.Ui.Element? GetExpectedBtnToInteract(int counter) => counter == clothes.playerAtCounterId ? panel.ExpectedButton() : null;
    }
}
