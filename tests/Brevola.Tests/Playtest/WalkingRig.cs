using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;

namespace Brevola.Tests.Playtest;

/// <summary>A plain first-person body for the tests: the mouse turns it, the movement keys walk it at a steady speed.</summary>
sealed class WalkingRig : Component
{
    public required float degreesPerPixel;
    public float metresPerSecond = 3;

    /// <summary>While true, something over the game holds the walk and the look and frees the pointer, as a mall panel does.</summary>
    public Func<bool> held = () => false;

    float yaw;
    float pitch;
    Node eye = null!;

    public static WalkingRig Add(Scene scene, Vector3 at, float degreesPerPixel)
    {
        var body = scene.Add("Player", at);
        var rig = body.Attach(new WalkingRig { degreesPerPixel = degreesPerPixel });
        rig.eye = body.AddChild("Eye", new Vector3(0, 1.6f, 0));
        rig.eye.Attach(new Camera());
        return rig;
    }

    public Vector3 Forward => eye.Forward;

    protected internal override void OnFrame(float seconds)
    {
        var controls = Engine.Require<Controls>();
        controls.WantsCapture = !controls.AltHeld && !held();
        if (!controls.WantsCapture)
            return;
        yaw -= controls.PointerDelta.X * degreesPerPixel;
        pitch = Math.Clamp(pitch - controls.PointerDelta.Y * degreesPerPixel, -80, 80);
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180);
        eye.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180);
        int Axis(Key plus, Key plusToo, Key minus, Key minusToo) =>
            (controls.IsDown(plus) || controls.IsDown(plusToo) ? 1 : 0) - (controls.IsDown(minus) || controls.IsDown(minusToo) ? 1 : 0);
        var axes = controls.WorldHeld ? Vector2.Zero : new Vector2(Axis(Key.D, Key.Right, Key.A, Key.Left), Axis(Key.W, Key.Up, Key.S, Key.Down));
        var flatForward = Vector3.Normalize(new Vector3(Node.Forward.X, 0, Node.Forward.Z));
        Node.LocalPosition += (flatForward * axes.Y + Node.Right * axes.X) * metresPerSecond * seconds;
    }
}
