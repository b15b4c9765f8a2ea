using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Rewards;
using Brevola.Game.Rides;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Rides;

/// <summary>The trolley, the hover board, the money boxes and the cash machine, built from the kit.</summary>
public static class RideModels
{
    static readonly Color Steel = Color.Hex("#B8BEC6");
    static readonly Color Dark = Color.Hex("#263140");
    static readonly Color Teal = Color.Hex("#1F8A8A");
    static readonly Color Amber = Color.Hex("#F2A93B");
    static readonly Color Money = Color.Hex("#2FA85B");

    public static readonly Material BoardMaterial = new() { Name = "hover board", Shine = 0.6f };
    static readonly Material Metal = new() { Name = "ride metal", Shine = 0.7f };

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>Half the width and half the length of the trolley basket's floor: two stock boxes side by side, turned across.</summary>
    public static readonly Vector2 BasketHalf = new(0.32f, 0.47f);

    /// <summary>Height of the basket's floor and of its top rail.</summary>
    public const float BasketBottom = 0.44f, BasketTop = 0.94f;

    /// <summary>Beyond this many metres the trolleys, hover boards, money boxes and low sign are drawn coarse: wheels, wires and bevels fewer.</summary>
    const float FarFrom = 8;

    /// <summary>
    /// A wire basket, wider at the top, on a chassis with four castors and a red handle; it faces -z (away
    /// from whoever pushes it).
    /// </summary>
    public static MeshBuilder TrolleyShape()
    {
        var m = new MeshBuilder();
        const float bottom = BasketBottom, top = BasketTop, wire = 0.008f, flareAtTop = 0.05f;
        var (w, l) = (BasketHalf.X, BasketHalf.Y);
        void Bar(Vector3 a, Vector3 b, float r, Color c) => m.Add(Tube.Along([a, b], r, 6), Matrix4x4.Identity, c);
        // A point on the basket's side at a height: the sides lean out towards the top.
        Vector3 Side(float sx, float sz, float y)
        {
            var flare = (y - bottom) / (top - bottom) * flareAtTop;
            return new Vector3(sx * (w + flare), y, sz * (l + flare));
        }
        // Rails round the basket at five heights, the top one thicker.
        for (var i = 0; i <= 4; i++)
        {
            var y = bottom + (top - bottom) * i / 4;
            var ring = new[] { Side(-1, -1, y), Side(1, -1, y), Side(1, 1, y), Side(-1, 1, y), Side(-1, -1, y) };
            m.Add(Tube.Along(ring, i == 4 ? 0.014f : wire), Matrix4x4.Identity, Steel);
        }
        // Upright wires along each side and across each end.
        for (var k = 0; k <= 10; k++)
        {
            var t = -1 + 2 * k / 10f;
            foreach (var sx in new[] { -1f, 1f })
                Bar(Side(sx, t, bottom), Side(sx, t, top), wire, Steel);
        }
        for (var k = 0; k <= 6; k++)
        {
            var t = -1 + 2 * k / 6f;
            foreach (var sz in new[] { -1f, 1f })
                Bar(Side(t, sz, bottom), Side(t, sz, top), wire, Steel);
        }
        // The floor of the basket: a grid.
        for (var k = 0; k <= 10; k++)
            Bar(new Vector3(-w, bottom, -l + 2 * l * k / 10), new Vector3(w, bottom, -l + 2 * l * k / 10), wire, Steel);
        for (var k = 0; k <= 6; k++)
            Bar(new Vector3(-w + 2 * w * k / 6, bottom, -l), new Vector3(-w + 2 * w * k / 6, bottom, l), wire, Steel);
        // A plastic child seat flap at the back and a name plate at the front.
        var end = l + flareAtTop + 0.01f;
        m.Add(Box.Of(new Vector3(0.56f, 0.16f, 0.015f), 0.006f), At(0, top - 0.1f, end), Color.Hex("#E25549"));
        m.Add(Box.Of(new Vector3(0.34f, 0.1f, 0.012f), 0.005f), At(0, top - 0.12f, -end), Teal);
        // The chassis: two rails under the basket, legs up to it, uprights to the handle, and a lower tray.
        var rail = w - 0.05f;
        foreach (var x in new[] { -rail, rail })
        {
            Bar(new Vector3(x, 0.11f, -l + 0.03f), new Vector3(x, 0.11f, l - 0.02f), 0.014f, Steel);
            Bar(new Vector3(x, 0.11f, -l + 0.06f), new Vector3(x, bottom, -l + 0.05f), 0.012f, Steel);
            Bar(new Vector3(x, 0.11f, l - 0.02f), new Vector3(x * 1.2f, top + 0.02f, end + 0.04f), 0.014f, Steel);
        }
        m.Add(Box.Of(new Vector3(2 * rail - 0.02f, 0.012f, 2 * l - 0.16f), 0.004f), At(0, 0.13f, 0), Dark);
        // The handle, in the shop's red, with a grip.
        var handle = rail * 1.2f + 0.02f;
        m.Add(Tube.Along([new(-handle, top + 0.02f, end + 0.04f), new(-handle, top + 0.1f, end + 0.13f), new(handle, top + 0.1f, end + 0.13f), new(handle, top + 0.02f, end + 0.04f)], 0.02f), Matrix4x4.Identity, Color.Hex("#E25549"));
        // Castors: a fork and a wheel under each corner of the chassis.
        foreach (var (x, z) in new[] { (-rail, -l + 0.06f), (rail, -l + 0.06f), (-rail, l - 0.06f), (rail, l - 0.06f) })
        {
            m.Add(Box.Of(new Vector3(0.03f, 0.06f, 0.05f), 0.006f), At(x, 0.09f, z), Steel);
            m.Add(Lathe.Of([new(0, -0.016f), new(0.055f, -0.016f), new(0.06f, 0), new(0.055f, 0.016f), new(0, 0.016f)], 14), Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(x, 0.06f, z), Dark);
        }
        return m;
    }

