using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Scene;

namespace Brevola.Game.Stations;

/// <summary>Where a desk's view stands: at the player's eye, gliding in and seated, or gliding back.</summary>
public enum DeskView
{
    Default = 0,
    Enter = 1,
    Exit = 2,
}

/// <summary>
/// A desk the player serves customers at (the cafe's order counter, the gym's and the motel's receptions): aimed at
/// it offers "Tap To Serve Customers!" and outlines itself, and a tap seats the player there, unless riding a trolley.
/// Seating glides the view in, the hired staff member steps aside meanwhile and the desk's panel shows once seated;
/// leaving hides the panel at once and glides back, sending the staff member back to work at the end.
/// </summary>
public abstract class ServingDesk : Component, InteractableObjects
{
    public required IMachineView seat;
    public required HeldItems held;
    public required IHandsScreen screen;

    public DeskView view;

    public bool PlayerSeated => view == DeskView.Enter;

    public void OnHoverItems()
    {
        // Seated at it (or on the way), the desk is what the player uses, not something to aim at and outline.
        if (view != DeskView.Default)
            return;
        screen.DisplayHoverObjectName("Tap To Serve Customers!", true, (int)HoverInstructionType.General);
        screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        if (held.isMountedOnTrolley)
        {
            screen.DisplayHoverObjectName("Cannot use computer with trolly", true, (int)HoverInstructionType.General);
            return;
        }
        PlayerEntersCounter();
        Outline.Set(Node, false);
    }

    public void TurnOffOutline() => Outline.Set(Node, false);

    /// <summary>Seats the player at the desk, its view gliding in; the panel shows once it is there.</summary>
    public void PlayerEntersCounter()
    {
        if (view != DeskView.Default)
            return;
        view = DeskView.Enter;
        StaffAtWork(false);
        screen.DisplayHoverObjectName("", false, -1);
        screen.OnChangeInteraction(0, false);
        seat.Enter(() =>
        {
            // Left again before the glide ended: the panel stays hidden.
            if (view == DeskView.Enter)
                Seated();
        });
    }

    /// <summary>The leave control: the panel hides and the view glides back to the eye.</summary>
    public void LeaveCounter()
    {
        if (view != DeskView.Enter)
            return;
        view = DeskView.Exit;
        Rising();
        seat.Leave(() =>
        {
            view = DeskView.Default;
            StaffAtWork(true);
        });
    }

    /// <summary>The desk's hired receptionist, none while nobody is hired.</summary>
    protected virtual DeskReceptionist? Staff => null;

    /// <summary>The hired staff member steps aside (false) while the player uses the desk, and back to work (true).</summary>
    protected virtual void StaffAtWork(bool atWork)
    {
        if (atWork)
            Staff?.BackToWork();
        else
            Staff?.StepAside();
    }

    /// <summary>The view has arrived: the desk's panel shows.</summary>
    protected abstract void Seated();

    /// <summary>The player leaves: the desk's panel hides.</summary>
    protected abstract void Rising();
}
