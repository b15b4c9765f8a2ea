using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Rewards;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Rides;

/// <summary>The kinds of thing the player moves about on.</summary>
public enum VehicleType
{
    Walk = 0,
    HoverBoard = 1,
    GolfCart = 2,
    Scooter = 3,
    Trolly = 4,
}

/// <summary>
/// A vehicle standing in the mall: a trolley or a hover board. One not owned asks for its rewarded ads
/// first, counted on its badge (its first child); once they are watched it rides when tapped.
/// </summary>
public sealed class PlayerVechicle : Component, InteractableObjects
{
    public required VehicleType vechicleType;
    public required string vehicleName;
    public required float vehicleSpeed;

    /// <summary>Game days a timed ride lasts.</summary>
    public float acquireTime;
    public int spawnedIndex;
    public int requiredRVToUnlocked = 1;
    public int totalRVWatched;

    /// <summary>Parent of what rides in the trolley.</summary>
    public Node? itemsContainer;

    /// <summary>Where a carried box is put down when someone else claims it.</summary>
    public Node? itemsThrowPoint;
    public Platform.Ui.Text? totalAdsText;

    /// <summary>The solid body walkers meet while it stands; off while it is ridden.</summary>
    public Collider? solid;
    public int vehicleId;
    public bool purchasedVehicle;
    public Vector3 initialPosition;

    /// <summary>Speaks for the vehicle on the screen.</summary>
    public required IHandsScreen screen;

    public int AdsStillNeeded => requiredRVToUnlocked - totalRVWatched;

    public bool Unlocked => totalRVWatched >= requiredRVToUnlocked;

    /// <summary>The player's riding, which mounts this vehicle.</summary>
    public required PlayervehicleInteraction? rider;

    /// <summary>The ad offer that unlocks this vehicle.</summary>
    public required OfferPanels? offers;

    Vector3 firstPosition;
    Quaternion firstRotation = Quaternion.Identity;

    protected override void OnCreated()
    {
        initialPosition = Node.LocalPosition;
        firstPosition = Node.Position;
        firstRotation = Node.Rotation;
        updateUI();
        if (!purchasedVehicle)
            After(0.5f, () => Outline.Set(Node, true));
    }

    public void updateUI()
    {
        var remaining = AdsStillNeeded;
        if (remaining <= 0 && Node.Children.Count > 0)
            Node.Children[0].SetActive(false);
        else if (Node.Children.Count > 0)
            Node.Children[0].SetActive(true);
        totalAdsText?.value = Math.Max(remaining, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public Vector3 GetInitialPosition() => initialPosition;

    /// <summary>
    /// Where a pose carried along by this vehicle lies when the vehicle stands at its first place again, as it
    /// does after a restart: its place is not kept.
    /// </summary>
    public (Vector3 position, Quaternion rotation) AtFirstPlace(Vector3 position, Quaternion rotation)
    {
        var toLocal = Quaternion.Inverse(Node.Rotation);
        var local = Vector3.Transform(position - Node.Position, toLocal);
        return (firstPosition + Vector3.Transform(local, firstRotation), Quaternion.Normalize(firstRotation * toLocal * rotation));
    }

    public void OnHoverItems()
    {
        if (rider?.IsRiding() == true)
            return;
        if (!purchasedVehicle && !Unlocked)
        {
            OpenOffer();
            return;
        }
        screen.DisplayHoverObjectName(vehicleName, true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
    }

    public void OnInteract()
    {
        if (rider is not { } riding || riding.IsRiding())
            return;
        if (purchasedVehicle)
            riding.EnterVechicle(vehicleSpeed, vechicleType, acquireTime, 0, this, true, -1);
        else if (Unlocked)
            riding.EnterVechicleAgain(vehicleSpeed, vechicleType, 0, this, vehicleId);
        else
            OpenOffer();
    }

    public void TurnOffOutline() => offers?.ShowVehicleRVPanel(false);

    void OpenOffer() => offers?.EnableMonetizationRVPanel(vehicleName, vechicleType, acquireTime, OnSuccessRV, OnFailureRV, AdsStillNeeded);

    /// <summary>One ad watched for this vehicle; the last one mounts it.</summary>
    public void OnSuccessRV()
    {
        totalRVWatched += 1;
        if (totalRVWatched == requiredRVToUnlocked)
        {
            if (vechicleType == VehicleType.HoverBoard)
            {
                Node.SetActive(false);
                rider?.callAnalyticsEvent?.Invoke("hoverboardtaken");
            }
            else
            {
                rider?.callAnalyticsEvent?.Invoke("trolleytaken");
            }
            rider?.EnterVechicle(vehicleSpeed, vechicleType, acquireTime, 0, this, purchasedVehicle, vehicleId);
        }
        updateUI();
    }

    public void OnFailureRV() { }

    /// <summary>Switches on or off what rides in the trolley; switched on, each keeps where it now stands.</summary>
    public void EnableContainerItemColliders(bool enable)
    {
        if (itemsContainer is null)
            return;
        foreach (var child in itemsContainer.Children)
        {
            if (enable)
                child.Get<ITrolleyCargo>()?.UpdateItemSavingPosition();
            foreach (var collider in child.GetAllInChildren<Collider>(true))
                collider.Enabled = enable;
        }
    }
}

/// <summary>A thing that can ride in the trolley and keeps its saved place.</summary>
public interface ITrolleyCargo
{
    /// <summary>Copies where it stands now into its saved record.</summary>
    void UpdateItemSavingPosition();

    /// <summary>Lies free in the world, so that a basket may take it.</summary>
    bool Loose { get; }

    /// <summary>Comes to rest in the basket and rides along with it.</summary>
    void SettleIn(Node basket);
}

/// <summary>
/// The trolley's basket (its items container): what comes to lie in it while the trolley stands, such as a box
/// restored at its saved place in the basket or one dropped in, stays in it and rides along.
/// </summary>
public sealed class TrolleyBasket : Component, ITriggerListener
{
    public required PlayerVechicle trolley;

    public void OnEnter(Collider other)
    {
        if (trolley.rider?.GetRidingVehicle() == trolley)
            return;
        if (other.Node.GetInParents<ITrolleyCargo>() is { Loose: true } cargo)
            cargo.SettleIn(Node);
    }

    public void OnExit(Collider other) { }
}
