/*
 * Runs the upgrades tab's row building and purchase handling against small fakes in an empty
 * scene. Storage supplies twelve lines and records what is charged, Screen returns texts as their
 * keys, and the test player supplies cash and level. The one test steps the building coroutine
 * frame by frame, then follows the first row from locked to owned.
 */
using Brevola.Game.Core;
using Brevola.Game.Management;
using Brevola.Platform.Ui;
using Brevola.Playtest;
using Brevola.Tests.Fakes;

namespace Brevola.Tests.Management;

/// <summary>The storage room's expansions as the computer's upgrades tab sells them, built with a storage room of twelve.</summary>
[Collection("Game")]
public sealed class StorageUpgradesTests
{
    sealed class Storage : IUpgrades
    {
        /// <summary>
        /// Row 0 costs 100 and needs level 6, while row 1 costs 200 and needs only level 1, so a
        /// level 3 player sees one locked and one on offer.
        /// </summary>
        public readonly UpgradeLine[] lines = [.. Enumerable.Range(0, 12).Select(i => new UpgradeLine($"Shelf Row {i}", 100 * (i + 1), i == 0 ? 6 : 1, false, ""))];
        public int charged;

        public int Count => lines.Length;

        public UpgradeLine Line(int index) => lines[index];

        /// <summary>
        /// Charges on each call without looking at isActive, so a second purchase let through by
        /// the manager would show up in the sum.
        /// </summary>
        public bool Unlock(int index)
        {
            charged += lines[index].cost;
            lines[index] = lines[index] with { isActive = true };
            return true;
        }
    }

    sealed class Screen : IStoreScreen
    {
        public void DisplayInstructions(string instruction) { }

        public void UpdateCurrency(int amount) { }

        public void Localize(Text label, Func<string> compose) => label.value = compose();

        public string T(string key) => key;

        public void ShowNoCashPanel() { }

        public void PlayClick() { }

        public void Play(string sound) { }

        public void CallAnalyticsEvent(string name) { }
    }

    [Fact]
    public void EachExpansionIsARowLockedByLevelThenBoughtOnceAndOwned()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty" });
        var storage = new Storage();
        var level = new TestPlayer { Cash = 5000, Level = 3 };
        var container = new Element();
        var upgrades = player.Engine.Scene.Add("Upgrades").Attach(new UpgradesUIManager
        {
            screen = new Screen(),
            player = level,
            upgradePanelCntnr = container,
            upgrdBtnRef = () => new UpgradeRow { root = new Element(), picture = new Element(), name = new Text(), price = new Text(), button = new Button(), label = new Text() },
            pictureOf = _ => new Element(),
            upgradeLook = (_, _) => { },
            storageExpansions = storage,
        });
        var building = upgrades.Run(upgrades.InitializeUpgradePanels());
        // Three frames, one before the rows, one after rows 5 and 10, two at the end.
        for (var frame = 0; frame < 7; frame++)
            player.Frame();
        // The frames add up to 3 + 1 + 2 + 2 = 8, so the building is unfinished after seven and
        // done after one more.
        Assert.False(building.Done);
        player.Frame();
        Assert.True(building.Done);
        Assert.Equal(12, container.Children.Count);

        var first = upgrades.storageBtnRef[0];
        Assert.Equal("Level 6", first.label.value);
        Assert.True(first.price.visible);
        // No refresh is asked for after the level changes, so the press itself has to read the
        // current level.
        level.Level = 6;
        upgrades.OnUpgradeBtnPressed(0);
        Assert.Equal("Owned", first.label.value);
        Assert.False(first.price.visible);
        upgrades.OnUpgradeBtnPressed(0);
        // A second press that bought again would make this 200.
        Assert.Equal(100, storage.charged);
        Assert.Equal("Purchase", upgrades.storageBtnRef[1].label.value);
    }
}
