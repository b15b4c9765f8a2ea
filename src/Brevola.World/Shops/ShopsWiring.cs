using System.Numerics;
using Brevola.Game.Cleaning;
using Brevola.Game.Clothes;
using Brevola.Game.Core;
using Brevola.Game.LockSigns;
using Brevola.Game.Player;
using Brevola.Game.Shops;
using Brevola.Game.Stores;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.World.Cleaning;
using Brevola.World.Clothes;
using Brevola.World.Core;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using Brevola.World.Stores;

namespace Brevola.World.Shops;

/// <summary>
/// Puts the five specialty shops into the mall: a hub per row of content/shops.yaml in its unit, with the boards
/// across the doorway and the lock zone before it while unbought, its trash and dust, its area, and its start-up step.
/// </summary>
public static class ShopsWiring
{
    public static List<SpecialtyShopManager> Fit(Scene scene, GameController game, IShopLessons? lessons, Node? rig = null)
    {
        var hubs = new List<SpecialtyShopManager>();
        if (ContentFolder.Find() is not { } content)
            return hubs;
        var catalogue = CatalogueContent.Of(scene.Engine, content);
        var floors = new Dictionary<SpecialtyShopManager, ShopFloor>();
        var units = new Dictionary<SpecialtyShopManager, Node>();
        var panel = ShopFloor.Panel(scene, game.ui.fpsModePanel, hubs, h => floors.GetValueOrDefault(h));
        foreach (var row in ShopContent.Load(content.Path))
        {
            if (BusinessUnits.Unit(row.category) is not { } plan
                || scene.Find(plan.Name) is not { } unit)
                continue;
            var boards = BusinessUnits.Boards(unit, plan);
            var world = new ShopWorld(unit, boards, BusinessUnits.LockZone(unit, plan, row.category, game.ui), row.category == CategoryName.Cloth ? Welcome(unit, plan, game.ui, lessons) : null, LockSigns(boards, plan, row.lockSigns), row.defaultName);
            var counters = row.counters.Select(c => new PosCounters { Cost = c.cost, requiredLevelToUnlock = c.level, CounterQueue = [new(), new(), new(), new()] }).ToList();
            var node = unit.AddChild($"{plan.Name} Hub");
            SpecialtyShopManager hub = row.category == CategoryName.Cloth
                ? new ClotheStoreManager { identity = row, saving = game.saving, player = game.ui.player, screen = new BusinessScreen(game.ui), world = world, posCounters = counters }
                : new SpecialtyShopManager { identity = row, saving = game.saving, player = game.ui.player, screen = new BusinessScreen(game.ui), world = world, posCounters = counters };
            hub.lessons = lessons;
            hub.getItem = (c, s, i) => catalogue.entriesOf(c).FirstOrDefault(e => e.subCatID == s && e.itemID == i);
            node.Attach(hub);
            hubs.Add(hub);
            units[hub] = unit;
            if (rig is not null)
                floors[hub] = world.floor = ShopFloor.Fit(scene, unit, plan, hub, panel, rig);
            if (row.waitingCount == WaitingCount.Shown)
                hub.showWaitingCount = ShopFloor.WaitingBadge(game.ui.fpsModePanel, row.defaultName);
            if (hub is ClotheStoreManager clothes)
            {
                clothes.enablePlayerToolBtn = () => game.ui.EnablePlayerToolBtn();
                clothes.cinemaLevel = BusinessRung.Of(content.Path, CategoryName.Cinema).reqLevel;
            }
        }

        Floor(scene, hubs, lessons, floors, panel);

        if (Player.HandsWiring.PremisesOf(scene) is { } premises)
        {
            // Walking into a shop and cleaning it reach that shop's hub.
            foreach (var hub in hubs)
            {
                var place = premises[hub.identity.relevance];
                place.around = hub.UpdateAroundStoreTrigger;
                DirtPieces.Counted(place, units[hub], hub.OnRemoveStoreTrash, hub.OnRemoveStoreDust);
            }
        }

        return hubs;
    }

