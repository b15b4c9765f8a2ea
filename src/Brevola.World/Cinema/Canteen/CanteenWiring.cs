/*
 * Builds the canteen inside its mall unit and joins it to the rest of the game. Fit first makes
 * the nodes (boards, lock zones, room, popcorn panel), then wraps them in a CanteenWorld and gives
 * that to a new CanteenManager, the hub. Colliders, buttons and visitors that need the hub are
 * made without it and get it afterwards, so the order inside Fit matters. From then on clicks and
 * triggers call the hub, and the hub changes what is seen through the ICanteenWorld methods and
 * the callbacks set here. Counters are known by index throughout, and each per-counter list must
 * keep the same order.
 */
using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Canteen;
using Brevola.Game.Cleaning;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Checkout;
using Brevola.World.Computers;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using Brevola.World.Shops;
using Brevola.World.Stores;

namespace Brevola.World.Cinema.Canteen;

/// <summary>
/// Puts the canteen into its unit: the boards and lock sign while it is not bought, its room (the counters with
/// their locks and queues, the desk and its machine marker, the menu board), the HUD's refill button for the
/// machine the player aims at, the popcorn instruction panel, and its hub, whose start-up the cinema runs.
/// </summary>
public static class CanteenWiring
{
    public static CanteenManager? Fit(Scene scene, GameController game, Node rig)
    {
        // These lookups all come before anything is built, so when one of them fails the scene is
        // left untouched and the caller gets null.
        if (MallPlan.Units.FirstOrDefault(u => u.Place == ObjectRelavance.CinemaCanteen) is not { } plan || scene.Find(plan.Name) is not { } unit
            || scene.First<ToolsManager>() is not { } tools || scene.First<Game.Carry.BoxManager>() is not { } boxes)
            return null;
        var ui = game.ui;
        var boards = BusinessUnits.Boards(unit, plan);
        var sign = LockSign.OnBoards(boards, plan);
        // The hub does not exist yet, but the zone needs its collider now, so the collider's
        // canteen is filled in further down.
        var unlock = new CanteenUnlockCollider { screen = ui };
        var zone = BusinessUnits.LockZone(unit, plan, unlock);
        var built = CanteenRoom.Build(unit, plan);
        var counterSigns = new List<(Node zone, LockSign sign)>();
        // Entry c of counterSigns belongs to counterLocks[c]. ShowCounterLock uses one index for
        // both lists, so nothing may be skipped or reordered here.
        for (var c = 0; c < built.counterLocks.Count; c++)
            counterSigns.Add((CounterZone(built.counterLocks[c], plan, c, ui), CanteenRoom.CounterSign(built.counterLocks[c], c)));
        // The panel is added beside the walking HUD rather than inside it, and goes inside only
        // when the HUD has no parent.
        var panel = PopcornPanel(ui.fpsModePanel.Parent ?? ui.fpsModePanel);
        var world = new CanteenWorld(unit, boards, zone, sign, built, counterSigns, panel);
        // This may be null. The hub is then built without a cinema, and the assignment of
        // cinema.canteen below is skipped.
        var cinema = scene.First<CinemaManager>();
        var hub = unit.AddChild("Canteen Hub").Attach(new CanteenManager
        {
            cinema = cinema,
            saving = game.saving,
            player = ui.player,
            screen = new BusinessScreen(ui),
            world = world,
            properties = new CanteenProperties(),
            canteenPosCounters = built.counters,
            catalogue = boxes.carry.getItem,
            heldThing = () => tools.hands.held.currentPicketItem?.Get<Game.Carry.ItemPickandPlace>(),
        });
        // The hub now exists, so the unit's collider and each counter's collider get the reference
        // they were built without. This has to stay after the hub is attached.
        unlock.canteen = hub;
        foreach (var (counterZone, _) in counterSigns)
            counterZone.Get<CanteenCounterUnlockCollider>()!.canteen = hub;
        panel.next.clicked = hub.ShowNextPopcornInstruction;
        Checkouts(scene, ui, hub, built, rig, tools);
        var refill = ui.fpsModePanel.Add(Widgets.Button("Refill Popcorn", ButtonKind.Hud, Key.R, Icon.Bolt, hub.OnClickMachineInteractBtn, height: 40)
            .Dock(new Vector2(0.5f, 0.5f), new Vector2(0, 146)));
        // The button starts hidden, and only the hub's showMachineButton callback, set just below,
        // changes that.
        refill.visible = false;
        Localized.All(refill);
        hub.showMachineButton = shown => refill.visible = shown;
        cinema?.canteen = hub;
        // The link runs both ways: visitors get the hub, and the hub gets a question it can ask
        // about customers waiting at its counters. Without a visitor manager neither is set.
        if (scene.First<Game.Cinema.Visitors.CinemaCustomerManager>() is { } visitors)
        {
            visitors.canteen = hub;
            hub.anyCustomerAtCanteenCounter = visitors.AnyCustomerWaitingAtCanteenCounter;
        }

        // Walking into the canteen reaches its hub.
        if (Player.HandsWiring.PremisesOf(scene) is { } premises)
        {
            premises[ObjectRelavance.CinemaCanteen].around = hub.UpdateAroundCanteenTrigger;
            // Inactive areas are included because parts of the unit may be switched off at this
            // moment. An area that already has its premises keeps them, as ??= fills only a null.
            foreach (var area in unit.GetAllInChildren<TriggerArea>(includeInactive: true))
                area.premises ??= premises;
        }
        return hub;
    }

