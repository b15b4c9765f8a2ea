using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.LockSigns;
using Brevola.Game.Paint;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Game.Shops;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Cleaning;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using Brevola.World.Paint;
using Brevola.World.Shops;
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
        if (BusinessUnits.Unit(CategoryName.Cafe) is not { } plan || scene.Find(plan.Name) is not { } unit
            || ContentFolder.Find() is not { } content || scene.First<ToolsManager>() is not { } tools)
            return null;
        var hands = tools.hands;
        var ui = game.ui;
        var rung = BusinessRung.Of(content.Path, CategoryName.Cafe);
        var paints = CatalogueContent.Load(content).entriesOf(CategoryName.Cafe).Where(e => e.PaintMaterial.Length > 0).ToList();

        var boards = BusinessUnits.Boards(unit, plan);
        var sign = LockSign.OnBoards(boards, plan);
        var zone = BusinessUnits.LockZone(unit, plan, CategoryName.Cafe, ui);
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

        var world = new CafeWorld(unit, boards, zone, sign, room, music);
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
        Buttons(ui.fpsModePanel, hub, tag);
        if (scene.First<Game.Carry.BoxManager>() is { carry: var carry } && scene.Engine.System<InterfaceSystem>() is { } shown)
        {
            // The machines' use button and cooking view's card, for the machines the player places in the cafe.
            hub.kitchenScreen = scene.Add("Kitchen HUD").Attach(new Kitchen.KitchenHud { walkingHud = ui.fpsModePanel, cafe = hub }).Build(shown.Screen);
            Customers.CafeCustomers.Fit(scene, room, plan, hub, carry, shown.Screen, () => scene.Find("Player")?.Find("Head"));
        }

        foreach (var area in unit.GetAllInChildren<TriggerArea>(includeInactive: true))
            area.mustPlace = list;
        if (Player.HandsWiring.PremisesOf(scene) is { } premises)
        {
            // Walking into the cafe and cleaning it reach the cafe's hub.
            var place = premises[ObjectRelavance.Cafe];
            place.around = hub.UpdateAroundCafeTrigger;
            // A piece of trash is told of before it goes: the room is looked at again once it has.
            place.Counts(hub.OnRemoveDustBinTrash, hub.OnRemoveMopDust, after: () => hub.Engine.Post(world.ShowLeftovers));
        }
        scene.First<Game.Carry.BoxManager>()?.CountPurchasesOf(CategoryName.Cafe, hub.OnBoxBought);
        return hub;
    }

    /// <summary>
    /// The cafe's two HUD buttons, shown while the player stands in the bought cafe: the store at the page of the next
    /// task (K), and the double earning while the open cafe offers it (J), which asks for its ad first as the tag does.
    /// </summary>
    static void Buttons(Element hud, CafeManager hub, Game.Earning.DoubleEarning earning)
    {
        var store = hud.Add(Widgets.Button("Cafe Store", ButtonKind.Hud, Key.K, Icon.Cart, hub.OpenGameStore).Dock(new Vector2(0, 1), new Vector2(Theme.Wide, -Theme.Large - 56)));
        store.size = new Vector2(0, 44);
        var twice = hud.Add(Widgets.Button("Double Earnings", ButtonKind.Hud, Key.J, Icon.Cash, earning.OnInteract).Dock(new Vector2(0, 1), new Vector2(Theme.Wide, -Theme.Large - 112)));
        twice.size = new Vector2(0, 44);
        Localized.All(store);
        Localized.All(twice);
        hub.Node.Attach(new CafeButtons { hub = hub, earning = earning, store = store, twice = twice });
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

    /// <summary>Shows the cafe's HUD buttons only where and while they can be used.</summary>
    sealed class CafeButtons : Component
    {
        public required CafeManager hub;
        public required Game.Earning.DoubleEarning earning;
        public required Element store;
        public required Element twice;

        protected override void OnFrame(float seconds)
        {
            var inBoughtCafe = hub.isAroundCafe && hub.Status >= CafeStatus.NotReady;
            store.visible = inBoughtCafe;
            twice.visible = inBoughtCafe && hub.IsBusinessOpend() && earning.state == Game.Earning.DoubleEarningState.NotValid;
        }
    }

    /// <summary>The cafe's pieces in its unit, shown and hidden as its hub says.</summary>
    sealed class CafeWorld(Node unit, Node boards, Node lockZone, LockSign sign, Node room, AudioSource music) : ICafeWorld
    {
        public int TrashCount => DirtPieces.Of(unit).trash?.Children.Count ?? 0;

        public int DustCount => DirtPieces.Of(unit).dust?.Children.Count ?? 0;

        public void ShowLock(bool shown, string text, bool buyable)
        {
            boards.SetActive(shown);
            lockZone.SetActive(shown);
            sign.Show(text, buyable);
            room.SetActive(!shown);
            unit.Find("Decor")?.SetActive(!shown);
        }

        public void ShowCleanUp(int trashRemoved, int dustRemoved) => DirtPieces.ShowCleanUp(unit, trashRemoved, dustRemoved);

        public void ShowLeftovers() => DirtPieces.ShowLeftovers(unit);

        public void ShowStoreName(string name) => Fronts.ShowName(unit, name, "Cafe");

        public void PlayMusic(bool play)
        {
            if (play && !music.Playing)
                music.Play();
            else if (!play && music.Playing)
                music.Stop();
        }
    }
}
