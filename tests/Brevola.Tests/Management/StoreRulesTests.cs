/*
 * Checks the store rules without a scene: the column arithmetic directly, the upgrade states
 * through a fake seller, and the locked zones through a fake screen. The fakes decide almost
 * nothing; they record what they were asked or told, and a test reads that back after the call.
 * Their state changes as a test runs, so each test makes its own.
 */
using Brevola.Game.Core;
using Brevola.Game.LockSigns;
using Brevola.Game.Management;
using Brevola.Game.Player;
using Brevola.Tests.Fakes;

namespace Brevola.Tests.Management;

/// <summary>The rules behind the computer's rows: grid columns, upgrade states and the lock zones.</summary>
public sealed class StoreRulesTests
{
    /// <summary>
    /// A row of n cells is n × cell + (n − 1) × spacing wide, so three need 3 × 300 + 2 × 20 = 940
    /// and two need 620. At 100 not even one cell fits, yet the answer is still 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 300, 20, 3)]
    // Room for one more cell without the spacing after it.
    [InlineData(940, 300, 20, 3)]
    [InlineData(620, 300, 20, 2)]
    [InlineData(100, 300, 20, 1)]
    public void RowsFillAsManyColumnsAsFit(float width, float cell, float spacing, int columns) =>
        Assert.Equal(columns, GameComputer.GridColumns(width, cell, spacing));

    /// <summary>
    /// A sale replaces the line in the array with an active copy, so a status worked out afterwards
    /// through Line sees it as owned.
    /// </summary>
    sealed class Counters(params UpgradeLine[] lines) : IUpgrades
    {
        public readonly List<int> asked = [];
        public int cash = 500;

        public int Count => lines.Length;

        public UpgradeLine Line(int index) => lines[index];

        public bool Unlock(int index)
        {
            // Noted before the cash is looked at, so refused attempts are on record too.
            asked.Add(index);
            if (cash < lines[index].cost)
                return false;
            cash -= lines[index].cost;
            lines[index] = lines[index] with { isActive = true };
            return true;
        }
    }

    [Fact]
    public void AnUpgradeIsLockedByLevelBuyableOnceReachedAndOwnedOnceBought()
    {
        var counters = new Counters(new UpgradeLine("Counter 2", 300, 6, false, ""), new UpgradeLine("Counter 3", 900, 1, false, ""), new UpgradeLine("Counter 1", 0, 1, true, ""));

        Assert.Equal(UpgradeStatus.Locked, UpgradeStatus.Of(counters.Line(0), 3));
        Assert.Equal(UpgradeStatus.Buyable, UpgradeStatus.Of(counters.Line(0), 6));
        Assert.Equal(UpgradeStatus.Owned, UpgradeStatus.Purchase(counters, 0, 6));
        // 500 − 300 leaves 200, which is what puts the 900 line out of reach in the next purchase.
        Assert.Equal(200, counters.cash);
        // Too little cash: still buyable; already owned: owned without asking the seller again.
        Assert.Equal(UpgradeStatus.Buyable, UpgradeStatus.Purchase(counters, 1, 6));
        Assert.Equal(UpgradeStatus.Owned, UpgradeStatus.Purchase(counters, 2, 6));
        // Index 1 is listed because the refusal came from the seller; index 2 is not, because its
        // line was active already.
        Assert.Equal([0, 1], counters.asked);
    }

    /// <summary>
    /// Hover keeps the latest name only, while said keeps every instruction in order.
    /// </summary>
    sealed class Screen : IHandsScreen
    {
        public readonly List<string> said = [];
        public string hover = "";

        public void DisplayHoverObjectName(string name, bool enableParent, int type) => hover = name;

        public void OnChangeInteraction(int index, bool enable) { }

        public void DisplayInstructions(string instruction) => said.Add(instruction);

        public void UpdateToolInteraction(AreaType area) { }

        public void EnablePlayerToolBtn() { }

        public void SetPickBtnColor(bool on) { }

        public void ShowPaintCount(bool show, int count) { }

        public void UpdateGameProgressText(bool show, string text) { }
    }

    [Theory]
    [InlineData(CategoryName.ShoeStore, "Unlock Shoe Store!")]
    [InlineData(CategoryName.GroceryStore, "Unlock Grocery Store!")]
    [InlineData(CategoryName.GamerShop, "Unlock Gamer Shop!")]
    public void AShopZoneOffersItsOwnShop(CategoryName shop, string offer)
    {
        var screen = new Screen();
        new StoreUnlockCollider { screen = screen, shop = shop }.OnHoverItems();

        Assert.Equal(offer, screen.hover);
    }

    [Fact]
    public void AZoneBeforeABusinessThePlayerNeverBuysIsAFault() =>
        Assert.Throws<InvalidOperationException>(() => new StoreUnlockCollider { screen = new Screen(), shop = CategoryName.Washroom }.OnHoverItems());

    /// <summary>
    /// The two levels sit either side of the threshold; the hover text is the same on both.
    /// </summary>
    [Theory]
    [InlineData(21, false)]
    [InlineData(22, true)]
    public void AnUpcomingAreaSaysComingSoonFromItsLevel(int level, bool said)
    {
        var screen = new Screen();
        var zone = new UpcomingCollider { screen = screen, player = new TestPlayer { Cash = 0, Level = level } };
        zone.OnHoverItems();
        zone.OnInteract();

        Assert.Equal("Area Locked!", screen.hover);
        Assert.Equal(said, screen.said.Contains("Coming Soon!"));
    }
}
