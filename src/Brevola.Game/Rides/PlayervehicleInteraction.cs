/*
 * Mounts the player on a trolley or hover board, runs the clock of a timed ride and gets the
 * player off again. A vehicle calls EnterVechicle or EnterVechicleAgain, which hand over to
 * MountTrolley or MountBoard; these record the vehicle in ridingVehicle and its kind in
 * VehicleType. ExitVehicle reads both to undo what was mounted, so each change made on mounting
 * needs its counterpart there. It is reached from the dismount button through OnExitVehicle, which
 * may refuse, or from OnFrame when the time runs out.
 */
using System.Globalization;
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Rewards;
using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Rides;

/// <summary>
/// The player's rides: mounting a trolley (pushed in front, carrying what is in it) or a hover board
/// (fast, and timed unless owned), the ride's clock, and getting off where nothing is in the way.
/// </summary>
public sealed class PlayervehicleInteraction : Component
{
    /// <summary>The board under the player's feet, shown while riding.</summary>
    public required Node hoverBoard;

    /// <summary>The holder in front of the player that carries a ridden trolley.</summary>
    public required Node trollyParent;

    /// <summary>The node the camera sits on, raised while pushing the trolley.</summary>
    public required Node followTarget;
    public required Controlsmanager controls;
    public required IHeldThings held;
    public required IHandsScreen screen;

    /// <summary>The riding controls' panel, shown while a vehicle is ridden.</summary>
    public required OfferPanels? offers;
    public required AudioSource audioSource;
    public required Sound hoverbaordSound;
    public required Sound trollySound;
    public required Element playerVehicleTimerContainer;
    public required Text playerVechicleTimerText;
    public Action<bool>? setMountedOnTrolley;
    public Action<string>? callAnalyticsEvent;

    /// <summary>Heights of the camera on foot and on the trolley.</summary>
    public float walkingEyeHeight = 1.65f;
    public float trolleyEyeHeight = 2.05f;

    /// <summary>Degrees below the horizon the view tips to when the trolley is taken, so its basket is in sight.</summary>
    public float trolleyLookPitch = -24;

    public PlayerVechicle? ridingVehicle;
    public VehicleType VehicleType = VehicleType.Walk;

    /// <summary>Seconds left of a timed ride.</summary>
    public float acquireTime;
    public bool startTimer;
    public bool isPurchasedVehicle;
    /// <summary>
    /// Set by mounting a board and not cleared on leaving it, so startTimer is what keeps a later
    /// trolley ride off the clock.
    /// </summary>
    public bool isTimeBasedVehicle;
    public TrolleyCollision? trolleyCollision;
    public HoverBoardCollision? hoverBoardCollision;
    /// <summary>
    /// Id from the latest mounting attempt, kept after the ride; a tap on an owned vehicle passes
    /// -1.
    /// </summary>
    public int recentAcquiredVehicleId;

    protected override void OnBegin()
    {
        hoverBoard.SetActive(false);
        playerVehicleTimerContainer.visible = false;
    }

    /// <summary>
    /// Goes by the vehicle, not by VehicleType, which keeps the last kind after a ride has ended.
    /// </summary>
    public bool IsRiding() => ridingVehicle is not null;

    public PlayerVechicle? GetRidingVehicle() => ridingVehicle;

    /// <summary>
    /// Length of a game day in real minutes, 20 while there is no game controller.
    /// </summary>
    static float DayMinutes => GameController.instance?.dayCycleMinutes ?? 20;

    static void SetFlag(Action<GameController> set)
    {
        if (GameController.instance is { } game)
            set(game);
    }

    public void EnterVechicle(float speed, VehicleType vechicleType, float acquireDays, int spawnedIndex, PlayerVechicle vehicle, bool isPurchased, int vehicleId)
    {
        // Set before mounting because OnFrame reads it: an owned board is never counted down.
        isPurchasedVehicle = isPurchased;
        if (vechicleType == VehicleType.HoverBoard)
        {
            // Game days become real seconds: with a 20-minute day, half a day gives 20 * 0.5 * 60
            // = 600 s.
            acquireTime = DayMinutes * acquireDays * 60;
            MountBoard(speed, vehicle, vehicleId, showTimer: !isPurchased);
        }
        else
        {
            callAnalyticsEvent?.Invoke("usingtrolley");
            MountTrolley(speed, vehicle, vehicleId);
        }
    }

    /// <summary>The second ride on an unlocked vehicle: a board keeps the time left from before.</summary>
    public void EnterVechicleAgain(float speed, VehicleType vechicleType, int spawnedIndex, PlayerVechicle vehicle, int vehicleId)
    {
        if (vechicleType == VehicleType.HoverBoard)
        {
            MountBoard(speed, vehicle, vehicleId, showTimer: true);
        }
        else
        {
            MountTrolley(speed, vehicle, vehicleId);
            // MountTrolley refuses when the hands are full and leaves ridingVehicle null, so the
            // event goes out only for a ride that began.
            if (ridingVehicle is not null)
                callAnalyticsEvent?.Invoke("usingtrolley");
        }
    }

