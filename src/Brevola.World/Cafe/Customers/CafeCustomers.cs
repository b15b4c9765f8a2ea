/*
 * Builds what the cafe needs to serve customers and joins the parts by references and callbacks.
 * Fit places the points first, then the delivery counter, order panel and seat, then the customer
 * manager, and last the cash counter that needs them. Recipes must already be in the hub, because
 * Fit reads them and swaps the burgers' models for carriable trays. Customers are not made here at
 * once: the manager gets functions that call Customer when they run. The panel's buttons are
 * joined at the end, which closes the circle between panel, cash counter and manager.
 */
using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Customers;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Carry;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Stations;
using Brevola.World.Visitors;

namespace Brevola.World.Cafe.Customers;

/// <summary>
/// The cafe's front of house in its room: the queue in front of the order counter, the waiting points by the pick-up
/// counter, the delivery counter's three slots, the door customers come in and leave by, the order counter's seat
/// and panel, the customers' figures, and the trays the burger machine's products stand on.
/// </summary>
public static class CafeCustomers
{
    static readonly Color BagColour = Color.Hex("#B8642E");

    /// <summary>
    /// A counter stays a solid of the walls' layer; a trigger a little larger than it, on the layer the aim looks at,
    /// lets the player tap it, and the counter's own components answer the tap.
    /// </summary>
    static void TapTarget(Node counter)
    {
        // The counter must already have a BoxCollider. The trigger keeps its centre and grows by
        // 0.06 on each axis, so it stands 0.03 proud of each face.
        var solid = counter.Get<BoxCollider>()!;
        var tap = counter.AddChild(counter.Name + " Tap");
        tap.Layer = Layers.Interactable;
        tap.Attach(new BoxCollider { size = solid.size + new Vector3(0.06f), center = solid.center, mode = ColliderMode.Trigger });
    }

