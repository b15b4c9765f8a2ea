using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.World.Mall;

/// <summary>Circles slowly at a height, looking at one point: the menu's view over the concourse.</summary>
public sealed class OrbitCamera : Component
{
    /// <summary>The point looked at.</summary>
    public required Vector3 centre;

    /// <summary>How far the middle of the circle lies from <see cref="centre"/>.</summary>
    public Vector3 offset;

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
        Node.LocalPosition = centre + offset + new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * across);
        Node.LookAt(centre);
    }
}
