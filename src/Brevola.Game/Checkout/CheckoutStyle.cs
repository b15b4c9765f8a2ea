namespace Brevola.Game.Checkout;

/// <summary>
/// What differs between the businesses that share the one checkout: delays, tolerances, analytics names and
/// which extras follow a sale. Everything else of a sale is the same everywhere.
/// </summary>
public sealed record CheckoutStyle
{
    public float scanDelay { get; init; } = 0.2f;

    /// <summary>How near the change must come to the change due; the green text and the card always use 1e-4.</summary>
    public double changeTolerance { get; init; } = 1e-4;

    public string rightCashEvent { get; init; } = "CashCusSrvd";
    public string rightCardEvent { get; init; } = "CardCusSrvd";
    public string wrongCashEvent { get; init; } = "CSInvldCshEntr";
    public string wrongCardEvent { get; init; } = "InvldCrdEntr";

    /// <summary>An interstitial may follow a sale the player served.</summary>
    public bool interstitialAfterSale { get; init; }

    /// <summary>The stand-by cashier figure is offered after enough shoppers.</summary>
    public bool standByFigure { get; init; }

    /// <summary>How many pixels wide the rim round a product waiting on the belt is.</summary>
    public float beltOutlineWidth { get; init; } = 3;

    public const double Exact = 1e-4;

    public static readonly CheckoutStyle Grocery = new() { interstitialAfterSale = true, standByFigure = true };
    public static readonly CheckoutStyle Clothes = new() { rightCashEvent = "CashCusSrvdClothStore", rightCardEvent = "ClothCardCusSrvd", wrongCashEvent = "ClothInvldCshEntr", standByFigure = true };
    public static readonly CheckoutStyle Shoes = new() { wrongCashEvent = "ShoeInvldCshEntr", standByFigure = true };
    public static readonly CheckoutStyle Shop = new() { wrongCashEvent = "ShoeInvldCshEntr" };
    public static readonly CheckoutStyle Canteen = new() { scanDelay = 0.1f, changeTolerance = 0.01, wrongCashEvent = "InvldCshEntr", beltOutlineWidth = 6 };
    public static readonly CheckoutStyle Cafe = new() { wrongCashEvent = "InvldCshEntr", interstitialAfterSale = true };
}
