using System.Globalization;

namespace Brevola.Game.Checkout;

/// <summary>
/// Dollars with cents at a counter. Catalogue prices are single precision, so every amount is taken to whole cents
/// before it is added: a bill is then always exactly payable in notes, coins and keyed digits.
/// </summary>
public static class Money
{
    /// <summary>The amount to the nearest cent.</summary>
    public static double Cents(double dollars) => Math.Round(dollars, 2, MidpointRounding.AwayFromZero);

    /// <summary>A single-precision price as the cents it stands for (1.2f is 1.20, not 1.2000000477).</summary>
    public static double Cents(float price) => Cents(double.Parse(price.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));

    /// <summary>Nearer than the tolerance; a difference of exactly the tolerance in cents (2.50 against 2.49 within 0.01) is not.</summary>
    public static bool Same(double a, double b, double tolerance) => Math.Abs(a - b) < tolerance - 1e-9;

    /// <summary>Two decimals, invariant: "12.50".</summary>
    public static string Two(double dollars) => dollars.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>The price label's form: no digit before the point below a dollar (".50", "12.00").</summary>
    public static string Label(double dollars) => "$" + dollars.ToString("###.00", CultureInfo.InvariantCulture);

    /// <summary>A short difference: "0.3", "0.05".</summary>
    public static string Short(double dollars) => dollars.ToString("0.0#", CultureInfo.InvariantCulture);

    /// <summary>What the shopper's "N$ Collected" shows: whole dollars, rounded down.</summary>
    public static int WholeDown(double dollars) => (int)Math.Floor(Cents(dollars) + 1e-9);

    /// <summary>What the business's balance is credited: whole dollars, rounded up.</summary>
    public static int WholeUp(double dollars) => (int)Math.Ceiling(Cents(dollars) - 1e-9);

    public static bool TryParse(string text, out double value) =>
        double.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value);
}
