using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.World.Player;

/// <summary>Builds the player: a walking capsule with a head that holds the camera.</summary>
public static class PlayerRig
{
    public const float Height = 1.8f;
    public const float Radius = 0.3f;
    public const float EyeHeight = 1.65f;

    /// <summary>The player node standing at its feet, turned to a compass yaw in degrees (0 faces north, 90 east).</summary>
    public static Node Build(Scene scene, Vector3 feet, float yawDegrees)
    {
        var player = scene.Add("Player", feet);
        // Facing its way from the start, so the first picture is already the right one.
        player.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * MathF.PI / 180);
        player.Tag = "Player";
        player.Layer = Layers.Player;
        var capsule = player.Attach(new CapsuleCollider { radius = Radius, height = Height, center = new Vector3(0, Height / 2, 0) });
        var motor = player.Attach(new CharacterMotor { capsule = capsule });

        var head = player.AddChild("Head", new Vector3(0, EyeHeight, 0));
        head.Layer = Layers.Player;
        var camera = head.Attach(new Camera { fieldOfView = 70, priority = 10 });

        player.Attach(new WalkAndLook { motor = motor, head = head, camera = camera, yaw = yawDegrees });
        return player;
    }
}
