using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Shops;
using Brevola.Game.Stores;
using Brevola.Game.Tutorial;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Navigation;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Checkout;
using Brevola.World.Clothes;
using Brevola.World.Interface;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Shoppers;
using Brevola.World.Visitors;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Shops;

/// <summary>
/// A shop's checkout in its unit: counter 0 as a working counter where the unit's counter spot is, its bag, and the
/// shoppers who come in at the door, tour the racks, queue there and walk back out of the door with their bag.
/// </summary>
public sealed class ShopFloor
{
    public required SpecialtyShopManager hub;
    public required Scene scene;
    public required Vector3 door;

    /// <summary>The colour of the bag a paid shopper carries out: the shop's own.</summary>
    public required Color bagColour;
    public readonly List<CounterStation> stations = [];
    public Node? bag;
    int count;

    /// <summary>The one checkout panel of the shops: it serves whichever shop the player is seated in.</summary>
    public static CounterPanel Panel(Scene scene, Platform.Ui.Element walkingHud, IReadOnlyList<SpecialtyShopManager> hubs, Func<SpecialtyShopManager, ShopFloor?> floorOf)
    {
        var panel = scene.Add("Shop Counter HUD").Attach(new CounterPanel { walkingHud = walkingHud }).Build(scene.Engine.Require<Platform.Ui.InterfaceSystem>().Screen);
        // The buttons go to the counter of the shop whose seat the player holds, wherever the player stands.
        panel.seated = () => hubs.FirstOrDefault(h => h.playerAtCounterId >= 0) is { } hub && floorOf(hub) is { } floor
            && hub.playerAtCounterId < floor.stations.Count ? floor.stations[hub.playerAtCounterId].counter : null;
        Link<GameTutorialManager> tutorial = scene.First<GameTutorialManager>();
        panel.pointHand = button => tutorial.Value?.UpdateHandPointTarget(button, "Tap", true, false);
        return panel;
    }

    /// <summary>
    /// The walking HUD's badge of shoppers waiting at a shop's counter, shown while any wait: on the right under the
    /// blitz chip, clear of the tutorial's and the quests' banner down the left.
    /// </summary>
    public static Action<int> WaitingBadge(Element hud, string shopName)
    {
        var badge = Widgets.Badge("0", Theme.Money, 30);
        var chip = hud.Add(Widgets.Chip(badge, "Waiting", shopName, width: 210).Dock(new Vector2(1, 0), new Vector2(-Theme.Wide, 132)));
        chip.name = $"{shopName} Waiting";
        chip.visible = false;
        var count = (Text)badge.Children[0];
        Localized.All(chip, count);
        return waiting =>
        {
            count.value = waiting.ToString(System.Globalization.CultureInfo.InvariantCulture);
            chip.visible = waiting > 0;
        };
    }

    /// <summary>Builds counter 0 at the unit's counter spot, a little deeper in, unturned: shoppers queue towards the door.</summary>
    public static ShopFloor Fit(Scene scene, Node unit, UnitPlan plan, SpecialtyShopManager hub, CounterPanel panel, Node rig)
    {
        var front = Edge.Front(plan);
        var doorAlong = Walls.Along(front.Outward, Edge.Door(plan));
        var floor = new ShopFloor
        {
            hub = hub,
            scene = scene,
            door = Vector3.Transform(new Vector3(doorAlong, 0, 1.2f), front.Frame),
            bagColour = plan.PlateColor,
        };
        if (unit.Find($"{plan.Name} Counter Spot") is not { } spot)
            return floor;
        var inward = Vector3.TransformNormal(-Vector3.UnitZ, front.Frame);
        var parts = CounterModel.Build(unit, $"{plan.Name} Counter", spot.Position + inward * 1.9f, Color.Hex(plan.Plate), 4);
        var station = parts.root.Attach(new CounterStation
        {
            parts = parts,
            style = looks[hub.Category].Style,
            layout = looks[hub.Category].Layout with { mesh = item => BeltMesh(hub, item) },
            owner = hub,
            panel = panel,
            counterId = 0,
            playerEye = () => rig.Find("Head"),
        });
        var held = rig.Find("Head")?.Get<PlayerInteraction>()?.held;
        parts.terminal.Attach(new CounterTerminal
        {
            station = station,
            handsFull = () => held?.currentPicketItem is not null,
            onTrolley = () => held?.isMountedOnTrolley == true,
        });
        floor.stations.Add(station);
        if (hub.identity.shoppingBag)
        {
            floor.bag = Bag(parts.root, new Vector3(0.95f, CounterModel.Top, 0.22f));
            floor.bag.SetActive(false);
        }
        return floor;
    }

