using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.People;
using Brevola.World.Player;
using Brevola.World.Scenes;
using Box = Brevola.Platform.Graphics.Modelling.Box;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Checkout;

/// <summary>
/// The "checkout" scene: one grocery counter in a small shop room, the player behind it, and shoppers who walk up one
/// after another with a basket (first one paying by card, then one with cash, and so on), so every step of serving
/// is reached by input alone. The grocery's own counters stand in its unit of the mall.
/// </summary>
public static class CheckoutScene
{
    const float Width = 8, Depth = 9, Height = 3.6f;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Checkout");
        ShowRoom.Daylight(scene);
        BuildRoom(scene);

        var rig = PlayerRig.Build(scene, new Vector3(0.2f, 0, -2.3f), 180);
        var game = MallCore.Add(scene, MallWiring.Saved(scene));
        HandsWiring.Fit(scene, rig, game.ui);

        var shop = new CheckoutShop();
        TestCounter(scene, game.ui, () => rig.Find("Head"), Vector3.Zero, CheckoutStyle.Grocery, shop, shop.Credit);

        var balance = scene.Add("Counter Balance", new Vector3(0, 2.5f, Depth / 2 - 0.05f));
        balance.LookAt(balance.Position - Vector3.UnitZ);
        var balanceText = balance.Attach(new WorldText { text = "Counter Balance $0", height = 0.22f, color = Theme.Ink });
        shop.changed = () => balanceText.text = $"Counter Balance ${shop.balance}";