    /// <summary>
    /// Call this after the hub's recipes are stocked and the room holds both counters by these
    /// exact names. The playerEye function is handed on uncalled, so the player's head need not
    /// exist yet.
    /// </summary>
    public static CafeCustomerManager Fit(Scene scene, Node room, UnitPlan plan, CafeManager hub, CarryContext carry, Element screen, Func<Node?> playerEye)
    {
        // Both positions are in the plan's local space and go through CafeRoom.At, so points and
        // facings follow the unit wherever it lies.
        Node Point(string name, Vector3 local, Vector3 facing)
        {
            var node = room.AddChild(name, CafeRoom.At(plan, local));
            node.LookAt(CafeRoom.At(plan, facing));
            return node;
        }

        var orderCounter = room.Find("Cafe Order Counter")!;
        var pickUp = room.Find("Cafe Delivery Counter")!;
        var counterFront = new Vector3(-1.2f, 0, -10);
        // Place 0 is nearest the counter at z -8.9 and each next one stands 0.9 further back, so
        // place 3 is at -8.9 + 2.7 = -6.2. They share one x and face the counter.
        var queue = Enumerable.Range(0, 4).Select(i => new CafeCounterPoint { queuePoint = Point($"Cafe Queue {i}", new Vector3(-1.2f, 0, -8.9f + i * 0.9f), counterFront) }).ToArray();
        var waiting = new[] { new Vector3(1.0f, 0, -8.2f), new Vector3(5.4f, 0, -8.6f), new Vector3(5.4f, 0, -7.6f) }
            .Select((at, i) => new CafeCounterPoint { queuePoint = Point($"Cafe Waiting Point {i}", at, new Vector3(3.2f, 0, -10)) }).ToArray();
        // The slots are 0.7 apart. For each x the tray rests at height 1.06, the customer collects
        // from z -8.9, and the drop point lies on the opposite side at z -11.0.
        var slots = new[] { 2.5f, 3.2f, 3.9f }.Select((x, i) => new DelieveryCounterIndexData
        {
            placerPoint = Point($"Cafe Delivery Slot {i}", new Vector3(x, 1.06f, -10.05f), new Vector3(x, 1.06f, -8)),
            customerPoint = Point($"Cafe Collect Point {i}", new Vector3(x, 0, -8.9f), new Vector3(x, 0, -10)),
            dropPoint = Point($"Cafe Drop Point {i}", new Vector3(x, 0, -11.0f), new Vector3(x, 0, -10)),
        }).ToArray();
        var front = Edge.Front(plan);
        var door = Walls.Along(front.Outward, Edge.Door(plan));
        // The door's place along the front becomes x and 2.5 becomes z in the front edge's own
        // frame, which the transform turns into a scene position. This one node serves as both
        // spawn point and exit.
        var outside = scene.Add("Cafe Door Outside", Vector3.Transform(new Vector3(door, 0, 2.5f), front.Frame));

        TapTarget(pickUp);
        var counter = pickUp.Attach(new CafeDeliveryCounter { cafe = hub, held = carry.held, screen = carry.screen, delieveryCounterIndexData = slots });

        var panel = new OrderPanel(hub).Build(screen);
        // The seat is at z -10.9, across the counter from the queue, and looks slightly down: 0.5
        // lower over a distance of 2.6.
        var seatNode = room.AddChild("Cafe Counter Seat", CafeRoom.At(plan, new Vector3(-1.2f, 1.6f, -10.9f)));
        seatNode.LookAt(CafeRoom.At(plan, new Vector3(-1.2f, 1.1f, -8.3f)));
        var seat = orderCounter.Attach(new SeatView { home = scene.Add("Cafe Counter View"), seat = seatNode, playerEye = playerEye, viewName = "Cafe Counter Camera" });
        TapTarget(orderCounter);

        // A burger stands on its tray: the tray is what is carried and put down; a seated customer's copy is only its model.
        var models = hub.allRecipes.ToDictionary(r => r.recipeName, r => r.finalItemPrefab);
        // The models dictionary above has already copied the plain models by recipe name, so names
        // must be unique. Only burger machine recipes with a model are replaced; the grill's patty
        // keeps its own. Doing this before the copy would put trays in the dictionary too.
        hub.allRecipes = [.. hub.allRecipes.Select(r => r.machineCategory == CafeMachineCategory.BurgerMachine && r.finalItemPrefab is { } model
            ? r with { finalItemPrefab = parent => Tray(model(parent), r, carry).Node }
            : r)];
        // Uses the plain model and wraps it once; the hub's own prefab would already be a tray. A
        // record whose id is outside the recipe list, or whose recipe has no model, gives null.
        counter.spawnSavedTray = (record, parent) =>
            record.recipeId >= 0 && record.recipeId < hub.allRecipes.Count && models[hub.allRecipes[record.recipeId].recipeName] is { } model ? Tray(model(parent), hub.allRecipes[record.recipeId], carry) : null;

        // The six prefab entries are the same function, which ignores the parent it is given and
        // builds a new figure at the door. A served recipe without a model becomes an empty node,
        // so the caller still gets something to hold.
        var customers = room.AddChild("Cafe Customers").Attach(new CafeCustomerManager
        {
            cafe = hub,
            deliveryCounter = counter,
            panel = panel,
            screen = carry.screen,
            availableCustomersPrefab = [.. Enumerable.Range(0, 6).Select(i => (Func<Node, CafeCustomer>)(_ => Customer(scene, hub, outside.Position)))],
            spawnedCustomerParent = room,
            customerSpawnPoints = [outside],
            counterQueue = queue,
            cafeWaitingPoint = waiting,
            customerExitPoints = [outside],
            takeAwayBag = hand => hand.Add(People.Props.BagOf(BagColour)),
            servedTray = (recipe, parent) => models[recipe.recipeName]?.Invoke(parent) ?? parent.AddChild(recipe.recipeName),
            appproxCustomerSpawnDelay = 12,
        });
        var cashCounter = orderCounter.Attach(new CafeCashCounter { seat = seat, panel = panel, held = carry.held, screen = carry.screen, customers = customers });
        // The cash counter and manager take the finished panel, so its actions can only be set
        // now. Until then its buttons call nothing.
        panel.leave = cashCounter.LeaveCounter;
        panel.accept = () => customers.OnAcceptCustomerInQueue(false);
        panel.reject = customers.OnRejectCustomerInQueue;
        return customers;
    }

