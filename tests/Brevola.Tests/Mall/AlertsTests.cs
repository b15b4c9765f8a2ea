using Brevola.Game.Interface;
using Brevola.Playtest;
using Brevola.Tests.Platform;

namespace Brevola.Tests.Mall;

/// <summary>The tutorial's quest banner, the washrooms' alert and toast, and the toasts every business gives.</summary>
[Collection("Game")]
public sealed class AlertsTests
{
    [Fact]
    public void TheQuestBannerPlaysWhatWasAskedLastAndComesBackOnlyWhenAQuestIsMeantToShow()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        var banner = ui.quest!;

        ui.DisplayQuest();
        mall.player.Wait(0.5);
        Assert.Equal(0, banner.plays);

        ui.DisplayQuestInstruction("Clean the clothes store", "Get Ready", playAnim: true, displayOnTop: true, instantDisplay: true);
        mall.player.Wait(1);
        mall.player.Sees("Clean the clothes store");
        mall.player.Sees("Get Ready");
        Assert.Equal(1, banner.plays);

        // Taken away and at once given the next task: one play, and it is the coming in.
        ui.RemoveQuestInstruction(false);
        ui.DisplayQuestInstruction("Buy a rack", "Stock Up", playAnim: true, displayOnTop: false, instantDisplay: true);
        mall.player.Wait(1);
        Assert.Equal(2, banner.plays);
        mall.player.Sees("Buy a rack");

