using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Vehicles;

/// <summary>
/// The cars and trucks on the roads beside the mall, built from the kit. Each stands on y = 0 with its nose towards
/// -z (the way <see cref="Node.LookRotation"/> turns a node), its wheels separate nodes that roll as it moves.
/// </summary>
public static class CarModels
{
    /// <summary>A car's proportions and paint: a body of this length, width and sill height, a cabin over its middle.</summary>
    public sealed record CarDesign(string Kind, Color Paint, float Length, float Width, float BodyHeight, float CabinHeight, float CabinFrom, float CabinTo, float WheelRadius);

    /// <summary>The designs the roads use in turn: a hatchback, a saloon, an estate and a small van, in the mall's bright colours.</summary>
    public static readonly CarDesign[] Cars =
    [
        new("hatchback", Color.Hex("#E25549"), 3.9f, 1.75f, 0.78f, 0.62f, -0.35f, 1.55f, 0.32f),
        new("saloon", Color.Hex("#3E63D6"), 4.5f, 1.8f, 0.74f, 0.58f, -0.55f, 1.25f, 0.33f),
        new("estate", Color.Hex("#2FA85B"), 4.6f, 1.82f, 0.78f, 0.62f, -0.7f, 2.05f, 0.34f),
        new("van", Color.Hex("#F2A93B"), 4.4f, 1.9f, 0.9f, 0.95f, -1.1f, 2.1f, 0.35f),
    ];

    static readonly Color Glass = Color.Hex("#2B3A4E");
    static readonly Color Tyre = Color.Hex("#1F2329");
    static readonly Color Rim = Color.Hex("#C9CFD6");
    static readonly Color Trim = Color.Hex("#2E343C");
    static readonly Color Lamp = Color.Hex("#FFF4C8");
    static readonly Color Tail = Color.Hex("#C8283A");
    static readonly Color Chrome = Color.Hex("#B8BEC6");

    public static readonly Material Paint = new() { Name = "car paint", Shine = 0.75f };
    public static readonly Material Rubber = new() { Name = "car wheel", Shine = 0.2f };

    /// <summary>Beyond this many metres a car is drawn coarse.</summary>
    const float FarFrom = 18;

    static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    static MeshBuilder Turned(MeshBuilder side)
    {
        var m = new MeshBuilder();
        // The outline's x runs along the car towards its tail (+z), its depth across (x).
        m.Add(side, Matrix4x4.CreateRotationY(-MathF.PI / 2), Color.White);
        return m;
    }