    /// <summary>
    /// Turns a bare model into a tray that can be aimed at and carried. The collider is 0.14 high
    /// and centred at 0.07, so its underside sits at the model's origin and the tray rests on the
    /// surface it is put on.
    /// </summary>
    static CafeTray Tray(Node model, Recipe recipe, CarryContext carry)
    {
        model.Tag = "Item";
        model.Layer = Layers.Interactable;
        model.Attach(new BoxCollider { size = new Vector3(0.22f, 0.14f, 0.18f), center = new Vector3(0, 0.07f, 0) });
        var tray = CarriedKind.Named("cafe tray").Attach(model, new CafeTray { carry = carry, finalProductSaved = new FinalProductSaved(), itemName = recipe.recipeName });
        // Checked after the carried kind is attached. A kinematic body is not moved by gravity or
        // pushes, so the tray stays where it is set.
        if (model.Get<Platform.Physics.Body>() is { } body)
            body.kinematic = true;
        return tray;
    }

    /// <summary>
    /// Numbers the figures' names from 1 and is shared by all calls, so no two customers built in
    /// one run have the same node name.
    /// </summary>
    static int made;

    /// <summary>A customer's figure at the door, walking on the floor's grid, with its order bubble over the head.</summary>
    static CafeCustomer Customer(Scene scene, CafeManager hub, Vector3 at)
    {
        var chance = scene.Engine.Chance;
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(Look.Shopper(chance), $"Cafe Customer {++made}", Controllers.Diner), at);
        agent.speed = 1.3f;
        var bubble = node.AddChild("Order Bubble", new Vector3(0, 2.05f, 0));
        var text = bubble.Attach(new WorldText { text = "", height = 0.13f, color = Interface.Theme.Ink, card = Interface.Theme.Card, billboard = true, standsClear = true });
        bubble.SetActive(false);
        var look = node.Attach(new CustomerLook { agent = agent, figure = figure, collider = node.Get<CapsuleCollider>(), bubble = bubble, bubbleText = text });
        // The manager is read from the hub when the customer is made, not when Fit runs, so
        // hub.customers must be set before the first spawn. Names are drawn without being used up,
        // so two customers can share one.
        return node.Attach(new CafeCustomer
        {
            manager = hub.customers!,
            cafe = hub,
            body = look,
            finalProductPlacerPoint = figure.handRight,
            trayPlacerPoint = figure.tray,
            customerName = Names[chance.Range(0, Names.Length)],
            satDownEvent = Seated.SatDown,
            stoodUpEvent = Seated.StoodUp,
        });
    }

    static readonly string[] Names = ["Maya", "Theo", "Ines", "Omar", "Lena", "Kai", "Rosa", "Jonah", "Priya", "Felix", "Aiko", "Nadia"];

    /// <summary>What a customer's road asks of its figure: the walk, the "Move" parameter, its body and its order bubble.</summary>
    sealed class CustomerLook : VisitorWalk, ICafeCustomerBody
    {
        public required Collider? collider;
        public required Node bubble;
        public required WorldText bubbleText;

        public void SetMove(int move) => figure.animator.SetInt("Move", move);

        public void Collide(bool on)
        {
            // The figure may have come without a capsule collider; then there is nothing to
            // switch.
            if (collider is not null)
                collider.Enabled = on;
        }

        /// <summary>
        /// A recipe shows the bubble with its translated name; null hides the bubble and empties
        /// the text.
        /// </summary>
        public void ShowOrder(Recipe? recipe)
        {
            bubble.SetActive(recipe is not null);
            bubbleText.text = recipe is null ? "" : Localized.Painted(recipe.recipeName);
        }
    }
}
