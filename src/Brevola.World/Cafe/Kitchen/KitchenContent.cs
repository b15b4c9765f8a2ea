using Brevola.Game.Cafe;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;

namespace Brevola.World.Cafe.Kitchen;

/// <summary>
/// The kitchen's rows: the looks of the cafe's five ingredients (their item ids, units a box and prices are the
/// catalogue's), a pipeline for each with a model per stage, and the five recipes: four burgers, each from bun to
/// bun with the cooked patty, and the grill's cooked patty, which customers never order.
/// </summary>
public static class KitchenContent
{
    public sealed record Ingredient(int itemId, string name, string processName, Color label, CafeModel unit, CafeModel? cooked = null);

    public static readonly Ingredient[] Ingredients =
    [
        new(0, "Bun", "Buns", KitchenModels.BunCrust, KitchenModels.Bun),
        new(1, "Tomato", "Tomato Slices", KitchenModels.Tomato, KitchenModels.TomatoSlice),
        new(2, "Cheese", "Cheese Slices", KitchenModels.Cheese, KitchenModels.CheeseSlice),
        new(3, "Lettuce", "Lettuce Leaves", KitchenModels.Lettuce, KitchenModels.LettuceLeaf),
        new(4, "Patty", "Patties", KitchenModels.RawPatty, KitchenModels.RawPattyUnit, KitchenModels.CookedPattyUnit),
    ];

    public static IngredientId Raw(int item) => new(CategoryName.Cafe, CafeCatalogue.Ingredients, item, ItemStage.Raw);

    public static IngredientId CookedPatty => Raw(CafeCatalogue.Patty) with { Stage = ItemStage.Cooked };

    /// <summary>A pipeline per ingredient: the raw look, and for the patty the cooked one too.</summary>
    public static List<ProcessingPipeline> Pipelines() =>
    [
        .. Ingredients.Select(i =>
        {
            var pipeline = new ProcessingPipeline { processName = i.processName, mainCategory = CategoryName.Cafe, subCategoryID = CafeCatalogue.Ingredients, itemID = i.itemId };
            pipeline.steps.Add(new ProcessingStep { inputStageValue = 0, outputStageValue = i.cooked is null ? 0 : 1, machineType = CafeMachineCategory.BurgerMachine, outputPrefab = i.unit });
            if (i.cooked is { } cooked)
                pipeline.steps.Add(new ProcessingStep { inputStageValue = 1, outputStageValue = 1, machineType = CafeMachineCategory.BurgerMachine, outputPrefab = cooked });
            return pipeline;
        }),
    ];

    static RecipeIngredient Part(int item) => new(Ingredients[item].name, Raw(item));

    static RecipeIngredient Patty => new("Cooked Patty", CookedPatty);

    static Recipe Burger(string name, int price, params RecipeIngredient[] between)
    {
        RecipeIngredient[] layers = [Part(0), .. between, Part(0)];
        var looks = layers.Select((l, i) => (Func<Brevola.Platform.Scene.Node, Brevola.Platform.Scene.Node>)(i == 0 ? KitchenModels.LowerBun
            : i == layers.Length - 1 ? KitchenModels.UpperBun
            : LookOf(l.Id))).ToList();
        return new Recipe(name, layers, price, CafeMachineCategory.BurgerMachine) { finalItemPrefab = KitchenModels.BurgerTray(name, looks).Invoke, finalProductSprite = name };
    }

    static Func<Brevola.Platform.Scene.Node, Brevola.Platform.Scene.Node> LookOf(IngredientId id)
    {
        var ingredient = Ingredients[id.Item];
        return id.Stage == ItemStage.Cooked && ingredient.cooked is { } cooked ? cooked.Invoke : ingredient.unit.Invoke;
    }

    /// <summary>The recipes by id: 0 to 3 the burgers, 4 the grill's cooked patty.</summary>
    public static List<Recipe> Recipes() =>
    [
        Burger("Classic Burger", 8, Patty),
        Burger("Cheese Burger", 10, Patty, Part(2)),
        Burger("Garden Burger", 11, Part(3), Patty, Part(1)),
        Burger("Deluxe Burger", 14, Part(3), Part(1), Patty, Part(2)),
        new Recipe("Cooked Patty", [new RecipeIngredient("Patty", Raw(CafeCatalogue.Patty))], 0, CafeMachineCategory.GrillMachine) { finalItemPrefab = KitchenModels.CookedPattyUnit },
    ];

    /// <summary>Gives the hub the recipes, pipelines and bun halves.</summary>
    public static void Stock(CafeManager cafe)
    {
        cafe.allRecipes = Recipes();
        cafe.processingPipelines = Pipelines();
        cafe.lowerBun = KitchenModels.LowerBun;
        cafe.upperBun = KitchenModels.UpperBun;
    }
}
