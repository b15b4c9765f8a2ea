/*
 * Shows the view a player sells cinema tickets from, and passes its clicks on without deciding
 * anything about a sale. Build makes the whole card once and must run before any other member,
 * because the elements it fills start as null. After that the card is driven from outside:
 * SetSessions rebuilds the list, ShowPage picks the list or the seat map, and SetSeat paints one
 * seat. HintSession and HintSeat only store what is wanted; Step, called with the frame time, does
 * the blinking by overwriting the button looks.
 */
using System.Numerics;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Tutorial;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Cinema.Tickets;

/// <summary>
/// The ticket counter's view: what the visitor asks for on top; the session list (a poster button per session) or the
/// hall's seat map (sixteen seats in four rows before the screen, each sold one dark with its holder on it); confirm, decline, back and leave.
/// The session and seat the visitor wants blink until picked.
/// </summary>
public sealed class TicketPanel : ITicketCounterPanel, ITutorialTargets
{
    /// <summary>
    /// The confirm, back, decline and leave handlers are bound to this object while Build runs, so
    /// it has to be set by then and not swapped afterwards. The seat buttons read the field at each
    /// click.
    /// </summary>
    public required TicketCounterButtons buttons;
    public required TicketsManager tickets;

    static readonly Color FreeSeat = Color.Hex("#2FA85B"), TakenSeat = Color.Hex("#7A3346"), PickedSeat = Color.Hex("#F2A93B"), Hint = Color.Hex("#FFD54A");

    Box card = null!;
    Text wish = null!, heading = null!, seatHeading = null!;
    Element sessionsPage = null!, seatsPage = null!, sessionRow = null!;
    readonly Button[] seatButtons = new Button[Seats.Count];
    /// <summary>
    /// The state each seat is really in, kept apart from its button's look because the blink paints
    /// over that look.
    /// </summary>
    readonly SeatLook[] looks = new SeatLook[Seats.Count];
    readonly Element[] soldMarks = new Element[Seats.Count];
    /// <summary>
    /// The session id sits beside its button so that Step and CinemaButton can match it to the
    /// hint. With no match, Find returns a default tuple whose button is null, so CinemaButton then
    /// yields null.
    /// </summary>
    readonly List<(int session, Button button, Box poster)> sessionButtons = [];
    /// <summary>
    /// -1 stands for no hint.
    /// </summary>
    int hintSession = -1, hintSeat = -1;
    /// <summary>
    /// The look a session button returns to between blinks, taken from the buttons themselves in
    /// SetSessions.
    /// </summary>
    ButtonLook itemLook = ButtonLook.Plain;
    float clock;

