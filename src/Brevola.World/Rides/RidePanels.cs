/*
 * Builds the interface elements for fast travel, rides and money boxes, and keeps handles to the
 * parts that change while the game runs. Build makes the whole set once, using Offer for the two
 * side cards, and returns it with texts holding starting values and no click handlers. RidesWiring
 * then adds the root elements to the screen, sets the buttons' clicked actions and passes several
 * elements to OfferPanels and PlayervehicleInteraction. After that the Show methods switch panels
 * through Toggle, and ShowMovesLeft keeps the three move counters alike.
 */
using System.Globalization;
using System.Numerics;
using Brevola.Game.Rides;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Rides;

/// <summary>The business list: one button a business, and the moves left.</summary>
public sealed record TravelList(Blocker Root, IReadOnlyList<Button> Destinations, Text MovesLeft, Button Close);

/// <summary>
/// The panels of fast travel, the rides and the money boxes: the HUD's fast-travel button and trip note,
/// the business list, the out-of-moves, vehicle and money-box offers, the riding controls and timer.
/// </summary>
public sealed class RidePanels : ITravelPanels
{
    /// <summary>
    /// The properties are required and init-only, so a new one does not compile until Build sets
    /// it, and no element can be swapped for another later. The elements themselves stay open to
    /// change: their text, visibility and handlers are set from outside.
    /// </summary>
    public required Element Hud { get; init; }
    public required Button FastTravel { get; init; }
    public required Element Trip { get; init; }
    public required TravelList List { get; init; }
    public required Blocker OutOfMoves { get; init; }
    /// <summary>
    /// The bare number on the out-of-moves sheet. List.MovesLeft is a different text that holds a
    /// whole sentence, and ShowMovesLeft writes both.
    /// </summary>
    public required Text MovesLeft { get; init; }
    public required Button WatchMoves { get; init; }
    public required Button CloseMoves { get; init; }
    public required Box Vehicle { get; init; }
    public required Text VehicleTitle { get; init; }
    public required Text VehicleBenefit { get; init; }
    public required Text VehicleAds { get; init; }
    public required Button WatchVehicle { get; init; }
    public required Button CloseVehicle { get; init; }
    public required Box MoneyBox { get; init; }
    public required Text MoneyBoxTitle { get; init; }
    public required Text MoneyBoxAds { get; init; }
    public required Text MoneyBoxAmount { get; init; }
    public required Button WatchMoneyBox { get; init; }
    public required Button CloseMoneyBox { get; init; }
    public required Element RidingControls { get; init; }
    public required Button Dismount { get; init; }
    /// <summary>
    /// Goes to PlayervehicleInteraction together with TimerText, while RidingControls goes to
    /// OfferPanels, so these two neighbours in the corner are handled by different classes and no
    /// Show method here covers either.
    /// </summary>
    public required Element Timer { get; init; }
    public required Text TimerText { get; init; }
    public required Blocker NoNet { get; init; }
    public required Button CloseNoNet { get; init; }

    public void ShowBusinessList(bool show) => Toggle(List.Root, show);

    public void ShowOutOfMoves(bool show) => Toggle(OutOfMoves, show);

    public void ShowTrip(bool show) => Toggle(Trip, show);

    /// <summary>
    /// Writes one count to three places so that they cannot disagree: for 7, the list reads "7
    /// moves left" while the out-of-moves sheet and the HUD badge read "7". The badge has no
    /// property of its own and is looked up inside the fast-travel button by the name "moves",
    /// which Build must therefore give it.
    /// </summary>
    public void ShowMovesLeft(int moves)
    {
        var text = moves.ToString(CultureInfo.InvariantCulture);
        // The number goes into the sentence before the lookup, so Localized.Word receives "7 moves
        // left" whole and not a pattern with a gap.
        Localized.Show(List.MovesLeft, Localized.Word($"{text} moves left"));
        MovesLeft.value = text;
        ((Text)FastTravel.Find("moves")!).value = text;
    }

