namespace Brevola.Game.Player;

/// <summary>The parts of the mall's interface that the player's hands and feet speak through.</summary>
public interface IHandsScreen : IToolsPanel
{
    /// <summary>The label under the crosshair; <paramref name="type"/> is a <see cref="Core.HoverInstructionType"/>, -1 for no icon.</summary>
    void DisplayHoverObjectName(string name, bool enableParent, int type);

    /// <summary>Shows or hides the action button with one of its icons (0 use, 1 place).</summary>
    void OnChangeInteraction(int index, bool enable);

    /// <summary>A toast for a few seconds.</summary>
    void DisplayInstructions(string instruction);

    /// <summary>A notice of what happened of itself: it waits behind the answers to what the player did.</summary>
    void DisplayNews(string words) => DisplayInstructions(words);

    /// <summary>Marks the action button as switched on (the paint brush's automatic mode) or plain.</summary>
    void SetPickBtnColor(bool on);
}
