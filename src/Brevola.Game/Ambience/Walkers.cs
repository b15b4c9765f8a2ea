using System.Numerics;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Ambience;

/// <summary>
/// The walkers who stroll the concourse. Sent away as a set, they are followed by a new set once the delay has run
/// out and the cinema is open, one walker a second.
/// </summary>
public sealed class NPCSpawnerAndController : Component
{
    /// <summary>The chance its sets are drawn by; the engine's unless the mall gives the ambience a stream of its own.</summary>
    public Chance? chance;

    Chance Chance => chance ?? Engine.Chance;

    /// <summary>The figures of a set: the i-th walker is made by entry i, at a point.</summary>
    public required List<Func<Vector3, NPCBehaviourHandler>> npcPrefabs;

    public int numberToSpawn = 15;
    public required Node[] spawnPoints;
    public required SpotInfo[] walkPoints;
    public float respawnDelayForWalkingNPC = 60;
    public readonly List<NPCBehaviourHandler> spawnedNPCs = [];
    public required Node destroyPoint;
    public required Func<bool> cinemaOpen;

    /// <summary>Asked before a set is made: the cinema's flag that walkers are wanted, cleared once they come.</summary>
    public Func<bool>? randomWalkingWanted;
    public Action? clearRandomWalking;

    public bool respawnWalkingNPC;
    public float respawn;

    protected override void OnCreated()
    {
        respawnWalkingNPC = false;
        respawn = respawnDelayForWalkingNPC;
    }

    protected override void OnFrame(float seconds)
    {
        if (!respawnWalkingNPC)
            return;
        respawnDelayForWalkingNPC -= seconds;
        if (respawnDelayForWalkingNPC <= 0 && cinemaOpen())
        {
            SpawnAllNPCs();
            respawnWalkingNPC = false;
            respawnDelayForWalkingNPC = respawn;
        }
    }

    public void SpawnAllNPCs()
    {
        if (randomWalkingWanted?.Invoke() == true)
            clearRandomWalking?.Invoke();
        Run(SpawnDelay());
    }

    public IEnumerator<Wait> SpawnDelay()
    {
        for (var i = 0; i < numberToSpawn && i < npcPrefabs.Count; i++)
        {
            Add(npcPrefabs[i](spawnPoints[Chance.Range(0, spawnPoints.Length)].Position));
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Starts a walker made elsewhere (the mall's own at its start) as one of the set.</summary>
    public void Add(NPCBehaviourHandler walker)
    {
        walker.spawner = this;
        walker.Init(walkPoints);
        spawnedNPCs.Add(walker);
    }

    /// <summary>Sends the set to the leaving point and starts the countdown to the next.</summary>
    public void DestroyAllNPCs()
    {
        foreach (var walker in spawnedNPCs)
        {
            if (walker.Alive)
                walker.MoveToDestroyPoint();
        }
        spawnedNPCs.Clear();
        respawnWalkingNPC = true;
        ClearAllOccupiedSpots();
    }

    public void ClearAllOccupiedSpots() => SpotInfo.FreeAll(walkPoints);
}

/// <summary>A walker: from spot to spot, 2 s at each, until it is sent to the leaving point, where it is gone.</summary>
public sealed class NPCBehaviourHandler : SpotStroller
{
    public enum NPCState
    {
        Idle = 0,
        Walking = 1,
        Destroying = 2,
    }

    public required IVisitorBody body;
    public NPCSpawnerAndController? spawner;

    protected override IVisitorBody Walker => body;

    public NPCState currentState = NPCState.Idle;

    protected override float RestSeconds => 2;

    protected override bool Idle => currentState == NPCState.Idle;

    protected override bool Strolling => currentState == NPCState.Walking;

    protected override void SetOff() => currentState = NPCState.Walking;

    public void MoveToDestroyPoint()
    {
        currentState = NPCState.Destroying;
        GoTo(spawner?.destroyPoint);
    }
}
