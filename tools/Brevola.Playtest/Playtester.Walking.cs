using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Playtest;

/// <summary>Turning and walking, with the keys and the mouse a person uses.</summary>
public sealed partial class Playtester
{
    /// <summary>Turns the view onto a point of the world, or moves the free pointer onto it.</summary>
    public void Aim(Vector3 point) => steering.Aim(point);

    /// <summary>The camera the player sees through.</summary>
    public Platform.Graphics.Camera? Eye() => steering.Eye();

    /// <summary>
    /// Turns the view onto a part of the object a person sees (its middle when nothing hides it: a box under another
    /// is taken by its side); the free pointer goes to its middle.
    /// </summary>
    public void Aim(string name) => Aim(FindObject(name));

    /// <summary>Turns the view onto a part of this one object that a person sees, as <see cref="Aim(string)"/> does.</summary>
    public void Aim(Node target)
    {
        if (Host.Controls.WantsCapture)
            AimAtSeenPart(target);
        else
            steering.Aim(Middle(target));
    }

    /// <summary>
    /// The alerts (<see cref="Alerts.Names"/>) this player answers whenever they come up: one that frees the pointer in
    /// a walk or a look is answered there, as a player answers it and walks on. None unless the play names them.
    /// </summary>
    public HashSet<string> Answering { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Told the title of each alert answered of those the player answers, wherever it came up.</summary>
    public event Action<string>? Answered;

    /// <summary>Answers those of the alerts the player answers that are up now; whether any was.</summary>
    public bool AnswerAlerts()
    {
        if (Answering.Count == 0)
            return false;
        var answered = Alerts.Answer(this, Answering);
        foreach (var title in answered)
            Answered?.Invoke(title);
        return answered.Count > 0;
    }

    /// <summary>
    /// Whether something took the pointer from the walk and the look, not the player's own Alt, and an alert the player
    /// answers was up and is answered now: the walk, look or click it held goes on once the pointer is back, which
    /// takes the moment the alert needs to go (two seconds at most: a panel the play opened keeps it).
    /// </summary>
    /// <param name="looked">The screen is read first as well: an alert that has just come in has not yet freed the pointer,
    /// but a key or a click now would land on it.</param>
    internal bool AnsweredWhatHolds(bool looked = false)
    {
        if ((Host.Controls.WantsCapture || Host.Controls.AltHeld) && !(looked && Answering.Count > 0 && Alerts.Up(this, Answering)))
            return false;
        // One coming in shows its words before its button takes a click: the hand waits the moment it takes.
        for (var frame = FramesIn(1); !AnswerAlerts(); frame--)
        {
            if (frame <= 0 || !Alerts.Up(this, Answering))
                return false;
            Frame();
        }
        for (var frame = FramesIn(2); frame > 0 && !Host.Controls.WantsCapture; frame--)
            Frame();
        return true;
    }

    /// <summary>
    /// One frame of a wait. Every quarter second an alert the player answers that came up and took the pointer is
    /// answered: one that stops the mall's clock while it is up would hold the wait for good.
    /// </summary>
    void WaitingFrame()
    {
        Frame();
        if (Answering.Count > 0 && ++waitingFrames % 15 == 0)
            AnsweredWhatHolds();
    }

    int waitingFrames;

    /// <summary>Walks to a point of the floor with the movement keys and the mouse.</summary>
    public void Goto(Vector2 point) => steering.Walk(point);

    /// <summary>Walks up to each object still there whose name begins so, in order of name, and clicks it (trash to bin, dust to mop).</summary>
    public void ClickEach(string name)
    {
        for (var left = 0; Objects(name).Where(o => o.Active).OrderBy(o => o.Name, StringComparer.Ordinal).FirstOrDefault() is { Name.Length: > 0 } next; left++)
        {
            if (left == 20)
                throw new PlaytestFailure($"\"{next.Name}\" is still there after 20 clicks");
            Goto(next.Name);
            Aim(next.Name);
            Click();
            Wait(0.5);
        }
    }

    /// <summary>Walks up to the object, following it if it moves, and ends aiming at it.</summary>
    public void Goto(string name) => Goto(FindObject(name));

    /// <summary>Walks up to this one object, as <see cref="Goto(string)"/> does: one of several of a name, as the player picks it.</summary>
    public void Goto(Node target)
    {
        var reach = Extent(target) + 0.8f;
        steering.Walk(() => Steering.Ground(Middle(target)), reach);
        // What the walk nudged (a loose box) comes to rest before the look.
        Wait(0.5);
        if (AimAtSeenPart(target))
            return;
        // Something else hides it whole (a box in front of the wanted one): step round it, as a person would.
        for (var side = 0; side < 8 && !AimAtSeenPart(target); side++)
        {
            var angle = side * MathF.PI / 4;
            var middle = Middle(target);
            var spot = new Vector2(middle.X, middle.Z) + (reach + 0.4f) * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            try
            {
                steering.Walk(spot);
            }
            catch (PlaytestFailure)
            {
                continue;
            }
            Wait(0.5);
        }
    }

    /// <summary>
    /// Aims at the middle of the object or, where something else is in front of it, at the parts a person would aim at
    /// instead: its top (its middle, then nearer the corners), then its sides; false when every one of them is hidden.
    /// </summary>
    bool AimAtSeenPart(Node target)
    {
        foreach (var point in AimPoints(target))
        {
            steering.Aim(point);
            if (Sees(target))
                return true;
        }
        steering.Aim(Middle(target));
        return false;
    }

    static readonly (float X, float Z)[] TopSpots = [(1, 1), (-1, 1), (1, -1), (-1, -1), (1, 0), (-1, 0), (0, 1), (0, -1)];

    static IEnumerable<Vector3> AimPoints(Node node)
    {
        yield return Middle(node);
        if (node.Components.OfType<Collider>().FirstOrDefault() is not BoxCollider box)
            yield break;
        // Just inside the top face, so the ray meets the top rather than slipping past the edge.
        var top = box.center + new Vector3(0, box.size.Y * 0.45f, 0);
        yield return node.TransformPoint(top);
        foreach (var (x, z) in TopSpots)
            yield return node.TransformPoint(top + new Vector3(x * box.size.X * 0.3f, 0, z * box.size.Z * 0.3f));
        // The middles of the sides, just inside them, for one whose top another thing covers.
        foreach (var (x, z) in TopSpots.Where(s => s.X == 0 || s.Z == 0))
            yield return node.TransformPoint(box.center + new Vector3(x * box.size.X * 0.45f, 0, z * box.size.Z * 0.45f));
    }

    /// <summary>
    /// Whether the crosshair's ray meets this object before any other thing to use, with a little room round it: a ray
    /// that only grazes what stands in front goes astray at the least settling of a loose box.
    /// </summary>
    bool Sees(Node target)
    {
        if (steering.Eye() is not { } eye || Engine.System<PhysicsWorld>() is not { } physics)
            return true;
        // The player's own aiming ray: from the view straight ahead, on the layers it sees. People are left out: the
        // aim passes through all but the few it may take, and those seldom stand before another thing to use.
        var from = eye.Node.Position;
        var reach = Vector3.Distance(from, Middle(target)) + 1;
        var layers = Engine.Scene.First<Game.Player.PlayerInteraction>() is { } aim ? aim.interactingLayer & ~aim.peopleLayer : ~0;
        var ahead = from + Vector3.Normalize(eye.Node.Forward) * (reach - 1);
        var up = eye.Node.Up * AimRoom;
        var right = eye.Node.Right * AimRoom;
        foreach (var point in (ReadOnlySpan<Vector3>)[ahead, ahead + up, ahead - up, ahead + right, ahead - right])
        {
            if (physics.Raycast(from, point - from, reach, layers, out var hit) && !Meets(hit.Collider.Node, target))
                return false;
        }
        return true;
    }

    /// <summary>Metres the aim may wander round the point aimed at and still meet the object.</summary>
    const float AimRoom = 0.05f;

    /// <summary>Whether what a ray met is the object, or nothing to use that stands in for another.</summary>
    static bool Meets(Node met, Node target)
    {
        for (var n = met; n is not null; n = n.Parent)
        {
            if (n == target)
                return true;
            if (n.Components.OfType<Game.Player.InteractableObjects>().Any())
                return false;
        }
        return true;
    }

    /// <summary>The middle of an object's shape, or its origin when it has none.</summary>
    static Vector3 Middle(Node node) =>
        node.Components.OfType<Collider>().FirstOrDefault() is { } shape ? node.TransformPoint(shape.center) : node.Position;

    /// <summary>How far an object reaches out from its middle along the floor.</summary>
    static float Extent(Node node)
    {
        var scale = node.LossyScale;
        return node.Components.OfType<Collider>().FirstOrDefault() switch
        {
            BoxCollider box => MathF.Max(box.size.X * MathF.Abs(scale.X), box.size.Z * MathF.Abs(scale.Z)) / 2,
            SphereCollider sphere => sphere.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
            CapsuleCollider capsule => capsule.radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
            _ => 0.5f,
        };
    }

    /// <summary>
    /// Fails when a walker has had a destination for a minute of the game's time without getting nearer, or the player is held in a view
    /// that no input leaves: nothing to click, a view that does not turn, and neither Escape nor a click changes anything.
    /// </summary>
    public void NotStuck()
    {
        var stuck = walkers.Stuck(walkersSeconds);
        if (stuck.Count > 0)
            throw new PlaytestFailure(stuck.Count == 1 ? stuck[0] : $"{stuck.Count} walkers are stuck: {string.Join("; ", stuck.Take(5))}");
        // A loading screen (the save before the menu, a scene coming) holds the player a while: wait it out, as a player
        // does, trying again whenever the screen changes by itself.
        for (var frame = FramesIn(HeldSeconds); !Answers();)
        {
            for (var held = View(); View() == held; frame--)
            {
                if (frame <= 0)
                    throw new PlaytestFailure($"the player is held: there is nothing to click, the view does not turn, neither Escape nor a click changes anything, and the screen stays so for {HeldSeconds} s");
                Frame();
            }
        }
    }

    const double HeldSeconds = 15;

    /// <summary>Whether the game answers the player: a control to click, a view that turns, or a screen that Escape or a click changes.</summary>
    bool Answers()
    {
        if (Controls().Any(c => c.Enabled && !c.Covered))
            return true;
        var before = View();
        if (Host.Controls.WantsCapture)
        {
            MoveMouse(new Vector2(20, 0));
            var turned = View() != before;
            MoveMouse(new Vector2(-20, 0));
            if (turned)
                return true;
        }
        Key(Platform.Input.Key.Escape);
        if (View() != before)
            return true;
        // A free pointer over the world is taken back by a click, as a player does after Escape.
        if (Host.Controls.WantsCapture)
            return false;
        Click();
        return View() != before;
    }

    /// <summary>What the player sees, in short: the view's pose, whether the pointer is held, and the screen.</summary>
    string View()
    {
        var eye = steering.Eye();
        var pose = eye is null ? "no view" : $"{eye.Node.Position} {eye.Node.Rotation}";
        return $"{pose} {Host.Controls.WantsCapture} {DescribeScreen()} {Signature(Controls())}";
    }
}
