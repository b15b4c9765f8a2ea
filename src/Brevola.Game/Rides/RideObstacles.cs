using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Rides;

/// <summary>
/// What stands in a ridden vehicle's way. While anything solid touches the vehicle's front the rider is
/// held to the stopping speed, which is above 0, so they can always back off; once clear, the ride's
/// speed cap returns.
/// </summary>
public abstract class RideObstacles : Component, ITriggerListener, ITriggerStayListener
{
    public float recheckTime;
    public readonly List<Collider> invalidColliders = [];

    /// <summary>The ride's speed cap while nothing is in the way.</summary>
    protected abstract float SpeedCap { get; }

    /// <summary>The player is mounted on this kind of vehicle.</summary>
    protected abstract bool Mounted { get; }

    /// <summary>The player's riding, whose vehicle this is in the way of.</summary>
    public PlayervehicleInteraction? rider;

    /// <summary>Money boxes, other trolleys, the player and carried things never block, nor does any zone.</summary>
    static bool Blocks(Collider other) =>
        !other.IsTrigger
        && other.Node.Tag is not ("trolly" or "Player" or "MoneyBox")
        && other.Node.GetInParents<ITrolleyCargo>() is null;

    public virtual void OnEnter(Collider other) => Meet(other);

    /// <summary>What the vehicle already touched when it was mounted starts no new contact: it is met while it stays.</summary>
    public void OnStay(Collider other) => Meet(other);

    public bool WantsStay => Mounted;

    void Meet(Collider other)
    {
        if (Mounted && Blocks(other) && !invalidColliders.Contains(other))
            invalidColliders.Add(other);
    }

    public virtual void OnExit(Collider other)
    {
        if (Blocks(other))
            invalidColliders.Remove(other);
    }

    protected override void OnFrame(float seconds)
    {
        recheckTime += seconds;
        if (recheckTime > 1.5f)
        {
            invalidColliders.RemoveAll(c => !c.Alive || !c.Active);
            recheckTime = 0;
        }
        if (Controlsmanager.instance is not { } controls)
            return;
        var motor = controls.characterMotor;
        if (invalidColliders.Count > 0 && Mounted)
        {
            controls.StopPlayer();
            // What is pushed ahead stops at the obstacle; the rider can still turn, slide along it and back away.
            motor.heldBack.Clear();
            HoldBack(motor.Node.Position, motor.heldBack);
            holdingBack = motor.heldBack.Count > 0;
            return;
        }
        if (holdingBack)
            motor.heldBack.Clear();
        holdingBack = false;
        if (rider is { } riding && riding.IsRiding() && riding.VehicleType == Kind)
            controls.UpdateCharacterSpeed(SpeedCap);
    }

    bool holdingBack;

    /// <summary>Adds the flat directions in which the vehicle meets what is in its way; none when it moves with the rider's feet.</summary>
    protected virtual void HoldBack(Vector3 rider, List<Vector3> directions) { }

    protected abstract VehicleType Kind { get; }
}

/// <summary>The trolley's front: stops on obstacles, and tilts and shrinks through the marked low places.</summary>
public sealed class TrolleyCollision : RideObstacles
{
    public required Node trolley;
    public bool isTilting;
    public bool isResetting;
    public Vector3 trolleyInitialPos;
    public Quaternion trolleyInitialRotation;
    public Vector3 tiltedPosition;
    public Quaternion tiltedRotation = Quaternion.CreateFromYawPitchRoll(0, -45 * MathF.PI / 180, 0);
    public float tiltDuration = 0.5f;
    public float tiltProgress;
    public Vector3 originalScale;
    public Vector3 scaledDown = new(0.6f, 0.6f, 0.6f);
    public float scaleProgress;

    protected override float SpeedCap => 4.5f;

    protected override VehicleType Kind => VehicleType.Trolly;

    /// <summary>
    /// Towards the nearest point of each obstacle from the middle of the front, whatever its height: a low bench
    /// holds the trolley back as a wall does, and one met at a corner lets it slide round.
    /// </summary>
    protected override void HoldBack(Vector3 rider, List<Vector3> directions)
    {
        if (Node.Get<Collider>() is not { } front)
            return;
        var middle = front.WorldCenter;
        var ahead = middle - rider;
        ahead.Y = 0;
        foreach (var obstacle in invalidColliders)
        {
            var towards = obstacle.ClosestPoint(middle) - middle;
            towards.Y = 0;
            // The middle itself inside it: it lies straight ahead.
            if (towards.LengthSquared() < 1e-6f)
                towards = ahead;
            if (towards.LengthSquared() > 1e-6f)
                directions.Add(Vector3.Normalize(towards));
        }
    }

    /// <summary>The player is mounted on this very trolley: one standing elsewhere, against whatever, holds nobody back.</summary>
    protected override bool Mounted =>
        (GameController.instance?.isMountedOnTrolley ?? rider?.VehicleType == VehicleType.Trolly) && rider?.GetRidingVehicle()?.Node == Node.Parent;

    protected override void OnBegin()
    {
        trolleyInitialPos = trolley.LocalPosition;
        trolleyInitialRotation = trolley.LocalRotation;
        tiltedPosition = new Vector3(trolleyInitialPos.X, 1, trolleyInitialPos.Z);
        originalScale = trolley.LocalScale;
    }

    public override void OnEnter(Collider other)
    {
        if (other.Node.Tag == "tilttrolly")
        {
            if (!isTilting)
                StartMove(tilting: true);
            return;
        }
        base.OnEnter(other);
    }

    public override void OnExit(Collider other)
    {
        if (other.Node.Tag == "tilttrolly")
        {
            if (!isResetting)
                StartMove(tilting: false);
            return;
        }
        base.OnExit(other);
    }

    void StartMove(bool tilting)
    {
        tiltProgress = 0;
        scaleProgress = 0;
        isTilting = tilting;
        isResetting = !tilting;
    }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        if (isTilting)
            Step(tiltedPosition, tiltedRotation, scaledDown, seconds);
        else if (isResetting)
            Step(trolleyInitialPos, trolleyInitialRotation, originalScale, seconds);
    }

    void Step(Vector3 position, Quaternion rotation, Vector3 scale, float seconds)
    {
        tiltProgress += seconds / tiltDuration;
        var t = Math.Clamp(tiltProgress, 0, 1);
        trolley.LocalPosition = Vector3.Lerp(trolley.LocalPosition, position, t);
        trolley.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(trolley.LocalRotation, rotation, t));
        scaleProgress = Math.Min(1, scaleProgress + seconds / tiltDuration);
        trolley.LocalScale = Vector3.Lerp(trolley.LocalScale, scale, scaleProgress);
        if (tiltProgress >= 1)
        {
            isTilting = false;
            isResetting = false;
        }
    }
}

/// <summary>The hover board's edge: stops on obstacles, and lets the rider off only where it is clear.</summary>
public sealed class HoverBoardCollision : RideObstacles
{
    protected override float SpeedCap => 8;

    protected override VehicleType Kind => VehicleType.HoverBoard;

    protected override bool Mounted => GameController.instance?.isHorverBaordMount ?? rider?.VehicleType == VehicleType.HoverBoard && rider.IsRiding();
}
