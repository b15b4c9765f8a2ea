using System.Numerics;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Ambience;

/// <summary>What a sitter's road asks of its figure besides the walk: to sit on a seat, and to get up again.</summary>
public interface ISitterBody : IVisitorBody
{
    /// <summary>Sits on the seat, turned its way, the walk stopped.</summary>
    void SitOn(Node seat);

    /// <summary>Gets up to walk again.</summary>
    void StandUp();
}

/// <summary>The people who come to sit on the concourse's benches: a set made at once, and sent away as a set.</summary>
public sealed class SpawnSittingPrefabs : Component
{
    /// <summary>The chance its sets are drawn by; the engine's unless the mall gives the ambience a stream of its own.</summary>
    public Chance? chance;

    Chance Chance => chance ?? Engine.Chance;

    /// <summary>The figures sitters are made from, picked at random, each at a point.</summary>
    public required List<Func<Vector3, SittingNPCController>> prefabList;

    public int numberToSpawned = 15;
    public required Node[] sittingSpawnPoints;
    public required SpotInfo[] sitPoints;
    public required Node destroyPoint;
    public float destroyDistance = 1.5f;
    public readonly List<SittingNPCController> spawnedSittingNPCs = [];

    /// <summary>Every seat free, then the whole set made in this frame, each walking to its seat.</summary>
    public void SpawnSittingAllNPCs()
    {
        SpotInfo.FreeAll(sitPoints);
        var draw = Chance;
        for (var i = 0; i < numberToSpawned; i++)
        {
            var make = prefabList[draw.Range(0, prefabList.Count)];
            var sitter = make(sittingSpawnPoints[draw.Range(0, sittingSpawnPoints.Length)].Position);
            sitter.Init(sitPoints, destroyPoint, destroyDistance);
            spawnedSittingNPCs.Add(sitter);
        }
    }

    public void DestroySittingAllNPCs()
    {
        foreach (var sitter in spawnedSittingNPCs)
        {
            if (sitter.Alive)
                sitter.MoveToDestroyPoint();
        }
        spawnedSittingNPCs.Clear();
    }
}

/// <summary>A sitter: it walks to a free seat and sits there until it is sent to the leaving point, where it is gone.</summary>
public sealed class SittingNPCController : Visitor
{
    public enum SittingNPCState
    {
        WalkingToSit = 0,
        Sitting = 1,
        Standing = 2,
        WalkingToDestroy = 3,
    }

    public required ISitterBody body;

    protected override IVisitorBody Walker => body;

    public SpotInfo[]? sitPoints;
    public SpotInfo? sittingTarget;
    public Node? destroyPoint;
    public float destroyThreshold = 1.5f;
    public SittingNPCState currentState = SittingNPCState.WalkingToSit;
    public int previousPointIndex = -1;

    const float Reach = 0.5f;

    public void Init(SpotInfo[] sit, Node destroyPt, float destroyDist)
    {
        sitPoints = sit;
        destroyPoint = destroyPt;
        destroyThreshold = destroyDist;
        sittingTarget = GetAvailableSittingSpot();
        if (sittingTarget is not { } seat)
        {
            Log.Warn("No available sitting spot.");
            Stand();
            return;
        }
        currentState = SittingNPCState.WalkingToSit;
        WalkTo(seat.spot, Reach, Sit, Arrival.LevelOrWaysEnd, asksAgain: true);
    }

    public SpotInfo? GetAvailableSittingSpot() => sitPoints is null ? null : SpotInfo.Take(sitPoints, ref previousPointIndex);

    void Sit()
    {
        if (currentState != SittingNPCState.WalkingToSit || sittingTarget is not { } seat)
            return;
        Stand();
        body.SitOn(seat.spot);
        currentState = SittingNPCState.Sitting;
    }

    /// <summary>Gets up and walks to the leaving point; gone within its distance of it, its seat freed.</summary>
    public void MoveToDestroyPoint()
    {
        if (currentState == SittingNPCState.WalkingToDestroy)
            return;
        var seated = currentState == SittingNPCState.Sitting;
        currentState = SittingNPCState.WalkingToDestroy;
        if (!seated)
        {
            GoToLeavingPoint();
            return;
        }
        // Up off the seat first, then away.
        body.StandUp();
        After(StandingUp, GoToLeavingPoint);
    }

    /// <summary>Seconds its figure takes to get up off a seat.</summary>
    const float StandingUp = 1.2f;

    void GoToLeavingPoint()
    {
        if (destroyPoint is { Alive: true } leaving)
            Leave(destroyThreshold, leaving);
        else
            Log.Info("This is the cause of Exception");
    }

    protected override void Left()
    {
        if (sittingTarget is { } seat)
            seat.isOccupied = false;
        base.Left();
    }
}
