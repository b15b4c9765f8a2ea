/*
 * Moves one shopper through a checkout visit as a small state machine, advanced each frame by
 * OnFrame. The shopper walks to the first queue slot, waits for the counter to be free, hands
 * itself over, and later walks to the exit and destroys its node. OnFrame does nothing while the
 * shopper is at the counter: only a call to Pay moves it on to leaving. The card or cash held out
 * is one node, made and removed by ShowPayment.
 */
using System.Numerics;
using Brevola.Game.Checkout;
using Brevola.Game.Core;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.People;
using Brevola.World.Sounds;
using Box = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Checkout;

/// <summary>
/// A shopper that walks up to a counter with its basket already chosen, lays it on the belt, holds out its card or
/// cash when the bill is done, pays and walks out. It stands in for the stores' own shoppers where there are no racks.
/// </summary>
public sealed class CheckoutShopper : Component, ICheckoutShopper
{
    public required Figure figure;
    public required CounterStation station;
    public required IReadOnlyList<CheckoutItem> basket;
    public required PaymentMethod pays;
    public required Vector3 exit;
    public required Action<int> credit;
    public IPlayerProgress? player;
    public Action<string>? announce;
    public float walkSpeed = 1.3f;

    enum Step { ToCounter, Waiting, AtCounter, Leaving }

    /// <summary>
    /// Starts as ToCounter, the enum's first value, so that value must stay first.
    /// </summary>
    Step step;
    /// <summary>
    /// Null whenever nothing is held out; ShowPayment relies on this to build only one.
    /// </summary>
    Node? offer;

    public IReadOnlyList<CheckoutItem> Products => basket;

    protected override void OnFrame(float seconds)
    {
        switch (step)
        {
            case Step.ToCounter:
                if (WalkTo(station.parts.queueSlots[0].Position, seconds))
                {
                    figure.Face(-Vector3.UnitZ);
                    step = Step.Waiting;
                }
                break;
            case Step.Waiting:
                if (station.counter.IsFree)
                {
                    // Set before the hand-over, so that a Pay made during that call would not have
                    // its Leaving step overwritten.
                    step = Step.AtCounter;
                    figure.Reach();
                    station.counter.AcceptWishList(this);
                }
                break;
            case Step.Leaving:
                if (WalkTo(exit, seconds))
                    Node.Destroy();
                break;
        }
    }

    bool WalkTo(Vector3 target, float seconds)
    {
        var to = target - Node.Position;
        // Height is ignored, so the shopper keeps its own and a target higher or lower still
        // counts as reached.
        to.Y = 0;
        var distance = to.Length();
        if (distance < 0.05f)
        {
            figure.Move(Vector3.Zero);
            return true;
        }
        // The speed is capped so that a step ends on the target instead of past it: with 0.06 m
        // left and a frame of 0.1 s it is 0.6 m/s, not 1.3. The floor under the seconds avoids
        // dividing by zero, and the check above keeps the distance from being zero.
        var velocity = to / distance * MathF.Min(walkSpeed, distance / MathF.Max(seconds, 1e-4f));
        Node.Position += velocity * seconds;
        figure.Move(velocity);
        return false;
    }

    public void ShowPayment(bool show)
    {
        if (!show)
        {
            figure.Withdraw();
            offer?.Destroy();
            offer = null;
            return;
        }
        // Asking again while the offer is out keeps the same node.
        if (offer is not null)
            return;
        offer = BuildOffer(Scene!, pays, station, figure);
    }

    /// <summary>The card and the notes, built once and held out by every shopper who pays.</summary>
    static readonly Lazy<Mesh> cardLook = new(() =>
    {
        var shape = new MeshBuilder();
        shape.Add(Box.Of(new Vector3(0.086f, 0.054f, 0.004f), 0.003f), Vector3.Zero, Color.Hex("#1F8A8A"));
        // Slightly thicker than the card, so it stands 0.3 mm proud of both faces.
        shape.Add(Box.Of(new Vector3(0.016f, 0.012f, 0.0046f)), new Vector3(-0.024f, 0.006f, 0), Color.Hex("#F2D36B"));
        shape.Add(Box.Of(new Vector3(0.06f, 0.006f, 0.0046f)), new Vector3(0.005f, -0.016f, 0), Color.Hex("#BFE3E0"));
        return shape.ToMesh("Shopper Card");
    });

    static readonly Lazy<Mesh> cashLook = new(() =>
    {
        var shape = new MeshBuilder();
        shape.Add(Box.Of(new Vector3(0.15f, 0.07f, 0.004f), 0.0015f), Vector3.Zero, Color.Hex("#5FB37A"));
        // Set 5 mm along from a slip 4 mm thick, which leaves a 1 mm gap between the two.
        shape.Add(Box.Of(new Vector3(0.15f, 0.07f, 0.004f), 0.0015f), new Vector3(0.01f, 0.008f, 0.005f), Color.Hex("#E59A3A"));
        return shape.ToMesh("Shopper Cash");
    });

    /// <summary>The card or the notes a shopper holds out in its hand, which the player taps at the counter.</summary>
    public static Node BuildOffer(Scene scene, PaymentMethod pays, CounterStation station, Figure figure)
    {
        var offer = scene.Add(pays == PaymentMethod.Card ? "Shopper Card" : "Shopper Cash");
        offer.Layer = Layers.Interactable;
        offer.Attach(new MeshRenderer { mesh = pays == PaymentMethod.Card ? cardLook.Value : cashLook.Value, material = CounterLooks.Glossy, outlined = true });
        offer.LocalScale = new Vector3(1.6f);
        offer.Attach(new BoxCollider { size = new Vector3(0.16f, 0.09f, 0.03f), mode = ColliderMode.Trigger });
        offer.Attach(new PaymentOffer { method = pays, station = station });
        figure.Offer(offer);
        return offer;
    }

    public void PlayWrong() => Engine.System<Mixer>()?.Play(SoundSet.Shared["wrong"], 0.5f, 0.9f);

    public void Pay(bool byStaff, double bill)
    {
        ShowPayment(false);
        credit(Money.WholeUp(bill));
        // Only a sale the player served earns experience.
        if (!byStaff)
            player?.UpdateXP(3);
        announce?.Invoke($"{Money.WholeDown(bill)}$ Collected");
        Engine.System<Mixer>()?.Play(SoundSet.Shared["till"], 0.6f);
        step = Step.Leaving;
    }

    /// <summary>
    /// Matters when the shopper is destroyed before paying; after Pay the offer is already null.
    /// </summary>
    protected override void OnDestroyed() => offer?.Destroy();
}