    void MountTrolley(float speed, PlayerVechicle vehicle, int vehicleId)
    {
        ridingVehicle = vehicle;
        recentAcquiredVehicleId = vehicleId;
        VehicleType = VehicleType.Trolly;
        // Full hands refuse the trolley. The check comes before the node, camera, speed and flags
        // are touched, so putting back the kind and the vehicle is enough.
        if (held.currentPicketItem is not null)
        {
            screen.DisplayInstructions("Already picked item!");
            VehicleType = VehicleType.Walk;
            ridingVehicle = null;
            return;
        }
        audioSource.sound = trollySound;
        // The collision watcher is looked for on the second child, the first being the badge.
        // Without one it is null, and dismounting is then not held back.
        trolleyCollision = vehicle.Node.Children.Count > 1 ? vehicle.Node.Children[1].Get<TrolleyCollision>() : null;
        followTarget.LocalPosition = new Vector3(followTarget.LocalPosition.X, trolleyEyeHeight, followTarget.LocalPosition.Z);
        // From the raised eye a level view passes over the basket: it tips down into it, as one looks at a trolley one pushes.
        var look = controls.touchpad;
        // Only a view above the target is lowered: a pitch of 0 glides to -24 in 0.4 s, while one
        // of -30 stays as it is.
        if (look.Pitch > trolleyLookPitch)
            Engine.System<Tweens>()?.Float(look.Pitch, trolleyLookPitch, 0.4f, value => look.Pitch = value);
        vehicle.Node.SetActive(true);
        // The old world pose is dropped, and the zeroed local pose below sets the trolley exactly
        // on its holder.
        vehicle.Node.SetParent(trollyParent, keepWorldPose: false);
        vehicle.Node.LocalPosition = Vector3.Zero;
        vehicle.Node.LocalRotation = Quaternion.Identity;
        Outline.Set(vehicle.Node, false);
        // The trolley's own colliders, its solid body and its cargo's colliders are switched off
        // in three separate steps; ExitVehicle switches the same three on again.
        foreach (var collider in vehicle.Node.Components.OfType<Collider>())
            collider.Enabled = false;
        vehicle.solid?.Enabled = false;
        controls.UpdateCharacterSpeed(speed);
        SetFlag(game => game.isMountedOnTrolley = true);
        setMountedOnTrolley?.Invoke(true);
        vehicle.EnableContainerItemColliders(false);
        offers?.EnableVehicleControllerPanel(true);
        PlayRideSound();
    }

    void MountBoard(float speed, PlayerVechicle vehicle, int vehicleId, bool showTimer)
    {
        ridingVehicle = vehicle;
        recentAcquiredVehicleId = vehicleId;
        VehicleType = VehicleType.HoverBoard;
        // The board standing in the world is hidden, and the one under the player's feet is shown
        // in its place.
        vehicle.Node.SetActive(false);
        callAnalyticsEvent?.Invoke("usinghoverboard");
        audioSource.sound = hoverbaordSound;
        isTimeBasedVehicle = true;
        // The player stands still while mounting: the hop comes at 0.8 s and the ride's speed at 1
        // s.
        controls.UpdateCharacterSpeed(0);
        hoverBoard.SetActive(true);
        Run(EnableSpeedyMovement(speed));
        After(0.8f, MountHoverBoard);
        startTimer = true;
        if (showTimer)
            playerVehicleTimerContainer.Show();
        offers?.EnableVehicleControllerPanel(true);
        SetFlag(game => game.isHorverBaordMount = true);
        hoverBoardCollision = hoverBoard.Children.Count > 0 ? hoverBoard.Children[0].Get<HoverBoardCollision>() : null;
        PlayRideSound();
    }

    void PlayRideSound()
    {
        audioSource.loop = true;
        audioSource.Play();
    }

    /// <summary>After the mounting second the ride's own speed applies (the obstacle rules cap it each frame).</summary>
    public IEnumerator<Wait> EnableSpeedyMovement(float vehicleSpeed)
    {
        yield return Wait.Seconds(1);
        // The player may have got off during the wait; without this check the ride's speed would
        // replace the walking speed.
        if (IsRiding())
            controls.UpdateCharacterSpeed(vehicleSpeed);
    }

    /// <summary>A little hop onto the board.</summary>
    public void MountHoverBoard() => controls.characterMotor.Jump();

    /// <summary>
    /// Sets the clock without mounting anything; OnFrame counts it only for a time-based vehicle
    /// that is not owned.
    /// </summary>
    public void SetAndStartVehicleAcquiringTime(float days)
    {
        startTimer = true;
        acquireTime = DayMinutes * days * 60;
    }

