using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Rewards;

/// <summary>Keeps a label in the world turned to the camera, about the vertical only.</summary>
public sealed class BillBoard : Component
{
    public Node? targetCam;
    public Vector3 targetAngle;

    protected override void OnFrame(float seconds)
    {
        if (targetCam is not { Alive: true } cam)
        {
            targetCam = Scene?.All<Camera>().OrderByDescending(c => c.priority).FirstOrDefault(c => c.Active)?.Node;
            return;
        }
        var to = cam.Position - Node.Position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f)
            return;
        // Faces the camera with its front (+z), so printed words read the right way round.
        var yaw = MathF.Atan2(to.X, to.Z);
        targetAngle = new Vector3(0, yaw * 180 / MathF.PI, 0);
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }
}

/// <summary>Spins a reward about its own vertical while it waits to be taken.</summary>
public sealed class Rotatereward : Component
{
    public float rotationSpeed = 50;

    protected override void OnFrame(float seconds) =>
        Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotationSpeed * seconds * MathF.PI / 180));
}

/// <summary>Turns a prop steadily about the vertical at 100 degrees a second from where it started.</summary>
public sealed class Rotate : Component
{
    public Vector3 angle;

    protected override void OnBegin()
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, Node.LocalRotation);
        angle = new Vector3(0, MathF.Atan2(-forward.X, -forward.Z) * 180 / MathF.PI, 0);
    }

    protected override void OnFrame(float seconds)
    {
        angle.Y += 100 * seconds;
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle.Y * MathF.PI / 180);
    }
}

/// <summary>The cash machine: tapped once the first lesson is done, it opens the computer on its cash offers.</summary>
public sealed class ATMInteraction : Component, InteractableObjects
{
    public string objName = "ATM Machine";
    public required IHandsScreen screen;

    /// <summary>Opens the computer on its product panel.</summary>
    public required Action openProductPanel;
    public Action<string>? callAnalyticsEvent;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName(objName, true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
        callAnalyticsEvent?.Invoke("ATMHovered");
    }

    public void OnInteract()
    {
        if (GameController.instance?.isAreaTutorialComplete is { } complete && !complete("ClothStore"))
        {
            screen.DisplayInstructions("Follow Tutorial Instructions!");
            return;
        }
        openProductPanel();
        callAnalyticsEvent?.Invoke("ATMInteracted");
    }

    public void TurnOffOutline() => Outline.Set(Node, false);
}
