using System.Numerics;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Player;

/// <summary>First-person walking with WASD or the arrows and looking with the captured mouse.</summary>
public sealed class WalkAndLook : Component, ILookAndWalk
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

    /// <summary>
    /// A panel over the game holds the walk and the look while true, and lets go to whatever the two say then: a seat
    /// that took them before the panel came keeps them.
    /// </summary>
    public bool heldByPanel;

    bool Walks => walking && !heldByPanel;

    bool Looks => looking && !heldByPanel;

    Vector3 velocity;
    Controls? controls;

    // Keys held when the controls let go: ignored until they come up, so a held key stops once and a new press walks.
    readonly HashSet<Key> dropped = [];
    bool lookDropped;

    static readonly Key[] movementKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];

    // Escape lets go of the mouse until the next click in the window, when no button shown takes the key.
    bool letGo;

    /// <summary>Escape let the mouse go, and no click in the window has taken it back yet.</summary>
    public bool LetGo => letGo;

    public float DegreesPerPixel => sensitivity * 0.0125f;

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = Math.Clamp(value, -maxPitch, maxPitch);
            Turn();
        }
    }

    protected override void OnBegin()
    {
        controls = Engine.Require<Controls>();
        Turn();
    }

    protected override void OnFrame(float seconds)
    {
        if (controls is null)
            return;
        // Escape lets go of a mouse the walk holds: one a panel or a seat took is theirs to give back, and once they
        // do, the walk takes it again as it was before they took it.
        if (!Walks && !Looks)
        {
            letGo = false;
        }
        else if (controls.WasPressed(Key.Escape))
        {
            letGo = true;
        }
        else if (letGo && controls.WasPressed(MouseButton.Left))
        {
            letGo = false;
            controls.ConsumeClick(MouseButton.Left);
        }
        controls.WantsCapture = (Walks || Looks) && !controls.AltHeld && !letGo;
        if (dropped.Count > 0)
            dropped.RemoveWhere(key => !controls.IsDown(key));
        if (lookDropped)
        {
            lookDropped = false;
        }
        else if (Looks && controls.WantsCapture)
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
        if (Walks && controls is not null)
        {
            var axes = WalkInput;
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

    public float Sensitivity { get => sensitivity; set => sensitivity = value; }

    public Vector2 WalkInput
    {
        get
        {
            if (!Walks || controls is null)
                return Vector2.Zero;
            float Axis(Key plus, Key plusToo, Key minus, Key minusToo) =>
                (Held(plus) || Held(plusToo) ? 1 : 0) - (Held(minus) || Held(minusToo) ? 1 : 0);
            return new Vector2(Axis(Key.D, Key.Right, Key.A, Key.Left), Axis(Key.W, Key.Up, Key.S, Key.Down));
        }
    }

    bool Held(Key key) => controls!.IsDown(key) && !dropped.Contains(key);

    public void ActivateInput(bool on)
    {
        walking = on;
        looking = on;
    }

    public void ActivateLook(bool on) => looking = on;

    public void Release()
    {
        velocity = Vector3.Zero;
        lookDropped = true;
        if (controls is null)
            return;
        foreach (var key in movementKeys)
        {
            if (controls.IsDown(key))
                dropped.Add(key);
        }
    }

    public Vector3 Heading
    {
        get
        {
            var radians = yaw * MathF.PI / 180;
            return new Vector3(MathF.Sin(radians), 0, -MathF.Cos(radians));
        }
        set
        {
            if (new Vector2(value.X, value.Z).LengthSquared() < 1e-10f)
                return;
            yaw = MathF.Atan2(value.X, -value.Z) * 180 / MathF.PI;
            Turn();
        }
    }

    public void Teleport(Vector3 feet, Quaternion rotation)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        Teleport(feet, MathF.Atan2(forward.X, -forward.Z) * 180 / MathF.PI);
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
