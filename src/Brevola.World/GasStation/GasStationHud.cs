using System.Globalization;
using System.Numerics;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.GasStation;

/// <summary>
/// The HUD's part of the gas station while the player walks about: the badge of cars waiting, shown while there
/// are any, and the time the car at a lane has left before it drives off, shown while it is counted down.
/// </summary>
public sealed class GasStationHud
{
    Box badge = null!, clock = null!;
    Text count = null!, time = null!;

    public GasStationHud Build(Element hud)
    {
        // Below the motel's badge of guests, so that both can stand at once.
        badge = Chip(hud, "gas waiting badge", 176);
        badge.Add(Widgets.Label("Vehicles Waiting", Theme.TextSmall, Theme.Ink, bold: true));
        count = badge.Add(Widgets.Label("0", Theme.TextSmall, Theme.Primary, bold: true));
        Localized.All(badge, count);
        clock = Chip(hud, "gas wait time", 232);
        clock.Add(Icons.Of(Icon.Clock, 18, Theme.Warning));
        time = clock.Add(Widgets.Label("", Theme.TextSmall, Theme.Ink, bold: true));
        Localized.All(clock, time);
        badge.visible = clock.visible = false;
        return this;
    }

    static Box Chip(Element hud, string name, float below)
    {
        var chip = Widgets.Card(Theme.Small, Layout.Row(Theme.Small, Align.Center));
        chip.name = name;
        chip.fitWidth = true;
        chip.fitHeight = true;
        hud.Add(chip.Dock(new Vector2(1, 0), new Vector2(-Theme.Wide, Theme.Wide + below)));
        return chip;
    }

    public void UpdateGasStationWaitingCustomers(int waiting)
    {
        count.value = waiting.ToString(CultureInfo.InvariantCulture);
        badge.visible = waiting > 0;
    }

    public void UpdateGasStationWaitingVehicleTime(string text)
    {
        time.value = text;
        clock.visible = text.Length > 0;
    }
}
