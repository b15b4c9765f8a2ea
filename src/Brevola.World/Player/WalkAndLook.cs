using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Player;

/// <summary>First-person walking with WASD or the arrows and looking with the captured mouse.</summary>
public sealed class WalkAndLook : Component
{
    public required CharacterMotor motor;
    public required Node head;
    public required Camera camera;

    /// <summary>Compass yaw in degrees: 0 faces north (-z), 90 east (+x).</summary>
    public float yaw;

    /// <summary>Degrees above (positive) or below the horizon.</summary>
    public float pitch;

    /// <summary>Mouse sensitivity as the settings show it: 8 turns a tenth of a degree a pixel.</summary>
    public float sensitivity = 8;

    /// <summary>Metres a second gained or lost each second: quick enough to feel at once, soft enough not to jerk.</summary>
    public float acceleration = 28;

    public float maxPitch = 85;

    /// <summary>Keys move the player while true.</summary>
    public bool walking = true;

    /// <summary>The mouse turns the view while true (and it is captured).</summary>
    public bool looking = true;

    Vector3 velocity;
    Controls? controls;

    // Escape lets go of the mouse until the next click in the window, as there is no pause menu to hold it yet.
    bool letGo;

    public float DegreesPerPixel => sensitivity * 0.0125f;

    protected override void OnBegin()
    {
        controls = Engine.Require<Controls>();
        Turn();
    }

    protected override void OnFrame(float seconds)
    {
        if (controls is null)
            return;
        if (controls.WasPressed(Key.Escape))
        {
            letGo = true;
        }
        else if (letGo && controls.WasPressed(MouseButton.Left))
        {
            letGo = false;
            controls.ConsumeClick(MouseButton.Left);
        }
        controls.WantsCapture = (walking || looking) && !controls.AltHeld && !letGo;
        if (looking && controls.WantsCapture)
        {
            var delta = controls.PointerDelta * DegreesPerPixel;
            yaw = (yaw + delta.X) % 360;
            pitch = Math.Clamp(pitch - delta.Y, -maxPitch, maxPitch);
        }
        Turn();
    }

    protected override void OnPhysicsStep(float seconds)
    {
        var wanted = Vector3.Zero;
        if (walking && controls is not null)
        {
            var axes = controls.MoveAxes();
            if (axes != Vector2.Zero)
            {
                axes = Vector2.Normalize(axes);
                var radians = yaw * MathF.PI / 180;
                var forward = new Vector3(MathF.Sin(radians), 0, -MathF.Cos(radians));
                var right = new Vector3(MathF.Cos(radians), 0, MathF.Sin(radians));
                wanted = (forward * axes.Y + right * axes.X) * motor.maxSpeed;
            }
        }
        var change = wanted - velocity;
        var most = acceleration * seconds;
        velocity = change.Length() <= most ? wanted : velocity + Vector3.Normalize(change) * most;
        motor.Walk(velocity);
    }

    protected override void OnDisabled()
    {
        velocity = Vector3.Zero;
        if (motor.Alive)
            motor.Walk(Vector3.Zero);
        if (controls is not null)
            controls.WantsCapture = false;
    }

    /// <summary>Puts the player somewhere at once, facing a compass yaw, with the head level.</summary>
    public void Teleport(Vector3 feet, float yawDegrees)
    {
        motor.Teleport(feet);
        velocity = Vector3.Zero;
        yaw = yawDegrees;
        pitch = 0;
        Turn();
    }

    void Turn()
    {
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw * MathF.PI / 180);
        head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180);
    }
}
