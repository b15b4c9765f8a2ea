using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Interface;
using Brevola.World.Sounds;
using Brevola.World.Stations;

namespace Brevola.World.Checkout;

/// <summary>
/// One checkout counter in the world: it runs the shared checkout rules and gives them their things — the laid
/// products, the flying notes, the two screens and the sounds, and it tells the counter's seat view what a tap there
/// means.
/// </summary>
public sealed class CounterStation : Component, ICheckoutView
{
    public required CounterParts parts;
    public required CheckoutStyle style;
    public required ICheckoutOwner owner;
    public required ICheckoutPanel panel;
    public required int counterId;

    /// <summary>The player's eye, where the glide starts and which takes over after leaving.</summary>
    public required Func<Node?> playerEye;

    public CheckoutLayout layout = CheckoutLayout.Grocery;
    public float transitionSpeed = 1;
    public float fieldOfView = 58;

    public CashCounterManager counter = null!;
    public Station seat = null!;

    /// <summary>What the shoppers' cash is drawn from: the game's chance unless a test counter keeps its own.</summary>
    public Chance? chance;

    Mixer? mixer;

    protected override void OnCreated()
    {
        counter = new CashCounterManager
        {
            counterId = counterId,
            style = style,
            owner = owner,
            view = this,
            panel = panel,
            range = (a, b) => (chance ?? Engine.Chance).Range(a, b),
        };
        // Only what can be tapped and solid things are hit, so a room's area trigger round the counter does not
        // swallow the taps.
        seat = new Station
        {
            home = parts.root,
            seat = parts.cameraPose,
            fieldOfView = fieldOfView,
            layerMask = Layers.Mask(Layers.Interactable, Layers.Static),
            reach = 20,
            leave = StationLeave.HoldStill,
            playerEye = playerEye,
            picked = Picked,
            controls = Engine.System<Controls>(),
            physics = Engine.System<PhysicsWorld>(),
            viewName = "Counter Camera",
            transitionSpeed = transitionSpeed,
        }.Build();
        // Each key of the card machine answers the view's ray with its value, as the on-screen keypad's do.
        const string KeyPrefix = "Card Key ";
        foreach (var key in parts.root.SelfAndDescendants().Where(n => n.Name.StartsWith(KeyPrefix, StringComparison.Ordinal)).ToList())
            key.Attach(new CardKey { buttonValue = key.Name[KeyPrefix.Length..], station = this });
        ShowBill("$ " + Money.Two(0));
        EnableCashBillingScreen(false);
        // The grocery's looks are made with its counters, not in the step a basket of a look not laid before is laid.
        if (layout == CheckoutLayout.Grocery)
            _ = CounterLooks.ProductMesh("");
    }

    protected override void OnBegin() => mixer = Engine.System<Mixer>();

    // The counter's clock runs before the seat picks a tap, so a scan counts its whole delay from the frame after it.
    protected override void OnFrame(float seconds)
    {
        counter.Tick(seconds);
        seat.Step(seconds);
    }

    // ---- the view ----

    public void GlideIn(Action done) => seat.Enter(done);

    /// <summary>The leave transition aims at the seat itself, so the view holds still for its length.</summary>
    public void GlideOut(Action done) => seat.Leave(done);

    /// <summary>What the view's ray hit, if the checkout knows it acts.</summary>
    void Picked(Collider hit)
    {
        var node = hit.Node;
        if (node.GetInParents<TrayNote>() is not null)
            Play("click");
        else if (node.GetInParents<BeltProduct>() is { } product && product.station == this)
            counter.Scan(product.item);
        else if (node.GetInParents<CardKey>() is { } key && key.station == this)
            counter.OnInteractionWithCardSwipeMachine(key.buttonValue);
        else if (node.GetInParents<PaymentOffer>() is { station: { } owner } offer && owner == this)
            counter.OnInteractionWithCashOrCard(offer.method);
    }

    // ---- products ----

    /// <summary>
    /// The products laid here that have gone (scanned off the belt's end, or their shopper gone), out of sight, each to
    /// lie again in a later basket as another product: once the counter has laid as many at once, a basket makes
    /// no node, renderer, collider or mesh of its own.
    /// </summary>
    readonly Stack<Node> spare = new();

    readonly List<Quaternion> turns = [];
    readonly List<(Vector3 Min, Vector3 Max)> footprints = [];

    /// <summary>Each laid product's name by its place in the basket, made once: the plays aim at them by it.</summary>
    static readonly Dictionary<(string Product, int Place), string> names = [];

    static string NameOf(string product, int place)
    {
        lock (names)
        {
            if (!names.TryGetValue((product, place), out var name))
                names[(product, place)] = name = $"Belt {product} {place}";
            return name;
        }
    }

