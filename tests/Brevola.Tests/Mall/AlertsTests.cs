using Brevola.Game.Interface;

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

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
            ui.DisplayHoverObjectName("Tap to Reposition Rack", true, 0);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        ui.DisplayHoverObjectName("Tap To Pick Sneakers", true, 0);
        mall.player.Wait(0.2);
        mall.player.Sees("Tap To Pick Sneakers");
        mall.player.DoesNotSee("Tap to Reposition Rack");
        ui.DisplayHoverObjectName("", false, -1);
        mall.player.Wait(0.2);
        mall.player.DoesNotSee("Tap To Pick Sneakers");
    }

    [Fact]
    public void TheWashroomAlertWaitsForOkAndTheToastGoesAfterItsTimeEachRestartingTheirTimer()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;
        int alertResets = 0, toastResets = 0;
        ui.resetWashroomAlertTimer = () => alertResets++;
        ui.resetWashroomToastTimer = () => toastResets++;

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
    public void ToastsOfOneFrameShareTheBoxInTheirOrderAndALaterOneReplacesThem()
    {
        using var mall = new MallFixture();
        var ui = UIController.instance!;

        // An order and its first box come in one frame: both are read, the order first.
        ui.DisplayInstructions("Order Placed!");
        ui.DisplayInstructions("Delivery Arrived Outside Toy Store!");
        ui.DisplayInstructions("Order Placed!");
        mall.player.Wait(0.5);
        Assert.Contains(mall.player.Texts(), t => t.Text == "Order Placed!\nDelivery Arrived Outside Toy Store!");

        // A later toast takes the box at once and keeps its full time.
        mall.player.Wait(1);
        ui.DisplayInstructions("Coming Soon!");
        mall.player.Wait(2.5);
        mall.player.Sees("Coming Soon!");
        mall.player.DoesNotSee("Order Placed!");
        mall.player.Wait(1);
        mall.player.DoesNotSee("Coming Soon!");
    }

    [Fact]
    public void AToastLiesUnderTheClockAndRisesToTheTopWhereTheWalkingHudIsHidden()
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
    }
}