    /// <summary>
    /// A deck with a dark grip on top, a glowing rim and stripe, and two hover pods under it, standing just
    /// off the floor.
    /// </summary>
    public static MeshBuilder Board()
    {
        var m = new MeshBuilder();
        var flat = Matrix4x4.CreateRotationX(MathF.PI / 2);
        var deck = Polygon.RoundedRectangle(new Vector2(0.44f, 1.04f), 0.21f);
        m.Add(Extrusion.Of(deck, 0.045f, 0.015f), flat * At(0, 0.2f, 0), Color.Hex("#3E63D6"));
        m.Add(Extrusion.Of(Polygon.RoundedRectangle(new Vector2(0.46f, 1.06f), 0.22f), 0.012f, 0.004f), flat * At(0, 0.172f, 0), Color.Hex("#7FE0D8"));
        m.Add(Extrusion.Of(Polygon.RoundedRectangle(new Vector2(0.36f, 0.92f), 0.17f), 0.008f, 0.003f), flat * At(0, 0.227f, 0), Color.Hex("#263140"));
        m.Add(Box.Of(new Vector3(0.05f, 0.006f, 0.7f), 0.002f), At(0, 0.232f, 0), Color.Hex("#F2A93B"));
        foreach (var z in new[] { -0.33f, 0.33f })
        {
            m.Add(Lathe.Of([new(0, 0.02f), new(0.11f, 0.02f), new(0.125f, 0.06f), new(0.1f, 0.16f), new(0, 0.17f)], 20), At(0, 0, z), Color.Hex("#263140"));
            m.Add(Lathe.Of([new(0, 0.005f), new(0.085f, 0.005f), new(0.085f, 0.022f), new(0, 0.022f)], 20), At(0, 0, z), Color.Hex("#7FE0D8"));
        }
        return m;
    }

    /// <summary>A striped board hung low on two rods, which a carried trolley ducks under.</summary>
    public static void LowSign(Node zone)
    {
        static MeshBuilder Shape()
        {
            var low = new MeshBuilder();
            low.Add(Box.Of(new Vector3(3, 0.42f, 0.06f), 0.02f), At(0, 1.25f, 0), Amber);
            for (var i = -5; i <= 5; i++)
                low.Add(Box.Of(new Vector3(0.12f, 0.3f, 0.065f), 0.01f), Matrix4x4.CreateRotationZ(0.6f) * At(i * 0.27f, 1.25f, 0), Dark);
            foreach (var x in new[] { -1.3f, 1.3f })
                low.Add(Tube.Along([new(x, 1.45f, 0), new(x, 3.5f, 0)], 0.015f), Matrix4x4.Identity, Steel);
            return low;
        }
        zone.Attach(new MeshRenderer { mesh = Detail.WithFar(Shape, "low sign", FarFrom, block: false, stands: false), material = new Material { Name = "low sign", Shine = 0.3f } });
    }

