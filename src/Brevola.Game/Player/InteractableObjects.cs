namespace Brevola.Game.Player;

/// <summary>What every world object the player can aim at and use answers to.</summary>
public interface InteractableObjects
{
    /// <summary>Under the crosshair in this frame: called every frame, so it only sets the label, the button and the outline.</summary>
    void OnHoverItems();

    /// <summary>The action button was pressed (or the world clicked) while this was aimed at.</summary>
    void OnInteract();

    /// <summary>The crosshair has left this object; the label and the button are left alone.</summary>
    void TurnOffOutline();
}
