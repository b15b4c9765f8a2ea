namespace Brevola.Game.Checkout;

/// <summary>One note or coin the player can hand out as change.</summary>
public sealed record Denomination(string currencyValue, bool isCent)
{
    /// <summary>The change buttons' order, which the hints rely on: five notes, then five coins.</summary>
    public static readonly IReadOnlyList<Denomination> All =
    [
        new("50", false), new("20", false), new("10", false), new("5", false), new("1", false),
        new("0.50", true), new("0.25", true), new("0.10", true), new("0.05", true), new("0.01", true),
    ];
}

/// <summary>One note or coin put into the change tray: its value and the model that flew there.</summary>
public sealed record Changegiven(string changevalud, bool isCent, object model);