    /// <summary>A badge over a vehicle or box: how many ads are still needed.</summary>
    static Platform.Ui.Text Badge(Node owner, float height, string name)
    {
        var badge = owner.AddChild($"{name} Ad Badge", new Vector3(0, height, 0));
        var sign = badge.Attach(new WorldLabel { text = "1", colour = Color.White, fill = Amber, width = 0.34f });
        badge.Attach(new BillBoard());
        return sign.Text;
    }

    /// <summary>A trolley standing in the mall; <paramref name="holder"/> is where a rider carries it, which tilts in low places.</summary>
    public static PlayerVechicle Trolley(Node parent, Node holder, string name, Vector3 at, float yaw, UIController ui, int id, PlayervehicleInteraction? rider, OfferPanels? offers)
    {
        var node = parent.AddChild(name, at);
        node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180);
        node.Tag = "trolly";
        node.Layer = Layers.Interactable;
        var ads = Badge(node, 1.45f, name);
        var (w, l) = (BasketHalf.X, BasketHalf.Y);
        // The second child: the trolley from its nose to its middle, clear of the floor, that finds what is in its way.
        // It reaches a little ahead of the nose, so that the trolley stops before its wires meet what it pushed against.
        var front = node.AddChild($"{name} Front", new Vector3(0, 0.6f, 0));
        front.Layer = Layers.Held;
        front.Tag = "trolly";
        const float ahead = 0.15f;
        var nose = l + 0.07f + ahead;
        front.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(2 * w + 0.16f, 0.8f, nose + l), center = new Vector3(0, 0, (l - nose) / 2) });
        // The basket: its area tells a box put down in it that it rides along, its floor is what the box stands on.
        var container = node.AddChild($"{name} Basket", new Vector3(0, BasketBottom + 0.02f, 0));
        container.Tag = "AreaTrigger";
        container.Layer = Layers.Triggers;
        var height = BasketTop - BasketBottom;
        container.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(2 * w, height, 2 * l), center = new Vector3(0, height / 2, 0) });
        container.Attach(new TriggerArea { areaId = id, triggerAreaType = AreaType.Trolley, relatedTo = ObjectRelavance.washroom, screen = ui });
        var floor = container.AddChild($"{name} Basket Floor");
        floor.Tag = "TrolleyTop";
        floor.Layer = Layers.Static;
        floor.Attach(new BoxCollider { size = new Vector3(2 * w, 0.04f, 2 * l), center = new Vector3(0, -0.02f, 0) });
        var throwPoint = node.AddChild($"{name} Throw Point", new Vector3(0, 0.1f, l + 0.6f));
        var shape = Detail.WithFar(TrolleyShape, "trolley", FarFrom, block: false);
        shape.Far!.MakeFinal();
        node.Attach(new MeshRenderer { mesh = shape.MakeFinal(), material = Metal });
        node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(2 * w + 0.12f, 1.0f, 2 * l + 0.24f), center = new Vector3(0, 0.5f, 0.05f) });
        // Up to the basket's floor only, so that the aim reaches into the basket over it.
        var solid = Solid(node, $"{name} Body", new Vector3(2 * w + 0.12f, BasketBottom, 2 * l + 0.16f));
        solid.Node.Tag = "trolly";
        front.Attach(new TrolleyCollision { trolley = holder, rider = rider });
        var trolley = node.Attach(new PlayerVechicle
        {
            vechicleType = VehicleType.Trolly,
            vehicleName = "TROLLEY",
            vehicleSpeed = 4.5f,
            requiredRVToUnlocked = 2,
            itemsContainer = container,
            itemsThrowPoint = throwPoint,
            solid = solid,
            totalAdsText = ads,
            vehicleId = id,
            screen = ui,
            rider = rider,
            offers = offers,
        });
        container.Attach(new TrolleyBasket { trolley = trolley });
        return trolley;
    }

    /// <summary>The standing boards' mesh, shared; the one under the rider's feet is always near.</summary>
    static readonly Lazy<Mesh> boardMesh = new(() => Detail.WithFar(Board, "hover board", FarFrom, block: false));

    public static PlayerVechicle HoverBoard(Node parent, string name, Vector3 at, float yaw, UIController ui, int id, PlayervehicleInteraction? rider, OfferPanels? offers)
    {
        var node = parent.AddChild(name, at);
        node.Layer = Layers.Interactable;
        var ads = Badge(node, 0.9f, name);
        node.Attach(new MeshRenderer { mesh = boardMesh.Value, material = BoardMaterial });
        node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.5f, 0.3f, 1.05f), center = new Vector3(0, 0.15f, 0) });
        return node.Attach(new PlayerVechicle
        {
            vechicleType = VehicleType.HoverBoard,
            vehicleName = "HOVER BOARD",
            vehicleSpeed = 7.5f,
            // Three minutes of the 20-minute day.
            acquireTime = 0.15f,
            requiredRVToUnlocked = 1,
            totalAdsText = ads,
            vehicleId = id,
            screen = ui,
            rider = rider,
            offers = offers,
        });
    }

    /// <summary>What stops walkers: a solid box on the walls' layer, apart from the trigger the aim finds.</summary>
    static BoxCollider Solid(Node owner, string name, Vector3 size)
    {
        var body = owner.AddChild(name);
        body.Layer = Layers.Static;
        return body.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
    }

    /// <summary>A briefcase (0) or a safe (1), falling from a drop point.</summary>
    public static Moneyboxes MoneyBox(Scene scene, int kind, Node at, UIController ui, OfferPanels? offers, Action openSound)
    {
        var safe = kind != 0;
        var node = scene.Add(safe ? "Money Safe" : "Money Briefcase", at.Position);
        node.Tag = "MoneyBox";
        node.Layer = Layers.Interactable;
        var size = safe ? new Vector3(0.6f, 0.6f, 0.55f) : new Vector3(0.62f, 0.44f, 0.18f);
        var gold = Color.Hex("#F2C14E");
        var lower = size with { Y = size.Y * 0.7f };
        MeshBuilder Body()
        {
            var body = new MeshBuilder();
            body.Add(Box.Of(lower, 0.03f), At(0, size.Y * 0.35f, 0), safe ? Color.Hex("#3E4A5C") : Color.Hex("#7A4A2A"));
            if (safe)
            {
                // A door on the front with a gold dial and a steel handle, a green cash band and four feet.
                body.Add(Box.Of(new Vector3(size.X * 0.78f, lower.Y * 0.78f, 0.02f), 0.01f), At(0, size.Y * 0.35f, size.Z / 2 + 0.005f), Color.Hex("#56677D"));
                body.Add(Lathe.Of([new(0, 0), new(0.085f, 0), new(0.09f, 0.02f), new(0.06f, 0.045f), new(0, 0.05f)], 20), Matrix4x4.CreateRotationX(MathF.PI / 2) * At(-0.08f, size.Y * 0.37f, size.Z / 2 + 0.012f), gold);
                body.Add(Tube.Along([new(0.12f, size.Y * 0.26f, size.Z / 2 + 0.02f), new(0.12f, size.Y * 0.48f, size.Z / 2 + 0.02f)], 0.016f), Matrix4x4.Identity, Steel);
                body.Add(Box.Of(new Vector3(size.X + 0.01f, 0.05f, size.Z + 0.01f), 0.01f), At(0, size.Y * 0.12f, 0), Money);
                foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                    body.Add(Box.Of(new Vector3(0.06f, 0.03f, 0.06f), 0.01f), At(x * (size.X / 2 - 0.05f), -0.005f, z * (size.Z / 2 - 0.05f)), Dark);
            }
            else
            {
                // Gold corners and two clasps on a leather case, and its handle on top.
                foreach (var x in new[] { -1f, 1f })
                {
                    body.Add(Box.Of(new Vector3(0.05f, 0.05f, size.Z + 0.01f), 0.01f), At(x * (size.X / 2 - 0.02f), 0.025f, 0), gold);
                    body.Add(Box.Of(new Vector3(0.06f, 0.05f, 0.02f), 0.008f), At(x * 0.17f, lower.Y - 0.01f, size.Z / 2 + 0.005f), gold);
                }
                body.Add(Box.Of(new Vector3(size.X + 0.005f, 0.02f, size.Z + 0.005f), 0.005f), At(0, lower.Y * 0.5f, 0), Color.Hex("#5A341C"));
                body.Add(Tube.Along([new(-0.1f, size.Y, 0), new(-0.08f, size.Y + 0.07f, 0), new(0.08f, size.Y + 0.07f, 0), new(0.1f, size.Y, 0)], 0.016f), Matrix4x4.Identity, Dark);
            }
            return body;
        }
        MeshBuilder Lid()
        {
            var lidShape = new MeshBuilder();
            lidShape.Add(Box.Of(size with { Y = size.Y * 0.3f }, 0.03f), At(0, size.Y * 0.15f, size.Z / 2), safe ? Color.Hex("#34404F") : Color.Hex("#6A3F24"));
            // Notes peeking out under the lid, and a gold coin on top that says what is inside.
            lidShape.Add(Box.Of(new Vector3(size.X * 0.7f, 0.03f, size.Z * 0.7f), 0.005f), At(0, 0.0f, size.Z / 2), Money);
            var coinAt = safe ? At(0, size.Y * 0.3f, size.Z / 2) : Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, size.Y * 0.15f, size.Z + 0.002f);
            lidShape.Add(Lathe.Of([new(0, 0), new(0.1f, 0), new(0.1f, 0.015f), new(0.08f, 0.025f), new(0, 0.025f)], 24), coinAt, gold);
            return lidShape;
        }
        // A box drops in now and then while the game runs, so its coarse stand-ins are made only when first seen from afar.
        node.Attach(new MeshRenderer { mesh = Body().ToMesh("money box").SetFar(() => Detail.Build(Body).ToMesh("money box far"), FarFrom), material = Metal });
        var lid = node.AddChild("Lid", new Vector3(0, size.Y * 0.7f, -size.Z / 2));
        lid.Attach(new MeshRenderer { mesh = Lid().ToMesh("money box lid").SetFar(() => Detail.Build(Lid).ToMesh("money box lid far"), FarFrom), material = Metal });
        var label = node.AddChild("Money Box Label", new Vector3(0, size.Y + 0.5f, 0));
        var sign = label.Attach(new WorldLabel { text = "1", colour = Color.White, fill = Money, width = 0.36f });
        label.Attach(new BillBoard());
        var drop = node.AddChild("Drop Effect");
        drop.Attach(new Particles { color = Color.Hex("#FFD23F"), speed = 2, spread = 70, gravity = 3, lifetime = 0.7f, size = 0.05f, rate = 0, capacity = 64 });
        var glow = node.AddChild("Glow", new Vector3(0, size.Y / 2, 0));
        glow.Attach(new Particles { color = Color.Hex("#FFE58A"), speed = 0.4f, spread = 180, gravity = -0.5f, lifetime = 1.2f, size = 0.04f, rate = 24, capacity = 96 });
        node.Attach(new BoxCollider { size = size, center = new Vector3(0, size.Y / 2, 0) });
        node.Attach(new Body { mass = 4 });
        node.Attach(new Rotatereward());
        return node.Attach(new Moneyboxes
        {
            requiredRVToUnlocked = safe ? 2 : 1,
            totalAdsText = sign.Text,
            lid = lid,
            canvas = label,
            dropEffect = drop,
            glowEffect = glow,
            player = ui.player,
            showCashPop = ui.UpdateCurrency,
            screen = ui,
            offers = offers,
            openSound = openSound,
        });
    }

    /// <summary>The cash machine: a tall cabinet with a lit screen and a green band.</summary>
    public static void Atm(Scene scene, Vector3 at, UIController ui, Action open)
    {
        var node = scene.Add("ATM Machine", at);
        node.Layer = Layers.Interactable;
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(0.8f, 1.9f, 0.6f), 0.04f), At(0, 0.95f, 0), Color.Hex("#E1E5EA"));
        m.Add(Box.Of(new Vector3(0.82f, 0.16f, 0.62f), 0.03f), At(0, 1.72f, 0), Money);
        m.Add(Box.Of(new Vector3(0.5f, 0.34f, 0.03f), 0.01f), At(0, 1.32f, 0.3f), Color.Hex("#1E2A3A"));
        m.Add(Box.Of(new Vector3(0.4f, 0.05f, 0.12f), 0.01f), At(0, 1.02f, 0.34f), Dark);
        node.Attach(new MeshRenderer { mesh = m.ToMesh("atm"), material = new Material { Name = "atm", Shine = 0.4f } });
        node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(0.8f, 1.9f, 0.6f), center = new Vector3(0, 0.95f, 0) });
        Solid(node, "ATM Body", new Vector3(0.8f, 1.9f, 0.6f));
        node.Attach(new ATMInteraction { screen = ui, openProductPanel = open, callAnalyticsEvent = Game.Interface.Services.AnalyticsManager.Send });
    }
}
