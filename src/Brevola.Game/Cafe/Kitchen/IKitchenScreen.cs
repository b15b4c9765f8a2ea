namespace Brevola.Game.Cafe.Kitchen;

/// <summary>What the kitchen shows on the player's screen: the machine's buttons, its progress line and the recipe card.</summary>
public interface IKitchenScreen
{
    /// <summary>The "use" button, shown while the player stands at a machine with a cooking view.</summary>
    void EnableMachineInteractBtn(bool enable);

    /// <summary>The "leave" button of the cooking view.</summary>
    void EnableCafeMachineLeaveBtn(bool enable);

    /// <summary>The one line that tells what to do next at a machine.</summary>
    void EnableCafeMachineProgressText(bool enable, string text = "");

    /// <summary>The recipe card: the product's name and picture and its ingredients, bottom first.</summary>
    void ShowRecipeCard(Recipe recipe);

    /// <summary>The ingredients stacked so far are dimmed on the card.</summary>
    void DimRecipeIngredients(int stacked);

    void DisableCurrentRecipeUI();
}
