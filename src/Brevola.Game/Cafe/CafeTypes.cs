using Brevola.Game.Core;

namespace Brevola.Game.Cafe;

/// <summary>The kind of machine a recipe is made on; no fryer exists.</summary>
public enum CafeMachineCategory
{
    None = 0,
    BurgerMachine = 1,
    GrillMachine = 2,
    FryerMachine = 3,
}

/// <summary>How far a unit is cooked: delivered raw, or cooked by the grill.</summary>
public enum ItemStage
{
    Raw = 0,
    Cooked = 1,
}

/// <summary>How a customer eats: takes the bag away, or sits at a reserved seat.</summary>
public enum CafeCustomerOrderCategory
{
    TakeAway = 0,
    DineIn = 1,
}

/// <summary>
/// What identifies a unit of an ingredient in containers, recipes and saved units: the catalogue's triple and the
/// stage it is at.
/// </summary>
public readonly record struct IngredientId(CategoryName Category, int SubCategory, int Item, ItemStage Stage)
{
    public static IngredientId Of(CafeItems unit) => new((CategoryName)unit.catId, unit.subCatId, unit.itemId, (ItemStage)unit.itemStageValue);
}

/// <summary>One ingredient of a recipe, in stack order from the bottom.</summary>
public sealed record RecipeIngredient(string ingredientName, IngredientId Id)
{
    /// <summary>The ingredient's picture on the recipe card.</summary>
    public string itemSprite { get; init; } = "";
}

/// <summary>
/// A product: its ingredients from the bottom of the stack to the top, its price and the kind of machine that makes
/// it. A recipe's id is its index in the cafe's list of recipes.
/// </summary>
public sealed record Recipe(string recipeName, IReadOnlyList<RecipeIngredient> requiredIngredients, int productSellingPrice, CafeMachineCategory machineCategory)
{
    /// <summary>One finished product, built under the machine that made it.</summary>
    public Kitchen.CafeModel? finalItemPrefab { get; init; }

    /// <summary>The product's picture on the recipe card.</summary>
    public string finalProductSprite { get; init; } = "";

    /// <summary>Whether these units, bottom first, are this recipe: the same count and each in its place.</summary>
    public bool Matches(IReadOnlyList<IngredientId> stack)
    {
        if (stack.Count != requiredIngredients.Count)
            return false;
        for (var i = 0; i < stack.Count; i++)
        {
            if (stack[i] != requiredIngredients[i].Id)
                return false;
        }
        return true;
    }
}

/// <summary>A recipe a machine can make, and whether customers may order it once the machine stands.</summary>
public sealed record CafeMachineRecipes(int recipeID, bool deliverableToCustomer);