    public TicketPanel Build(Element screen)
    {
        card = screen.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Small)).Dock(new Vector2(1, 0.5f), new Vector2(-Theme.Wide, 0)));
        card.name = "ticket counter panel";
        card.fitHeight = true;
        card.size = new Vector2(430, 0);
        card.visible = false;
        card.Add(Widgets.Label("Ticket Counter", Theme.TextSmall, Theme.InkSoft, bold: true));
        wish = card.Add(Widgets.Label("", Theme.TextTitle, Theme.Ink, bold: true));

        sessionsPage = card.Add(new Element { name = "sessions page", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Small) });
        heading = sessionsPage.Add(Widgets.Label("SELECT HALL", Theme.TextBody, Theme.Primary, bold: true));
        sessionRow = sessionsPage.Add(new Element { name = "sessions", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Small) });

        seatsPage = card.Add(new Element { name = "seats page", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Small, Align.Center) });
        seatHeading = seatsPage.Add(Widgets.Label("Chose Correct Seat", Theme.TextBody, Theme.Primary, bold: true));
        var screenBar = seatsPage.Add(new Box { name = "screen bar", size = new Vector2(300, 22), radius = 4, fill = Color.Hex("#1E2A3A") });
        screenBar.Add(Widgets.Label("SCREEN", Theme.TextSmall, Color.White, bold: true));
        screenBar.layout = Layout.Row(0, Align.Center, Align.Center);
        for (var row = 0; row < 4; row++)
        {
            var line = seatsPage.Add(new Element { name = "seat row " + "ABCD"[row], fitWidth = true, fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
            for (var n = 0; n < 4; n++)
            {
                // Seats are numbered row by row, so row 2, n 1 is seat 9. The index is declared
                // inside the loop body, which gives each click handler its own copy; capturing row
                // and n would leave every handler with their final values.
                var i = row * 4 + n;
                var seat = line.Add(Widgets.Button(Seats.Names[i], ButtonKind.Primary, Key.None, null, () => buttons.OnSelectSeat(i), 40));
                seat.name = "Seat " + Seats.Names[i];
                seat.fitWidth = false;
                seat.padding = Insets.Symmetric(Theme.Tiny, 0);
                seat.size = new Vector2(64, 40);
                // A sold seat shows its holder, as the map of a hall's seats does.
                var label = seat.Children[^1];
                // The label is taken out and put back after the icon, so the icon comes first
                // among the button's children.
                label.Remove();
                var sold = seat.Add(Icons.Of(Icon.Person, 16, Color.White));
                sold.name = "sold";
                seat.Add(label);
                seatButtons[i] = seat;
                soldMarks[i] = sold;
                // Needs the button and the sold mark stored just above, since SetSeat writes to
                // both.
                SetSeat(i, SeatLook.Free);
            }
        }
        var pickRow = seatsPage.Add(new Element { name = "seat buttons", fitWidth = true, fitHeight = true, layout = Layout.Choices(Theme.Small) });
        pickRow.Add(Widgets.Button("Confirm", ButtonKind.Primary, Key.Enter, Icon.Check, buttons.OnConfirmOrderOfMovieTicket));
        pickRow.Add(Widgets.Button("Back", ButtonKind.Secondary, Key.Backspace, null, buttons.BackToSessionsScreen));

        var bottom = card.Add(new Element { name = "counter buttons", fitWidth = true, fitHeight = true, layout = Layout.Choices(Theme.Small) });
        bottom.Add(Widgets.Button("Decline", ButtonKind.Secondary, Key.Delete, Icon.Close, buttons.OnDeclineCustomerOrder));
        bottom.Add(Widgets.Button("Leave Counter", ButtonKind.Secondary, Key.Escape, Icon.Close, buttons.OnLeaveCinemaTicketCounter));
        // Covers what exists by now; session buttons come later and are localized as they are
        // made.
        Localized.All(card);
        ShowPage(false, false);
        return this;
    }

    public void Show(bool shown) => card.visible = shown;

    public void ShowPage(bool seats, bool shown = true)
    {
        sessionsPage.visible = shown && !seats;
        seatsPage.visible = shown && seats;
    }

    public void SetSessions(IReadOnlyList<SessionEntry> sessions)
    {
        // Walks a copy, as removing a child changes the collection being read.
        foreach (var child in sessionRow.Children.ToList())
            child.Remove();
        // Drops the old entries too, or Step would go on painting removed buttons.
        sessionButtons.Clear();
        foreach (var entry in sessions)
        {
            var button = sessionRow.Add(Widgets.Button(entry.label, ButtonKind.Item, Key.None, null, () => tickets.OnSelectSession(entry), 56));
            itemLook = button.look;
            var label = button.Children[^1];
            label.Remove();
            // The film's own poster: a moment of it framed in its colour.
            var poster = button.Add(new Box { name = "poster", size = new Vector2(34, 46), radius = 4, fill = Poster(entry.poster), padding = Insets.All(2) });
            poster.layout = Layout.Column(0, Align.Stretch, Align.Center);
            if (tickets.hub.movies.GetMovie(entry.movieCat, entry.movieId) is { } movie)
                poster.Add(new Screens.FilmStill { name = "still", genre = CinemaMovies.Film(movie.videoClip), grow = 1 });
            else
                poster.Add(Icons.Of(Icon.Play, 16, Color.White));
            button.Add(label);
            Localized.All(button);
            sessionButtons.Add((entry.sessionId, button, poster));
        }
        if (sessions.Count == 0)
            Localized.All(sessionRow.Add(Widgets.Label("No session to sell here", Theme.TextSmall, Theme.InkSoft)));
        HintSession(hintSession);
    }

    /// <summary>
    /// Only text starting with # is read as a colour; anything else, empty text included, gets the
    /// fixed slate.
    /// </summary>
    static Color Poster(string colour) => colour.StartsWith('#') ? Color.Hex(colour) : Color.Hex("#3A3F5C");

    public void HintSession(int sessionId)
    {
        hintSession = sessionId;
        // Clears gold left on the previously wanted button; the new one turns gold in Step.
        foreach (var (session, button, _) in sessionButtons)
            button.look = itemLook;
    }

    public void SetSeat(int index, SeatLook look)
    {
        looks[index] = look;
        seatButtons[index].look = SeatButton(look switch { SeatLook.Taken => TakenSeat, SeatLook.Selected => PickedSeat, _ => FreeSeat });
        // A taken seat stays enabled as well, so its click still reaches OnSelectSeat.
        seatButtons[index].enabled = true;
        soldMarks[index].visible = look == SeatLook.Taken;
    }

    static ButtonLook SeatButton(Color c) => new(c, Theme.Lighter(c, 0.1f), Theme.Darker(c, 0.12f), Theme.Muted, Theme.Darker(c, 0.28f), 8, 3);

    public void HintSeat(int index)
    {
        // The seat losing the hint may be gold at this moment, so it is repainted from its stored
        // state.
        if (hintSeat >= 0 && hintSeat != index)
            SetSeat(hintSeat, looks[hintSeat]);
        hintSeat = index;
    }

    /// <summary>The blink: the wanted session and seat turn gold twice a second.</summary>
    public void Step(float seconds)
    {
        clock += seconds;
        // The whole part of clock * 4 grows by one each quarter second, and even values are on:
        // 0.3 s gives 1, off; 0.6 s gives 2, on.
        var on = (int)(clock * 4) % 2 == 0;
        foreach (var (session, button, _) in sessionButtons)
            button.look = session == hintSession && on ? SeatButton(Hint) : itemLook;
        // Only a free seat blinks, so a picked or sold one keeps its own colour while still
        // hinted.
        if (hintSeat >= 0 && looks[hintSeat] == SeatLook.Free)
            seatButtons[hintSeat].look = SeatButton(on ? Hint : FreeSeat);
    }

    /// <summary>The lesson's hand: the session the visitor wants while the list shows, the seat it wants while the map shows.</summary>
    public Element? CinemaButton(string kind) => kind switch
    {
        "BookedMovie" when sessionsPage.visible => sessionButtons.Find(b => b.session == hintSession).button,
        "Seat" when seatsPage.visible && hintSeat >= 0 => seatButtons[hintSeat],
        _ => null,
    };

    /// <summary>
    /// Empty text blanks the line rather than leaving a bare "Wants".
    /// </summary>
    public string bookingLine { set => Localized.Show(wish, value.Length > 0 ? Localized.Word("Wants " + value) : ""); }

    public string seatTitle { set => Localized.Show(seatHeading, Localized.Word(value)); }

    public string sessionsTitle { set => Localized.Show(heading, Localized.Word(value)); }
}
