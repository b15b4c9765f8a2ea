using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Kitchen;

/// <summary>A model the world builds under a parent: a unit, a stage of one, a finished product.</summary>
public delegate Node CafeModel(Node parent);

/// <summary>One ingredient container of a machine; its id is its index in the machine's list.</summary>
public sealed class CafeMachineContainer
{
    /// <summary>The pipeline whose name names what the container holds.</summary>
    public int processingPipelineIndex;

    /// <summary>Units now in the container.</summary>
    public int placedItemsCount;

    /// <summary>What the container accepts; the readiness test, the chef and the hints look at the first only.</summary>
    public List<IngredientId> placeableItemIdsInContainer = [];

    /// <summary>Whose children are the slot points, one slot each, in child order.</summary>
    public required Node containerParent;

    /// <summary>The slots, built when the machine is first set up.</summary>
    public List<CafeMachineItemPlacers> itemPlacers = [];

    public IngredientId? FirstAccepted => placeableItemIdsInContainer.Count > 0 ? placeableItemIdsInContainer[0] : null;

    public int FreeSlots => itemPlacers.Count(p => !p.isOccupied);
}

/// <summary>One slot of a container and the unit in it.</summary>
public sealed class CafeMachineItemPlacers
{
    public int containerId;
    public required Node itemPlacerPoint;
    public bool isOccupied;

    /// <summary>The unit has been lifted onto the making point and is hidden.</summary>
    public bool isPicked;

    public CafeItems? placedItemProps;
    public Link<Node> placedItemRef;

    /// <summary>A unit is there to be tapped.</summary>
    public bool CanTake => isOccupied && !isPicked;
}

/// <summary>How a unit of one identity looks in a machine at each stage.</summary>
public sealed class ProcessingPipeline
{
    public string processName = "";
    public CategoryName mainCategory;
    public int subCategoryID;
    public int itemID;
    public List<ProcessingStep> steps = [];
}

public sealed class ProcessingStep
{
    public int inputStageValue;
    public int outputStageValue;
    public CafeMachineCategory machineType;
    public required CafeModel outputPrefab;
}

/// <summary>One unit on a machine's making point: the slot it came from and its copy on the stack.</summary>
public sealed class StackedIngredients
{
    public required CafeMachineItemPlacers cafeMachineItemPlacers;
    public Link<Node> spawnObj;
}

/// <summary>One finished product standing on a machine.</summary>
public sealed class CafeMachineFinalProductPlacers
{
    /// <summary>Moving, reserved or being carried away: waiters and the player leave it.</summary>
    public bool isOccupied;

    public bool isPicked;
    public required FinalProductSaved finalProductProps;
    public Link<Node> placedItemRef;
}
