using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.World.Mall;

/// <summary>Circles a point slowly at a height, looking at it: the menu's view over the concourse.</summary>
public sealed class OrbitCamera : Component
{
    public required Vector3 centre;
    /// <summary>The circle is drawn out to an ellipse: this far along x, <see cref="across"/> along z.</summary>
    public required float radius;
    public required float across;
    public required float height;

    /// <summary>Degrees a second; slow enough to read the menu over it.</summary>
    public float degreesPerSecond = 2.5f;
    public float startDegrees = 200;

    float degrees;

    protected override void OnBegin()
    {
        degrees = startDegrees;
        Place();
    }

    protected override void OnFrame(float seconds)
    {
        degrees = (degrees + Engine.Clock.UnscaledSeconds * degreesPerSecond) % 360;
        Place();
    }

    void Place()
    {
        var angle = degrees * MathF.PI / 180;
        Node.LocalPosition = centre + new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * across);
        Node.LookAt(centre);
    }
}
