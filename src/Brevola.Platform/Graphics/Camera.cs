using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>A point of view. The shown camera is the active one with the highest priority and no target.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 70;

    public float near = 0.05f;
    public float far = 220;
    public int priority;

    /// <summary>Draws into this picture instead of the screen.</summary>
    public RenderTarget? target;

    /// <summary>
    /// Pictures a second drawn into the target at most, so a watching camera costs a share of a frame; 0 draws every
    /// frame. An inactive camera draws none.
    /// </summary>
    public float redrawsPerSecond;

    /// <summary>
    /// Outlines are drawn only on things that come this near the eye (the reach of whoever looks through it), unless
    /// they are meant to be seen from afar.
    /// </summary>
    public float outlineReach = float.PositiveInfinity;

    /// <summary>Whether this camera draws a renderer's outline: asked for, and in reach.</summary>
    public bool ShowsOutline(MeshRenderer renderer)
    {
        if (!renderer.outlined)
            return false;
        if (renderer.outlineFromAfar || float.IsPositiveInfinity(outlineReach))
            return true;
        var eye = Node.Position;
        var bounds = renderer.WorldBounds;
        return Vector3.Distance(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)) <= outlineReach;
    }

    /// <summary>The camera the window shows: the active one of the highest priority that draws to the screen.</summary>
    public static Camera? Shown(Scene.Scene? scene)
    {
        Camera? best = null;
        if (scene is null)
            return null;
        foreach (var c in scene.All<Camera>())
        {
            if (c.target is null && (best is null || c.priority > best.priority))
                best = c;
        }
        return best;
    }

    float sinceDue;

    /// <summary>Whether the target's picture is old enough to be drawn again; the window draws it, then calls <see cref="Drawn"/>.</summary>
    public bool Due { get; private set; } = true;

    public void Drawn() => Due = redrawsPerSecond <= 0;

    protected internal override void OnEnabled() => Due = true;

    protected internal override void OnFrame(float seconds)
    {
        if (redrawsPerSecond <= 0)
        {
            Due = true;
            return;
        }
        var every = 1 / redrawsPerSecond;
        sinceDue += seconds;
        if (sinceDue < every)
            return;
        // The rest carries over, so a rate that does not divide the frame still averages out; a long stall is not made up.
        sinceDue -= every;
        if (sinceDue >= every)
            sinceDue = 0;
        Due = true;
    }

    public Matrix4x4 View
    {
        get
        {
            Matrix4x4.Invert(Node.WorldMatrix, out var view);
            return view;
        }
    }

    public Matrix4x4 Projection(float aspect) => Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, near, far);

    /// <summary>The ray from the eye through a point of the screen, in pixels from the top left.</summary>
    public Ray ScreenRay(Vector2 pointer, Vector2 screen)
    {
        var ndc = new Vector2(pointer.X / screen.X * 2 - 1, 1 - pointer.Y / screen.Y * 2);
        var tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(ndc.X * tan * screen.X / screen.Y, ndc.Y * tan, -1));
        return new Ray(Node.Position, Vector3.Normalize(Node.TransformDirection(local)));
    }

    /// <summary>Where a world point falls on the screen, in pixels; z is the depth in front of the eye (negative behind).</summary>
    public Vector3 WorldToScreen(Vector3 world, Vector2 screen)
    {
        var viewPoint = Vector3.Transform(world, View);
        var clip = Vector4.Transform(new Vector4(viewPoint, 1), Projection(screen.X / screen.Y));
        if (MathF.Abs(clip.W) < 1e-6f)
            return new Vector3(-1, -1, -1);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1) * 0.5f * screen.X, (1 - ndc.Y) * 0.5f * screen.Y, -viewPoint.Z);
    }
}

/// <summary>A half-line: origin and unit direction.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 At(float distance) => Origin + Direction * distance;
}
