using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Rides;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Rewards;

/// <summary>One place in the mall where a money box can drop, and whether one dropped there this cycle.</summary>
public sealed class DroneWavePoints
{
    public required Node wavepoints;
    public bool isPathUsed;
}

/// <summary>
/// Drops "stash of cash" money boxes in cycles of up to three, 41 s apart, each worth a fifth more than the
/// last up to 1114, for a player who has spent cash; three boxes opened start the next cycle after the
/// authored wait. It also puts the hover-board offers out at the start.
/// </summary>
public sealed class MonetizationManager : Component
{
    public required IReadOnlyList<Node> hoverboardlist;
    public required List<DroneWavePoints> droneSpawnPoints;

    /// <summary>Builds a briefcase (0) or a safe (1) at a point; the box falls from there.</summary>
    public required Func<int, Node, Moneyboxes> spawnBox;
    public required IHandsScreen screen;

    /// <summary>The player record's lifetime spending, read at start-up.</summary>
    public required Func<int> totalSpending;
    public float reSpawnTimerVehicle = 120;
    public float reSpawnDroneTimer = 300;

    public float reSpawnTimerVehicleInitial;
    public bool startResponeVehicleTimer;
    public int totalHoverBoardsAdsWatched;
    public int totalMoneyBoxesAdsWatched;
    public int totalDroneArrived;
    public int moneyItemToSpawn;
    public float RVincremental;
    public bool startResponeDroneTimer;
    public float reSpawnDroneTimerInitial;

    /// <summary>The start-up step.</summary>
    public void InitilizeMonetizationManager()
    {
        reSpawnTimerVehicleInitial = reSpawnTimerVehicle;
        RVincremental = 150;
        if (totalSpending() > 0)
            Run(StartDroneDelivery());
        Run(EnableAllVehicle(true, 1));
        reSpawnDroneTimerInitial = reSpawnDroneTimer;
    }

    protected override void OnFrame(float seconds)
    {
        if (startResponeVehicleTimer)
        {
            reSpawnTimerVehicle -= seconds;
            if (reSpawnTimerVehicle <= 0)
            {
                startResponeVehicleTimer = false;
                reSpawnTimerVehicle = reSpawnTimerVehicleInitial;
                if (totalHoverBoardsAdsWatched > 2)
                    totalHoverBoardsAdsWatched = 0;
                Run(EnableAllVehicle(true, 1));
            }
        }
        if (startResponeDroneTimer)
        {
            reSpawnDroneTimer -= seconds;
            if (reSpawnDroneTimer <= 0)
            {
                startResponeDroneTimer = false;
                if (totalDroneArrived > 2)
                {
                    reSpawnDroneTimer = reSpawnDroneTimerInitial;
                }
                else
                {
                    reSpawnDroneTimer = 40;
                    Run(StartDroneDelivery());
                }
            }
        }
    }

    public IEnumerator<Wait> StartDroneDelivery()
    {
        yield return Wait.Seconds(1);
        var spot = GetEmptySpotForSpawning();
        if (spot < 0)
            yield break;
        droneSpawnPoints[spot].isPathUsed = true;
        moneyItemToSpawn = Engine.Chance.Range(0, 2);
        SpawnMoneyBox(droneSpawnPoints[spot].wavepoints);
    }

    public int GetEmptySpotForSpawning()
    {
        var free = new List<int>();
        for (var i = 0; i < droneSpawnPoints.Count; i++)
        {
            if (!droneSpawnPoints[i].isPathUsed)
                free.Add(i);
        }
        return free.Count == 0 ? -1 : Engine.Chance.Pick(free);
    }

    public void SpawnMoneyBox(Node spawnPoint)
    {
        var box = spawnBox(moneyItemToSpawn, spawnPoint);
        box.drops = this;
        box.cashReward = (int)RVincremental;
        if (box.Node.Get<Collider>() is { } collider)
            Run(AddColliderToIgnoreList(collider));
        if (RVincremental < 1000)
            RVincremental += RVincremental / 100 * 20;
        screen.DisplayInstructions("Free stash of cash arrived!");
        totalDroneArrived += 1;
        if (totalDroneArrived > 2)
            reSpawnDroneTimer = reSpawnDroneTimerInitial;
        else
            StartNextDroneDeliveryCountdown(40);
    }

    void StartNextDroneDeliveryCountdown(float seconds)
    {
        reSpawnDroneTimer = seconds;
        startResponeDroneTimer = true;
    }

    public void StartNextDroneDeliveryTimer()
    {
        if (totalDroneArrived < 3)
            StartNextDroneDeliveryCountdown(40);
        else
            reSpawnDroneTimer = reSpawnDroneTimerInitial;
    }

    /// <summary>A box was opened: the third since the cycle began starts the next cycle.</summary>
    public void OnMoneyBoxOpened()
    {
        totalMoneyBoxesAdsWatched += 1;
        if (totalMoneyBoxesAdsWatched > 2)
            ResetDroneMechanism();
    }

    public void ResetDroneMechanism()
    {
        foreach (var point in droneSpawnPoints)
            point.isPathUsed = false;
        totalDroneArrived = 0;
        totalMoneyBoxesAdsWatched = 0;
        StartNextDroneDeliveryCountdown(reSpawnDroneTimerInitial);
    }

