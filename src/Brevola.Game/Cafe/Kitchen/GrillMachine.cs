namespace Brevola.Game.Cafe.Kitchen;

/// <summary>
/// The grill: raw patties go in a full container at a time, a switch cooks them, and six cooked patties leave as
/// one tray for a burger machine.
/// </summary>
public class GrillMachine : CafeMachine
{
    /// <summary>Cooked patties reserved for a tray on its way to a burger machine.</summary>
    public int reservedPatties;

    /// <summary>
    /// This grill when it can supply patties: it has cooked ones not reserved, or a full container of raw ones to
    /// cook. A container with only a few raw patties does not count.
    /// </summary>
    public GrillMachine? MachineHasRequiredIngredientsOrFinalProducts()
    {
        if (finalProductPlacer.Exists(p => !p.isOccupied && p.placedItemRef.IsSet))
            return this;
        return machineContainers.Count > 0 && machineContainers[0] is { itemPlacers.Count: > 0 } raw && raw.FreeSlots == 0 ? this : null;
    }
}
