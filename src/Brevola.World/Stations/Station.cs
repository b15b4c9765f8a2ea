using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.World.Stations;

/// <summary>How a station's view gives the sight back to the player when the player leaves the seat.</summary>
public enum StationLeave
{
    /// <summary>The view glides from the seat back onto the player's eye.</summary>
    GlideBack,

    /// <summary>The view holds still on the seat for one glide's length, then the player's eye takes over.</summary>
    HoldStill,
}

/// <summary>
/// A seat with a view of its own: its camera glides from the player's eye onto the seat, picks what the free pointer
/// taps with its own ray while the player sits there, and gives the sight back as its leaving mode says. Its user
/// steps it in its own frame, so the user's rules and the taps keep their order.
/// </summary>
public sealed class Station
{
    /// <summary>Where the view hangs in the scene; it may stand turned anywhere, the view's pose is the world's.</summary>
    public required Node home;

    /// <summary>Where the view sits while the player is here, as it stands in the world.</summary>
    public required Node seat;

    public required float fieldOfView;

    /// <summary>What the view's ray can hit; leave the area triggers out, or they swallow the taps.</summary>
    public required int layerMask;

    public required float reach;

    public required StationLeave leave;

    /// <summary>The player's eye, where the glide in starts and which takes over after leaving.</summary>
    public required Func<Node?> playerEye;

    /// <summary>The collider a tap hit; the user decides what it means.</summary>
    public required Action<Collider> picked;

    public required Controls? controls;
    public required PhysicsWorld? physics;

    /// <summary>Shown once the view has landed on the seat and hidden as the player leaves, or none.</summary>
    public Element? shows;

    public string viewName = "Station View";
    public int priority = 20;

    /// <summary>Glides a second; a glide lasts 1 / this.</summary>
    public float transitionSpeed = 1;

    public Camera view = null!;

    // The glide.
    Vector3 targetPosition;
    Quaternion targetRotation;
    float targetFOV, transitionVal;
    bool startTransition;
    Action? transitionCompleteAction;

    /// <summary>The view is live: from entering until the leaving has ended.</summary>
    public bool InView { get; private set; }

    /// <summary>Hangs the view, dark until the player enters.</summary>
    public Station Build()
    {
        var node = home.AddChild(viewName);
        node.SetPose(seat.Position, seat.Rotation);
        view = node.Attach(new Camera { fieldOfView = fieldOfView, priority = priority });
        node.SetActive(false);
        if (shows is not null)
            shows.visible = false;
        return this;
    }

    /// <summary>The view starts at the player's eye and glides onto the seat, then calls back.</summary>
    public void Enter(Action? arrived = null)
    {
        if (playerEye() is { } eye)
            PutAt(eye);
        view.Node.SetActive(true);
        InView = true;
        GlideTo(seat.Position, seat.Rotation, fieldOfView, () =>
        {
            if (shows is not null)
                shows.visible = true;
            arrived?.Invoke();
        });
    }

    /// <summary>The view leaves as its mode says, goes dark so the player's eye takes over, then calls back.</summary>
    public void Leave(Action? left = null)
    {
        if (shows is not null)
            shows.visible = false;
        var eye = leave == StationLeave.GlideBack ? playerEye() : null;
        var (position, rotation, fov) = eye is null
            ? (seat.Position, seat.Rotation, fieldOfView)
            : (eye.Position, eye.Rotation, eye.Get<Camera>()?.fieldOfView ?? view.fieldOfView);
        GlideTo(position, rotation, fov, () =>
        {
            view.Node.SetActive(false);
            InView = false;
            left?.Invoke();
        });
    }

    void PutAt(Node eye)
    {
        view.Node.SetPose(eye.Position, eye.Rotation);
        if (eye.Get<Camera>() is { } eyeCamera)
            view.fieldOfView = eyeCamera.fieldOfView;
    }

    void GlideTo(Vector3 position, Quaternion rotation, float fov, Action done)
    {
        targetPosition = position;
        targetRotation = rotation;
        targetFOV = fov;
        transitionVal = 0;
        transitionCompleteAction = done;
        startTransition = true;
    }

    /// <summary>One frame: a glide step while one runs, else a tap picked while the player sits here.</summary>
    public void Step(float seconds)
    {
        if (startTransition)
        {
            Glide(seconds);
            return;
        }
        if (InView && controls is { } c && c.WasPressed(MouseButton.Left))
            Pick(c.Pointer, c.ScreenSize);
    }

    /// <summary>Each step blends from where the view already is by a growing share, so it eases out and lands on the
    /// target exactly when the glide's time is up.</summary>
    void Glide(float seconds)
    {
        var node = view.Node;
        var t = Math.Clamp(transitionVal, 0, 1);
        node.Position = Vector3.Lerp(node.Position, targetPosition, t);
        node.Rotation = Quaternion.Normalize(Quaternion.Lerp(node.Rotation, targetRotation, t));
        view.fieldOfView += (targetFOV - view.fieldOfView) * t;
        transitionVal += seconds * transitionSpeed;
        if (transitionVal < 1)
            return;
        transitionVal = 0;
        view.fieldOfView = targetFOV;
        node.SetPose(targetPosition, targetRotation);
        startTransition = false;
        var done = transitionCompleteAction;
        transitionCompleteAction = null;
        done?.Invoke();
    }

    void Pick(Vector2 pointer, Vector2 screen)
    {
        var ray = view.ScreenRay(pointer, screen);
        if (physics is not null && physics.Raycast(ray.Origin, ray.Direction, reach, layerMask, out var hit))
            picked(hit.Collider);
    }
}
