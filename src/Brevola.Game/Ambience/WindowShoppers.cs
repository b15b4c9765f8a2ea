using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Visitors;
using Brevola.Platform.Scene;

namespace Brevola.Game.Ambience;

public enum VisitingCustomerStatus
{
    visitToBusiness = 0,
    Idle = 1,
    Waiting = 2,
    Leaving = 3,
}

/// <summary>A place before a business's window where one window shopper stands at a time.</summary>
public sealed class VisitingPoint
{
    public required Node visitingPoint;
    public bool isPointOccupied;
}

/// <summary>The viewing points before one business; a business has at most one such entry.</summary>
public sealed class VisitingBusiness
{
    public CategoryName visitinPointRelatedTo;
    public List<VisitingPoint> businessVisitingPoint = [];
}

/// <summary>
/// Sends window shoppers to the shop fronts: while one of the businesses the day is measured by is open, one attempt
/// every 5 s, each for the business after the last one's; the shopper stands 2 s at a free viewing point before it
/// and walks back to where it came from. At the day's end every window shopper goes home.
/// </summary>
public sealed class VisitingCustomerManager : Component
{
    /// <summary>The window shoppers' figures, each made at a point; used in turn.</summary>
    public required List<Func<Vector3, VisitingCustomer>> availableCustomers;

    public required List<VisitingBusiness> visitingBusiness;

    /// <summary>Where window shoppers appear, and where they go back to vanish.</summary>
    public required Node customerSpawnPoint;

    /// <summary>How many categories the game lists: the turn of businesses wraps after the last.</summary>
    public required int categoryCount;

    public required Func<bool> isDayEnded;
    public required Func<bool> isAnyBusinessOpen;

    public readonly List<VisitingCustomer> customers = [];
    public CategoryName spawnCustomerCategory;
    public CategoryName lastCategory;
    public float customerSpawnTimer;
    public int spawnedCustomerIndex;

    protected override void OnFrame(float seconds)
    {
        if (isDayEnded())
        {
            OnDayEnd();
            return;
        }
        if (!isAnyBusinessOpen())
            return;
        customerSpawnTimer -= seconds;
        if (customerSpawnTimer < 0)
            SpawnVisitingCustomer(GetRandomCategory());
    }

    /// <summary>The category after the last attempt's, back to the first after the last one listed.</summary>
    public CategoryName GetRandomCategory()
    {
        var next = (int)lastCategory;
        if (lastCategory == spawnCustomerCategory)
            next++;
        if (next >= categoryCount)
            next = 0;
        lastCategory = spawnCustomerCategory = (CategoryName)next;
        return lastCategory;
    }

    /// <summary>One attempt: a window shopper sent to the category's first free viewing point, if it has one.</summary>
    public void SpawnVisitingCustomer(CategoryName category)
    {
        var point = GetEmptyVisitingPoint(category);
        var entry = GetBusinessCategoryIndex(category);
        customerSpawnTimer = 5;
        if (point < 0 || availableCustomers.Count == 0)
            return;
        var customer = availableCustomers[spawnedCustomerIndex](customerSpawnPoint.Position);
        customer.manager = this;
        customer.categoryName = category;
        customer.customerVisitedPoint = point;
        customer.visitingBusinessIndex = entry;
        var viewing = visitingBusiness[entry].businessVisitingPoint[point];
        viewing.isPointOccupied = true;
        customer.OnSpawnCustomer(customerSpawnPoint, viewing.visitingPoint);
        customers.Add(customer);
        spawnedCustomerIndex = (spawnedCustomerIndex + 1) % availableCustomers.Count;
    }

    /// <summary>The first free point of the category's entry, or -1.</summary>
    public int GetEmptyVisitingPoint(CategoryName category)
    {
        foreach (var business in visitingBusiness)
        {
            if (business.visitinPointRelatedTo != category)
                continue;
            var free = business.businessVisitingPoint.FindIndex(p => !p.isPointOccupied);
            if (free >= 0)
                return free;
        }
        return -1;
    }

    public int GetBusinessCategoryIndex(CategoryName category) => visitingBusiness.FindIndex(b => b.visitinPointRelatedTo == category);

    /// <summary>The day is over: every window shopper turns for home.</summary>
    public void OnDayEnd()
    {
        foreach (var customer in customers)
            customer.OnLeaving();
    }

    /// <summary>A window shopper is back where it came from: its point is free and it is gone.</summary>
    internal void Remove(VisitingCustomer customer)
    {
        if (customer.visitingBusinessIndex >= 0 && customer.visitingBusinessIndex < visitingBusiness.Count
            && visitingBusiness[customer.visitingBusinessIndex].businessVisitingPoint is var points
            && customer.customerVisitedPoint >= 0 && customer.customerVisitedPoint < points.Count)
            points[customer.customerVisitedPoint].isPointOccupied = false;
        customers.Remove(customer);
    }
}

/// <summary>A window shopper: it walks to its viewing point, looks in for 2 s, walks back and is gone. It buys nothing.</summary>
public sealed class VisitingCustomer : Visitor
{
    public required IVisitorBody body;

    protected override IVisitorBody Walker => body;

    public float customerSpeed = 2;
    public VisitingCustomerStatus status = VisitingCustomerStatus.visitToBusiness;
    public Node? targetPoint, spawnPoint;
    public CategoryName categoryName;
    public int visitingBusinessIndex, customerVisitedPoint;
    public VisitingCustomerManager? manager;

    /// <summary>How near its viewing point, or its way back's end, counts as there.</summary>
    const float Reach = 0.25f;

    public void OnSpawnCustomer(Node spawn, Node visiting)
    {
        spawnPoint = spawn;
        targetPoint = visiting;
        cameFrom = spawn.Position;
        body.speed = customerSpeed;
        status = VisitingCustomerStatus.visitToBusiness;
        WalkTo(visiting, Reach, ReachedPoint, Arrival.LevelOrWaysEnd, asksAgain: true);
    }

    void ReachedPoint()
    {
        status = VisitingCustomerStatus.Idle;
        StandAt(targetPoint!);
        Run(OnReachingVisitingPoint());
    }

    /// <summary>The look in at the window: 2 s, then home.</summary>
    public IEnumerator<Wait> OnReachingVisitingPoint()
    {
        yield return Wait.Seconds(2);
        OnLeaving();
    }

    /// <summary>Turns back to the spawn point; once turned, asking again changes nothing.</summary>
    public void OnLeaving()
    {
        if (status == VisitingCustomerStatus.Leaving)
            return;
        status = VisitingCustomerStatus.Leaving;
        Leave(Reach);
    }

    protected override void Left()
    {
        manager?.Remove(this);
        base.Left();
    }
}