    /// <summary>The body of a car without its wheels: lower body with arches, cabin with glass, lamps, bumpers and mirrors.</summary>
    public static MeshBuilder Body(CarDesign d)
    {
        var m = new MeshBuilder();
        var (l, w) = (d.Length / 2, d.Width / 2);
        var sill = d.WheelRadius * 0.55f;
        var top = d.BodyHeight;
        // The lower body: a slab from bumper to bumper, its nose and tail rounded down.
        var lower = new[]
        {
            new Vector2(-l, sill + 0.08f), new Vector2(-l + 0.08f, sill), new Vector2(l - 0.08f, sill), new Vector2(l, sill + 0.1f),
            new Vector2(l, top - 0.08f), new Vector2(l - 0.12f, top), new Vector2(-l + 0.45f, top), new Vector2(-l + 0.05f, top - 0.16f),
        };
        m.Add(Turned(Extrusion.Of(lower, d.Width, 0.05f)), Matrix4x4.Identity, d.Paint);
        // The cabin: a trapezoid whose windscreen leans back from the nose.
        var (front, back) = (d.CabinFrom, d.CabinTo);
        var roof = top + d.CabinHeight;
        var cabin = new[]
        {
            new Vector2(front - 0.55f, top), new Vector2(back + 0.1f, top), new Vector2(back - 0.05f, roof), new Vector2(front + 0.2f, roof),
        };
        m.Add(Turned(Extrusion.Of(cabin, d.Width - 0.14f, 0.06f)), Matrix4x4.Identity, d.Paint);
        // Glass: slightly proud of the cabin on both sides and front and back, inset from its edges.
        var glass = Polygon.Inset(cabin, 0.07f);
        m.Add(Turned(Extrusion.Of(glass, d.Width - 0.1f, 0.01f)), At(0, 0.0f, 0), Glass);
        // Windscreen and rear window: thin plates laid along the leaning faces.
        Plate(m, new Vector3(0, top + 0.04f, front - 0.5f), new Vector3(0, roof - 0.04f, front + 0.22f), d.Width - 0.3f);
        Plate(m, new Vector3(0, top + 0.04f, back + 0.08f), new Vector3(0, roof - 0.04f, back - 0.04f), d.Width - 0.3f);
        // Pillars between the side windows.
        var middle = (front + back) / 2 + 0.1f;
        foreach (var x in new[] { -1f, 1f })
            m.Add(Box.Of(new Vector3(0.06f, d.CabinHeight - 0.06f, 0.1f), 0.01f), At(x * (w - 0.045f), top + (d.CabinHeight - 0.04f) / 2, middle), d.Paint);
        // Wheel arches: dark half-discs pressed into the sides.
        foreach (var z in new[] { -l + 0.8f, l - 0.8f })
        {
            foreach (var x in new[] { -1f, 1f })
                m.Add(Lathe.Of([new(0, -0.01f), new(d.WheelRadius + 0.08f, -0.01f), new(d.WheelRadius + 0.08f, 0.01f), new(0, 0.01f)], 18), Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(x * (w + 0.002f), d.WheelRadius, z), Trim);
        }
        // Bumpers, lamps and the number plates.
        m.Add(Box.Of(new Vector3(d.Width + 0.02f, 0.16f, 0.16f), 0.05f), At(0, sill + 0.12f, -l + 0.02f), Trim);
        m.Add(Box.Of(new Vector3(d.Width + 0.02f, 0.16f, 0.16f), 0.05f), At(0, sill + 0.12f, l - 0.02f), Trim);
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(Box.Of(new Vector3(0.34f, 0.11f, 0.05f), 0.03f), At(x * (w - 0.28f), top - 0.14f, -l + 0.02f), Lamp);
            m.Add(Box.Of(new Vector3(0.3f, 0.12f, 0.05f), 0.03f), At(x * (w - 0.24f), top - 0.12f, l + 0.005f), Tail);
            // A mirror on each door.
            m.Add(Box.Of(new Vector3(0.16f, 0.1f, 0.08f), 0.02f), At(x * (w + 0.05f), top + 0.08f, front + 0.05f), d.Paint);
            // Door handles.
            m.Add(Box.Of(new Vector3(0.02f, 0.03f, 0.14f), 0.008f), At(x * (w + 0.004f), top - 0.1f, middle - 0.35f), Chrome);
        }
        m.Add(Box.Of(new Vector3(0.5f, 0.12f, 0.02f), 0.01f), At(0, sill + 0.13f, -l - 0.07f), Color.White);
        m.Add(Box.Of(new Vector3(0.5f, 0.12f, 0.02f), 0.01f), At(0, sill + 0.13f, l + 0.07f), Color.Hex("#F2C14E"));
        // A grille between the lamps.
        m.Add(Box.Of(new Vector3(d.Width * 0.45f, 0.1f, 0.03f), 0.01f), At(0, top - 0.2f, -l + 0.01f), Trim);
        return m;
    }

    /// <summary>A thin dark glass plate from one edge's middle to the other's, of a width.</summary>
    static void Plate(MeshBuilder m, Vector3 from, Vector3 to, float width)
    {
        var along = to - from;
        var length = along.Length();
        var tilt = MathF.Atan2(along.Z, along.Y);
        m.Add(Box.Of(new Vector3(width, length, 0.02f), 0.005f), Matrix4x4.CreateRotationX(tilt) * At((from.X + to.X) / 2, (from.Y + to.Y) / 2, (from.Z + to.Z) / 2), Glass);
    }

    /// <summary>A wheel about its own x axis: a tyre with a light rim and hub.</summary>
    public static MeshBuilder Wheel(float radius, float width = 0.22f)
    {
        var m = new MeshBuilder();
        var h = width / 2;
        var tyre = Lathe.Of([new(0, -h), new(radius * 0.9f, -h), new(radius, -h * 0.6f), new(radius, h * 0.6f), new(radius * 0.9f, h), new(0, h)], 20);
        m.Add(tyre, Matrix4x4.CreateRotationZ(MathF.PI / 2), Tyre);
        foreach (var side in new[] { -1f, 1f })
        {
            var rim = Lathe.Of([new(0, 0), new(radius * 0.62f, 0), new(radius * 0.6f, 0.012f), new(radius * 0.2f, 0.03f), new(0, 0.03f)], 16);
            m.Add(rim, Matrix4x4.CreateRotationZ(-side * MathF.PI / 2) * At(side * (h + 0.001f), 0, 0), Rim);
        }
        return m;
    }

    /// <summary>What a built vehicle is made of: its root, the wheels that roll and the two fuel caps' places, left and right.</summary>
    public sealed record Built(Node Root, Node[] Wheels, Vector3[] Caps, float Length, float Width);

    /// <summary>
    /// A car of a design under <paramref name="parent"/>: its body, four wheels that roll as it moves, a solid box the
    /// aim and walkers meet, and the places of its fuel caps just behind the rear doors on each side (left 0, right 1).
    /// </summary>
    public static Built Car(Node parent, string name, CarDesign d)
    {
        var root = parent.AddChild(name);
        var body = root.AddChild($"{name} Body");
        body.Attach(new MeshRenderer { mesh = Detail.WithFar(() => Body(d), $"car {d.Kind}", FarFrom, block: false), material = Paint });
        root.Attach(new BoxCollider { size = new Vector3(d.Width, d.BodyHeight + d.CabinHeight, d.Length), center = new Vector3(0, (d.BodyHeight + d.CabinHeight) / 2, 0) });
        var wheels = Wheels(root, name, d.Length / 2 - 0.8f, d.Width / 2 - 0.12f, d.WheelRadius);
        var capZ = d.Length / 2 - 1.05f;
        var capY = d.BodyHeight - 0.2f;
        return new Built(root, wheels, [new Vector3(-d.Width / 2, capY, capZ), new Vector3(d.Width / 2, capY, capZ)], d.Length, d.Width);
    }

    static Node[] Wheels(Node root, string name, float axle, float track, float radius)
    {
        var mesh = Detail.WithFar(() => Wheel(radius), $"wheel {radius:0.00}", FarFrom, block: false);
        var wheels = new List<Node>();
        foreach (var z in new[] { -axle, axle })
        {
            foreach (var x in new[] { -track, track })
            {
                var wheel = root.AddChild($"{name} Wheel {wheels.Count}", new Vector3(x, radius, z));
                wheel.Attach(new MeshRenderer { mesh = mesh, material = Rubber });
                wheels.Add(wheel);
            }
        }
        root.Attach(new RollingWheels { wheels = [.. wheels], radius = radius });
        return [.. wheels];
    }

    /// <summary>The tanker's colours: a white cab and a steel tank with an amber band.</summary>
    static readonly Color Cab = Color.Hex("#F6F3EC");
    static readonly Color Tank = Color.Hex("#D5DAE0");

    /// <summary>The tanker's length: cab and tank together.</summary>
    public const float TruckLength = 8.4f;

    /// <summary>The fuel truck: a cab, a long round tank on its chassis with an amber band, six wheels; its hose comes out at the back on the right.</summary>
    public static MeshBuilder TruckBody()
    {
        var m = new MeshBuilder();
        var l = TruckLength / 2;
        const float w = 1.2f;
        // Chassis under everything.
        m.Add(Box.Of(new Vector3(1.6f, 0.3f, TruckLength - 0.3f), 0.04f), At(0, 0.75f, 0), Trim);
        // The cab at the nose, with its windscreen and a dark grille.
        var cabSide = new[] { new Vector2(-l, 0.7f), new Vector2(-l + 2.2f, 0.7f), new Vector2(-l + 2.2f, 2.9f), new Vector2(-l + 0.5f, 2.9f), new Vector2(-l, 2.1f) };
        m.Add(Turned(Extrusion.Of(cabSide, 2 * w, 0.08f)), Matrix4x4.Identity, Cab);
        Plate(m, new Vector3(0, 2.15f, -l - 0.01f), new Vector3(0, 2.8f, -l + 0.46f), 2 * w - 0.3f);
        foreach (var x in new[] { -1f, 1f })
        {
            m.Add(Box.Of(new Vector3(0.03f, 0.6f, 0.9f), 0.01f), At(x * (w + 0.005f), 2.35f, -l + 1.2f), Glass);
            m.Add(Box.Of(new Vector3(0.32f, 0.14f, 0.05f), 0.03f), At(x * (w - 0.3f), 1.15f, -l - 0.01f), Lamp);
            m.Add(Box.Of(new Vector3(0.26f, 0.12f, 0.05f), 0.03f), At(x * (w - 0.25f), 1.0f, l + 0.01f), Tail);
        }
        m.Add(Box.Of(new Vector3(1.4f, 0.5f, 0.04f), 0.02f), At(0, 1.45f, -l - 0.01f), Trim);
        m.Add(Box.Of(new Vector3(2 * w + 0.04f, 0.22f, 0.2f), 0.05f), At(0, 0.8f, -l + 0.02f), Trim);
        // The tank: a long rounded drum lying along the truck, a band and the company's stripe.
        var tankLength = TruckLength - 2.6f;
        var tankMiddle = l - tankLength / 2 - 0.1f;
        var drum = Lathe.Of([new(0, -tankLength / 2), new(0.95f, -tankLength / 2), new(1.08f, -tankLength / 2 + 0.15f), new(1.08f, tankLength / 2 - 0.15f), new(0.95f, tankLength / 2), new(0, tankLength / 2)], 22);
        m.Add(drum, Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 2.0f, tankMiddle), Tank);
        var band = Lathe.Of([new(0, -0.25f), new(1.1f, -0.25f), new(1.1f, 0.25f), new(0, 0.25f)], 22);
        m.Add(band, Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, 2.0f, tankMiddle), Color.Hex("#F2A93B"));
        // A walkway on top and a ladder at the back.
        m.Add(Box.Of(new Vector3(0.5f, 0.05f, tankLength - 0.6f), 0.01f), At(0, 3.1f, tankMiddle), Trim);
        foreach (var x in new[] { -0.22f, 0.22f })
            m.Add(Tube.Along([new(x, 0.9f, l + 0.05f), new(x, 3.05f, l - 0.2f)], 0.025f), Matrix4x4.Identity, Chrome);
        for (var i = 0; i < 6; i++)
        {
            var t = i / 5f;
            m.Add(Tube.Along([new(-0.22f, 0.9f + t * 2.15f, l + 0.05f - t * 0.25f), new(0.22f, 0.9f + t * 2.15f, l + 0.05f - t * 0.25f)], 0.018f), Matrix4x4.Identity, Chrome);
        }
        // The hose reel box on the right at the back.
        m.Add(Box.Of(new Vector3(0.5f, 0.5f, 0.7f), 0.04f), At(w - 0.15f, 1.1f, l - 0.7f), Color.Hex("#E25549"));
        return m;
    }

    /// <summary>Where the tanker's hose leaves it, in its own space: the reel box on its right at the back.</summary>
    public static readonly Vector3 TruckHoseOut = new(1.2f, 1.1f, TruckLength / 2 - 0.7f);

    public static Built Truck(Node parent, string name)
    {
        var root = parent.AddChild(name);
        var body = root.AddChild($"{name} Body");
        body.Attach(new MeshRenderer { mesh = Detail.WithFar(TruckBody, "fuel truck", FarFrom, block: false), material = Paint });
        root.Attach(new BoxCollider { size = new Vector3(2.4f, 3.2f, TruckLength), center = new Vector3(0, 1.6f, 0) });
        const float radius = 0.5f;
        var mesh = Detail.WithFar(() => Wheel(radius, 0.34f), "truck wheel", FarFrom, block: false);
        var wheels = new List<Node>();
        foreach (var z in new[] { -TruckLength / 2 + 1.3f, TruckLength / 2 - 2.1f, TruckLength / 2 - 1.0f })
        {
            foreach (var x in new[] { -1.0f, 1.0f })
            {
                var wheel = root.AddChild($"{name} Wheel {wheels.Count}", new Vector3(x, radius, z));
                wheel.Attach(new MeshRenderer { mesh = mesh, material = Rubber });
                wheels.Add(wheel);
            }
        }
        root.Attach(new RollingWheels { wheels = [.. wheels], radius = radius });
        return new Built(root, [.. wheels], [TruckHoseOut], TruckLength, 2.4f);
    }
}

/// <summary>Turns a vehicle's wheels by the ground it covered since the last frame, forwards or back.</summary>
public sealed class RollingWheels : Component
{
    public required Node[] wheels;
    public float radius = 0.33f;

    Vector3 last = new(float.NaN);
    float angle;

    protected override void OnFrame(float seconds)
    {
        var now = Node.Position;
        if (float.IsNaN(last.X))
        {
            last = now;
            return;
        }
        var moved = now - last;
        last = now;
        if (moved.LengthSquared() < 1e-10f)
            return;
        // Forward is -z: driving forward rolls the wheels' tops towards the nose.
        var forward = Vector3.Transform(-Vector3.UnitZ, Node.Rotation);
        angle += Vector3.Dot(moved, forward) / radius;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        foreach (var wheel in wheels)
            wheel.LocalRotation = spin;
    }
}
