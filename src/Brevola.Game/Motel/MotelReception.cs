using Brevola.Game.Stations;

namespace Brevola.Game.Motel;

/// <summary>The reception's request panel as the desk shows and hides it.</summary>
public interface IMotelDeskPanel
{
    void EnableReceptionPanel(bool shown);
}

/// <summary>
/// The reception's computer: tapped, the view glides onto the counter and its panel shows the guest at the counter
/// with the stay it asks for, and the controls to give it a room key or refuse it, until the player leaves.
/// </summary>
public sealed class MotelReceptionComputer : ServingDesk
{
    public required IMotelDeskPanel panel;

    protected override void Seated() => panel.EnableReceptionPanel(true);

    protected override void Rising() => panel.EnableReceptionPanel(false);
}