    /// <summary>
    /// Each counter's checkout: the shared counter with the canteen's differences, its terminal the serve point, one HUD
    /// for both; a popcorn portion lies on the belt as a striped tub.
    /// </summary>
    static void Checkouts(Scene scene, UIController ui, CanteenManager hub, CanteenRoom.Built built, Node rig, ToolsManager tools)
    {
        // One panel serves all the tills, so it is made once, before the loop, and handed to every
        // station.
        var panel = scene.Add("Canteen Counter HUD").Attach(new CounterPanel { walkingHud = ui.fpsModePanel }).Build(scene.Engine.Require<InterfaceSystem>().Screen);
        // The counter id is read from the hub at each call, so the shared panel follows the player
        // from one counter to another.
        panel.seated = () => hub.Checkout(hub.playerAtCanteenCounterId);
        hub.putToolsAway = tools.DeactivateAllTools;
        // Looked up once for all terminals. If the rig has no head or the head has no
        // PlayerInteraction, held stays null and both handsFull and onTrolley answer false.
        var held = rig.Find("Head")?.Get<PlayerInteraction>()?.held;
        // The with expression copies the grocery layout and replaces only its mesh choice, leaving
        // the shared one unchanged. BeltMesh tries the popcorn tub first, then the catalogue
        // entry's shape, and falls back to a mesh chosen by the item's name.
        var layout = CheckoutLayout.Grocery with { mesh = item => BeltMesh(hub, item) };
        // The loop index is the till, the station's counterId and the place in canteenPosCounters
        // at once, so there must be at least as many counters as tills.
        for (var c = 0; c < built.tills.Count; c++)
        {
            var parts = built.tills[c];
            var station = parts.root.Attach(new CounterStation { parts = parts, style = CheckoutStyle.Canteen, layout = layout, owner = hub, panel = panel, counterId = c, playerEye = () => rig.Find("Head") });
            parts.terminal.Attach(new CounterTerminal
            {
                station = station,
                handsFull = () => held?.currentPicketItem is not null,
                onTrolley = () => held?.isMountedOnTrolley == true,
            });
            // Both lambdas read the station when called, not now, so the hub gets the station's
            // checkout and camera as they are at that time.
            hub.canteenPosCounters[c].checkout = () => station.counter;
            hub.canteenPosCounters[c].counterCam = () => station.seat.view.Node;
        }
    }

    /// <summary>A unit on the belt looks as it does on the shelf; the popcorn portion is a tub.</summary>
    static Platform.Graphics.Mesh BeltMesh(CanteenManager hub, CheckoutItem item) =>
        item.catId == 0 && item.name == CanteenTemplates.Portion
            ? CanteenTemplates.TubMesh
            : hub.catalogue((CategoryName)item.catId, item.subCatId, item.itemId) is { } entry && ProductModels.Shapes(entry.itemSprite)
                ? ProductModels.Mesh(entry.itemSprite)
                : CounterLooks.ProductMesh(item.name);