    /// <summary>Shows or hides the hover-board offers after a wait, back at their places unless one is being ridden.</summary>
    public IEnumerator<Wait> EnableAllVehicle(bool status, float time)
    {
        yield return Wait.Seconds(time);
        foreach (var board in hoverboardlist)
            board.SetActive(status);
        yield return Wait.Frame;
        foreach (var board in hoverboardlist)
        {
            if (board.Get<PlayerVechicle>() is not { } vehicle)
                continue;
            var ridden = vehicle.rider is { } rider && rider.recentAcquiredVehicleId == vehicle.vehicleId && rider.acquireTime > 0;
            if (!ridden)
                board.LocalPosition = vehicle.initialPosition;
            Outline.Set(board, true);
        }
    }

    public void DisableAllHoverBoardsVehicle()
    {
        foreach (var board in hoverboardlist)
            board.SetActive(false);
    }

    public void StartResponeTimer()
    {
        reSpawnTimerVehicle = totalHoverBoardsAdsWatched < 3 ? 15 : reSpawnTimerVehicleInitial;
        startResponeVehicleTimer = true;
    }

    public IEnumerator<Wait> AddColliderToIgnoreList(Collider collider)
    {
        yield return Wait.Frame;
        Controlsmanager.instance?.AddToIgnoreCollision(collider);
    }
}

/// <summary>
/// A "stash of cash" box: it falls, lands upright and spins and glows; paid for with its rewarded ads it
/// turns to face the player, opens, and a second later pays its cash and is gone.
/// </summary>
public sealed class Moneyboxes : Component, InteractableObjects, IContactListener
{
    public required int requiredRVToUnlocked;
    public required Platform.Ui.Text? totalAdsText;
    public required Node lid;
    public required Node canvas;
    public required Node dropEffect;
    public required Node glowEffect;
    public required IPlayerProgress player;
    public required Action<int> showCashPop;
    public required IHandsScreen screen;

    /// <summary>The ad offer that opens the box.</summary>
    public required OfferPanels? offers;

    /// <summary>The drones' deliveries this box came with, told when it is opened.</summary>
    public MonetizationManager? drops;
    public Action? openSound;

    public int cashReward;
    public int totalRVWatched;
    public bool landed;
    public bool paid;

    protected override void OnBegin()
    {
        ShowAdsLeft();
        After(0, () => Outline.Set(Node, true));
        dropEffect.SetActive(false);
        glowEffect.SetActive(false);
        if (Node.Get<Rotatereward>() is { } spin)
            spin.Enabled = false;
    }

    void ShowAdsLeft() => totalAdsText?.value = Math.Max(0, requiredRVToUnlocked - totalRVWatched).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void OnHoverItems() => OpenOffer();

    public void OnInteract() => OpenOffer();

    void OpenOffer()
    {
        if (!paid)
            offers?.EnableMoneyBoxPanel(cashReward, requiredRVToUnlocked - totalRVWatched, OnSuccessRV, OnFailureRV);
    }

    public void TurnOffOutline() => offers?.ShowMoneyBoxRVPanel(false);

    public void OnFailureRV() { }

    public void SetRewardValue(int value) => cashReward = value;

    public void OnContactBegin(Collider other)
    {
        if (landed || other.Node.Tag == "Player" || other.Node.GetInParents<ITrolleyCargo>() is not null)
            return;
        landed = true;
        dropEffect.SetActive(true);
        Node.Rotation = Quaternion.Identity;
        if (Node.Get<Rotatereward>() is { } spin)
            spin.Enabled = true;
        if (Node.Get<Body>() is { } body)
            body.Destroy();
        // A fast fall ends a little inside what it hit: stand on its surface.
        if (Engine.System<PhysicsWorld>() is { } physics
            && physics.Raycast(Node.Position + new Vector3(0, 0.5f, 0), -Vector3.UnitY, 1, 1 << other.Node.Layer, out var ground, hitTriggers: false)
            && ground.Collider == other)
            Node.Position = Node.Position with { Y = ground.Point.Y };
        glowEffect.SetActive(true);
    }

    public void OnContactEnd(Collider other) { }

    public void OnSuccessRV()
    {
        if (paid)
            return;
        try
        {
            totalRVWatched += 1;
            if (totalRVWatched >= requiredRVToUnlocked)
            {
                paid = true;
                canvas.SetActive(false);
                drops?.OnMoneyBoxOpened();
                if (Node.Get<Rotatereward>() is { } spin)
                    spin.Enabled = false;
                if (Node.Get<Collider>() is { } collider)
                    collider.Enabled = false;
                Node.Attach(new BillBoard());
                offers?.ShowMoneyBoxRVPanel(false);
                Run(Open());
            }
            ShowAdsLeft();
        }
        catch (Exception error)
        {
            Engine.Report(error, "paying a money box");
        }
    }

    IEnumerator<Wait> Open()
    {
        lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.9f);
        openSound?.Invoke();
        yield return Wait.Seconds(1);
        player.UpdateCash(cashReward);
        showCashPop(cashReward);
        screen.DisplayInstructions($"${cashReward.ToString(System.Globalization.CultureInfo.InvariantCulture)} Reward collected!");
        Node.Destroy();
    }
}
