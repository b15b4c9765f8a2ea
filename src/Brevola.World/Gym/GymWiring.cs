using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Gym;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Game.Shops;
using Brevola.Platform.Audio;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Core;
using Brevola.World.Interface;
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
        if (UnitFitting.Of(scene, game, CategoryName.Gym) is not { } fit)
            return null;
        var (plan, unit, hands, ui, rung) = (fit.plan, fit.unit, fit.hands, fit.ui, fit.rung);
        var room = GymRoom.Build(unit, plan);
        var slot = new DynamicPlacedItems { mainCat = CategoryName.Gym, subCatId = GymCatalogue.Machines };
        var list = new MustPlaceList([.. Enumerable.Range(0, 4).Select(_ => new DynamicPlacedItems { mainCat = slot.mainCat, subCatId = slot.subCatId })])
        {
            placeTexts = new() { [(CategoryName.Gym, GymCatalogue.Machines)] = "Now Place 4 Machines" },
        };

        // The floor takes the gym's floor paints of the catalogue (sub-category 0), each tile's paint kept in the record.
        var paints = fit.Paints().Where(e => e.subCatID == GymCatalogue.FloorPaint).ToList();
        var floor = PaintGrid.Set(hands, GymCatalogue.FloorSurface(), paints, GymRoom.FloorTiles(room, plan), "Gym Floor Tile");
        FloorTileAim.Watch(room, hands, floor);

        var world = new GymWorld(fit, room);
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

        // The store at the page of what the gym needs next (K), while the player stands in the bought gym.
        fit.HudButton("Gym Store", Key.K, Icon.Cart, hub.OpenGameStore, 1, () => hub.isAroundGym && hub.Status >= GymStatus.NotReady);
        foreach (var area in unit.GetAllInChildren<TriggerArea>(includeInactive: true))
            area.mustPlace = list;
        fit.Listen(scene, ObjectRelavance.gym, hub.UpdateAroundStoreTrigger, hub.OnRemoveDustBinTrash, hub.OnRemoveMopDust, hub.OnBoxBought);
        return hub;
    }

    /// <summary>The gym's pieces in its unit, shown and hidden as its hub says.</summary>
    sealed class GymWorld(UnitFitting fit, Node room) : BoardedUnit(fit, room, "Gym"), IGymWorld;
}
