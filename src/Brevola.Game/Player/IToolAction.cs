namespace Brevola.Game.Player;

/// <summary>What a hand tool does when the action button is pressed with it in hand.</summary>
public interface IToolAction
{
    void PerformAction();

    /// <summary>An automatic use has just been applied.</summary>
    void AutoPerformAction();
}
