using System.Runtime.CompilerServices;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Platform.Ui;
using Brevola.Playtest;
using Brevola.Tests.Platform;
using Brevola.World.People;
using Brevola.World.Staff;

namespace Brevola.Tests.Mall;

/// <summary>The texts the interface translates again when the language changes.</summary>
[Collection("Game")]
public sealed class TranslatedTextsTests
{
    [Fact]
    public void ARowDroppedFromItsPanelIsNotKeptAliveByItsTranslatedText()
    {
        // A busy day makes hundreds of cart rows, shop pages and staff cards, each with translated texts.
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        var kept = new Text();
        ui.Localize(kept, "Confirm");

        var dropped = DroppedRow(ui);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(dropped.TryGetTarget(out _), "a dropped row lives on through its translated text");
        Assert.Equal("Confirm", kept.value);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Element> DroppedRow(UIController ui)
    {
        var row = new Element();
        ui.Localize(row.Add(new Text()), () => ui.T("Add To Cart"));
        ui.Localize(row.Add(new Text()), "Confirm");
        return new WeakReference<Element>(row);
    }

    [Fact]
    public void DroppedLocalizedTextsLetGoOfTheirRowsWhileLiveOnesStillChangeLanguage()
    {
        // Staff cards, tabs and rows come and go all day; each of their texts is put under the localizer.
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5 });
        player.Until("Play", 30);
        var manager = LocalizationManager.instance!;
        var kept = new Text { value = "Pause" };
        LocalizeText.On(kept);
        Collect();
        var before = manager.RegisteredTexts;

        var dropped = DroppedRows(200);
        Collect();

        Assert.Equal(0, dropped.Count(row => row.TryGetTarget(out _)));
        Assert.Equal(before, manager.RegisteredTexts);

        var languages = manager.GetLanguagesList()!.ToList();
        manager.OnUpdateLocalization(languages.IndexOf("Español"), false);
        try
        {
            player.Wait(3);
            Assert.Equal("Pausa", kept.value);
        }
        finally
        {
            // The choice outlives this game in the process: the tests after it read English.
            manager.OnUpdateLocalization(languages.IndexOf("English"), false);
        }
    }

    [Fact]
    public void AStaffMembersDutySignIsWrittenFromItsOwnRowInTheLanguage()
    {
        // Every member on a paid hire writes its sign once a second all day: read as a new text matched against every
        // key with blanks, each write cost some 2 kB and the patterns' time.
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5 });
        player.Until("Play", 30);
        var manager = LocalizationManager.instance!;
        var languages = manager.GetLanguagesList()!.ToList();
        var (_, body) = StaffBody.Make(player.Engine.Scene, Role.Cashier, EmployeeType.Cashier, "Cashier");
        manager.OnUpdateLocalization(languages.IndexOf("Español"), false);
        try
        {
            player.Wait(3);
            var remaining = 3000f;
            var bytes = Allocations.Fewest(() => body.SetTimerText(remaining -= 1, 20), runs: 8);

            Assert.Equal("2d : 9h : 52m", body.sign.text);
            Assert.True(bytes < 600, $"{bytes} bytes a write");
        }
        finally
        {
            manager.OnUpdateLocalization(languages.IndexOf("English"), false);
        }
    }

    [Fact]
    public void EveryPlateReadsAPlainNameInTheLanguageAndABrandOrATypedNameAsItStands()
    {
        // The printed signs, the directory and a renamed business's plate print one way: "Mall Office" read so in Spanish.
        using var player = Playtester.Start(new PlaytestOptions { Seed = 5 });
        player.Until("Play", 30);
        var manager = LocalizationManager.instance!;
        var languages = manager.GetLanguagesList()!.ToList();
        string[] brands = ["Threadline", "Stride & Sole", "Toybox Lane", "Gleam", "Pixel Den", "Brevola Fitness", "Fresh Basket", "Copper Cup", "Blue Lagoon Pool", "Brevola Cinema"];
        manager.OnUpdateLocalization(languages.IndexOf("Español"), false);
        try
        {
            player.Wait(1);
            foreach (var unit in Brevola.World.Mall.MallPlan.Units)
            {
                var printed = Brevola.World.Interface.Localized.PlateName(unit.Sign);
                if (brands.Contains(unit.Sign))
                    Assert.Equal(unit.Sign, printed);
                else
                    Assert.True(printed != unit.Sign, $"{unit.Name}'s sign reads \"{printed}\" in Spanish");
            }
            Assert.Equal("Oficina del centro", Brevola.World.Interface.Localized.PlateName("Mall Office"));
            Assert.Equal("Mi gimnasio", Brevola.World.Interface.Localized.PlateName("My Gym"));
            // The cinema's default name, on its marquee: a plain word, not a brand.
            Assert.Equal("CINE", Brevola.World.Interface.Localized.PlateName("CINEMA"));
            Assert.Equal("Gimnasio de Ana", Brevola.World.Interface.Localized.PlateName("Gimnasio de Ana"));

            manager.OnUpdateLocalization(languages.IndexOf("العربية"), false);
            player.Wait(1);
            // Printed from the left: joined, and in the order it is seen.
            Assert.Equal(ArabicShaper.ForLeftToRightLine("مكتب المركز", useEasternDigits: false), Brevola.World.Interface.Localized.PlateName("Mall Office"));
        }
        finally
        {
            manager.OnUpdateLocalization(languages.IndexOf("English"), false);
        }
    }

    static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static List<WeakReference<Element>> DroppedRows(int count)
    {
        var rows = new List<WeakReference<Element>>();
        for (var i = 0; i < count; i++)
        {
            var row = new Element();
            LocalizeText.On(row.Add(new Text { value = "Pause" }));
            LocalizeText.On(row.Add(new Text()), "Confirm", captioned: row.Add(new Button()));
            rows.Add(new WeakReference<Element>(row));
        }
        return rows;
    }
}
