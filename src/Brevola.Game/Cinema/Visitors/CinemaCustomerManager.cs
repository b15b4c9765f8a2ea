using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema.Visitors;

/// <summary>The visitors' saved record ("_CustomersSaveData").</summary>
public sealed class CustomersSaveAbleData
{
    public int totalCustomersServed;
}

/// <summary>
/// The cinema's visitors: while the cinema is open it sends one every 3 s to the canteen or to a hall's ticket counter,
/// keeps the active ones and answers for them, swaps their clips (walking, idle, cheering, the problem acts), and in the
/// cinema's lesson lets one at a time come.
/// </summary>
public sealed class CinemaCustomerManager : Component
{
    public const float SpawnSeconds = 3;

    static WeakLink<CinemaCustomerManager> live;

    /// <summary>The one in the scene; none once it is destroyed or its game is closed.</summary>
    public static CinemaCustomerManager? Instance => live.Value;

    public CustomersSaveAbleData customersSaveAbleData = new();
    public bool isDataInitialized;
    public bool startSpawning;
    public float spawnTimer;
    public bool isTutorialPlaying;
    public int customersInWaiting;
    public int customerAtCanteen;
    public readonly List<CinemaCustomer> activeCustomers = [];

    protected override void OnCreated() => live = this;

    public void UpdateCustomersInWait(int change, bool openAir) => customersInWaiting = Math.Max(0, customersInWaiting + change);

    public bool AnyCustomerWaitingAtCounter() =>
        activeCustomers.Exists(c => c.Alive && c.customerStatus is CinemaCustomerStatus.InQueue or CinemaCustomerStatus.AtCounter);

    public bool AnyCustomerWaitingAtCanteenCounter() =>
        activeCustomers.Exists(c => c.Alive && c.customerStatus is CinemaCustomerStatus.InCanteenQueue or CinemaCustomerStatus.AtCanteenCounter);

    public int GetTotalActiveCustomersWithThisSession(int session) => activeCustomers.Count(c => c.Alive && c.sessionId == session);

    public void RemoveCustomersFromActiveList(CinemaCustomer customer) => activeCustomers.Remove(customer);
}