    /// <summary>Lays the basket side by side along the belt and across the counter's top (<see cref="BeltPacking"/>).</summary>
    public void Lay(IReadOnlyList<BeltItem> items)
    {
        turns.Clear();
        footprints.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            turns.Add(layout.Rotation(items[i].item));
            footprints.Add(Footprint(layout.mesh(items[i].item).Bounds, layout.Scale(items[i].item), turns[i]));
        }
        var first = parts.root.InverseTransformPoint(parts.beltPlaces[0].Position);
        var pitch = parts.beltPlaces.Count > 1 ? Vector3.Distance(parts.beltPlaces[1].Position, parts.beltPlaces[0].Position) : 0.2f;
        var end = parts.root.InverseTransformPoint(parts.beltPlaces[^1].Position).X;
        var places = BeltPacking.Pack(footprints, first, pitch, end, CounterModel.HalfDepth);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var mesh = layout.mesh(item.item);
            var node = spare.Count > 0 ? spare.Pop() : NewProduct(mesh);
            node.Name = NameOf(item.item.name, i + 1);
            node.LocalPosition = parts.root.TransformPoint(places[i]);
            node.LocalRotation = parts.root.Rotation * turns[i];
            node.LocalScale = new Vector3(layout.Scale(item.item));
            var product = node.Get<BeltProduct>()!;
            product.look.mesh = mesh;
            var bounds = product.look.mesh.Bounds;
            var box = node.Get<BoxCollider>()!;
            box.size = bounds.Size + new Vector3(0.02f);
            box.center = bounds.Center;
            box.Enabled = true;
            product.Lie(item);
            // Put in place before it shows, so its collider joins the physics where it lies and at its size.
            node.SetActive(true);
            item.model = node;
        }
    }

    /// <summary>A product's node, out of sight until laid: its look, its tap box and its glide.</summary>
    Node NewProduct(Mesh mesh)
    {
        var node = Scene!.Add("Belt");
        node.SetActive(false);
        node.Layer = Layers.Interactable;
        var look = node.Attach(new MeshRenderer { mesh = mesh, material = CounterLooks.Painted, contactShadow = true });
        node.Attach(new BoxCollider { size = Vector3.One, mode = ColliderMode.Trigger });
        node.Attach(new BeltProduct { station = this, look = look, vanishAt = parts.vanishPoint.Position });
        return node;
    }

    /// <summary>A product gone from the belt, kept out of sight for a later basket; its item lays claim to it no more.</summary>
    internal void Keep(BeltItem item)
    {
        if (item.model is not Node { Alive: true } node)
            return;
        item.model = null;
        node.SetActive(false);
        spare.Push(node);
    }

    protected override void OnDestroyed()
    {
        foreach (var node in spare)
            node.Destroy();
        spare.Clear();
    }

    /// <summary>A product's box about its origin, scaled and turned as it lies.</summary>
    static (Vector3 Min, Vector3 Max) Footprint(Bounds box, float scale, Quaternion turn)
    {
        var (min, max) = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? box.Min.X : box.Max.X, (c & 2) == 0 ? box.Min.Y : box.Max.Y, (c & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = Vector3.Transform(corner * scale, turn);
            (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
        }
        return (min, max);
    }

    public void Unlay(BeltItem item) => Keep(item);

    public void ScanOff(BeltItem item, bool byCashier)
    {
        if (item.model is not Node node || !node.Alive)
            return;
        node.Get<BeltProduct>()?.Outline(false);
        if (!byCashier && node.Get<BoxCollider>() is { } box)
            box.Enabled = false;
        var label = Scene!.Add("Price Label", node.Position + new Vector3(0, 0.28f, 0));
        label.Attach(new WorldText { text = Money.Label(Money.Cents(item.item.itemSellingPrice)), height = 0.07f, color = Theme.Money, billboard = true });
        label.Attach(new PriceLabel());
    }

    // ---- notes ----

    public object SpawnNote(int index)
    {
        var drawer = parts.drawers[index];
        var note = Scene!.Add($"Note {Denomination.All[index].currencyValue}", drawer.Position + new Vector3(0, 0.02f, 0));
        note.LocalRotation = drawer.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Engine.Chance.Range(-0.5f, 0.5f));
        note.Layer = Layers.Interactable;
        note.Attach(new MeshRenderer { mesh = CounterLooks.Money(index), material = CounterLooks.Glossy });
        note.Attach(new BoxCollider { size = new Vector3(0.15f, 0.01f, 0.07f), mode = ColliderMode.Trigger });
        note.Attach(new TrayNote());
        var scatter = new Vector2(Engine.Chance.Range(-1f, 1f), Engine.Chance.Range(-1f, 1f)) * 0.08f;
        var stack = 0.004f * ChangeLayer();
        note.Attach(new FlyingNote { destination = parts.tray.Position + new Vector3(scatter.X, stack, scatter.Y) });
        return note;
    }

    int ChangeLayer() => counter.ChangeList.Count + 1;

    public void ReturnNote(object model)
    {
        if (model is Node { Alive: true } node && node.Get<FlyingNote>() is { } flying)
            flying.GoBack();
    }

    public void DestroyNote(object model)
    {
        if (model is Node { Alive: true } node)
            node.Destroy();
    }

    // ---- screens and sounds ----

    public void ShowBill(string text) => parts.billText.text = text;

    public void ShowCashBilling(string bill, string given, string changeDue)
    {
        parts.cashBillText.text = Localized.Painted("Bill {0}", bill);
        parts.givenText.text = Localized.Painted("Given {0}", given);
        parts.changeDueText.text = Localized.Painted("Change {0}", changeDue);
    }

    public void ShowChangeGiven(string text, bool right)
    {
        parts.changeGivenText.text = Localized.Painted("Tray {0}", text);
        parts.changeGivenText.color = right ? Theme.Money : Theme.Danger;
    }

    public void EnableCashBillingScreen(bool enable)
    {
        parts.cashScreen.SetActive(enable);
        parts.billScreen.SetActive(!enable);
    }

    public void Play(string sound)
    {
        if (mixer is null)
            return;
        if (sound.StartsWith("note:", StringComparison.Ordinal))
        {
            var index = int.Parse(sound[5..], System.Globalization.CultureInfo.InvariantCulture);
            var d = Denomination.All[index];
            // Each denomination has a voice of its own: bigger notes and coins sound lower.
            var pitch = d.isCent ? 0.85f + 0.08f * (index - 5) : 0.8f + 0.1f * index;
            mixer.Play(SoundSet.Shared[d.isCent ? "coin" : "note"], 0.7f, pitch);
            return;
        }
        mixer.Play(SoundSet.Shared[sound == "scan" ? "scan" : sound], 0.7f);
    }
}
