namespace Brevola.Game.Cafe.Kitchen;

/// <summary>The cafe's ingredient items the kitchen's rules name: the bun opens and closes a burger, the patty is grilled.</summary>
public static class CafeCatalogueItems
{
    /// <summary>The catalogue sub-category of the cafe's ingredients.</summary>
    public const int Ingredients = 4;

    public const int Bun = 0;
    public const int Patty = 4;

    /// <summary>The grill's one recipe, the cooked patty, never ordered by customers.</summary>
    public const int CookedPattyRecipe = 4;
}