    /// <summary>How each shop's counter looks and lays its belt.</summary>
    static readonly Dictionary<CategoryName, (CheckoutStyle Style, CheckoutLayout Layout)> looks = new()
    {
        [CategoryName.Cloth] = (CheckoutStyle.Clothes, CheckoutLayout.Shops),
        [CategoryName.ShoeStore] = (CheckoutStyle.Shoes, CheckoutLayout.Shops),
        [CategoryName.ToyShop] = (CheckoutStyle.Shop, CheckoutLayout.Shops),
        [CategoryName.Jewellery] = (CheckoutStyle.Shop, CheckoutLayout.Jewellery),
        [CategoryName.GamerShop] = (CheckoutStyle.Shop, CheckoutLayout.Games),
    };

    /// <summary>A unit on the belt is the one on the rack, its own mesh; a garment lies folded, as it came in its crate.</summary>
    static Mesh BeltMesh(SpecialtyShopManager hub, CheckoutItem item) =>
        hub.getItem((CategoryName)item.catId, item.subCatId, item.itemId) is { } entry
            ? ProductModels.Shapes(entry.itemSprite) ? ProductModels.Mesh(entry.itemSprite) : ClothesModels.Folded(entry.itemSprite)
            : CounterLooks.ProductMesh(item.name);

    static readonly Lazy<Mesh> bagLook = new(() =>
    {
        var shape = new MeshBuilder();
        shape.Add(Box.Of(new Vector3(0.26f, 0.3f, 0.14f), 0.01f), new Vector3(0, 0.15f, 0), Color.Hex("#E9D3B0"));
        shape.Add(Box.Of(new Vector3(0.262f, 0.04f, 0.142f)), new Vector3(0, 0.27f, 0), Color.Hex("#D94A6A"));
        shape.Add(Box.Of(new Vector3(0.012f, 0.09f, 0.012f)), new Vector3(-0.06f, 0.34f, 0), Color.Hex("#8F5A3C"));
        shape.Add(Box.Of(new Vector3(0.012f, 0.09f, 0.012f)), new Vector3(0.06f, 0.34f, 0), Color.Hex("#8F5A3C"));
        shape.Add(Box.Of(new Vector3(0.13f, 0.012f, 0.012f)), new Vector3(0, 0.385f, 0), Color.Hex("#8F5A3C"));
        return shape.ToMesh("shop bag");
    });

    static Node Bag(Node counter, Vector3 at)
    {
        var bag = counter.AddChild("Shopping Bag", at);
        bag.Attach(new MeshRenderer { mesh = bagLook.Value, material = CounterLooks.Painted, contactShadow = true });
        return bag;
    }

    /// <summary>Where a shopper stands to take a unit from this rack.</summary>
    static Vector3? RackPoint(IRack? rack) => rack switch
    {
        Game.Stock.StoreRack { Alive: true } stocked => stocked.StandingPoint,
        Component { Alive: true } placed => placed.Node.Find("Customer Point")?.Position ?? placed.Node.Position,
        _ => null,
    };

    /// <summary>A shopper with its reserved slot and wish list, in at the door.</summary>
    public IShopper SpawnShopper(int counterIndex, int queueIndex, List<SuperStoreItems> wishList)
    {
        var chance = scene.Engine.Chance;
        // The models come in turn, the first again after the last.
        var look = Figures.Build(Look.ShopperModels[count++ % Look.ShopperModels.Length], $"{hub.identity.defaultName} Shopper {count}");
        var (node, agent, figure) = VisitorFigures.Walker(scene, look, door + new Vector3(chance.Range(-0.6f, 0.6f), 0, 0));
        var station = stations.Count > counterIndex ? stations[counterIndex] : stations[0];
        return node.Attach(new GroceryShopper
        {
            store = hub,
            walk = node.Attach(new VisitorWalk { agent = agent, figure = figure }),
            figure = figure,
            customerWishList = wishList,
            counterIndex = counterIndex,
            queueIndex = queueIndex,
            bag = () => People.Props.BagOf(bagColour),
            queuePoint = q => station.parts.queueSlots[Math.Min(q, station.parts.queueSlots.Count - 1)],
            station = _ => station,
            rackPoint = u => RackPoint(hub.GetRack(u.rackId)),
        });
    }
}
