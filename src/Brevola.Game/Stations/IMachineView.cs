namespace Brevola.Game.Stations;

/// <summary>A machine's close view, entered from the player's eye and left back to it; its taps reach the machine.</summary>
public interface IMachineView
{
    void Enter(Action arrived);

    void Leave(Action left);
}
