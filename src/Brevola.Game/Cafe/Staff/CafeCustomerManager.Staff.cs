using Brevola.Game.Cafe.Staff;

namespace Brevola.Game.Cafe.Customers;

/// <summary>What the spawner answers the cafe's chefs and waiters.</summary>
public sealed partial class CafeCustomerManager
{
    /// <summary>
    /// A waiting customer with no product is given a free tray of its recipe standing on a machine; the first that
    /// still has none and no chef has taken is offered to the chef, and the search ends when the cafe starts the chef on it.
    /// </summary>
    public void CheckForRecipeToMade(CafeChef chef)
    {
        // Gathered into lists kept for the next look, as a chef looks every few moments.
        var places = placesLooked;
        places.Clear();
        foreach (var machine in cafe.cafeMachines)
            places.AddRange(machine.finalProductPlacer);
        var customers = customersLooked;
        customers.Clear();
        customers.AddRange(customersList);
        foreach (var customer in customers)
        {
            if (customer.customerStatus != CafeCustomerStatus.Waiting || customer.makedProductRef is not null)
                continue;
            foreach (var place in places)
            {
                if (place.finalProductProps.recipeId == customer.recipeID && place.placedItemRef.Value?.Get<CafeTray>() is { assignedCustomerRef: null, canPick: true } tray)
                {
                    customer.Assign(tray);
                    break;
                }
            }
            if (customer.makedProductRef is null && customer.orderState == OrderState.Waiting && !customer.isAquiredByChef && cafe.CheckSuitableMachine(chef, customer))
                break;
        }
        places.Clear();
        customers.Clear();
    }

    readonly List<Kitchen.CafeMachineFinalProductPlacers> placesLooked = [];
    readonly List<CafeCustomer> customersLooked = [];

    /// <summary>Each waiting customer no waiter serves is looked up until the waiter holds a tray to carry.</summary>
    public void CheckForCustomerRequiredProduct(CafeWaiter waiter)
    {
        foreach (var point in cafeWaitingPoint)
        {
            if (!point.isOccupied || point.queCustomerRef is not { isAquiredByEmployee: false } customer)
                continue;
            cafe.CheckForRequiredRecipe(waiter, customer.recipeID, customer);
            if (waiter.currentRecipeTrayRef is not null)
                return;
        }
    }
}
