using System.Globalization;
using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>One thing an upgrades tab sells: a cash counter or an expansion.</summary>
public sealed record UpgradeLine(string name, int cost, int requiredLevel, bool isActive, string displayImg);

/// <summary>A list of upgrades and the one who sells them; the seller checks level and cash and says why not.</summary>
public interface IUpgrades
{
    int Count { get; }

    UpgradeLine Line(int index);

    /// <summary>Buys the upgrade; true when it was bought.</summary>
    bool Unlock(int index);
}

/// <summary>The grocery store's cash counters and expansions, as its management panel sells them.</summary>
public interface IGroceryUpgrades
{
    IUpgrades posCounters { get; }

    IUpgrades superStoreExpension { get; }
}

/// <summary>One upgrade row: a picture, a name, a price and the purchase button with its label.</summary>
public sealed class UpgradeRow
{
    public required Element root;
    public required Element picture;
    public required Text name;
    public required Text price;
    public required Button button;
    public required Text label;
}

/// <summary>The state of an upgrade row and what it shows for it.</summary>
public static class UpgradeStatus
{
    public const int Locked = 0;
    public const int Buyable = 1;
    public const int Owned = 2;

    public static int Of(UpgradeLine line, int playerLevel) =>
        line.isActive ? Owned : playerLevel >= line.requiredLevel ? Buyable : Locked;

    /// <summary>Buys the row's upgrade and gives its state afterwards: owned when bought or already owned.</summary>
    public static int Purchase(IUpgrades upgrades, int index, int playerLevel)
    {
        if (upgrades.Line(index).isActive || upgrades.Unlock(index))
            return Owned;
        return Of(upgrades.Line(index), playerLevel);
    }

    /// <summary>Fills a row for its line: picture, name and price, and the button for its state.</summary>
    public static void Fill(UpgradeRow row, UpgradeLine line, int status, IStoreScreen screen, Func<string, Element> pictureOf, Action<Button, int> lookOf)
    {
        row.picture.Clear();
        row.picture.Add(pictureOf(line.displayImg));
        screen.Localize(row.name, () => screen.T(line.name));
        row.price.value = $"${line.cost.ToString(CultureInfo.InvariantCulture)}";
        row.root.name = line.name;
        row.button.name = $"Buy {line.name}";
        Show(row, line, status, screen, lookOf);
    }

    /// <summary>
    /// The button's look and label and the price's visibility for a state. The button says what its label says, and
    /// an owned row's has nothing left to sell, so it takes no press.
    /// </summary>
    public static void Show(UpgradeRow row, UpgradeLine line, int status, IStoreScreen screen, Action<Button, int> lookOf)
    {
        lookOf(row.button, status);
        var level = line.requiredLevel.ToString(CultureInfo.InvariantCulture);
        var word = status switch
        {
            Owned => "Owned",
            Buyable => "Purchase",
            _ => $"Level {level}",
        };
        screen.Localize(row.label, () => screen.T(word));
        row.button.caption = word;
        row.button.enabled = status != Owned;
        row.price.visible = status != Owned;
    }
}
