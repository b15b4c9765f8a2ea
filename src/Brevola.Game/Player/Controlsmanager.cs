using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Player;

/// <summary>The switchboard of the player's controls: walking and looking on or off, the speed cap, teleports and colliders walked through.</summary>
public sealed class Controlsmanager : Component
{
    public required CharacterMotor characterMotor;
    public required ILookAndWalk touchpad;
    public required Element crosshair;
    public required float characterStoppingSpeed;
    public ITutorialSteps? tutorial;

    /// <summary>Whether the hover board still has ride time, which keeps the speed it set.</summary>
    public Func<bool>? hoverBoardHasTime;

    public float characterMoveSpeed;

    readonly List<Collider> ignoredInOrder = [];
    bool walkReported;

    public static Controlsmanager? instance => SingleInstance<Controlsmanager>.Current;

    protected override void OnCreated()
    {
        SingleInstance<Controlsmanager>.Claim(this);
        characterMoveSpeed = characterMotor.maxSpeed;
    }

    protected override void OnBegin() => After(0.2f, () => ActivateControls(true, characterMoveSpeed));

    public void ActivateControls(bool state, float speed)
    {
        crosshair.visible = state;
        touchpad.ActivateInput(state);
        touchpad.Release();
        if (hoverBoardHasTime?.Invoke() != true)
            characterMotor.maxSpeed = speed;
    }

    public void ActivateTouchPad(bool state) => touchpad.ActivateLook(state);

    /// <summary>Lets go of the current walk and look once, so the player stops in front of what they aim at.</summary>
    public void StopMovementAndRotation() => touchpad.Release();

    public void StopPlayer() => characterMotor.maxSpeed = characterStoppingSpeed;

    public void MovePlayer() => characterMotor.maxSpeed = characterMoveSpeed;

    public void UpdateCharacterSpeed(float speed) => characterMotor.maxSpeed = speed;

    public void UpdateSensitivity(float value) => touchpad.Sensitivity = value;

    public void ChangePlayerPosition(Node newPosition) => touchpad.Teleport(newPosition.Position, Quaternion.Identity);

    public void AddToIgnoreCollision(Collider collider)
    {
        ignoredInOrder.Add(collider);
        characterMotor.ignored.Add(collider);
    }

    public void RemoveItemToIgnoreCollision()
    {
        if (ignoredInOrder.Count == 0)
            return;
        var last = ignoredInOrder[^1];
        ignoredInOrder.RemoveAt(ignoredInOrder.Count - 1);
        if (!ignoredInOrder.Contains(last))
            characterMotor.ignored.Remove(last);
    }

    protected override void OnPhysicsStep(float seconds)
    {
        // The control lesson's walking step is done by walking for real, not by a key alone against a wall.
        if (walkReported || touchpad.WalkInput == Vector2.Zero || characterMotor.Velocity.Length() < 0.5f)
            return;
        walkReported = true;
        tutorial?.OnSubTaskComplete("Control_T0", "Controls_T0_Move");
    }
}
