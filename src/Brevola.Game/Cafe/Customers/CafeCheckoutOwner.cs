using Brevola.Game.Checkout;

namespace Brevola.Game.Cafe.Customers;

/// <summary>
/// The cafe's checkout counter of the supermarket kind, as the shared checkout sees its business: the player's seat
/// is the cafe hub's to know, while the served shoppers and the advert after a sale are the supermarket's.
/// </summary>
public sealed class CafeCheckoutOwner : ICheckoutOwner
{
    /// <summary>The cafe hub, or none where the scene has no cafe.</summary>
    public required CafeManager? cafe;

    /// <summary>The supermarket that keeps the served shoppers' count, or none.</summary>
    public required ICheckoutOwner? supermarket;

    /// <summary>Kept here and told to the hub, which alone reads it.</summary>
    public int playerAtCounterId
    {
        get;
        set
        {
            field = value;
            cafe?.playerAtCounterId = value;
        }
    } = -1;

    public bool isAtCounter
    {
        get;
        set
        {
            field = value;
            cafe?.isPlayerAtCashCounter = value;
        }
    }

    public void OnCustomerServed() => supermarket?.OnCustomerServed();

    public void DisplayInterstitialAd() => supermarket?.DisplayInterstitialAd();

    public void AnalyticsEvent(string name) => supermarket?.AnalyticsEvent(name);
}
