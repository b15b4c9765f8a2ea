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

    protected override void StaffAtWork(bool atWork) => cashierAtWork?.Invoke(atWork);

    protected override void Seated()
    {
        panel.EnableCafeCashCounterUIPanel(true);
        if (customers?.GetCustomerAtCounter() is { } customer)
            panel.SetDataInCashCounterPanel(customer);
    }

    protected override void Rising() => panel.EnableCafeCashCounterUIPanel(false);
}