        return scene;
    }

    /// <summary>
    /// A test counter at a place, unturned: its HUD, its terminal and a queue of shoppers coming in from its right
    /// and walking out to its left, card and cash by turns.
    /// </summary>
    /// <summary>
    /// A counter with shoppers sent to it one after another. In a scene that holds the whole mall, give it a
    /// <paramref name="chance"/> of its own, so that what the mall's businesses draw does not change its shoppers' cash.
    /// </summary>
    internal static CounterStation TestCounter(Scene scene, UIController ui, Func<Node?> eye, Vector3 at, CheckoutStyle style, ICheckoutOwner owner, Action<int> credit, Chance? chance = null)
    {
        var panel = scene.Add("Counter HUD").Attach(new CounterPanel { walkingHud = ui.fpsModePanel }).Build(scene.Engine.Require<InterfaceSystem>().Screen);
        var parts = CounterModel.Build(scene.Add("Store"), "Checkout Counter", at, Theme.Money);
        var station = parts.root.Attach(new CounterStation { parts = parts, style = style, owner = owner, panel = panel, counterId = 0, playerEye = eye, chance = chance });
        panel.seated = () => owner.playerAtCounterId == 0 ? station.counter : null;
        parts.terminal.Attach(new CounterTerminal { station = station });
        scene.Add("Shoppers").Attach(new ShopperQueue { chance = chance, station = station, credit = credit, panel = panel, player = ui.player, from = at + new Vector3(3.2f, 0, 4), exit = at + new Vector3(-3.2f, 0, 4) });
        return station;
    }

    static void BuildRoom(Scene scene)
    {
        ShowRoom.Ground(scene);
        ShowRoom.TiledFloor(scene, "Checkout", new Vector2(Width, Depth));
        var walls = new MeshBuilder();
        const float t = 0.2f;
        walls.Add(Box.Of(new Vector3(Width + 2 * t, Height, t)), new Vector3(0, Height / 2, -Depth / 2 - t / 2), Color.Hex("#F3E9DA"));
        walls.Add(Box.Of(new Vector3(Width + 2 * t, Height, t)), new Vector3(0, Height / 2, Depth / 2 + t / 2), Color.Hex("#CDEBDD"));
        walls.Add(Box.Of(new Vector3(t, Height, Depth)), new Vector3(-Width / 2 - t / 2, Height / 2, 0), Color.Hex("#F3E9DA"));
        walls.Add(Box.Of(new Vector3(t, Height, Depth)), new Vector3(Width / 2 + t / 2, Height / 2, 0), Color.Hex("#F3E9DA"));
        walls.Add(Box.Of(new Vector3(Width + 2 * t, t, Depth + 2 * t)), new Vector3(0, Height + t / 2, 0), Color.Hex("#FBF7F0"));
        var wallNode = scene.Add("Walls");
        wallNode.Attach(new MeshRenderer { mesh = walls.ToMesh("checkout walls"), material = CounterLooks.Painted });
        foreach (var (x, z) in new[] { (-2f, -1.5f), (2f, -1.5f), (-2f, 2.5f), (2f, 2.5f) })
            scene.Add("Lamp", new Vector3(x, Height - 0.4f, z)).Attach(new Light { color = Color.Hex("#FFE2B8"), range = 7, intensity = 0.9f });
        foreach (var (size, at) in new[] { (new Vector3(Width, Height, t), new Vector3(0, Height / 2, -Depth / 2 - t / 2)), (new Vector3(Width, Height, t), new Vector3(0, Height / 2, Depth / 2 + t / 2)), (new Vector3(t, Height, Depth), new Vector3(-Width / 2 - t / 2, Height / 2, 0)), (new Vector3(t, Height, Depth), new Vector3(Width / 2 + t / 2, Height / 2, 0)) })
        {
            var wall = scene.Add("Wall Solid", at);
            wall.Layer = Layers.Static;
            wall.Attach(new BoxCollider { size = size });
        }
    }

    /// <summary>The business of the test counter: what its counter earns, kept for the claim.</summary>
    internal sealed class CheckoutShop : ICheckoutOwner
    {
        public int playerAtCounterId { get; set; } = -1;
        public bool isAtCounter { get; set; }
        public int balance;
        public int served;
        public Action? changed;

        public void OnCustomerServed() => served++;

        public void Credit(int dollars)
        {
            balance += dollars;
            changed?.Invoke();
        }
    }

    /// <summary>Sends shoppers to a test counter one after another, card and cash by turns.</summary>
    internal sealed class ShopperQueue : Component
    {
        public required CounterStation station;
        public required Action<int> credit;
        public required CounterPanel panel;

        /// <summary>Where the shoppers come in and where they walk out.</summary>
        public required Vector3 from, exit;
        public required IPlayerProgress player;
        public Chance? chance;

        static readonly CheckoutItem[] shelf =
        [
            new("Milk", 1.2f), new("Orange Juice", 2.9f), new("Cola", 2.9f), new("Cornflakes", 4.49f), new("Oat Rings", 3.75f),
            new("Water", 0.99f), new("Ketchup", 2.35f), new("Apples", 3.1f), new("Bread", 2.6f), new("Lemon Soda", 1.8f),
        ];

        Link<Node> current;
        int count;
        float wait = 1;

        protected override void OnFrame(float seconds)
        {
            if (current.Value is not null)
                return;
            wait -= seconds;
            if (wait > 0)
                return;
            wait = 2;
            var chance = this.chance ?? Engine.Chance;
            var basket = count == 0 ? [shelf[0], shelf[1], shelf[2]] : count == 1 ? [shelf[3], shelf[8]] : Enumerable.Range(0, chance.Range(1, 6)).Select(_ => chance.Pick(shelf)).ToArray();
            var pays = count % 2 == 0 ? PaymentMethod.Card : PaymentMethod.Cash;
            count++;
            var figureNode = Figures.Shopper(chance, $"Shopper {count}");
            var node = Scene!.Add(figureNode);
            node.Position = from;
            node.Attach(new CheckoutShopper
            {
                figure = node.Get<Figure>()!,
                station = station,
                basket = basket,
                pays = pays,
                exit = exit,
                credit = credit,
                player = player,
                announce = panel.DisplayInstructions,
            });
            current = node;
        }
    }
}