    /// <summary>
    /// A hide reaches the panel only while it is visible, so closing a closed panel does nothing. A
    /// show is passed on each time, even to a panel already up.
    /// </summary>
    static void Toggle(Element panel, bool show)
    {
        if (show)
            panel.Show();
        else if (panel.visible)
            panel.Hide();
    }

    /// <summary>
    /// The order of the names matters: button i in List.Destinations is business i, and RidesWiring
    /// uses that same index to enable the button and to choose where the trip goes. An empty list
    /// gives a sheet with no rows, only the count and Close.
    /// </summary>
    public static RidePanels Build(IReadOnlyList<string> businesses)
    {
        // It fills its parent, so it must let the pointer through, or it would catch clicks over
        // the whole screen.
        var hud = new Element { name = "rides hud", blocksPointer = false }.Fill();
        // Dock's first vector is a share of the parent across and down, so (0, 1) is the bottom
        // left corner, and the negative offset lifts the button up from the edge.
        var fast = hud.Add(Widgets.Button("Fast Travel", ButtonKind.Hud, Key.M, Icon.Play).Dock(new Vector2(0, 1), new Vector2(Theme.Wide, -Theme.Large)));
        fast.size = new Vector2(0, 44);
        // Lies on top of the button, so it leaves the pointer to the button beneath.
        var count = fast.Add(new Box { name = "moves badge", fill = Theme.Primary, radius = 11, size = new Vector2(26, 22), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) });
        // ShowMovesLeft finds this text by its name; change the two together.
        count.Add(Widgets.Label("10", Theme.TextSmall, Color.White, bold: true, align: TextAlign.Center)).name = "moves";

        var trip = hud.Add(Widgets.Pill(new Box { name = "trip" }, 44, 0.96f).Dock(new Vector2(0.5f, 0), new Vector2(0, 168)));
        trip.Add(Icons.Of(Icon.Play, 20, Theme.Primary));
        trip.Add(Widgets.Label("Travelling to your business...", Theme.TextBody, Color.White, bold: true)).wrap = false;
        // Both motions use the same offset, 12 units up, so the note goes back the way it came.
        // The riding controls and timer do the same from below.
        trip.AddMotion("in", Motion.Enter(new Vector2(0, -12), 0.2f, 1));
        trip.AddMotion("out", Motion.Leave(new Vector2(0, -12), 0.2f, 1));
        trip.visible = false;

        // The riding controls and the ride's timer.
        var riding = hud.Add(new Element { name = "riding controls", fitWidth = true, size = new Vector2(0, 44), layout = Layout.Row(Theme.Medium, Align.Stretch) }.Dock(new Vector2(1, 1), new Vector2(-Theme.Wide, -Theme.Large)));
        var dismount = riding.Add(Widgets.Button("Dismount", ButtonKind.Hud, Key.G, Icon.Close));
        dismount.size = new Vector2(0, 44);
        riding.AddMotion("in", Motion.Enter(new Vector2(0, 12), 0.2f, 1));
        riding.AddMotion("out", Motion.Leave(new Vector2(0, 12), 0.2f, 1));
        // Shares its corner with the riding controls, which are 44 high and start Theme.Large up
        // from the bottom. At 76 up the timer clears them as long as Theme.Large is at most 32, so
        // a taller control row needs a larger offset here.
        var timer = hud.Add(Widgets.Pill(new Box { name = "ride timer" }, 40, 0.94f).Dock(new Vector2(1, 1), new Vector2(-Theme.Wide, -76)));
        timer.Add(Icons.Of(Icon.Clock, 20, Theme.Warning));
        var timerText = timer.Add(Widgets.Label("0M : 00S", Theme.TextBody, Color.White, bold: true));
        timerText.wrap = false;
        timer.AddMotion("in", Motion.Enter(new Vector2(0, 12), 0.2f, 1));
        timer.AddMotion("out", Motion.Leave(new Vector2(0, 12), 0.2f, 1));

