using System.Numerics;
using Brevola.Game.Queues;
using Brevola.Platform.Scene;

namespace Brevola.Game.Visitors;

/// <summary>A visitor's figure as its road drives it: a walker sent to a point, stopped, turned.</summary>
public interface IVisitorBody
{
    /// <summary>Walking to the last point given; set false, it stands where it is and forgets the way.</summary>
    bool walking { get; set; }

    float speed { set { } }

    void SetDestination(Vector3 point);

    /// <summary>Stopped at the end of a whole way to this point that the floor lets go no nearer to.</summary>
    bool AtWaysEnd(Vector3 point) => false;

    /// <summary>Stands or sits turned this way, level, and keeps to it until it walks again.</summary>
    void Face(Vector3 direction) { }
}

/// <summary>How near a walk's point counts as arrived.</summary>
public enum Arrival
{
    /// <summary>Within the reach in every direction.</summary>
    Around,

    /// <summary>Within the reach along the floor, whatever the heights (a point raised over the floor the walker keeps to).</summary>
    Level,

    /// <summary>Within the reach along the floor, or stopped at the end of a way that goes no nearer.</summary>
    LevelOrWaysEnd,
}

/// <summary>
/// One visitor of the mall: it comes from a spawn point, walks from point to point, stays at one for a while (a
/// rack, a seat, a machine), stands in a queue, moving up as the queue tells it and giving up once its patience has
/// run out, and leaves to where it came from, where it is gone. Each kind of visitor is a thin layer over this with
/// only its own road: what it does at each point and what it tells its business.
/// </summary>
public abstract class Visitor : Component, IQueuer
{
    /// <summary>The walker that carries its figure.</summary>
    protected abstract IVisitorBody Walker { get; }

    /// <summary>The spawn point it came from, where it goes back to leave.</summary>
    public Vector3 cameFrom;

    /// <summary>Walking out; it is gone on arrival.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Waiting at a queue place with patience counting down.</summary>
    public bool IsWaiting { get; private set; }

    public bool IsAlive => Alive;

    Node? goalNode;
    Vector3 goal;
    float reach;
    Arrival arrival;
    bool asksAgain;
    Func<Vector3, bool>? near;
    Action? arrived;

    /// <summary>Seconds of patience left while it waits; the last value once it stopped waiting.</summary>
    public float patience;

    /// <summary>Where the spawner put it, by its first frame, is where it came from.</summary>
    protected override void OnBegin() => cameFrom = Node.Position;

    /// <summary>
    /// Walks to a node's place; <paramref name="reached"/> runs once there. A node destroyed meanwhile ends the walk
    /// where it is. With <paramref name="asksAgain"/> the way is asked for every frame, so a walker pushed off it finds it again.
    /// </summary>
    public void WalkTo(Node point, float reach, Action reached, Arrival arrival = Arrival.Around, bool asksAgain = false)
    {
        goalNode = point;
        Walk(point.Position, reach, reached, arrival, asksAgain, null);
    }

    /// <summary>
    /// Walks to a point; <paramref name="reached"/> runs once there. A business with its own test of nearness (a box
    /// round a rack's point) gives it as <paramref name="near"/>, told the offset from the walker to the point.
    /// </summary>
    public void WalkTo(Vector3 point, float reach, Action reached, Arrival arrival = Arrival.Around, bool asksAgain = false, Func<Vector3, bool>? near = null)
    {
        goalNode = null;
        Walk(point, reach, reached, arrival, asksAgain, near);
    }

    void Walk(Vector3 point, float reach, Action reached, Arrival arrival, bool asksAgain, Func<Vector3, bool>? near)
    {
        goal = point;
        this.reach = reach;
        this.arrival = arrival;
        this.asksAgain = asksAgain;
        this.near = near;
        arrived = reached;
        Walker.walking = true;
        Walker.SetDestination(point);
    }

    /// <summary>Stops where it stands: no walk under way, no patience counting.</summary>
    public void Stand()
    {
        arrived = null;
        IsWaiting = false;
        Walker.walking = false;
    }

    /// <summary>Stands on a place's pose, turned the way the place looks.</summary>
    public void StandAt(Node place)
    {
        Stand();
        Node.Position = place.Position;
        Walker.Face(Vector3.Transform(-Vector3.UnitZ, place.Rotation));
    }

    /// <summary>Stands still for a time (a rack, a seat, a machine), then <paramref name="done"/>.</summary>
    public Routine Stay(float seconds, Action done)
    {
        Stand();
        return After(seconds, done);
    }

    /// <summary>Waits where it stands for at most <paramref name="seconds"/>; then it gives up (<see cref="GaveUp"/>).</summary>
    public void WaitAtMost(float seconds)
    {
        patience = seconds;
        IsWaiting = true;
    }

    /// <summary>Served or called away: its patience stops counting.</summary>
    public void StopWaiting() => IsWaiting = false;

    /// <summary>Told each frame while it waits, with the seconds left (a timer over its head shows them).</summary>
    protected virtual void Waiting(float left) { }

    /// <summary>
    /// The queue moved it to another place. A visitor still on its way to the queue, or standing in it, walks there;
    /// what it does on arriving is its own (<see cref="ReachedPlace"/>).
    /// </summary>
    public virtual void UpdateEnqueueCustomerTarget(int place, Node? point) { }

    /// <summary>Arrived at its place in a queue.</summary>
    protected virtual void ReachedPlace(int place, Node point) { }

    /// <summary>Walks to a queue place and is told <see cref="ReachedPlace"/> there.</summary>
    public void WalkToPlace(int place, Node point, float reach, Arrival arrival = Arrival.Around, bool asksAgain = false) =>
        WalkTo(point, reach, () => ReachedPlace(place, point), arrival, asksAgain);

    /// <summary>Its patience ran out, or its queue sent it away: it leaves.</summary>
    public virtual void GaveUp() => Leave();

    /// <summary>Walks back to where it came from, or to <paramref name="to"/>, and is gone there (<see cref="Left"/>).</summary>
    public void Leave(float reach = 0.3f, Node? to = null)
    {
        IsLeaving = true;
        IsWaiting = false;
        if (to is null)
            WalkTo(cameFrom, reach, Left, Arrival.LevelOrWaysEnd, asksAgain: true);
        else
            WalkTo(to, reach, Left, Arrival.Around);
    }

    /// <summary>Gone: by default its figure leaves the scene; a kind whose business keeps a list of its visitors takes it off first.</summary>
    protected virtual void Left() => Node.Destroy();

    protected override void OnFrame(float seconds)
    {
        if (IsWaiting)
        {
            patience -= seconds;
            Waiting(patience);
            if (patience <= 0)
            {
                IsWaiting = false;
                GaveUp();
            }
        }
        if (arrived is null)
            return;
        if (goalNode is not null)
        {
            if (!goalNode.Alive)
            {
                arrived = null;
                return;
            }
            goal = goalNode.Position;
        }
        if (!Reached())
        {
            if (asksAgain)
                Walker.SetDestination(goal);
            return;
        }
        var then = arrived;
        arrived = null;
        then();
    }

    bool Reached()
    {
        var to = goal - Node.Position;
        if (near is not null)
            return near(to) || (arrival == Arrival.LevelOrWaysEnd && Walker.AtWaysEnd(goal));
        if (arrival == Arrival.Around)
            return to.Length() <= reach;
        to.Y = 0;
        return to.Length() <= reach || (arrival == Arrival.LevelOrWaysEnd && Walker.AtWaysEnd(goal));
    }
}
