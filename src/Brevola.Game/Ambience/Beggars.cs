using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Ambience;

/// <summary>What a beggar's road asks of its figure besides the walk: its motion, its sign, its cheer.</summary>
public interface IBeggarBody : IVisitorBody
{
    /// <summary>0 pleading, 1 walking, 2 cheering.</summary>
    void SetMove(int move);

    /// <summary>Puts its sign away, as it does once helped.</summary>
    void HideSign();

    /// <summary>Heard as it is helped: the coins in its cup and its cheer.</summary>
    void Thank();
}

/// <summary>
/// The mall's beggars: those the mall starts with, and the sets it makes. Once as many helps as a set have been
/// given, it waits its delay and, as soon as the cinema is open, makes a fresh set, one a second, that strolls between
/// the shared resting spots.
/// </summary>
public sealed class BeggarController : Component
{
    /// <summary>The chance its sets are drawn by; the engine's unless the mall gives the ambience a stream of its own.</summary>
    public Chance? chance;

    Chance Chance => chance ?? Engine.Chance;

    /// <summary>The figures of a set: the i-th beggar of a set is made by entry i, at a point.</summary>
    public required List<Func<Vector3, BeggarBehaviourHandler>> npcPrefabs;

    public int numberToSpawn = 15;
    public required Node[] spawnPoints;
    public required SpotInfo[] walkPoints;
    public readonly List<BeggarBehaviourHandler> spawnedNPCs = [];
    public required Node destroyPoint;

    /// <summary>Seconds after the last help of a set before a new set may come.</summary>
    public float respawnDelay = 60;

    public required Func<bool> cinemaOpen;

    /// <summary>The player's cash and XP, and the screen's prompts: what a help uses.</summary>
    public required IPlayerProgress player;
    public required IHandsScreen screen;

    /// <summary>The HUD's counters shown moving by a help: cash, then XP.</summary>
    public Action<int>? showCash, showXp;

    public int beggarHelpCount;
    public float respawnDelayInitial;
    public bool startRespawnTimer;

    protected override void OnCreated()
    {
        beggarHelpCount = numberToSpawn;
        respawnDelayInitial = respawnDelay;
    }

    protected override void OnFrame(float seconds)
    {
        if (!startRespawnTimer)
            return;
        respawnDelay -= seconds;
        if (respawnDelay < 0 && cinemaOpen())
        {
            SpawnAllNPCs();
            startRespawnTimer = false;
            respawnDelay = respawnDelayInitial;
        }
    }

    public void SpawnAllNPCs()
    {
        if (spawnedNPCs.Count < numberToSpawn)
            Run(SpawnDelay());
        else
            Log.Info("Already spawned max beggars.");
    }

    /// <summary>A whole set, one beggar a second, however many are still about.</summary>
    public IEnumerator<Wait> SpawnDelay()
    {
        for (var i = 0; i < numberToSpawn && i < npcPrefabs.Count; i++)
        {
            var at = spawnPoints[Chance.Range(0, spawnPoints.Length)].Position;
            var beggar = npcPrefabs[i](at);
            beggar.controller = this;
            beggar.beggarHelpCost = 50;
            beggar.Init(walkPoints);
            spawnedNPCs.Add(beggar);
            yield return Wait.Seconds(1);
        }
    }

    /// <summary>Sends every beggar still about to the leaving point.</summary>
    public void DestroyAllNPCs()
    {
        foreach (var beggar in spawnedNPCs.ToList())
        {
            if (beggar.Alive)
                beggar.MoveToDestroyPoint();
        }
        spawnedNPCs.Clear();
        ClearAllOccupiedSpots();
    }

    public void ClearAllOccupiedSpots() => SpotInfo.FreeAll(walkPoints);

    public void RemoveNPC(BeggarBehaviourHandler beggar) => spawnedNPCs.Remove(beggar);

    /// <summary>A help was given: the last of a set's starts the countdown to the next set.</summary>
    internal void Helped()
    {
        beggarHelpCount--;
        if (beggarHelpCount > 0)
            return;
        startRespawnTimer = true;
        beggarHelpCount = numberToSpawn;
    }
}

/// <summary>
/// A beggar: aimed at it asks for "Help", and a help costs the player its price and gives 4 XP; it cheers for 5 s,
/// then walks to the leaving point and is gone. One the mall starts with stands pleading at its place; one of a new
/// set rests 30 s at each resting spot it strolls to.
/// </summary>
public sealed class BeggarBehaviourHandler : SpotStroller, InteractableObjects
{
    public enum NPCState
    {
        Idle = 0,
        Walking = 1,
        Happy = 2,
        Destroying = 3,
    }

    public const string HelpText = "Help";
    public const string HelpedText = "You’ve shown kindness to the poor child.";
    public const int HelpXp = 4;

    public required IBeggarBody body;
    public BeggarController? controller;

    protected override IVisitorBody Walker => body;

    public NPCState currentState = NPCState.Idle;
    public int beggarHelpCost = 50;
    public float happyTime = 5;
    public bool cutPayment;

    protected override float RestSeconds => 30;

    protected override bool Idle => currentState == NPCState.Idle;

    protected override bool Strolling => currentState == NPCState.Walking;

    protected override void SetOff() => currentState = NPCState.Walking;

    protected override void Walks() => body.SetMove(1);

    protected override void Rests(SpotInfo spot)
    {
        StandAt(spot.spot);
        body.SetMove(0);
    }

    public void OnHoverItems()
    {
        if (controller is not { } c)
            return;
        c.screen.DisplayHoverObjectName(HelpText, true, -1);
        c.screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    /// <summary>The help: once a beggar, and only with the cash for it.</summary>
    public void OnInteract()
    {
        if (controller is not { } c || cutPayment || c.player.Cash < beggarHelpCost)
            return;
        Log.Info($"Beggar help cost is: {beggarHelpCost}");
        c.player.UpdateCash(-beggarHelpCost);
        c.showCash?.Invoke(-beggarHelpCost);
        c.showXp?.Invoke(HelpXp);
        c.player.UpdateXP(HelpXp);
        currentState = NPCState.Happy;
        body.SetMove(2);
        body.HideSign();
        body.Thank();
        c.screen.DisplayInstructions(HelpedText);
        c.Helped();
        cutPayment = true;
    }

    protected override void OnFrame(float seconds)
    {
        base.OnFrame(seconds);
        if (currentState != NPCState.Happy)
            return;
        happyTime -= seconds;
        if (happyTime <= 0)
        {
            happyTime = 5;
            MoveToDestroyPoint();
        }
    }

    /// <summary>Walks to the controller's leaving point, freeing the spot it was walking to, its sign taken up; gone there.</summary>
    public void MoveToDestroyPoint()
    {
        currentState = NPCState.Destroying;
        body.HideSign();
        body.SetMove(1);
        GoTo(controller?.destroyPoint);
    }

    protected override void Left()
    {
        controller?.RemoveNPC(this);
        base.Left();
    }
}