    /// <summary>
    /// The shops' floors: opened boxes count as bought stock of their shop, the clothes store finds its racks for
    /// the first lesson, and the lesson points at delivered boxes and at that rack.
    /// </summary>
    static void Floor(Scene scene, List<SpecialtyShopManager> hubs, IShopLessons? lessons, Dictionary<SpecialtyShopManager, ShopFloor> floors, Checkout.CounterPanel panel)
    {
        if (scene.First<Game.Carry.BoxManager>() is { } boxes)
        {
            var counted = boxes.countPurchase;
            boxes.countPurchase = (business, units) =>
            {
                counted?.Invoke(business, units);
                hubs.Find(h => h.Category == business)?.OnBoxBought(units);
            };
            if (lessons is Game.Tutorial.GameTutorialManager { targets: Game.Tutorial.TutorialTargets targets })
                targets.Add(new Game.Tutorial.BoxTargets(boxes));
        }
        if (hubs.OfType<ClotheStoreManager>().FirstOrDefault() is { } clothes)
            ClothesWiring.Fit(clothes, floors.GetValueOrDefault(clothes), panel, lessons);
    }

    /// <summary>A shop as its staff see it: its counters, its door, and the racks and crates restockers fill.</summary>
    public static Staff.StaffWiring.Business? Staffed(SpecialtyShopManager hub) =>
        hub.world is ShopWorld { floor: { } floor }
            ? new(hub.Category, hub, floor.stations, floor.door, hub.identity.Business.TutorialArea)
            : null;

    /// <summary>
    /// The lock signs on the planks, facing the concourse, side by side where there are several; they go with the
    /// planks when the shop is bought, and the lock zone before them takes the click.
    /// </summary>
    static List<LockSign> LockSigns(Node boards, UnitPlan plan, int count)
    {
        var front = Edge.Front(plan);
        var door = Walls.Along(front.Outward, Edge.Door(plan));
        var facing = Quaternion.CreateFromRotationMatrix(front.Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Enumerable.Range(0, Math.Max(count, 1))
            .Select(i => (i - (count - 1) / 2f) * 1.3f)
            .Select((along, i) => LockSign.Make(boards, $"{plan.Name} Lock Sign {i}", Vector3.Transform(new Vector3(door + along, 1.45f, BusinessUnits.BoardsOut + 0.045f), front.Frame), facing))
            .ToList();
    }

    /// <summary>
    /// A step inside the doorway of the first shop, there once it is bought: walking in ends the lesson's purchase
    /// step and shows the tools button.
    /// </summary>
    static Node Welcome(Node unit, UnitPlan plan, IHandsScreen screen, IShopLessons? lessons)
    {
        var welcome = unit.AddChild($"{plan.Name} Welcome", BusinessUnits.Entrance(plan));
        welcome.Rotation = Quaternion.CreateFromRotationMatrix(Edge.Front(plan).Frame);
        welcome.Layer = Layers.Triggers;
        welcome.Tag = "TutorialTrigger";
        welcome.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(3, 2.4f, 1.2f), center = new Vector3(0, 1.2f, 0) });
        welcome.Attach(new Game.Tutorial.TutorialTriggerDetecter { areaId = "ClothStore", taskId = "Store_Purchase", subTaskId = "Store_Purchase", screen = screen, tutorial = lessons });
        welcome.SetActive(false);
        return welcome;
    }

    /// <summary>A shop's pieces in its unit, shown and hidden as its hub says.</summary>
    sealed class ShopWorld(Node unit, Node boards, Node lockZone, Node? welcome, List<LockSign> signs, string defaultName) : IShopWorld
    {
        Node? Trash => unit.Find("Trash");
        Node? Dust => unit.Find("Dust");

        public IReadOnlyList<LockSign> Signs => signs;

        public ShopFloor? floor;

        public IShopper SpawnShopper(int counterIndex, int queueIndex, List<SuperStoreItems> wishList) => floor!.SpawnShopper(counterIndex, queueIndex, wishList);

        public int TrashCount => Trash?.Children.Count ?? 0;

        public int DustCount => Dust?.Children.Count ?? 0;

        public void ShowCleanUp(int trashRemoved, int dustRemoved) => DirtPieces.ShowCleanUp(unit, trashRemoved, dustRemoved);


        public void ShowBought(bool bought)
        {
            boards.SetActive(!bought);
            lockZone.SetActive(!bought);
            unit.Find("Decor")?.SetActive(bought);
            welcome?.SetActive(bought);
        }

        public void ShowStoreLock(string label, bool buyable)
        {
            foreach (var sign in signs)
                sign.Show(label, buyable);
        }

        public void ShowStoreName(string name) => Fronts.ShowName(unit, name, defaultName);

        public void ShowShoppingBag(bool show) => floor?.bag?.SetActive(show);

        public void EnableRoomTrashOutline()
        {
            foreach (var piece in Trash?.Children ?? [])
                Outline.Set(piece, true);
        }
    }
}
