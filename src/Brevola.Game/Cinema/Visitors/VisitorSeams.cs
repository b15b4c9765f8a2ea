using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Visitors;

/// <summary>Where a cinema visitor is on its road; 9 to 14 (the washroom's) are never entered.</summary>
public enum CinemaCustomerStatus
{
    idle = 0,
    MovingToCanteenCounter = 1,
    InCanteenQueue = 2,
    AtCanteenCounter = 3,
    MovingToCounter = 4,
    InQueue = 5,
    AtCounter = 6,
    MoveTowardsScreen = 7,
    WatchingMovie = 8,
    MoveTowardsWashroom = 9,
    MoveTowardsWashroomWaiting = 10,
    InWaitingWashroom = 11,
    DoingWashroom = 12,
    MoveTowardsSinkPoint = 13,
    WatchHand = 14,
    Leaving = 15,
    Running = 16,
    Death = 17,
}

/// <summary>What a visitor may hold or show besides itself.</summary>
public enum VisitorProp
{
    Phone,
    Cigarette,
    Guitar,

    /// <summary>The notes rising from a played guitar.</summary>
    GuitarMusic,
    HandheldCamera,
    ShoppingBag,
    Card,
    Cash,
    Head,
}

/// <summary>
/// A visitor's figure as its road drives it: a walker sent to a point, the animator's "move", "sit", "run", "hit" and
/// "death" integers and its "pay" flag, its clips swapped by the name they replace ("walk", "idle", "sit"), its props,
/// its outline and the patience timer over its head.
/// </summary>
public interface ICinemaVisitorBody : Brevola.Game.Visitors.IVisitorBody
{
    void SetInt(string name, int value);

    void SetPay(bool pay);

    /// <summary>The clip played under <paramref name="name"/> becomes the one called <paramref name="clip"/>.</summary>
    void ReplaceClip(string name, string clip);

    void ShowProp(VisitorProp prop, bool shown);

    /// <summary>
    /// Sits on the seat whose top it stands on now, turned <paramref name="facing"/>: its hips over the seat, its feet
    /// on the floor before it (at <paramref name="floor"/> high), as far as its legs' length puts them.
    /// </summary>
    void SitOn(float floor, Vector3 facing) => Face(facing);

    /// <summary>Felled: it lies down on its back where it fell, on open floor, clear of the seats round it.</summary>
    void LieDown() { }

    void Outline(bool on);

    /// <summary>The patience timer with its text, turned to <paramref name="faces"/> (the eye when none).</summary>
    void ShowPatience(bool shown, string text, Node? faces = null);

    /// <summary>Women and men have their own voices.</summary>
    bool female { get; }

    /// <summary>Holds out the card or the cash to canteen counter <paramref name="counter"/>, where a tap in its view takes it; none puts it away.</summary>
    void OfferPayment(Checkout.PaymentMethod? method, int counter);

    /// <summary>Pleased or put out, in its own voice.</summary>
    void Voice(bool satisfied);
}
