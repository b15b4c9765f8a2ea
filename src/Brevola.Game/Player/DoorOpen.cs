/*
 * Moves a door or window between two poses over several frames. Customers, the doorway's volume
 * and taps each apply their own lock rule and then call InteractWithDoor, which picks the target
 * pose and raises isInInteraction. OnFrame does the moving while that flag is up, then sets the
 * exact target and lowers it. Sliding doors move the node's children, a window scales its first
 * child, and a swing door turns the node itself.
 */
using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>
/// A swing door, a sliding door or a window that eases open and shut: by its doorway's volume, by a tap,
/// or by the businesses that lock and unlock it.
/// </summary>
public sealed class DoorOpen : Component, InteractableObjects
{
    public required IHandsScreen screen;
    public bool isWindow;
    public bool isOpen;
    public bool isLock;
    public bool tapOpenOnly;
    public int doorRoomId = -1;
    /// <summary>
    /// For a window this and doorCloseAngle are the Y scale of the first child, not degrees.
    /// </summary>
    public float doorOpenAngle;
    public float doorCloseAngle;
    public required float smooth;
    public string interactName = "";
    public bool isCustomerEntering;
    public bool isSlidingDoor;
    public List<Vector3> doorClosePositions = [];
    public List<Vector3> doorsOpenPositions = [];

    /// <summary>Heard when a transition starts.</summary>
    public Action<bool>? moved;

    public Vector3 initialDoorAngle;
    public List<Vector3> targetPositions = [];
    public Vector3 targetScale;
    public Quaternion targetRotation;
    public float transition;
    public bool isInInteraction;

    protected override void OnBegin()
    {
        // Pitch and roll are kept from the starting pose, so a swing replaces the yaw alone; the
        // open and close angles are absolute, not added to it.
        initialDoorAngle = EulerDegrees(Node.LocalRotation);
        targetPositions = [];
        isInInteraction = false;
    }

    /// <summary>
    /// The lock is not looked at here, so callers must test it themselves. isOpen changes as the
    /// move starts, not when it ends, and a request for the state already set neither moves the
    /// door nor raises moved.
    /// </summary>
    public void InteractWithDoor(bool open)
    {
        if (open == isOpen)
            return;
        isOpen = open;
        isInInteraction = true;
        if (isSlidingDoor)
        {
            targetPositions = open ? doorsOpenPositions : doorClosePositions;
        }
        else if (isWindow)
        {
            var scale = Node.Children[0].LocalScale;
            targetScale = scale with { Y = open ? doorOpenAngle : doorCloseAngle };
        }
        else
        {
            targetRotation = FromEulerDegrees(initialDoorAngle.X, open ? doorOpenAngle : doorCloseAngle, initialDoorAngle.Z);
        }
        moved?.Invoke(open);
    }

    public void OnCustomerOpenDoor()
    {
        if (!isLock)
            InteractWithDoor(true);
    }

    /// <summary>
    /// No lock test, so a door locked while open can still shut behind a customer.
    /// </summary>
    public void OnCustomerCloseDoor() => InteractWithDoor(false);

    public void OnPlayerEnterTrigger(bool open)
    {
        if (open && isLock)
            return;
        InteractWithDoor(open);
    }

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName(interactName, true, -1);
        if (tapOpenOnly)
            screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        // A toast: the hover label is written again by the next frame's aim.
        if (isLock)
            screen.DisplayInstructions("Locked");
        else
            InteractWithDoor(!isOpen);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    protected override void OnFrame(float seconds)
    {
        if (!isInInteraction)
            return;
        // Each frame covers the share t of the distance still left, not of the whole way, so the
        // move starts gently. With smooth 2 and frames of 0.25 s, t is 0 and then 0.5, after which
        // transition reaches 1 and the move ends: about 1 / smooth seconds in all.
        var t = Math.Clamp(transition, 0, 1);
        var children = Node.Children;
        if (isSlidingDoor)
        {
            for (var i = 0; i < children.Count && i < targetPositions.Count; i++)
                children[i].LocalPosition = Vector3.Lerp(children[i].LocalPosition, targetPositions[i], t);
        }
        else if (isWindow)
        {
            children[0].LocalScale = Vector3.Lerp(children[0].LocalScale, targetScale, t);
        }
        else
        {
            Node.LocalRotation = Quaternion.Slerp(Node.LocalRotation, targetRotation, transition);
        }
        transition += seconds * smooth;
        if (transition < 1)
            return;
        transition = 0;
        isInInteraction = false;
        // The last eased step used a t below 1 and stopped short, so the exact target is set here.
        if (isSlidingDoor)
        {
            for (var i = 0; i < children.Count && i < targetPositions.Count; i++)
                children[i].LocalPosition = targetPositions[i];
        }
        else if (isWindow)
        {
            children[0].LocalScale = targetScale;
        }
        else
        {
            Node.LocalRotation = targetRotation;
        }
    }

    /// <summary>Pitch about x, yaw about y and roll about z, applied roll, then pitch, then yaw.</summary>
    static Quaternion FromEulerDegrees(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathF.PI / 180, x * MathF.PI / 180, z * MathF.PI / 180);

    /// <summary>
    /// The inverse of FromEulerDegrees, in the same order of turns: Y and W both 0.7071 give a yaw
    /// of 90 with pitch and roll 0. The clamp keeps rounding just past 1 from making Asin return
    /// NaN.
    /// </summary>
    static Vector3 EulerDegrees(Quaternion q)
    {
        var sinPitch = Math.Clamp(2 * (q.W * q.X - q.Y * q.Z), -1, 1);
        var pitch = MathF.Asin(sinPitch);
        var yaw = MathF.Atan2(2 * (q.W * q.Y + q.X * q.Z), 1 - 2 * (q.X * q.X + q.Y * q.Y));
        var roll = MathF.Atan2(2 * (q.W * q.Z + q.X * q.Y), 1 - 2 * (q.X * q.X + q.Z * q.Z));
        const float toDegrees = 180 / MathF.PI;
        return new Vector3(pitch * toDegrees, yaw * toDegrees, roll * toDegrees);
    }
}
