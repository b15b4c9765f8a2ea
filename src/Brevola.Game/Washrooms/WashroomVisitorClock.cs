namespace Brevola.Game.Washrooms;

/// <summary>The wait from the start of play before the washrooms' visitors may come.</summary>
public sealed class WashroomVisitorClock
{
    public float washroomCustomerSpawnTime = 30;
    public float washroomCustomersSpawnTimer;
    public bool canSpawnWashroomCustomers;

    public void Step(float seconds)
    {
        if (canSpawnWashroomCustomers)
            return;
        washroomCustomersSpawnTimer += seconds;
        if (washroomCustomersSpawnTimer > washroomCustomerSpawnTime)
            canSpawnWashroomCustomers = true;
    }
}
