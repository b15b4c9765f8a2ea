using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Player;

/// <summary>The office computer: tapping it opens the game store.</summary>
public sealed class Computer : Component, InteractableObjects
{
    public required IHandsScreen screen;

    /// <summary>Opens the in-game computer when the HUD's store button is available.</summary>
    public Action? OnPressPC;

    public void OnHoverItems()
    {
        screen.DisplayHoverObjectName("Tap to Open Game Store!", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract() => OnPressPC?.Invoke();

    public void TurnOffOutline() => Outline.Set(Node, false);
}
