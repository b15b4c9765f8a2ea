using System.Numerics;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Pool;

/// <summary>A swimmer's figure as its road drives it: walking on the floor, or in the water going straight from point to point.</summary>
public interface ISwimmerBody : IVisitorBody
{
    /// <summary>"Move": 0 standing, 1 walking, 2 swimming to a point, 3 floating at one.</summary>
    void Move(int state);

    /// <summary>Off the floor and in the water (or out again): in it the walker glides straight to its point, and a walk is swum.</summary>
    bool inWater { set; }

    /// <summary>Plays the changing of clothes; after a second it wears its swimwear (or its own clothes).</summary>
    void Change(bool toSwimwear);
}

/// <summary>One swim lane: its points in the water, circled in order, the step in beside it and the place beside the pool.</summary>
public sealed class PoolCustomerPath
{
    public required string pathName;
    public required Node[] poolInnerPoints;
    public required Node entry;
    public required Node poolOuterPoint;
    public bool isOccupied;
}

public sealed class PoolChangingRoom
{
    public required string roomIndex;
    public required Node roomPoint;
    public bool isOccupied;
}

/// <summary>
/// The pool's swimmers while it is open: one comes whenever a lane and a changing room are free, at an interval drawn
/// round the spawn delay.
/// </summary>
public sealed class PoolSwimmers : Component
{
    public required PoolManager pool;
    public required Node counterPoint;
    public required Node[] poolExitPaths;
    public required Node[] customerSpawnPoints;
    public required PoolCustomerPath[] customerPoolPaths;
    public required PoolChangingRoom[] changingRooms;

    /// <summary>Puts a swimmer's figure into the scene at a point.</summary>
    public required Func<Vector3, PoolCustomer> spawn;

    public float approxCustomerSpawnDelay = 6;
    public bool startSpawning;
    public int spawnPointIndex;
    public float spawnTimer;

    public readonly List<PoolCustomer> swimmers = [];

    public void SetSpawning(bool open)
    {
        startSpawning = open;
        if (open)
            SpawnCustomer();
    }

    public int GetPoolCustomerPath() => Array.FindIndex(customerPoolPaths, p => !p.isOccupied);

    public int GetAvailableChangingRoom() => Array.FindIndex(changingRooms, r => !r.isOccupied);

    public void VacateChangingRoom()
    {
        foreach (var room in changingRooms)
            room.isOccupied = false;
    }

    protected override void OnFrame(float seconds)
    {
        swimmers.RemoveAll(s => !s.Alive);
        if (!pool.gameStarted || !startSpawning)
            return;
        spawnTimer -= seconds;
        if (spawnTimer <= 0)
            SpawnCustomer();
    }

    /// <summary>One attempt: with a free lane and a free room a swimmer comes; the next attempt follows the drawn interval, or 3 s after a failed one.</summary>
    public void SpawnCustomer()
    {
        var path = GetPoolCustomerPath();
        var room = GetAvailableChangingRoom();
        if (path < 0 || room < 0 || customerSpawnPoints.Length == 0 || poolExitPaths.Length == 0)
        {
            spawnTimer = 3;
            return;
        }
        var chance = Engine.Chance;
        var swimmer = spawn(customerSpawnPoints[spawnPointIndex].Position);
        swimmer.OnSpawn(pool, counterPoint, customerPoolPaths[path], poolExitPaths[chance.Range(0, poolExitPaths.Length)], changingRooms[room], chance.Range(45f, 75f));
        swimmers.Add(swimmer);
        spawnPointIndex = (spawnPointIndex + 1) % customerSpawnPoints.Length;
        var low = approxCustomerSpawnDelay - 2 < 0 ? approxCustomerSpawnDelay : approxCustomerSpawnDelay - 2;
        spawnTimer = chance.Range(low, approxCustomerSpawnDelay + 2);
    }
}

/// <summary>Where a swimmer is on its road.</summary>
public enum SwimmerState
{
    Idle = 0,
    MovingToCounter = 1,
    MoveToChangingRoom = 2,
    MovingInPool = 3,
    InPool = 4,
    MovingAround = 5,
    MovingOut = 6,
}

/// <summary>
/// A swimmer: pays at the counter, changes, steps into its lane and swims from point to point, floating a while at
/// each; at 70 % of its stay it climbs out and changes back beside the pool, and at the end walks out. Dirty water
/// sends it out at once.
/// </summary>
public sealed class PoolCustomer : Visitor
{
    public required ISwimmerBody body;

    protected override IVisitorBody Walker => body;

