using Brevola.Game.Cafe.Customers;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Cafe.Staff;

namespace Brevola.Game.Cafe;

/// <summary>Work for the cafe's staff: a machine for a chef to cook at, a product for a waiter to carry.</summary>
public sealed partial class CafeManager
{
    /// <summary>
    /// The first free machine holding every ingredient of the customer's recipe; else the first lacking only cooked
    /// patties while a grill has six cooked or a full container of raw ones. True when the chef is given one.
    /// </summary>
    public bool CheckSuitableMachine(CafeChef chef, CafeCustomer customer)
    {
        var lacking = new List<(CafeMachine Machine, List<int> Missing)>();
        foreach (var machine in cafeMachines)
        {
            if (machine.isChefOccupyMachine || machine.isFillingRack || machine.isPlacingDynamically || machine.userAtMachine)
                continue;
            var missing = new List<int>();
            var result = machine.MachineHasRecipeAndAllRequiredIngredients(customer.recipeID, missing);
            if (result == -1)
            {
                Give(chef, machine, customer);
                return true;
            }
            if (result == 0)
                lacking.Add((machine, missing));
        }
        foreach (var (machine, missing) in lacking)
        {
            if (missing.Count != 1)
                continue;
            var ingredient = allRecipes[customer.recipeID].requiredIngredients[missing[0]];
            if (ingredient.Id.Stage != ItemStage.Cooked || ingredient.Id.Item != CafeCatalogue.Patty || CheckForGrillMachine() is not { } grill)
                continue;
            Give(chef, machine, customer);
            chef.currentGrillMachineRef = grill;
            return true;
        }
        return false;
    }

    /// <summary>The machine is the chef's: the player's way into its cooking view goes while the chef works there.</summary>
    void Give(CafeChef chef, CafeMachine machine, CafeCustomer customer)
    {
        if (playerTriggerWithMachine == machine)
            ResetPlayerTriggerWithMachine();
        chef.currentMachineRef = machine;
        chef.currentAquiredCustomerRef = customer;
        chef.currentRecipeID = customer.recipeID;
    }

    /// <summary>
    /// A free product of the recipe on a machine no waiter claims, its tray neither reserved nor held back; a later
    /// machine's product replaces an earlier one's, so the waiter ends with the last machine's.
    /// </summary>
    public void CheckForRequiredRecipe(CafeWaiter waiter, int recipe, CafeCustomer customer)
    {
        foreach (var machine in cafeMachines)
        {
            if (machine.isWaiterOccupyMachine || machine.isPlacingDynamically)
                continue;
            foreach (var place in machine.finalProductPlacer)
            {
                if (place.finalProductProps.recipeId != recipe || place.placedItemRef.Value?.Get<CafeTray>() is not { canPick: true } tray
                    || tray.finalProductPlacerOnMachine is { isOccupied: true })
                    continue;
                waiter.currentRecipeID = recipe;
                waiter.currentRecipeTrayRef = tray;
                waiter.currentMachineRef = machine;
                waiter.currentAquiredCustomerRef = customer;
                break;
            }
        }
    }
}
