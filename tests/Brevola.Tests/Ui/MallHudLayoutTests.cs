using System.Numerics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World;
using Brevola.World.Checkout;
using Brevola.World.GasStation;
using Brevola.World.Interface;
using Brevola.World.Rides;
using Brevola.World.Shops;

namespace Brevola.Tests.Ui;

public sealed class MallHudLayoutTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), $"brevola-hud-{Guid.NewGuid():N}");

    public void Dispose() => Brevola.Playtest.Playtester.RemoveFolder(data);

    /// <summary>
    /// A shop's waiting badge shows while the lesson's banner tells the player to go and serve: the two, and the
    /// chips along the top, must all be readable at once.
    /// </summary>
    [Theory]
    [InlineData(1024, 576)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheWaitingBadgeStandsClearOfTheBannerAndTheTopChips(int w, int h)
    {
        var host = new GameHost(new HostOptions { DataFolder = data, Scene = "widgets", Time = new Brevola.Platform.Scene.SimulatedClock(new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc)) });
        var ui = host.Engine.Require<InterfaceSystem>();
        var hud = MallHud.Build();
        var alerts = MallAlerts.Build();
        ui.Screen.Clear();
        ui.Screen.AddRange(alerts.Root, hud.Root);
        alerts.QuestHeading.value = "Tutorial";
        alerts.QuestText.value = "Wait for the first shopper to reach the counter.";
        alerts.Quest.visible = true;
        ShopFloor.WaitingBadge(hud.Root, "Cloth Store")(2);
        host.Controls.Push(InputEvent.Resized(new Vector2(w, h)));
        for (var i = 0; i < 5; i++)
            host.Step(1 / 60f);

        var badge = hud.Root.Find("Cloth Store Waiting")!.ScreenRect;
        Assert.True(badge.Width > 0 && badge.X + badge.Width <= w && badge.Y + badge.Height <= h, $"the badge at {badge} is off the {w}x{h} screen");
        var others = new[] { alerts.Quest }.Concat(hud.Root.Find("top")!.Children.Where(c => c.visible));
        foreach (var other in others)
            Assert.True(badge.Intersect(other.ScreenRect).IsEmpty, $"the waiting badge {badge} overlaps {other.name} {other.ScreenRect}");
    }

    /// <summary>
    /// A purchase's cost pops out beside the cash chip and eases in and out: at every frame of it, however long the
    /// sum and whichever side the screen is read from, it stays clear of the chip and its icon.
    /// </summary>
    [Theory]
    [InlineData("-$10000", false)]
    [InlineData("-$1250000", false)]
    [InlineData("-$10000", true)]
    [InlineData("-$1250000", true)]
    public void TheCashPopStaysClearOfTheCashChipThroughItsMotion(string sum, bool mirrored)
    {
        var host = new GameHost(new HostOptions { DataFolder = data, Scene = "widgets", Time = new Brevola.Platform.Scene.SimulatedClock(new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc)) });
        var ui = host.Engine.Require<InterfaceSystem>();
        ui.RightToLeft = () => mirrored;
        var hud = MallHud.Build();
        ui.Screen.Clear();
        ui.Screen.AddRange(hud.Root, hud.CashContainers);
        host.Controls.Push(InputEvent.Resized(new Vector2(1280, 720)));
        host.Step(1 / 60f);
        hud.CashPop.value = sum;
        var pop = hud.CashPop.Parent!;
        pop.Show();
        for (var t = 0f; t < 1.5f; t += 1 / 60f)
        {
            if (t > 1)
                pop.Hide();
            host.Step(1 / 60f);
            if (!pop.visible)
                continue;
            var (at, chip) = (pop.ScreenRect, hud.CashChip.ScreenRect);
            Assert.True(at.Width > 0 && at.Intersect(chip).IsEmpty, $"at {t:0.00} s the pop {at} runs into the cash chip {chip}");
            Assert.True(hud.CashPop.ScreenRect.X >= at.X - 0.5f && hud.CashPop.ScreenRect.X + hud.CashPop.ScreenRect.Width <= at.X + at.Width + 0.5f, $"at {t:0.00} s the sum {hud.CashPop.ScreenRect} runs out of its pop {at}");
        }
    }

    /// <summary>The mall's HUD and the ride panels, built on an empty screen of the widgets scene, read either way.</summary>
    (GameHost Host, InterfaceSystem Ui, MallHudParts Hud, RidePanels Rides) HudOnWidgets(bool mirrored)
    {
        var host = new GameHost(new HostOptions { DataFolder = data, Scene = "widgets", Time = new Brevola.Platform.Scene.SimulatedClock(new DateTime(2026, 3, 3, 0, 0, 0, DateTimeKind.Utc)) });
        var ui = host.Engine.Require<InterfaceSystem>();
        ui.RightToLeft = () => mirrored;
        ui.Screen.Clear();
        return (host, ui, MallHud.Build(), RidePanels.Build(["Cloth Store"]));
    }

    /// <summary>
    /// A counter's change panel and card keypad keep their place beside the till, reading direction or not, while the
    /// fast travel button follows the screen's: neither panel may cover it, run off the screen or into the chips along
    /// the top.
    /// </summary>
    [Theory]
    [InlineData(1024, 576, false)]
    [InlineData(1024, 576, true)]
    [InlineData(2560, 1440, true)]
    public void ACountersPanelsStandClearOfTheButtonsAlongTheBottomInEitherReadingDirection(int w, int h, bool mirrored)
    {
        var (host, ui, hud, rides) = HudOnWidgets(mirrored);
        ui.Screen.AddRange(hud.Root, rides.Hud);
        var counter = host.Engine.Scene.Add("Counter HUD").Attach(new CounterPanel { walkingHud = new Element() }).Build(ui.Screen);
        counter.EnableCounterPanel(true);
        host.Controls.Push(InputEvent.Resized(new Vector2(w, h)));
        foreach (var show in new Action<bool>[] { counter.EnableCashExchangePanel, counter.EnableCardPanel })
        {
            counter.ResetCounterPanel();
            show(true);
            for (var i = 0; i < 3; i++)
                host.Step(1 / 60f);
            var panel = counter.root.Children.Single(c => c.visible && c.name is "change panel" or "card keypad");
            var at = panel.ScreenRect;
            Assert.True(at.Width > 0 && at.X >= 0 && at.X + at.Width <= w && at.Y + at.Height <= h, $"the {panel.name} at {at} is off the {w}x{h} screen");
            foreach (var other in hud.Root.Find("top")!.Children.Where(c => c.visible).Append(rides.FastTravel))
                Assert.True(at.Intersect(other.ScreenRect).IsEmpty, $"the {panel.name} {at} covers {other.name} {other.ScreenRect}");
        }
    }

    /// <summary>
    /// An offer card (a stand-by figure's hire, a ride's) opens at the right while the HUD's chips stand down that side:
    /// at the gas station the cars waiting and the time the car at a lane has left, which the player needs while
    /// deciding. The card covers none of them, nor the buttons along the bottom, in either reading direction.
    /// </summary>
    [Theory]
    [InlineData(1024, 576, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(2560, 1440, true)]
    public void AnOfferCardStandsClearOfTheChipsDownTheRight(int w, int h, bool mirrored)
    {
        var (host, ui, hud, rides) = HudOnWidgets(mirrored);
        ui.Screen.AddRange(hud.Root, hud.CashContainers, rides.Hud, rides.Vehicle);
        var gas = new GasStationHud().Build(hud.Root);
        gas.UpdateGasStationWaitingCustomers(2);
        gas.UpdateGasStationWaitingVehicleTime("1 : 55");
        // Two lines of words, as a longer language gives.
        rides.VehicleBenefit.value = "Contrata a un reponedor de tienda por 1 día y llena tus estantes sin esfuerzo.";
        rides.Vehicle.visible = true;
        host.Controls.Push(InputEvent.Resized(new Vector2(w, h)));
        for (var i = 0; i < 3; i++)
            host.Step(1 / 60f);

        var card = rides.Vehicle.ScreenRect;
        Assert.True(card.Width > 0 && card.X >= 0 && card.X + card.Width <= w && card.Y + card.Height <= h, $"the card at {card} is off the {w}x{h} screen");
        var chips = hud.Root.Find("top")!.Children.Concat(hud.CashContainers.Find("top")!.Children).Concat(hud.Root.Find("shortcuts")!.Children)
            .Concat(hud.Root.Children.Where(c => c.name is "gas waiting badge" or "gas wait time")).Where(c => c.visible)
            .Append(rides.FastTravel).ToList();
        Assert.Equal(2, chips.Count(c => c.name.StartsWith("gas", StringComparison.Ordinal)));
        foreach (var other in chips)
            Assert.True(card.Intersect(other.ScreenRect).IsEmpty, $"the offer {card} covers {other.name} {other.ScreenRect}");
    }
}