    /// <summary>The tap zone before a counter's barrier: a click buys the counter.</summary>
    static Node CounterZone(Node counterLock, UnitPlan plan, int counter, IHandsScreen screen)
    {
        // The zone is a child of the lock node, so switching the lock off in ShowCounterLock takes
        // the click target away with it. With its centre at 0.9 and a height of 1.8, the box
        // reaches from 0 to 1.8 above the lock's origin.
        var zone = counterLock.AddChild($"Canteen Counter {counter} Lock Zone", new Vector3(0, 0.9f, 0.1f));
        zone.Layer = Layers.Interactable;
        zone.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(CanteenRoom.CounterWidth(counter), 1.8f, 0.2f) });
        // The collider's canteen is still unset here; Fit assigns it once the hub exists.
        zone.Attach(new CanteenCounterUnlockCollider { screen = screen, unlockCounterIndex = counter });
        return zone;
    }

    /// <summary>The popcorn instruction panel's parts: the card, its picture, its text and its button.</summary>
    sealed record PopcornParts(Box card, Element picture, Text text, Button next, Text nextLabel);

    /// <summary>The pages of the popcorn instructions, each with the picture it shows.</summary>
    static readonly (string text, string picture)[] pages =
    [
        ("Buy a Popcorn Rack and boxes of Popping Corn in the Store, and put the packs on the rack.", "cornpack #D9412E"),
        ("Place the Popcorn Machine on the canteen desk, where the gold square shows.", "popcorn #C8322B"),
        ("Aim at the empty machine and press Refill Popcorn: one pack makes five portions.", "popcorn #C8322B"),
    ];

    /// <summary>
    /// Builds the card hidden and with empty text. ShowPopcornPage fills it, and Fit gives the Next
    /// button its click once there is a hub.
    /// </summary>
    static PopcornParts PopcornPanel(Element screen)
    {
        var card = screen.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Medium, Align.Center)).Dock(new Vector2(0.5f, 0.5f), Vector2.Zero));
        card.name = "popcorn instructions";
        // The width is fixed while the height follows the content through fitHeight, so a longer
        // page text makes the card taller. The text wraps at 360 to stay within the 420.
        card.size = new Vector2(420, 0);
        card.fitHeight = true;
        card.visible = false;
        card.Layer = Stacking.Panels;
        card.Add(Widgets.Label("Popcorn", Theme.TextTitle, Theme.Ink, bold: true));
        var picture = card.Add(new Element { name = "popcorn picture", size = new Vector2(120, 120) });
        var text = card.Add(Widgets.Label("", Theme.TextBody, Theme.Ink));
        text.wrap = true;
        text.size = new Vector2(360, 0);
        var next = card.Add(Widgets.Button("Next", ButtonKind.Primary, Key.Space, Icon.Check));
        Localized.All(card);
        // The button's own label is kept so that ShowPopcornPage can reword it later; the lookup
        // relies on a child named "label" that is a Text.
        return new PopcornParts(card, picture, text, next, (Text)next.Find("label")!);
    }

    sealed class CanteenWorld(Node unit, Node boards, Node lockZone, LockSign sign, CanteenRoom.Built built, List<(Node zone, LockSign sign)> counterSigns, PopcornParts panel) : ICanteenWorld
    {
        /// <summary>
        /// The texts keep the order of pages, so an index into this list is also the page number
        /// ShowPopcornPage needs to find the picture.
        /// </summary>
        public IReadOnlyList<string> PopcornPages { get; } = [.. pages.Select(p => p.text)];

        /// <summary>
        /// Swaps the unit between two states: while shown is true the boards, the lock zone and the
        /// dirt are on and the room and decor are off, and false reverses each of them. The sign's
        /// text is set in both cases.
        /// </summary>
        public void ShowLock(bool shown, string text, bool buyable)
        {
            boards.SetActive(shown);
            lockZone.SetActive(shown);
            sign.Show(text, buyable);
            built.room.SetActive(!shown);
            // The empty unit's ladder, buckets and planks go once the canteen is the player's, and its lights and posters come.
            unit.Find("Dirt")?.SetActive(shown);
            unit.Find("Decor")?.SetActive(!shown);
        }

        public void ShowCounterLock(int counter, bool shown, string text, bool buyable)
        {
            // A counter outside the list is ignored, so with two counters only 0 and 1 do
            // anything.
            if (counter < 0 || counter >= counterSigns.Count)
                return;
            built.counterLocks[counter].SetActive(shown);
            counterSigns[counter].sign.Show(text, buyable);
        }

        public void OutlineMachinePlace(bool on) => Outline.Set(built.machinePlace, on);

        public void ShowPopcornPage(int page, string text, string button)
        {
            // A negative page closes the card and leaves its old content in place, since the next
            // page shown replaces it. Other values must be an index into pages, 0 to 2 for the
            // three there now.
            panel.card.visible = page >= 0;
            if (page < 0)
                return;
            // ToList takes a copy first, because removing a child changes the collection being
            // walked.
            panel.picture.Children.ToList().ForEach(c => c.Remove());
            panel.picture.Add(ProductPictures.Of(pages[page].picture, 120));
            Localized.Show(panel.text, Localized.Word(text));
            Localized.Show(panel.nextLabel, Localized.Word(button));
            panel.next.caption = button;
        }
    }
}
