/*
 * Builds a dimmed card over the screen when Shown is set to true and throws it away when set to
 * false, so no element is kept between outages. The shade field is the whole state: non-null means
 * the card is up.
 */
using System.Numerics;
using Brevola.Game.Interface.Services;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface.Services;

/// <summary>Covers the game while the network cannot be reached, and goes when it can be again.</summary>
public sealed class OfflineNotice(InterfaceSystem ui) : IOfflineOverlay
{
    Blocker? shade;

    public bool Shown
    {
        get => shade is not null;
        set
        {
            // Repeating the current value does nothing, so a second card cannot stack on the
            // first. It also guarantees that shade is non-null in the branch that removes it.
            if (value == Shown)
                return;
            if (!value)
            {
                shade!.Remove();
                shade = null;
                return;
            }
            shade = new Blocker { name = "offline", keptAcrossLoads = true, Layer = Stacking.System, dim = Theme.Ink.WithAlpha(0.6f) };
            var card = shade.Add(Widgets.Card(Theme.Huge - 4, Layout.Column(Theme.Medium, Align.Center)).Dock(new Vector2(0.5f, 0.5f)));
            card.name = "No Internet";
            card.size = new Vector2(400, 0);
            card.fitHeight = true;
            card.radius = Theme.RoundLarge;
            card.Add(Icons.Of(Icon.Warning, 44, Theme.Warning));
            card.Add(Widgets.Label("No Internet Connection", Theme.TextHeading - 2, Theme.Ink, bold: true, align: TextAlign.Center));
            card.Add(Widgets.Label("Check your connection. The game goes on as soon as it is back.", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
            ui.Screen.Add(Localized.All(shade));
        }
    }
}
