using Brevola.Game.Cafe.Kitchen;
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
public sealed class CafeCashCounter : ServingDesk
{
    public required ICafeOrderPanel panel;
    public required CafeCustomerManager? customers;

    /// <summary>The hired cashier is sent to rest (false) or back to work (true); none while nobody is hired.</summary>
    public Action<bool>? cashierAtWork;

    public CafeReceptionCounterCameraState cashCounterCameraState;

    public bool PlayerSeated => cashCounterCameraState == CafeReceptionCounterCameraState.Enter;

    public override void PlayerEntersCounter()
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
