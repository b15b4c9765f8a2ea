using Brevola.Game.Interface.Services;
using Brevola.Game.Player;
using Brevola.Game.Queues;
using Brevola.Game.Stations;
using Brevola.Platform.Scene;

namespace Brevola.Game.Gym;

/// <summary>One place in the desk's queue and the spot its customer stands on.</summary>
public sealed class GymQueuePoint : QueuePlace<GymCustomer>
{
    public required Node queuePoint;

    public override Node? Point => queuePoint;
}

/// <summary>The desk's panel: the customer at the desk with the fee split into its two parts, and the admit button.</summary>
public interface IGymReceptionPanel
{
    void SetDataInGymReceptionPanel(GymCustomer customer);

    void ResetDataGymReceptionPanel();

    void EnableReceptionUIPanel(bool shown);

    void EnableIssueButton(bool interactable);

    void PlayCashSound();

    void PlayButtonSound();
}

/// <summary>
/// The gym's customers: while the gym is open one comes every few seconds, as long as the desk's queue has room; the
/// queue itself; and the admit and decline taken at the desk, by the player or the receptionist.
/// </summary>
public sealed class GymCustomerManager : Component, IReceptionDesk
{
    public required GymManager gym;
    public required IGymReceptionPanel panel;
    public required IHandsScreen screen;

    /// <summary>The customer templates, used in turn: each builds one under the parent.</summary>
    public required List<Func<Node, GymCustomer>> availableCustomers;

    public required Node spawnedCustomerParent;
    public required Node[] customerSpawnPoints;
    public required GymQueuePoint[] counterQueue;
    public required Node[] customerExitPoints;
    public required Node[] changingRoomPoints;

    /// <summary>Gives the player XP and shows it.</summary>
    public Action<int>? gainXp;

    /// <summary>The centre of the random delay between two customers.</summary>
    public float appproxCustomerSpawnDelay = 10;

    public bool startSpawning;
    public float spawningTimer;
    public int totalAllotedCustomers, totalDeclinedCustomers;
    public int spawnedCustomerIndex;
    public int customersInWaiting;
    public readonly List<GymCustomer> customersList = [];

    /// <summary>The working receptionist; none while nobody is hired.</summary>
    public DeskReceptionist? receptionist { get; set; }

    protected override void OnCreated() => gym.customers = this;

    public void OnOpenGym(bool open)
    {
        startSpawning = open;
        if (open)
            spawningTimer = 0;
    }

    // ---- spawning ----

    protected override void OnFrame(float seconds)
    {
        if (!gym.gameStarted || !startSpawning)
            return;
        spawningTimer -= seconds;
        if (spawningTimer < 0)
            SpawnNewCustomer();
    }

    public void SpawnNewCustomer()
    {
        if (!counterQueue.HasRoom() || availableCustomers.Count == 0)
        {
            spawningTimer += 5;
            return;
        }
        SpawnCustomer();
        spawnedCustomerIndex = (spawnedCustomerIndex + 1) % availableCustomers.Count;
        spawningTimer = NextDelay();
    }

    /// <summary>A uniformly random delay around the authored one.</summary>
    public float NextDelay()
    {
        var d = appproxCustomerSpawnDelay;
        var lo = Math.Max(0, d - 2);
        var hi = d + 2 < 0 ? 5 : d + 2;
        return Engine.Chance.Range(lo, hi);
    }

    public void StartSpawningCustomers(float time) => spawningTimer = time < 0 ? NextDelay() : time;

    void SpawnCustomer()
    {
        var q = counterQueue.FirstFree();
        var spawn = customerSpawnPoints[Engine.Chance.Range(0, customerSpawnPoints.Length)];
        var customer = availableCustomers[spawnedCustomerIndex](spawnedCustomerParent);
        customer.Node.Position = spawn.Position;
        customer.Node.Rotation = spawn.Rotation;
        customer.SetValuesForCustomerOnSpawn(GymObjectCategory.Standard, q, counterQueue[q].queuePoint);
        counterQueue[q].Take(customer);
        customersList.Add(customer);
    }

    public Node ChangingRoomPoint() => changingRoomPoints[Engine.Chance.Range(0, changingRoomPoints.Length)];

    public Node ExitPoint() => customerExitPoints[Engine.Chance.Range(0, customerExitPoints.Length)];

    // ---- the queue ----

    /// <summary>The front place is left: everyone behind moves up.</summary>
    public void OnRemoveCustomerFromQueue()
    {
        counterQueue.MoveUp();
        UpdateCustomersInWait(-1);
    }

    public void UpdateCustomersInWait(int n) => customersInWaiting = Math.Max(0, customersInWaiting + n);

    public GymCustomer? GetCustomerAtCounter() => customersList.LastOrDefault(c => c.Alive && c.customerStatus == GymCustomerStatus.AtCounter);

    /// <summary>A customer reached the desk: the panel shows it.</summary>
    public void ShowAtDesk(GymCustomer customer) => panel.SetDataInGymReceptionPanel(customer);

    public void OnAcceptCustomer()
    {
        if (totalAllotedCustomers % 10 == 0)
            AnalyticsManager.Send("GymCusServe_" + totalAllotedCustomers);
        totalAllotedCustomers++;
    }

    public void OnDeclineCustomer()
    {
        if (totalDeclinedCustomers % 10 == 0)
            AnalyticsManager.Send("GymCusDcline_" + totalDeclinedCustomers);
        totalDeclinedCustomers++;
    }

    public void PlayCashSound() => panel.PlayCashSound();

    public void GiveXp(int xp) => gainXp?.Invoke(xp);

    // ---- the desk ----

    /// <summary>
    /// The player's admit (true) or decline at the desk. With nobody at the desk, or no machine free to admit one, it
    /// is said and the panel keeps the customer shown; an admission or a decline empties it until the next one arrives.
    /// </summary>
    public void CustomerAccept(bool accept)
    {
        panel.PlayButtonSound();
        if (GetCustomerAtCounter() is not { } customer)
        {
            panel.ResetDataGymReceptionPanel();
            screen.DisplayInstructions("No customer available!");
            panel.EnableIssueButton(true);
            return;
        }
        if (accept)
        {
            if (gym.machines.GetFreeMachine(customer) is not { } machine)
            {
                screen.DisplayInstructions("No Free Machine Available!");
                panel.EnableIssueButton(true);
                return;
            }
            panel.ResetDataGymReceptionPanel();
            customer.currentMachine = machine;
            customer.OnAllowCustomerFromReception();
        }
        else
        {
            panel.ResetDataGymReceptionPanel();
            customer.OnRejectGymRequest();
        }
        panel.EnableIssueButton(true);
    }

    /// <summary>The receptionist admits the customer at the desk when a machine is free for it; it never declines.</summary>
    public bool AdmitByReceptionist(GymCustomer customer)
    {
        if (!customer.Alive || customer.customerStatus != GymCustomerStatus.AtCounter || gym.machines.GetFreeMachine(customer) is not { } machine)
            return false;
        panel.ResetDataGymReceptionPanel();
        customer.currentMachine = machine;
        customer.OnAllowCustomerReceptionist();
        return true;
    }
}
