using Brevola.Game.Core;
using Brevola.Platform.Ui;
using Brevola.Playtest;

namespace Brevola.Tests.Playtest;

/// <summary>The boot to the menu, its settings and Play, as a player meets them.</summary>
[Collection("Game")]
public sealed class MenuTests
{
    /// <summary>Texts that are figures or key caps rather than words.</summary>
    static bool IsWord(string text) => text.Any(char.IsLetter) && text.Length > 1 && text is not ("Esc" or "Enter") && !text.StartsWith("v ", StringComparison.Ordinal);

    [Fact]
    public void TheMenuAndSettingsShowOnlyTranslatedTextsAndArabicChangesAtOnce()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5 });
        player.Until("Play", 30);
        player.Click("Settings");
        player.Wait(0.5);
        var table = TranslationSource();
        var english = player.Texts().Select(t => t.Text).Where(IsWord).Except(table.Languages).ToList();
        Assert.All(english, text => Assert.True(table.Text(text, 2).Length > 0, $"\"{text}\" is shown but has no translation"));

        player.Click("Language choice");
        player.Click("العربية");
        player.Wait(0.5);

        // Joined and laid right to left, at once, on the open panel and behind it.
        var shown = player.Texts().Select(t => t.Text).ToList();
        Assert.Contains(RtlFix.Shape("الإعدادات", false), shown);
        Assert.Contains(RtlFix.Shape("العب", false), shown);
        Assert.DoesNotContain("Sound", shown);
        var rightToLeft = player.Host.Engine.Require<InterfaceSystem>().Screen.SelfAndDescendants().OfType<Text>().Where(t => t.Shown && t.value == RtlFix.Shape("الصوت", false));
        Assert.All(rightToLeft, t => Assert.True(t.rightToLeft));
        Assert.NotEmpty(rightToLeft);

        // The choice reads the language's own name as it is written, and so does its row in the list; once it was
        // laid out for a line read from the left, so it read backwards among the panel's other texts.
        var ownName = RtlFix.Shape("العربية", false);
        Assert.Contains(ownName, shown);
        player.Click("Language choice");
        var named = player.Host.Engine.Require<InterfaceSystem>().Screen.SelfAndDescendants().OfType<Text>().Where(t => t.Shown && t.value == ownName).ToList();
        Assert.Equal(2, named.Count);
        Assert.All(named, t => Assert.True(t.rightToLeft));
    }

    [Fact]
    public void TheSensitivityChosenIsTheOneShownAfterARestart()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5, From = Repository.Save("after-tutorial.json") });
        player.Enter();
        player.Key(Brevola.Platform.Input.Key.Escape);
        player.Click("Settings");
        player.Wait(0.5);
        // The middle of the track, from 1 to 20.
        player.Click("Sensitivity");
        player.Sees("10.5");

        player.Restart();
        player.Enter();
        player.Key(Brevola.Platform.Input.Key.Escape);
        player.Click("Settings");
        player.Wait(0.5);

        player.Sees("10.5");
    }

    [Fact]
    public void TheFirstDailyRewardComesUnderTheOpenSettingsNotOverThem()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5 });
        player.Until("Play", 30);
        player.Click("Settings");
        player.Until("Claim", 10);
        player.Wait(0.5);
        Assert.Contains(player.Controls(), c => c.Name == "Sound" && !c.Covered);
        Assert.Contains(player.Controls(), c => c.Name == "Claim" && c.Covered);
        player.Key(Brevola.Platform.Input.Key.Escape);
        player.Wait(0.5);
        player.Click("Claim");
    }

    [Fact]
    public void PlayShowsPleaseWaitAndLoadsTheMall()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5 });
        player.Until("Play", 30);

        player.Click("Play");
        player.Frame();

        player.Sees("Please Wait...");
        player.Wait(1);
        Assert.Equal("Mall", player.Engine.Scene.Name);
        // The managers of the menu came along, one of each.
        Assert.Single(player.Engine.Scene.All<GameManager>());
        Assert.Single(player.Engine.Scene.All<LocalizationManager>());
    }

    static Translations TranslationSource()
    {
        var content = new Brevola.Platform.Storage.ContentFolder(Path.Combine(Repository.Root(), "content"));
        return World.Core.TranslationTable.Read(World.Core.TranslationSource.Bundled(content)!)!;
    }
}
