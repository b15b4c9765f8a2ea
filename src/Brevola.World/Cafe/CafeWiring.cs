using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Paint;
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
using Brevola.World.Sounds;
using Brevola.World.Stores;

namespace Brevola.World.Cafe;

/// <summary>
/// Puts the cafe into its unit: the boards and lock sign while it is not bought, its room (order counter under the
/// menu board, delivery counter, the kitchen's steel line), the floor and ceiling paint tiles, the must-place list
/// its area fills, its trash and dust, its music, the double-earning tag, and its hub with its start-up step.
/// </summary>
public static class CafeWiring
{
    public static CafeManager? Fit(Scene scene, GameController game, IShopLessons? lessons)
    {
        if (UnitFitting.Of(scene, game, CategoryName.Cafe) is not { } fit)
            return null;
        var (plan, unit, hands, ui, rung) = (fit.plan, fit.unit, fit.hands, fit.ui, fit.rung);
        var paints = fit.Paints();
        var room = CafeRoom.Build(unit, plan);
        var list = new MustPlaceList([Slot(CafeCatalogue.Decor), Slot(CafeCatalogue.Machines)])
        {
            placeTexts = new()
            {
                [(CategoryName.Cafe, CafeCatalogue.Decor)] = "Place Furniture in Cafe",
                [(CategoryName.Cafe, CafeCatalogue.Machines)] = "Place Burger Machine in Cafe's Kitchen",
            },
        };
        var floor = Tiles(hands, paints, CafeCatalogue.Decor, CafeRoom.FloorTiles(unit, plan));
        var ceiling = Tiles(hands, paints, CafeCatalogue.Machines, CafeRoom.CeilingTiles(unit, plan));
        FloorTileAim.Watch(room, hands, floor);
        var tag = SharedPropsTag(room, hands, ui, plan);
        var music = room.AddChild("Cafe Music", CafeRoom.At(plan, new Vector3(0, 2.6f, -10))).Attach(new AudioSource { sound = SoundSet.Shared["cafeMusic"], loop = true, volume = 0.5f, range = 14 });

        var world = new CafeWorld(fit, room, music);
        Link<Game.Management.GameComputer> computer = scene.First<Game.Management.GameComputer>();
        var hub = unit.AddChild("Cafe Hub").Attach(new CafeManager
        {
            saving = game.saving,
            player = ui.player,
            screen = new BusinessScreen(ui),
            world = world,
            cafeProperties = new CafeProperties
            {
                cafePrice = rung.price,
                cafeReqLevel = rung.reqLevel,
                cafePlacedItems = list,
                floorTiles = floor,
                ceilTiles = ceiling,
                doubleEarning = tag,
            },
            isAreaTutorialComplete = area => lessons?.IsAreaTutorialComplete(area) ?? true,
            openGameStorePanel = (tab, category, sub) => computer.Value?.OpenStoreAt(category, sub),
        });
        tag.isOpen = hub.IsBusinessOpend;
        Kitchen.KitchenContent.Stock(hub);
        Buttons(fit, hub, tag);
        if (scene.First<Game.Carry.BoxManager>() is { carry: var carry } && scene.Engine.System<InterfaceSystem>() is { } shown)
        {
            // The machines' use button and cooking view's card, for the machines the player places in the cafe.
            hub.kitchenScreen = scene.Add("Kitchen HUD").Attach(new Kitchen.KitchenHud { walkingHud = ui.fpsModePanel, cafe = hub }).Build(shown.Screen);
            Customers.CafeCustomers.Fit(scene, room, plan, hub, carry, shown.Screen, () => scene.Find("Player")?.Find("Head"));
        }

        foreach (var area in unit.GetAllInChildren<TriggerArea>(includeInactive: true))
            area.mustPlace = list;
        fit.Listen(scene, ObjectRelavance.Cafe, hub.UpdateAroundCafeTrigger, hub.OnRemoveDustBinTrash, hub.OnRemoveMopDust, hub.OnBoxBought);
        return hub;
    }

    /// <summary>
    /// The cafe's two HUD buttons, shown while the player stands in the bought cafe: the store at the page of the next
    /// task (K), and the double earning while the open cafe offers it (J), which asks for its ad first as the tag does.
    /// </summary>
    static void Buttons(UnitFitting fit, CafeManager hub, Game.Earning.DoubleEarning earning)
    {
        bool InBoughtCafe() => hub.isAroundCafe && hub.Status >= CafeStatus.NotReady;
        fit.HudButton("Cafe Store", Key.K, Icon.Cart, hub.OpenGameStore, 1, InBoughtCafe);
        fit.HudButton("Double Earnings", Key.J, Icon.Cash, earning.OnInteract, 2,
            () => InBoughtCafe() && hub.IsBusinessOpend() && earning.state == Game.Earning.DoubleEarningState.NotValid);
    }

    static DynamicPlacedItems Slot(int subCatId) => new() { mainCat = CategoryName.Cafe, subCatId = subCatId };

    static Game.Earning.DoubleEarning SharedPropsTag(Node room, HandsContext hands, UIController ui, UnitPlan plan)
    {
        var tag = Scenes.SharedProps.DoubleEarningTag(room, hands, ui.ads, CafeRoom.At(plan, new Vector3(-3.4f, 0, -9.2f)));
        tag.Node.Name = "Cafe Double Earning";
        tag.tag.Name = "Cafe Double Earning Tag";
        tag.Node.Rotation = Quaternion.CreateFromRotationMatrix(Edge.Front(plan).Frame) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        tag.intervalSeconds = 120;
        tag.coolDownSeconds = 300;
        return tag;
    }

    static PaintedTiles Tiles(HandsContext hands, List<ItemData> paints, int kind, List<Node> tiles) =>
        PaintGrid.Set(hands, CafeCatalogue.PaintSurface(kind), paints, tiles, kind == CafeCatalogue.Machines ? "Cafe Ceiling Tile" : "Cafe Floor Tile");

    /// <summary>The cafe's pieces in its unit, shown and hidden as its hub says, and its music.</summary>
    sealed class CafeWorld(UnitFitting fit, Node room, AudioSource music) : BoardedUnit(fit, room, "Cafe"), ICafeWorld
    {
        public void PlayMusic(bool play) => music.Keep(play);
    }
}
