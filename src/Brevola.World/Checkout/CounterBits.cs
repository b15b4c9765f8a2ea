using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.Checkout;

/// <summary>
/// A shopper's product on the belt: lit up a moment after it is laid, while it waits, then gliding to the scanner's end
/// once scanned, where its counter keeps it for a later basket.
/// </summary>
public sealed class BeltProduct : Component
{
    public required CounterStation station;
    public required MeshRenderer look;
    public required Vector3 vanishAt;
    public float speed = 2;

    /// <summary>The product it lies as now.</summary>
    public BeltItem item { get; private set; } = null!;

    /// <summary>The seconds left until it lights up, once laid.</summary>
    float outlineIn;

    /// <summary>Lies as a product just laid, unlit until a tenth of a second has gone.</summary>
    public void Lie(BeltItem laid)
    {
        item = laid;
        outlineIn = 0.1f;
        look.outlined = false;
    }

    public void Outline(bool on)
    {
        look.outlined = on;
        look.outlineWidth = station.counter.style.beltOutlineWidth;
    }

    protected override void OnFrame(float seconds)
    {
        if (outlineIn > 0 && (outlineIn -= seconds) <= 0)
            Outline(!item.scanned);
        if (!item.scanned)
            return;
        Node.Position = Vector3.Lerp(Node.Position, vanishAt, Math.Clamp(speed * seconds, 0, 1));
        if (Vector3.Distance(Node.Position, vanishAt) <= 0.1f)
        {
            station.counter.OnRemoveItem(item);
            station.Keep(item);
        }
    }
}

/// <summary>A note or coin flying into the tray, or back to its drawer to vanish.</summary>
public sealed class FlyingNote : Component
{
    public required Vector3 destination;
    public float speed = 7;
    public bool returning;

    Vector3 drawerAt;
    bool gone;

    protected override void OnCreated() => drawerAt = Node.Position;

    public void GoBack()
    {
        returning = true;
        destination = drawerAt;
    }

    protected override void OnFrame(float seconds)
    {
        if (gone)
            return;
        Node.Position = Vector3.Lerp(Node.Position, destination, Math.Clamp(speed * seconds, 0, 1));
        if (returning && Vector3.Distance(Node.Position, destination) <= 0.01f)
        {
            gone = true;
            Node.LocalRotation = Quaternion.Identity;
            After(0.2f, Node.Destroy);
        }
    }
}

/// <summary>The price popped over a scanned product: it rises, then removes itself.</summary>
public sealed class PriceLabel : Component
{
    public float seconds = 1.1f;
    float age;

    protected override void OnFrame(float step)
    {
        age += step;
        Node.Position += new Vector3(0, 0.12f * step, 0);
        if (age >= seconds)
            Node.Destroy();
    }
}

/// <summary>The shopper's card or cash, held out to be tapped.</summary>
public sealed class PaymentOffer : Component
{
    public required PaymentMethod method;

    /// <summary>The counter whose view a tap goes to; set when the shopper reaches it.</summary>
    public CounterStation? station;
}

/// <summary>A key of the card machine in the world.</summary>
public sealed class CardKey : Component
{
    public required string buttonValue;
    public required CounterStation station;
}

/// <summary>A note lying in the tray: tapping it only clicks.</summary>
public sealed class TrayNote : Component;
