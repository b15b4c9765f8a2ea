/*
 * Reads the lock signs of the running mall through a Playtester, on a new game, in Spanish and
 * from saved games. Each test starts its own player, lets the scene run or plays it forward, then
 * compares what Sign returns for a node name. The later tests also buy the grocery at its lock
 * zone, or play a script up to level 2, to see the sign or the way in change.
 */
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World.LockSigns;

namespace Brevola.Tests.LockSigns;

/// <summary>
/// The signs before the businesses not bought yet: what they read on a new game and after a load, and that buying
/// a business takes its sign away.
/// </summary>
[Collection("Game")]
public sealed class LockSignTests
{
    /// <summary>
    /// Gives words, buyable look and visibility as one tuple, so a single Assert.Equal checks all
    /// three; a node without a LockSign throws here.
    /// </summary>
    static (string Text, bool Buyable, bool Shown) Sign(Playtester player, string name)
    {
        var node = player.FindObject(name);
        var sign = node.Get<LockSign>()!;
        return (sign.Text, sign.ShowsBuyable, node.ActiveInHierarchy);
    }

    [Fact]
    public void ANewMallShowsEachBusinessTermsByLevel()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall" });
        player.Wait(3);

        // Of these signs only the clothes store's has its price up on a new game; the others name
        // the level they wait for and do not show as buyable.
        Assert.Equal(("$500", true, true), Sign(player, "Cloth Store Lock Sign 0"));
        Assert.Equal(("Level 2", false, true), Sign(player, "Grocery Store Lock Sign"));
        Assert.Equal(("Level 4", false, true), Sign(player, "Shoe Store Lock Sign 0"));
        Assert.Equal(("Level 16", false, true), Sign(player, "Jewellery Shop Lock Sign 0"));
        Assert.Equal(("Level 16", false, true), Sign(player, "Jewellery Shop Lock Sign 1"));
    }

    /// <summary>A washroom's sign read "Watch ad for unlock" in English in every language.</summary>
    [Fact]
    public void TheSignsReadInThePlayersLanguage()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", Language = "Español" });
        player.Wait(3);

        Assert.Equal(("Mira un anuncio para desbloquear", true, true), Sign(player, "Washroom 1 Lock Sign"));
        Assert.Equal(("$500", true, true), Sign(player, "Cloth Store Lock Sign 0"));
    }

    [Fact]
    public void ABoughtBusinessHasNoSignAfterALoadAndTheGroceryLosesItsOnPurchase()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("grocery-ready.json") });
        player.Wait(4);
        // The sign's node is still found after the load; it is inactive in the hierarchy, which
        // makes Shown false.
        Assert.False(Sign(player, "Cloth Store Lock Sign 0").Shown);
        Assert.Equal(("$1500", true, true), Sign(player, "Grocery Store Lock Sign"));

        player.Goto("Grocery Store Lock Zone");
        player.Click();
        player.Until("Grocery Store Unlocked!", 3);
        Assert.False(Sign(player, "Grocery Store Lock Sign").Shown);
    }

    [Fact]
    public void TheGroceryIsBoardedUpUntilItIsBought()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("grocery-ready.json") });
        player.Enter();
        player.Goto(new System.Numerics.Vector2(30, 3));

        // The walk to (30, 10) must fail before the purchase. The same Goto ends the test without
        // an assertion, since it throws PlaytestFailure if the way is still shut.
        Assert.Contains("could not get nearer", Assert.Throws<PlaytestFailure>(() => player.Goto(new System.Numerics.Vector2(30, 10))).Message);

        player.Goto("Grocery Store Lock Zone");
        player.Click();
        player.Until("Grocery Store Unlocked!", 3);
        player.Goto(new System.Numerics.Vector2(30, 10));
    }

    [Fact]
    public void ALevelReachedInPlayTurnsTheSignsItOpensToTheirPrice()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 3, From = Repository.Save("cloth-stocking.json") });
        // The clothes lesson up to its rack, which brings level 2.
        foreach (var line in Brevola.Tests.Playtest.Plays.Lines("dropped-crate.play").TakeWhile(l => l != "click \"No Thanks\""))
            Assert.Null(Brevola.Playtest.Script.ScriptRunner.RunLine(player, line, TextWriter.Null));
        // The script stops before its click on "No Thanks", so the level and the sign are read
        // with the level-up screen not yet answered.
        Assert.Equal(2, Brevola.Game.Core.Records.PlayerDataManager.instance!.playerData.playerLevel);

        Assert.Equal(("$1500", true, true), Sign(player, "Grocery Store Lock Sign"));
    }
}