        ui.RemoveQuestInstruction(true);
        mall.player.Wait(1);
        mall.player.DoesNotSee("Buy a rack");
        ui.DisplayQuest();
        mall.player.Wait(1);
        Assert.Equal(3, banner.plays);
        mall.player.DoesNotSee("Buy a rack");
    }

    [Fact]
    public void TheHoverLabelShowsEachNewNameAndAimingOnAtOneCostsNothing()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        ui.DisplayHoverObjectName("Tap to Reposition Rack", true, 0);
        mall.player.Wait(0.2);
        mall.player.Sees("Tap to Reposition Rack");

        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var frame = 0; frame < 100; frame++)
                ui.DisplayHoverObjectName("Tap to Reposition Rack", true, 0);
        }));

        ui.DisplayHoverObjectName("Tap To Pick Sneakers", true, 0);
        mall.player.Wait(0.2);
        mall.player.Sees("Tap To Pick Sneakers");
        mall.player.DoesNotSee("Tap to Reposition Rack");
        ui.DisplayHoverObjectName("", false, -1);
        mall.player.Wait(0.2);
        mall.player.DoesNotSee("Tap To Pick Sneakers");
    }

    [Fact]
    public void EscapeAtTheWashroomAlertLeavesTheMouseWithTheWalkOnceTheAlertIsAnswered()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", From = Repository.Save("after-tutorial.json") });
        player.Wait(1);
        var controls = player.Host.Controls;
        Assert.True(controls.WantsCapture);

        // The alert takes no Escape, and its shade covers the pause button that would.
        UIController.instance!.ShowWashroomAlertPanel();
        player.Wait(1);
        player.Key(Brevola.Platform.Input.Key.Escape);
        player.Sees("Washrooms Need Cleaning");
        player.Click("OK");
        player.Wait(1);
        player.DoesNotSee("Washrooms Need Cleaning");
        Assert.True(controls.WantsCapture);
    }

    [Fact]
    public void TheWashroomAlertWaitsForOkAndTheToastGoesAfterItsTimeEachRestartingTheirTimer()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        int alertResets = 0, toastResets = 0;
        ui.washrooms.resetAlertTimer = () => alertResets++;
        ui.washrooms.resetToastTimer = () => toastResets++;

        ui.ShowWashroomAlertPanel();
        mall.player.Wait(5);
        mall.player.Sees("Washrooms Need Cleaning");
        mall.player.Click("OK");
        mall.player.Wait(0.5);
        mall.player.DoesNotSee("Washrooms Need Cleaning");
        Assert.Equal(1, alertResets);

        ui.EnableWashroomToastPanel();
        mall.player.Wait(2);
        mall.player.Sees("Washrooms are dirty!");
        mall.player.Wait(1);
        mall.player.DoesNotSee("Washrooms are dirty!");
        Assert.Equal(1, toastResets);
    }

    [Fact]
    public void NoticesQueueEachOnItsOwnLineInTheirOrderNeverOverTheClockOrEachOther()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        var clock = mall.player.Texts().Single(t => t.Name == "line" && t.Text.EndsWith('M'));

        // A new day opens six businesses in one frame: three lines at a time, in the order given, one of each.
        string[] opened = ["Cloth Store Opened", "Shoe Store Opened", "Toy Store Opened", "Cloth Store Opened", "Jewellery Store Opened", "Games Shop Opened", "Grocery Opened"];
        foreach (var words in opened)
            ui.DisplayInstructions(words);
        mall.player.Wait(0.5);
        var lines = mall.player.Texts().Where(t => t.Text.EndsWith("Opened", StringComparison.Ordinal)).OrderBy(t => t.Position.Y).ToList();
        Assert.Equal(["Cloth Store Opened", "Shoe Store Opened", "Toy Store Opened"], lines.Select(t => t.Text));
        Assert.True(lines[0].Position.Y > clock.Position.Y + clock.Size.Y, "the first notice lies over the clock");
        for (var i = 1; i < lines.Count; i++)
            Assert.True(lines[i].Position.Y >= lines[i - 1].Position.Y + lines[i - 1].Size.Y, $"\"{lines[i].Text}\" lies over \"{lines[i - 1].Text}\"");

        // The waiting ones come up as the oldest give way, each line showing a second at least, never one twice.
        var seen = new HashSet<string>();
        for (var step = 0; step < 80; step++)
        {
            mall.player.Wait(0.1);
            var now = mall.player.Texts().Where(t => t.Text.EndsWith("Opened", StringComparison.Ordinal)).Select(t => t.Text).ToList();
            Assert.True(now.Count <= 3 && now.Distinct().Count() == now.Count, $"shown at once: {string.Join(", ", now)}");
            seen.UnionWith(now);
        }
        Assert.Equal(opened.Distinct().Order(), seen.Order());
        Assert.DoesNotContain(mall.player.Texts(), t => t.Text.EndsWith("Opened", StringComparison.Ordinal));
    }

    [Fact]
    public void ANoticeLiesUnderTheClockAndRisesToTheTopWhereTheWalkingHudIsHidden()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        float Top(string words) => mall.player.Texts().Single(t => t.Text == words).Position.Y;
        var clock = mall.player.Texts().Single(t => t.Name == "line" && t.Text.EndsWith('M'));

        ui.DisplayInstructions("Order Placed!");
        mall.player.Wait(0.5);
        Assert.True(Top("Order Placed!") > clock.Position.Y + clock.Size.Y);

        // A counter's view hides the walking HUD: the toast takes the clock's place, off the shopper's face.
        ui.TurnOffInstruction();
        mall.player.Wait(1);
        ui.EnableFPSPanel(false);
        ui.DisplayInstructions("97$ Collected");
        mall.player.Wait(0.5);
        Assert.True(Top("97$ Collected") < clock.Position.Y + clock.Size.Y);

        // Up there is room for one line, over nothing but the hidden clock: the next waits its turn.
        ui.DisplayInstructions("Item Scanned");
        mall.player.Wait(0.2);
        mall.player.DoesNotSee("Item Scanned");
        mall.player.Wait(3);
        mall.player.Sees("Item Scanned");
        mall.player.DoesNotSee("97$ Collected");

        // A full-screen sheet (the cinema's computer) has its tab row where the notices lie: they take the top again.
        ui.TurnOffInstruction();
        mall.player.Wait(1);
        ui.EnableFPSPanel(true);
        var sheet = new Brevola.Platform.Ui.Element { visible = true };
        ui.sheets.Add(sheet);
        ui.DisplayInstructions("Buy the first movie");
        mall.player.Wait(0.5);
        Assert.True(Top("Buy the first movie") < clock.Position.Y + clock.Size.Y, "the notice lies over the sheet's tab row");
        ui.sheets.Remove(sheet);

        // The day's end closes every business at once: their notices stand over the top of its panel, never on it.
        ui.TurnOffInstruction();
        mall.player.Wait(1);
        ui.ShowDayEndPanel();
        ui.DisplayInstructions("Cloth Store Closed!");
        ui.DisplayInstructions("Cafe Closed!");
        mall.player.Wait(0.5);
        Assert.True(Top("Cloth Store Closed!") < clock.Position.Y + clock.Size.Y, "the notice lies over the day's end panel");
        mall.player.DoesNotSee("Cafe Closed!");
    }

    [Fact]
    public void TheSaveNoticeTakesTheTopOverAPanelAndGoesBackUnderTheClockWhenItCloses()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        var clock = mall.player.Texts().Single(t => t.Name == "line" && t.Text.EndsWith('M'));
        float Top() => mall.player.Texts().Single(t => t.Text == "Progress Saved!").Position.Y;

        var sheet = new Brevola.Platform.Ui.Element { visible = true };
        ui.sheets.Add(sheet);
        ui.UpdateSavingProgressText("Progress Saved!", 1);
        ui.EnableSavingProgressNotification(true);
        mall.player.Wait(0.5);
        Assert.True(Top() < clock.Position.Y + clock.Size.Y, "the save notice lies on the panel");
        // Up there it stands in the clock's place, and the clock gives way rather than lie under it.
        Assert.False(ui.clockChip!.visible);

        ui.sheets.Remove(sheet);
        mall.player.Wait(0.5);
        Assert.True(ui.clockChip.visible);
        Assert.True(Top() > clock.Position.Y + clock.Size.Y, "the save notice lies over the clock");
    }

    [Fact]
    public void TheAnswerToThePlayersPressShowsAtOnceAndTheNewsWaits()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        // At a counter there is one line, and the news of a customer has it when the player presses a wrong hall.
        ui.EnableFPSPanel(false);
        ui.DisplayNews("New customer has arrived at the counter.");
        mall.player.Wait(0.3);
        mall.player.Sees("New customer has arrived at the counter.");

        ui.DisplayInstructions("Wrong Hall Selected!");
        ui.DisplayNews("New Customer At Cafe Counter");
        mall.player.Wait(0.4);

        mall.player.Sees("Wrong Hall Selected!");
        mall.player.DoesNotSee("New customer has arrived at the counter.");
        // The news comes back once the answer has been read, in its order.
        mall.player.Until("New customer has arrived at the counter.", 5);
        mall.player.Until("New Customer At Cafe Counter", 5);
        ui.EnableFPSPanel(true);
    }

    [Fact]
    public void APopStandsClearOfItsCounterAndNoChangeHasNone()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        ui.UpdateCurrency(0);
        ui.UpdateXP(0);
        mall.player.Wait(0.3);
        mall.player.DoesNotSee("+$0");
        Assert.DoesNotContain(mall.player.Texts(), t => t.Text == "+0");

        ui.UpdateXP(25);
        mall.player.Wait(0.5);
        var pop = mall.player.Texts().Single(t => t.Text == "+25");
        var count = mall.player.Texts().Single(t => System.Text.RegularExpressions.Regex.IsMatch(t.Text, @"^\d+/\d+$"));
        Assert.True(pop.Position.X >= count.Position.X + count.Size.X || pop.Position.Y >= count.Position.Y + count.Size.Y, $"the pop at {pop.Position} covers the XP count at {count.Position}");
    }
}
