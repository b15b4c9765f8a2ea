using Brevola.Game.Cafe.Kitchen;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Game.Stations;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cafe.Customers;

/// <summary>
/// The order counter: the player taps it, the view glides onto the seat before its screen, and the order panel shows
/// the customer at the counter with its accept and refuse buttons until the player leaves. A hired cashier rests
/// meanwhile.
/// </summary>
public sealed class CafeCashCounter : Component, InteractableObjects
{
    public required IMachineView seat;
    public required ICafeOrderPanel panel;
    public required HeldItems held;
    public required IHandsScreen screen;
    public required CafeCustomerManager? customers;

    /// <summary>The hired cashier is sent to rest (false) or back to work (true); none while nobody is hired.</summary>
    public Action<bool>? cashierAtWork;

    public CafeReceptionCounterCameraState cashCounterCameraState;

    public bool PlayerSeated => cashCounterCameraState == CafeReceptionCounterCameraState.Enter;

    public void OnHoverItems()
    {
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

    public void PlayerEntersCounter()
    {
        if (cashCounterCameraState != CafeReceptionCounterCameraState.Default)
            return;
        cashCounterCameraState = CafeReceptionCounterCameraState.Enter;
        cashierAtWork?.Invoke(false);
        screen.DisplayHoverObjectName("", false, -1);
        screen.OnChangeInteraction(0, false);
        seat.Enter(() =>
        {
            panel.EnableCafeCashCounterUIPanel(true);
            if (customers?.GetCustomerAtCounter() is { } customer)
                panel.SetDataInCashCounterPanel(customer);
        });
    }

    public void LeaveCounter()
    {
        if (cashCounterCameraState != CafeReceptionCounterCameraState.Enter)
            return;
        cashCounterCameraState = CafeReceptionCounterCameraState.Exit;
        panel.EnableCafeCashCounterUIPanel(false);
        seat.Leave(() =>
        {
            cashCounterCameraState = CafeReceptionCounterCameraState.Default;
            cashierAtWork?.Invoke(true);
        });
    }
}
