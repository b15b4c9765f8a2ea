namespace Brevola.Game.Cafe.Kitchen;

/// <summary>The recipe ids the kitchen's rules name.</summary>
public static class CafeRecipeIds
{
    /// <summary>The grill's one recipe, the cooked patty, never ordered by customers.</summary>
    public const int CookedPatty = 4;
}