    protected override void OnFrame(float seconds)
    {
        if (isPurchasedVehicle || !startTimer || !isTimeBasedVehicle)
            return;
        acquireTime -= seconds;
        if (acquireTime <= 0)
        {
            // Kept in a local because ExitVehicle clears ridingVehicle, and the badge is refreshed
            // after that.
            var vehicle = ridingVehicle;
            // With no ads counted the board is locked again, so the next hover opens the ad offer
            // instead of a ride.
            if (vehicle is not null)
                vehicle.totalRVWatched = 0;
            // The time is at or below zero here, which makes ExitVehicle send the board back to
            // its first place.
            ExitVehicle();
            startTimer = false;
            // The board asks for its ads again: its badge comes back.
            vehicle?.updateUI();
            return;
        }
        // Fractions are cut off: 125.9 s becomes 125 and shows as "2M : 05S".
        var s = (int)acquireTime;
        playerVechicleTimerText.value = string.Format(CultureInfo.InvariantCulture, "{0}M : {1:00}S", s / 60, s % 60);
    }

    /// <summary>The riding controls' dismount button.</summary>
    public void OnExitVehicle()
    {
        if (VehicleType == VehicleType.Trolly && ridingVehicle is not null)
        {
            // A missing watcher fails this pattern just as an empty list does, so either lets the
            // player off.
            if (trolleyCollision is { invalidColliders.Count: > 0 })
            {
                screen.DisplayInstructions("Move the Trolley to a proper spot first!");
                return;
            }
            callAnalyticsEvent?.Invoke("unmounttrolley");
            ExitVehicle();
            return;
        }
        if (hoverBoardCollision is { invalidColliders.Count: > 0 })
        {
            screen.DisplayInstructions("Move the Hover Board to a proper spot first!");
            return;
        }
        callAnalyticsEvent?.Invoke("unmounthoverboard");
        ExitVehicle();
    }

    /// <summary>
    /// Ends the ride without asking whether the spot is free; that question belongs to
    /// OnExitVehicle, and the clock's end skips it.
    /// </summary>
    public void ExitVehicle()
    {
        // Stops the clock but leaves acquireTime alone, so a board left early resumes with its
        // remaining seconds through EnterVechicleAgain.
        startTimer = false;
        var vehicle = ridingVehicle;
        if (VehicleType == VehicleType.Trolly)
        {
            followTarget.LocalPosition = new Vector3(followTarget.LocalPosition.X, walkingEyeHeight, followTarget.LocalPosition.Z);
            if (vehicle is not null)
            {
                // Keeping the world pose leaves the trolley where it was pushed to.
                vehicle.Node.SetParent(null, keepWorldPose: true);
                var flat = vehicle.Node.Rotation;
                vehicle.Node.Rotation = flat;
                Outline.Set(vehicle.Node, false);
                foreach (var collider in vehicle.Node.Components.OfType<Collider>())
                    collider.Enabled = true;
                vehicle.solid?.Enabled = true;
                SetFlag(game => game.isMountedOnTrolley = false);
                setMountedOnTrolley?.Invoke(false);
                // Besides switching the colliders on, this has each piece of cargo record its new
                // place for the save.
                vehicle.EnableContainerItemColliders(true);
            }
        }
        else if (VehicleType == VehicleType.HoverBoard)
        {
            hoverBoard.SetActive(false);
            if (vehicle is not null)
            {
                var player = controls.Node;
                // Time left puts the board down ahead of the player, at the height of the ridden
                // one, ready to be taken again; otherwise it returns to its starting place,
                // outlined.
                if (acquireTime > 0)
                {
                    var ahead = player.Forward;
                    vehicle.Node.Position = new Vector3(player.Position.X + ahead.X, hoverBoard.Position.Y, player.Position.Z + ahead.Z);
                    Outline.Set(vehicle.Node, false);
                }
                else
                {
                    vehicle.Node.LocalPosition = vehicle.initialPosition;
                    Outline.Set(vehicle.Node, true);
                }
                vehicle.Node.SetActive(true);
                SetFlag(game => game.isHorverBaordMount = false);
                // What the hidden board was touching must not count against the next dismount.
                hoverBoardCollision?.invalidColliders.Clear();
            }
        }
        if (vehicle is null)
            return;
        ridingVehicle = null;
        if (playerVehicleTimerContainer.visible)
            playerVehicleTimerContainer.Hide();
        // Replaces the ride's speed with the character's own walking speed.
        controls.UpdateCharacterSpeed(controls.characterMoveSpeed);
        offers?.EnableVehicleControllerPanel(false);
        // EnterVechicleAgain does not set this, so it must be false by then for that ride to be
        // timed.
        isPurchasedVehicle = false;
        audioSource.Stop();
    }
}
