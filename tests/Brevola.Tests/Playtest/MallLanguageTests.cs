using Brevola.Game.Core;
using Brevola.Platform.Ui;
using Brevola.Playtest;

namespace Brevola.Tests.Playtest;

/// <summary>The mall's HUD, panels and printed pictures in the language chosen in the menu.</summary>
[Collection("Game")]
public sealed class MallLanguageTests
{
    [Fact]
    public void TheMallsPrintedWordsFollowTheChosenLanguage()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5 });
        player.Until("Play", 30);
        player.Click("Settings");
        player.Click("Language choice");
        player.Click("Español");
        player.Wait(0.5);
        Assert.Equal("Solo en Fresh Basket", World.Interface.Localized.Painted("Only at {0}", "Fresh Basket"));
        Assert.Equal("Norte 3", World.Interface.Localized.Painted("North 3"));
        // The counter's screen and the coins' labels, printed in the world.
        Assert.Equal("Cuenta $5.00 Entregado $10.00 Cambio $5.00 En la bandeja $0.00", string.Join(" ", new[] { ("Bill {0}", "$5.00"), ("Given {0}", "$10.00"), ("Change {0}", "$5.00"), ("Tray {0}", "$0.00") }.Select(l => World.Interface.Localized.Painted(l.Item1, l.Item2))));
        Assert.Equal("50 ¢", World.Interface.Localized.Painted("50c"));

        // A picture is painted from the left, so Arabic comes joined and in the order it is seen.
        player.Click("Language choice");
        player.Click("العربية");
        player.Wait(0.5);
        Assert.Equal(ArabicShaper.ForLeftToRightLine("فقط في Fresh Basket", useEasternDigits: false), World.Interface.Localized.Painted("Only at {0}", "Fresh Basket"));
    }

    [Fact]
    public void AGameStartedInAScenePlaysInTheLanguageAsked()
    {
        using (var player = Playtester.Start(new PlaytestOptions { Seed = 5, Scene = "gas", From = Repository.Save("after-tutorial.json"), Language = "Español" }))
        {
            Assert.Equal("Vehículos esperando", World.Interface.Localized.Word("Vehicles Waiting"));
            Assert.False(LocalizationManager.instance!.IsArabicStyleLanguage());
        }
        var unknown = Assert.Throws<PlaytestFailure>(() => Playtester.Start(new PlaytestOptions { Seed = 5, Scene = "gas", Language = "No Such Language" }));
        Assert.Contains("No Such Language", unknown.Message);
    }

    /// <summary>
    /// The canteen's and the cafe's menu boards read from the side their language starts on: in Arabic the first column
    /// stands at the reader's right and each price to the left of its name. A board's x runs from the reader's right to left.
    /// </summary>
    [Theory]
    [InlineData("English", false)]
    [InlineData("العربية", true)]
    public void TheMenuBoardsStartWhereTheirLanguageIsReadFrom(string language, bool fromTheRight)
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5, Scene = "mall", From = Repository.Save("after-tutorial.json"), Language = language });
        var canteen = player.FindObject("Canteen Menu Board");
        float Across(Brevola.Platform.Scene.Node board, string item) => board.Find("Menu " + item)!.LocalPosition.X;
        Assert.Equal(fromTheRight, Across(canteen, "Popcorn") < Across(canteen, "Cola"));
        Assert.Equal(fromTheRight, Across(canteen, "$8") > Across(canteen, "Popcorn"));
        var cafe = player.FindObject("Cafe Menu Board");
        Assert.Equal(fromTheRight, Across(cafe, "$8") > Across(cafe, "Classic Burger"));
    }

    /// <summary>
    /// A play written with the game's English words plays in the other languages: the texts it waits for and the buttons
    /// it presses are found as the language shows them (Arabic joined on screen, as its table has it on a button).
    /// </summary>
    [Theory]
    [InlineData("Español")]
    [InlineData("العربية")]
    public void APlayWrittenInEnglishPlaysInTheOtherLanguages(string language) =>
        Plays.Run("in-language", Plays.Options(null, "after-tutorial.json") with { Language = language },
            ["enter", "click \"Pause\"", "until \"Paused\" 3", "click \"Resume\"", "wait 0.5", "expect \"Pause\"", "expect-no \"Pause\""]);

    /// <summary>
    /// In Arabic the settings show the language's own name and the version as they are written, which the translated
    /// check takes for what they are; an English word left on the same screen, or put where a written one was, is still named.
    /// </summary>
    [Fact]
    public void TheTranslatedCheckTakesTheLanguagesNameAndTheVersionAsWrittenButNotAnEnglishWord()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5, Language = "العربية" });
        player.Until(RtlFix.Shape("العب", false), 30);
        player.Click("Settings");
        player.Wait(0.5);
        var shown = player.Texts().Select(t => t.Text).ToList();
        Assert.Contains(ArabicShaper.Join("العربية", useEasternDigits: false), shown);
        Assert.Contains(GameManager.instance!.versionText, shown);
        Assert.Empty(player.Untranslated());

        var screen = player.Engine.Require<InterfaceSystem>().Screen;
        screen.Add(new Text { value = "Shelf" });
        var reused = screen.Add(new Text());
        reused.ShowWritten("العربية");
        reused.value = "Rack";
        player.Frame();
        Assert.Equal(["Shelf", "Rack"], player.Untranslated().Order().Reverse());
    }

    [Fact]
    public void ArabicChosenInTheMenuShowsInTheMallHudAndPause()
    {
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5, From = Repository.Save("after-tutorial.json") });
        player.Until("Play", 30);
        player.Click("Settings");
        player.Click("Language choice");
        player.Click("العربية");
        player.Wait(0.5);
        player.Key(Brevola.Platform.Input.Key.Escape);
        player.Wait(0.5);
        player.Click("العب");
        player.UntilLoaded();
        player.Wait(0.5);

        var shown = player.Texts().Select(t => t.Text).ToList();
        Assert.Contains(RtlFix.Shape("إيقاف", false), shown);
        Assert.Contains(RtlFix.Shape("حفظ", false), shown);
        AssertNoEnglish(shown);
        var rightToLeft = player.Engine.Require<InterfaceSystem>().Screen.SelfAndDescendants().OfType<Text>().Where(t => t.Shown && t.value == RtlFix.Shape("حفظ", false));
        Assert.All(rightToLeft, t => Assert.True(t.rightToLeft));

        // The counters' screens and coin labels in the world are in Arabic too, and so is the cinema foyer's sign.
        var printed = player.Engine.Scene.All<Brevola.Platform.Graphics.WorldText>(includeInactive: true).Where(t => t.Node.Name is "Caption" or "Bill Caption" or "Cinema Tickets Words").Select(t => t.text).ToList();
        Assert.NotEmpty(printed);
        Assert.Single(player.Engine.Scene.All<Brevola.Platform.Graphics.WorldText>(includeInactive: true), t => t.Node.Name == "Cinema Tickets Words");
        Assert.All(printed, t => Assert.False(t.Any(char.IsAsciiLetter), $"\"{t}\" is printed in English"));

        player.Click("إيقاف");
        player.Wait(0.5);
        shown = player.Texts().Select(t => t.Text).ToList();
        Assert.Contains(RtlFix.Shape("استئناف", false), shown);
        AssertNoEnglish(shown);

        // The computer: the businesses by their names, a store's page and its shop with products and sub-categories.
        player.Key(Brevola.Platform.Input.Key.Escape);
        player.Wait(0.5);
        player.Key(Brevola.Platform.Input.Key.Tab);
        player.Wait(1);
        AssertNoEnglish(player.Texts().Select(t => t.Text));
        Assert.Contains(RtlFix.Shape("متجر الأحذية", false), player.Texts().Select(t => t.Text));
        player.Click("Cloth Store");
        player.Click("Shop");
        player.Wait(0.6);
        shown = player.Texts().Select(t => t.Text).ToList();
        AssertNoEnglish(shown);
        Assert.Contains(RtlFix.Shape("رف القمصان", false), shown);
    }

    /// <summary>
    /// The walk through the HUD, the closed-circuit view, the cinema computer, the cafe's order panel, the cooking view and
    /// a ticket counter shows only the translation table's texts, on screen and on the signs before the eye, in each
    /// language; English last, as the choice outlives the game in the process.
    /// </summary>
    [Fact]
    public void EveryTextOfTheWalkIsTheTablesInTheChosenLanguage()
    {
        foreach (var language in new[] { "Español", "العربية", "English" })
            Plays.Run("words.play", Plays.Options(null, "busy-mall.json") with { Language = language }, Plays.Lines("words.play"));
    }

    /// <summary>The tour of every room, the computer and a counter reads off the table in Spanish and in Arabic; English is the plays' own run.</summary>
    [Theory]
    [InlineData("Español")]
    [InlineData("العربية")]
    public void EveryRoomOfTheTourIsTheTablesInTheChosenLanguage(string language) =>
        Plays.Run("tour.play", Plays.Options(null, "busy-mall.json") with { Language = language }, Plays.Lines("tour.play"));

    /// <summary>
    /// The washrooms' play in Arabic: the banners and notices it waits for are found as the table shows them, a text
    /// whose key ends in a blank ("Clean Washroom with Mop Brush ") too.
    /// </summary>
    [Fact]
    public void TheWashroomsPlayHoldsInArabic() =>
        Plays.Run("washrooms.play", Plays.Options(null, "canteen-start.json") with { Language = "العربية" }, Plays.Lines("washrooms.play"));

    /// <summary>
    /// The pool's ad scene in the other languages: its double earning tag's offer and start, and a paint refused by a
    /// tile, a message made of the tile's name, read off the table.
    /// </summary>
    [Theory]
    [InlineData("pool-double.play", "pool-open.json", "Español")]
    [InlineData("pool-ads.play", "shops-ready.json", "العربية")]
    public void ThePoolsAdScenePlaysInTheTablesWords(string play, string save, string language) =>
        Plays.Run(play, Plays.Options("pool-ads", save) with { Language = language }, Plays.Lines(play));

    /// <summary>Words of two letters or more in the Latin script, key caps aside.</summary>
    static void AssertNoEnglish(IEnumerable<string> shown) =>
        Assert.All(shown.Where(t => t.Count(c => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z')) > 1 && t is not ("Esc" or "Enter" or "F5" or "Tab" or "Back" or "Del")), t => Assert.Fail($"\"{t}\" is shown in English"));
}
