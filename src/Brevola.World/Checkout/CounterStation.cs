using System.Numerics;
using System.Runtime.CompilerServices;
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
    /// Each product's belt mesh by the shape its layout gives it, built the first time any counter lays it and shared
    /// by every one laid after, at that counter and at the others that shape their products alike.
    /// </summary>
    static readonly ConditionalWeakTable<Func<CheckoutItem, Platform.Graphics.Modelling.MeshBuilder>, Dictionary<(string Name, int Cat, int Sub, int Item), Mesh>> beltMeshes = [];

    Mesh BeltMesh(CheckoutItem item)
    {
        var made = beltMeshes.GetValue(layout.shape, static _ => []);
        var key = (item.name, item.catId, item.subCatId, item.itemId);
        lock (made)
        {
            if (!made.TryGetValue(key, out var mesh))
                made[key] = mesh = layout.shape(item).ToMesh(item.name);
            return mesh;
        }
    }

    /// <summary>Lays the basket side by side along the belt and across the counter's top (<see cref="BeltPacking"/>).</summary>
    public void Lay(IReadOnlyList<BeltItem> items)
    {
        var turns = items.Select(i => layout.Rotation(i.item)).ToList();
        var footprints = items.Select((i, n) => Footprint(BeltMesh(i.item).Bounds, layout.Scale(i.item), turns[n])).ToList();
        var first = parts.root.InverseTransformPoint(parts.beltPlaces[0].Position);
        var pitch = parts.beltPlaces.Count > 1 ? Vector3.Distance(parts.beltPlaces[1].Position, parts.beltPlaces[0].Position) : 0.2f;
        var end = parts.root.InverseTransformPoint(parts.beltPlaces[^1].Position).X;
        var places = BeltPacking.Pack(footprints, first, pitch, end, CounterModel.HalfDepth);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var node = Scene!.Add($"Belt {item.item.name} {i + 1}", parts.root.TransformPoint(places[i]));
            node.LocalRotation = parts.root.Rotation * turns[i];
            node.LocalScale = new Vector3(layout.Scale(item.item));
            node.Layer = Layers.Interactable;
            node.Attach(new MeshRenderer { mesh = BeltMesh(item.item), material = CounterLooks.Painted, contactShadow = true });
            var bounds = node.Get<MeshRenderer>()!.mesh.Bounds;
            node.Attach(new BoxCollider { size = bounds.Size + new Vector3(0.02f), center = bounds.Center, mode = ColliderMode.Trigger });
            node.Attach(new BeltProduct { station = this, item = item, vanishAt = parts.vanishPoint.Position });
            item.model = node;
        }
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

    public void Unlay(BeltItem item)
    {
        if (item.model is Node { Alive: true } node)
            node.Destroy();
    }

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