    PoolManager? pool;
    PoolCustomerPath? path;
    PoolChangingRoom? room;
    Node? exitPoint;
    public SwimmerState customerState;
    public float timeToStay;
    public float stayTimer;
    public bool startStayTimer;
    public bool isInPool;
    int traverseCount;
    bool swimwear;

    public void OnSpawn(PoolManager owner, Node counter, PoolCustomerPath lane, Node exit, PoolChangingRoom changing, float stay)
    {
        pool = owner;
        path = lane;
        room = changing;
        exitPoint = exit;
        timeToStay = stay;
        lane.isOccupied = true;
        changing.isOccupied = true;
        traverseCount = 0;
        State(SwimmerState.MovingToCounter, 1);
        WalkTo(counter, 0.5f, AtCounter, Arrival.LevelOrWaysEnd, asksAgain: true);
    }

    void State(SwimmerState state, int move)
    {
        customerState = state;
        body.Move(move);
    }

    void AtCounter()
    {
        Stand();
        State(SwimmerState.Idle, 0);
        After(2, () =>
        {
            pool?.OnSwimmerPaid();
            if (IsLeaving)
                return;
            State(SwimmerState.MoveToChangingRoom, 1);
            WalkTo(room!.roomPoint, 0.5f, AtRoom, Arrival.LevelOrWaysEnd, asksAgain: true);
        });
    }

    void AtRoom()
    {
        StandAt(room!.roomPoint);
        State(SwimmerState.Idle, 0);
        body.Change(true);
        swimwear = true;
        After(2, () =>
        {
            room.isOccupied = false;
            if (IsLeaving)
                return;
            isInPool = true;
            State(SwimmerState.MovingInPool, 1);
            WalkTo(path!.entry, 0.5f, StepIn, Arrival.LevelOrWaysEnd, asksAgain: true);
        });
    }

    void StepIn()
    {
        body.inWater = true;
        WalkTo(NextPoint(), 0.75f, FirstPoint);
    }

    void FirstPoint()
    {
        Stand();
        State(SwimmerState.Idle, 3);
        startStayTimer = true;
        After(1, () =>
        {
            if (!isInPool || IsLeaving)
                return;
            State(SwimmerState.InPool, 2);
            WalkTo(NextPoint(), 0.75f, Floating);
        });
    }

    void Floating()
    {
        Stand();
        State(SwimmerState.Idle, 3);
        After(Engine.Chance.Range(3f, 5f), () =>
        {
            if (!isInPool || IsLeaving)
                return;
            State(SwimmerState.InPool, 2);
            WalkTo(NextPoint(), 0.75f, Floating);
        });
    }

    Node NextPoint()
    {
        var points = path!.poolInnerPoints;
        var point = points[traverseCount];
        traverseCount = (traverseCount + 1) % points.Length;
        return point;
    }

    /// <summary>Out of the water at the lane's step, back in its own clothes, then to the place beside the pool.</summary>
    void LeaveWater()
    {
        isInPool = false;
        traverseCount = 0;
        State(SwimmerState.MovingAround, 2);
        WalkTo(path!.entry, 0.5f, () =>
        {
            body.inWater = false;
            State(SwimmerState.MovingAround, 1);
            ChangeBack();
            WalkTo(path.poolOuterPoint, 0.5f, () =>
            {
                Stand();
                State(SwimmerState.Idle, 0);
            }, Arrival.LevelOrWaysEnd, asksAgain: true);
        });
    }

    void ChangeBack()
    {
        if (!swimwear)
            return;
        swimwear = false;
        body.Change(false);
    }

    void WalkOut()
    {
        startStayTimer = false;
        if (path is not null)
            path.isOccupied = false;
        State(SwimmerState.MovingOut, 1);
        if (isInPool)
        {
            isInPool = false;
            WalkTo(path!.entry, 0.5f, () =>
            {
                body.inWater = false;
                ChangeBack();
                body.Move(1);
                Leave(0.5f, exitPoint);
            });
            return;
        }
        body.inWater = false;
        ChangeBack();
        Leave(0.5f, exitPoint);
    }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        if (pool is null || IsLeaving || customerState == SwimmerState.MovingOut)
            return;
        if (pool.poolProperties.isPoolGetDirty)
        {
            WalkOut();
            return;
        }
        if (!startStayTimer)
            return;
        stayTimer += seconds;
        if (isInPool && stayTimer >= 0.7f * timeToStay)
            LeaveWater();
        if (stayTimer >= timeToStay)
            WalkOut();
    }
}
