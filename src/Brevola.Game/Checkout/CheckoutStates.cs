namespace Brevola.Game.Checkout;

/// <summary>Where a counter's sale stands.</summary>
public enum CashCounter
{
    CollectingItem = 0,
    PaymentMode = 1,
    CashBilling = 2,
    CardBilling = 3,
}

/// <summary>How a shopper pays.</summary>
public enum PaymentMethod
{
    Cash = 0,
    Card = 1,
}

/// <summary>What the counter's own view is doing.</summary>
public enum CashCounterCameraState
{
    Idle = 0,
    Default = 1,
    FocusCustomer = 2,
    GiveChange = 3,
    SwpieCard = 4,
    LeaveCounter = 5,
}
