using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Gym;
using Brevola.Game.Interface;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Game.Shops;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Cleaning;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using Brevola.World.Paint;
using Brevola.World.Stations;
using Brevola.World.Stores;

namespace Brevola.World.Gym;

/// <summary>
/// Puts the gym into its unit: the boards and lock sign while it is not bought, its desk and changing booths, the
/// must-place list its area fills with four machines, its trash and dust, the desk's computer, seat and panel, its
/// customers, and its hub with its start-up step.
/// </summary>
public static class GymWiring
{
    public static GymManager? Fit(Scene scene, GameController game, IShopLessons? lessons)
    {
        if (BusinessUnits.Unit(CategoryName.Gym) is not { } plan || scene.Find(plan.Name) is not { } unit
            || ContentFolder.Find() is not { } content || scene.First<ToolsManager>() is not { } tools)
            return null;
        var hands = tools.hands;
        var ui = game.ui;
        var rung = BusinessRung.Of(content.Path, CategoryName.Gym);

        var boards = BusinessUnits.Boards(unit, plan);
        var sign = LockSign.OnBoards(boards, plan);
        var zone = BusinessUnits.LockZone(unit, plan, CategoryName.Gym, ui);
        var room = GymRoom.Build(unit, plan);
        var slot = new DynamicPlacedItems { mainCat = CategoryName.Gym, subCatId = GymCatalogue.Machines };
        var list = new MustPlaceList([.. Enumerable.Range(0, 4).Select(_ => new DynamicPlacedItems { mainCat = slot.mainCat, subCatId = slot.subCatId })])
        {
            placeTexts = new() { [(CategoryName.Gym, GymCatalogue.Machines)] = "Now Place 4 Machines" },
        };

        // The floor takes the gym's floor paints of the catalogue (sub-category 0), each tile's paint kept in the record.
        var paints = CatalogueContent.Load(content).entriesOf(CategoryName.Gym).Where(e => e.subCatID == GymCatalogue.FloorPaint && e.PaintMaterial.Length > 0).ToList();
        var floor = PaintGrid.Set(hands, GymCatalogue.FloorSurface(), paints, GymRoom.FloorTiles(room, plan), "Gym Floor Tile");
        FloorTileAim.Watch(room, hands, floor);

        var world = new GymWorld(unit, boards, zone, sign, room);
        Link<Game.Management.GameComputer> pc = scene.First<Game.Management.GameComputer>();
        var hub = unit.AddChild("Gym Hub").Attach(new GymManager
        {
            saving = game.saving,
            player = ui.player,
            screen = new BusinessScreen(ui),
            world = world,
            gymProperties = new GymProperties { gymPrice = rung.price, gymReqLevel = rung.reqLevel, gymPlacedItems = list, floorTiles = floor },
            isAreaTutorialComplete = area => lessons?.IsAreaTutorialComplete(area) ?? true,
            openGameStorePanel = (tab, category, sub) => pc.Value?.OpenStoreAt(category, sub),
        });

        if (scene.First<Game.Carry.BoxManager>() is { carry: var carry } && scene.Engine.System<InterfaceSystem>() is { } shown)
        {
            var panel = new ReceptionPanel(() => scene.Engine.System<Mixer>()).Build(shown.Screen);
            var customers = GymCustomers.Fit(scene, room, plan, hub, panel, carry.screen, xp =>
            {
                ui.player.UpdateXP(xp);
                ui.UpdateXP(xp);
            });
            var computer = GymRoom.Computer(room, plan);
            var desk = GymRoom.Desk(plan);
            var seatNode = room.AddChild("Gym Desk Seat", BusinessUnits.At(plan, desk + new Vector3(1.0f, 1.6f, 0)));
            seatNode.LookAt(BusinessUnits.At(plan, desk + new Vector3(-1.4f, 1.05f, 0)));
            var seat = computer.Attach(new SeatView { home = scene.Add("Gym Desk View"), seat = seatNode, playerEye = () => scene.Find("Player")?.Find("Head"), viewName = "Gym Desk Camera", fieldOfView = 50 });
            var reception = computer.Attach(new GymReceptionComputer { seat = seat, panel = panel, held = carry.held, screen = carry.screen, customers = customers });
            panel.accept = customers.CustomerAccept;
            panel.leave = reception.LeaveCounter;
        }

        StoreButton(ui.fpsModePanel, hub);
        foreach (var area in unit.GetAllInChildren<TriggerArea>(includeInactive: true))
            area.mustPlace = list;
        if (Player.HandsWiring.PremisesOf(scene) is { } premises)
        {
            // Walking into the gym and cleaning it reach the gym's hub.
            var place = premises[ObjectRelavance.gym];
            place.around = hub.UpdateAroundStoreTrigger;
            place.Counts(hub.OnRemoveDustBinTrash, hub.OnRemoveMopDust, after: () => hub.Engine.Post(world.ShowLeftovers));
        }
        scene.First<Game.Carry.BoxManager>()?.CountPurchasesOf(CategoryName.Gym, hub.OnBoxBought);
        return hub;
    }

    /// <summary>The gym's store button (K), shown while the player stands in the bought gym: the store at the page of what it needs next.</summary>
    static void StoreButton(Element hud, GymManager hub)
    {
        var store = hud.Add(Widgets.Button("Gym Store", ButtonKind.Hud, Key.K, Icon.Cart, hub.OpenGameStore).Dock(new Vector2(0, 1), new Vector2(Theme.Wide, -Theme.Large - 56)));
        store.size = new Vector2(0, 44);
        Localized.All(store);
        hub.Node.Attach(new GymButtons { hub = hub, store = store });
    }

    /// <summary>Shows the gym's HUD button only where and while it can be used.</summary>
    sealed class GymButtons : Component
    {
        public required GymManager hub;
        public required Element store;

        protected override void OnFrame(float seconds) => store.visible = hub.isAroundGym && hub.Status >= GymStatus.NotReady;
    }

    /// <summary>The gym's pieces in its unit, shown and hidden as its hub says.</summary>
    sealed class GymWorld(Node unit, Node boards, Node lockZone, LockSign sign, Node room) : IGymWorld
    {
        public int TrashCount => DirtPieces.Of(unit).trash?.Children.Count ?? 0;

        public int DustCount => DirtPieces.Of(unit).dust?.Children.Count ?? 0;

        public void ShowLock(bool shown, string text, bool buyable)
        {
            boards.SetActive(shown);
            lockZone.SetActive(shown);
            sign.Show(text, buyable);
            room.SetActive(!shown);
        }

        public void ShowCleanUp(int trashRemoved, int dustRemoved) => DirtPieces.ShowCleanUp(unit, trashRemoved, dustRemoved);

        public void ShowLeftovers() => DirtPieces.ShowLeftovers(unit);

        public void ShowStoreName(string name) => Fronts.ShowName(unit, name, "Gym");
    }
}