        // The business list.
        var (listShade, listCard) = MallPanels.Sheet("Fast Travel", Icon.Play, Theme.Primary, 460, compact: true);
        var movesLeft = listCard.Add(Widgets.Label("10 moves left", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
        var grid = listCard.Add(new Element { name = "businesses", fitHeight = true, layout = Layout.Column(Theme.Small) });
        var buttons = new List<Button>();
        Element? row = null;
        for (var i = 0; i < businesses.Count; i++)
        {
            // Starts a new row at every even index, which also means row is set before its first
            // use at i = 0. Five businesses make rows at 0, 2 and 4, the last with a single
            // button.
            if (i % 2 == 0)
                row = grid.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Stretch) });
            var b = row!.Add(Widgets.Button(businesses[i], ButtonKind.Secondary, height: 40));
            // Width comes from sharing the row, not from the name's length, and a button alone in
            // the last row can take all of it.
            b.fitWidth = false;
            b.grow = 1;
            buttons.Add(b);
        }
        var closeList = listCard.Add(Widgets.Button("Close", ButtonKind.Secondary, Key.Escape, height: 40));
        closeList.fitWidth = false;
        listShade.visible = false;

        // Out of moves.
        var (movesShade, movesCard) = MallPanels.Sheet("Out Of Moves", Icon.Clock, Theme.Warning, 400, compact: true);
        movesCard.Add(Widgets.Label("Watch an ad for 10 more fast-travel moves.", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
        var movesNow = movesCard.Add(Widgets.Label("0", Theme.TextHeading, Theme.Ink, bold: true, align: TextAlign.Center));
        var watchMoves = movesCard.Add(Widgets.Button("Watch Ad", ButtonKind.Money, Key.F, Icon.Play, height: 44));
        watchMoves.fitWidth = false;
        var closeMoves = movesCard.Add(Widgets.Button("No Thanks", ButtonKind.Secondary, Key.Escape, height: 40));
        closeMoves.fitWidth = false;
        movesShade.visible = false;

        // The offers shown while aiming at a vehicle or money box: side cards, so the aim stays.
        var (vehicle, vehicleTitle, vehicleBenefit, vehicleAds, watchVehicle, closeVehicle) = Offer("vehicle offer", "ACQUIRE TROLLEY", Theme.Primary);
        // The third item is the benefit line on the vehicle card but the amount on this one.
        // Title, line and ads are all of type Text, so swapping their positions would still
        // compile and put words in the wrong place.
        var (moneyBox, moneyTitle, moneyAmount, moneyAds, watchMoney, closeMoney) = Offer("money box offer", "STASH OF CASH", Theme.Money);
        // RidesWiring.Fit later adds both cards to its own "ride offers" element, which is where
        // their showing with the computer open or closed is decided.
        hud.Add(vehicle);
        hud.Add(moneyBox);

        var noNet = new Blocker { name = "no connection panel", dim = Theme.Dim };
        var noNetCard = noNet.Add(Widgets.Card(Theme.Huge, Layout.Column(Theme.Large)).Dock(new Vector2(0.5f, 0.5f)));
        // Only the width is fixed; the zero height is filled in by fitHeight from the card's
        // contents.
        noNetCard.size = new Vector2(380, 0);
        noNetCard.fitHeight = true;
        noNetCard.Add(Widgets.Label("No Internet", Theme.TextHeading, Theme.Ink, bold: true, align: TextAlign.Center));
        noNetCard.Add(Widgets.Label("Turn on your connection to watch ads.", Theme.TextBody, Theme.InkSoft, align: TextAlign.Center));
        var closeNoNet = noNetCard.Add(Widgets.Button("OK", ButtonKind.Primary, Key.Enter, height: 40));
        closeNoNet.fitWidth = false;

        return new RidePanels
        {
            Hud = hud,
            FastTravel = fast,
            Trip = trip,
            List = new TravelList(listShade, buttons, movesLeft, closeList),
            OutOfMoves = movesShade,
            MovesLeft = movesNow,
            WatchMoves = watchMoves,
            CloseMoves = closeMoves,
            Vehicle = vehicle,
            VehicleTitle = vehicleTitle,
            VehicleBenefit = vehicleBenefit,
            VehicleAds = vehicleAds,
            WatchVehicle = watchVehicle,
            CloseVehicle = closeVehicle,
            MoneyBox = moneyBox,
            MoneyBoxTitle = moneyTitle,
            MoneyBoxAds = moneyAds,
            MoneyBoxAmount = moneyAmount,
            WatchMoneyBox = watchMoney,
            CloseMoneyBox = closeMoney,
            RidingControls = riding,
            Dismount = dismount,
            Timer = timer,
            TimerText = timerText,
            NoNet = noNet,
            CloseNoNet = closeNoNet,
        };
    }

    /// <summary>An offer card at the right of the screen: a title, a line, the ads still needed, watch and close.</summary>
    /// <summary>How far down the screen an offer card's top hangs, in the interface's units.</summary>
    internal const float OfferTop = 304;

    /// <summary>
    /// Makes one hidden card and hands back the parts a caller has to fill or wire. The caller must
    /// add the card to a parent and set both buttons' clicked actions, since neither is done here.
    /// </summary>
    internal static (Box Card, Text Title, Text Line, Text Ads, Button Watch, Button Close) Offer(string name, string title, Color accent)
    {
        // Hung from its top below the chips down the HUD's right (the cash, the energy, a place's waiting badge and the
        // gas station's car timer, which end 290 down), so it covers none of them, however tall its words make it.
        var card = Widgets.Card(Theme.Large, Layout.Column(Theme.Medium)).Dock(new Vector2(1, 0), new Vector2(-Theme.Wide, OfferTop));
        card.name = name;
        // Wide enough that "Watch Ad" keeps its whole label beside "No Thanks" and in every language ("Ver Anuncio").
        card.size = new Vector2(390, 0);
        card.fitHeight = true;
        card.radius = Theme.RoundLarge;
        card.shadow = Theme.Shadow.WithAlpha(0.3f);
        card.shadowBlur = 20;
        card.AddMotion("in", Motion.Enter(new Vector2(24, 0)));
        card.AddMotion("out", Motion.Leave(new Vector2(24, 0)));
        var head = card.Add(new Box { name = "head", fill = accent, radius = Theme.RoundMedium, size = new Vector2(0, 44), padding = Insets.Symmetric(Theme.Medium, 0), layout = Layout.Row(Theme.Small, Align.Center), blocksPointer = false });
        head.Add(Icons.Of(Icon.Star, 20, Color.White));
        var titleText = head.Add(Widgets.Label(title, Theme.TextLabel, Color.White, bold: true));
        titleText.wrap = false;
        // Starts empty and reads its value as markup, so whoever writes to it must treat markup
        // signs as such.
        var line = card.Add(Widgets.Label("", Theme.TextBody, Theme.Ink, markup: true, align: TextAlign.Center));
        var adsRow = card.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center, Align.Center) });
        adsRow.Add(Icons.Of(Icon.Play, 18, Theme.Warning));
        adsRow.Add(Widgets.Label("Ads needed:", Theme.TextBody, Theme.InkSoft));
        // The count is a text apart from "Ads needed:", so it can be rewritten without touching
        // the translated words beside it.
        var ads = adsRow.Add(Widgets.Label("1", Theme.TextTitle, Theme.Ink, bold: true));
        var buttons = card.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Stretch) });
        var watch = buttons.Add(Widgets.Button("Watch Ad", ButtonKind.Money, Key.F, Icon.Play));
        // Watch gives up its own width and grows into what Close leaves of the row, while Close
        // stays as wide as its label.
        watch.fitWidth = false;
        watch.grow = 1;
        var close = buttons.Add(Widgets.Button("Close", ButtonKind.Secondary, Key.Escape));
        card.visible = false;
        return (card, titleText, line, ads, watch, close);
    }
}
