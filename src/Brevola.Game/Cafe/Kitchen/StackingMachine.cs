using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Kitchen;

/// <summary>
/// What the burger machine and the grill share: a making point where units are stacked, spots where finished
/// products stand, and the timed moves between them.
/// </summary>
public abstract class StackingMachine : CafeMachine
{
    public required Node makingPoint;
    public Node[] finalProductSpawnPoint = [];
    public int finalProductSpawnIndex;
    public List<StackedIngredients> stackedIngredients = [];

    /// <summary>Seconds of every move of a unit or product.</summary>
    public float placingProductDuration = 1.2f;

    public int spawnCounter;
    public bool isPlacingItem;
    public int currentRecipeOrder = -1;

    public override void ResetCurrentRecipeUIOrder() => currentRecipeOrder = -1;

    /// <summary>The next product spot, the index going round them.</summary>
    protected Node NextSpot()
    {
        var spot = finalProductSpawnPoint[finalProductSpawnIndex % finalProductSpawnPoint.Length];
        finalProductSpawnIndex = (finalProductSpawnIndex + 1) % finalProductSpawnPoint.Length;
        return spot;
    }

    /// <summary>Moves a node from where it is onto the target's pose over the move's length, then calls back; a node destroyed meanwhile ends it quietly.</summary>
    protected void MoveItemSmoothly(Node item, Node target, Action? arrived)
    {
        Run(Move(item, target, arrived));
    }

    IEnumerator<Wait> Move(Node item, Node target, Action? arrived)
    {
        var link = new Link<Node>(item);
        var (fromPosition, fromRotation) = (item.Position, item.Rotation);
        var (toPosition, toRotation) = (target.Position, target.Rotation);
        for (var elapsed = 0f; elapsed < placingProductDuration;)
        {
            yield return Wait.Frame;
            if (link.Value is not { } node)
                yield break;
            elapsed += Engine.Clock.Seconds;
            var t = Math.Clamp(elapsed / placingProductDuration, 0, 1);
            node.Position = Vector3.Lerp(fromPosition, toPosition, t);
            node.Rotation = Quaternion.Slerp(fromRotation, toRotation, t);
        }
        if (link.Value is not { } done)
            yield break;
        done.SetParent(target);
        done.LocalPosition = default;
        done.LocalRotation = Quaternion.Identity;
        arrived?.Invoke();
    }

    /// <summary>The attachment point on top of the stack, or the making point for an empty stack.</summary>
    protected Node StackTop()
    {
        if (stackedIngredients.Count == 0 || stackedIngredients[^1].spawnObj.Value is not { } top)
            return makingPoint;
        return top.Children.FirstOrDefault(c => c.Name == "Top") ?? top;
    }

    /// <summary>Every stacked unit goes back to its slot, shown again; nothing is used.</summary>
    public override void ResetPlacedStackedIngredients()
    {
        for (var i = stackedIngredients.Count - 1; i >= 0; i--)
        {
            var slot = stackedIngredients[i].cafeMachineItemPlacers;
            slot.isOccupied = true;
            slot.isPicked = false;
            slot.placedItemRef.Value?.SetActive(true);
        }
        ResetStackIngredients();
    }

    /// <summary>The stacked units are used: their slots free, their records out of the cafe's.</summary>
    protected void OnIngredientUsedRemoveSaveItem()
    {
        foreach (var stacked in stackedIngredients)
        {
            var slot = stacked.cafeMachineItemPlacers;
            if (slot.placedItemProps is { } record)
                cafe.RemoveIngredientItem(record);
            Empty(slot);
        }
        ResetStackIngredients();
    }

    protected void ResetStackIngredients()
    {
        foreach (var stacked in stackedIngredients)
            stacked.spawnObj.Value?.Destroy();
        stackedIngredients.Clear();
        spawnCounter = 0;
        isPlacingItem = false;
    }

    /// <summary>A finished product of the recipe at the given pose, on its way to the next spot.</summary>
    protected CafeMachineFinalProductPlacers MakeProduct(int recipeId, Node from, bool moving)
    {
        var record = new FinalProductSaved { machineId = UniqueId, recipeId = recipeId };
        cafe.OnAddFinalProduct(record);
        return PlaceProduct(record, from, moving);
    }

    protected CafeMachineFinalProductPlacers PlaceProduct(FinalProductSaved record, Node from, bool moving)
    {
        var model = cafe.allRecipes[record.recipeId].finalItemPrefab!(Node);
        model.Position = from.Position;
        model.Rotation = from.Rotation;
        var entry = new CafeMachineFinalProductPlacers { finalProductProps = record, placedItemRef = model, isOccupied = moving };
        finalProductPlacer.Add(entry);
        if (model.Get<Customers.CafeTray>() is { } tray)
        {
            tray.machineRef = this;
            tray.finalProductPlacerOnMachine = entry;
            tray.finalProductSaved = record;
        }
        var spot = NextSpot();
        if (moving)
            MoveItemSmoothly(model, spot, () => entry.isOccupied = false);
        else
        {
            model.SetParent(spot);
            model.LocalPosition = default;
            model.LocalRotation = Quaternion.Identity;
        }
        return entry;
    }

    public override void SpawnSavedFinalProductAtMachine(FinalProductSaved product)
    {
        if (product.recipeId >= 0 && product.recipeId < cafe.allRecipes.Count && finalProductSpawnPoint.Length > 0)
            PlaceProduct(product, NextSpot(), false);
    }
}
