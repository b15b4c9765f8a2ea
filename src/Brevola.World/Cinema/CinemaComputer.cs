/*
 * Builds the cinema computer's panel once, in the constructor, and afterwards shows at most one of
 * its three pages: home, movie shop or sessions. Tab and button clicks are passed to MoviesManager
 * and SessionsManager, which hold the state. The shop list and the session card are not filled by
 * the click handlers themselves but through ShowMovies, ShowScreen and ShowPicked, the methods of
 * the page interfaces. The home page is the exception: ShowHome reads both managers directly and
 * rebuilds itself each time it opens. Screens are known by their index in hub.availableScreens,
 * which is also the index of their button.
 */
using System.Globalization;
using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Interface;
using Brevola.Game.Tutorial;
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.Screens;
using UiBox = Brevola.Platform.Ui.Box;

namespace Brevola.World.Cinema;

/// <summary>
/// The cinema computer's panel: the movie shop (genre buttons over two-a-row movie cards with their buy buttons) and the
/// session pages of the halls and of the open-air screen (a screen's buttons, its session or the movie picked for it,
/// and the bought movies with a copy free).
/// </summary>
public sealed class CinemaComputer : IMovieShopPage, ISessionPage, ITutorialTargets
{
    /// <summary>
    /// The tabs in the panel's order, by the computer's tab ids: 0 the panel as it opens, on no page, 2 the movie shop,
    /// 1 the halls, 3 the open air.
    /// </summary>
    static readonly int[] tabIds = [0, 2, 1, 3];
    /// <summary>
    /// A genre's position is the category id passed to SortMovieByCat, so reordering this list
    /// changes what each button filters by. Position 0 is the one the shop opens on.
    /// </summary>
    static readonly string[] genres = ["All", "Animation", "Action", "Horror", "Family", "Comedy", "Fantasy", "Romance"];

    readonly UIController ui;
    readonly CinemaManager hub;
    readonly MoviesManager movies;
    readonly SessionsManager sessions;
    readonly Element shade;
    readonly Element homePage, shopPage, sessionPage;
    readonly Element homeScreens, homeMovies;
    readonly ScrollView movieList, sessionMovies;
    readonly List<Button> genreButtons = [];
    readonly List<Button> tabs;
    /// <summary>
    /// One button per screen, in the order of hub.availableScreens. Hidden ones stay in the list,
    /// so an index is always a screen id.
    /// </summary>
    readonly List<Button> screenButtons = [];
    readonly Element screenStrip;
    readonly Text header, title, duration, remaining, empty;
    readonly UiBox poster;
    readonly Button confirm, delete;
    /// <summary>
    /// The buttons of the movies on offer, in the order ShowMovies received them; ShowPicked finds
    /// the one to highlight by its position.
    /// </summary>
    readonly List<Button> sessionEntries = [];
    /// <summary>
    /// The buy button of the first card in the current shop list, which CinemaButton gives to the
    /// tutorial. It is null when the list is empty.
    /// </summary>
    Button? firstBuy;
    /// <summary>
    /// The genre now shown, or -1 for none, which equals no genre button's id and so makes the next
    /// choice go through.
    /// </summary>
    int selectedMovieCatId = -1;
    /// <summary>
    /// Says whether the session page was opened for the open air or for the halls. OpenSessions
    /// reads it to decide which screen buttons to show.
    /// </summary>
    bool openAirTab;

    /// <summary>
    /// Runs after the panel has been hidden, so that whoever opened the computer can release it.
    /// </summary>
    public Action? closed;

    public bool IsOpen => shade.visible;

    public CinemaComputer(Element screenRoot, UIController ui, CinemaManager hub, MoviesManager movies, SessionsManager sessions)
    {
        this.ui = ui;
        this.hub = hub;
        this.movies = movies;
        this.sessions = sessions;
        shade = screenRoot.Add(new Blocker { name = "Cinema Computer", dim = Theme.Dim });
        // The click gives a tab's position, which tabIds turns into its id: "Movies" is at
        // position 1 and calls the handler with 2. The captions and tabIds must therefore stay in
        // the same order.
        var parts = Widgets.Panel("Cinema Computer", ["Home", "Movies", "Halls", "Open Air"], i => OnInteractWithTicketCounterPCBtn(tabIds[i]), () => EnableCanteenPC(false));
        var panel = shade.Add(parts.Root.Dock(new Vector2(0.5f, 0.5f)));
        panel.size = new Vector2(980, 600);
        tabs = [.. parts.Tabs];
        // Tabs are named by id and not by position, so "Halls", third in the row, is "Cinema Tab
        // 1".
        for (var i = 0; i < tabs.Count; i++)
            tabs[i].name = $"Cinema Tab {tabIds[i]}";
        var body = parts.Body;
        body.layout = Layout.Column(0);

        homePage = body.Add(new Element { name = "home", grow = 1, layout = Layout.Column(Theme.Small) });
        homePage.Add(Widgets.Label("Halls", Theme.TextTitle, Theme.Ink, bold: true));
        homeScreens = homePage.Add(new Element { name = "home screens", fitHeight = true, layout = Layout.Grid(HomeColumns, Theme.Small) });
        homePage.Add(Widgets.Label("Your movies", Theme.TextTitle, Theme.Ink, bold: true));
        var owned = homePage.Add(Widgets.ScrollList(Theme.Small));
        owned.grow = 1;
        homeMovies = owned.Content.Add(new Element { name = "home movies", fitHeight = true, layout = Layout.Grid(HomeColumns, Theme.Small) });

        shopPage = body.Add(new Element { name = "movie shop", grow = 1, layout = Layout.Column(Theme.Medium) });
        var genreRow = shopPage.Add(new Element { name = "genres", fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        for (var g = 0; g < genres.Length; g++)
        {
            // The copy is needed because a for loop has a single variable: lambdas capturing g
            // itself would all see its final value, 8, when clicked.
            var genre = g;
            var button = genreRow.Add(Widgets.Button(genres[g], ButtonKind.Item, height: 34, clicked: () => OnChangeMovieCat(genre)));
            button.name = $"Genre {genres[g]}";
            genreButtons.Add(button);
        }
        movieList = shopPage.Add(Widgets.ScrollList(Theme.Medium));
        movieList.grow = 1;

        sessionPage = body.Add(new Element { name = "sessions", grow = 1, layout = Layout.Row(Theme.Large, Align.Stretch) });
        screenStrip = sessionPage.Add(new Element { name = "screens", size = new Vector2(150, 0), layout = Layout.Column(Theme.Small) });
        // Buttons are made once for every screen, bought or not, and OpenSessions later shows the
        // ones that fit the tab. The caption counts from one, so screen 0 reads "Hall 1".
        for (var s = 0; s < hub.availableScreens.Length; s++)
        {
            var id = s;
            var open = hub.availableScreens[s].screenType == ScreenType.OpenAir;
            var button = screenStrip.Add(Widgets.Button(open ? "Open Air" : $"Hall {s + 1}", ButtonKind.Item, height: 36, clicked: () => sessions.SetSessionDate(id)));
            button.name = $"Session_{s}";
            screenButtons.Add(button);
        }
        var card = sessionPage.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Small)));
        card.name = "session";
        card.size = new Vector2(300, 0);
        header = card.Add(Widgets.Label("", Theme.TextHeading, Theme.Ink, bold: true));
        poster = card.Add(new UiBox { name = "session poster", size = new Vector2(0, 150), radius = Theme.RoundMedium, fill = Theme.Well, padding = Insets.All(Theme.Tiny), layout = Layout.Column(Theme.Tiny, Align.Stretch, Align.Start) });
        title = card.Add(Widgets.Label("", Theme.TextTitle, Theme.Ink, bold: true));
        duration = card.Add(Widgets.Label("", Theme.TextBody, Theme.InkSoft));
        remaining = card.Add(Widgets.Label("", Theme.TextBody, Theme.InkSoft));
        empty = card.Add(Widgets.Label("No movie is assigned to this screen. Pick one of your movies.", Theme.TextBody, Theme.InkSoft));
        var buttons = card.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        confirm = buttons.Add(Widgets.Button("Confirm", ButtonKind.Primary, Platform.Input.Key.Enter, clicked: OnConfirmMovieSessionSelect));
        confirm.name = "Confirm Session";
        delete = buttons.Add(Widgets.Button("Remove", ButtonKind.Secondary, clicked: OnDeleteMovieSessionSelect));
        delete.name = "Remove Session";
        var right = sessionPage.Add(new Element { name = "your movies", grow = 1, layout = Layout.Column(Theme.Small) });
        right.Add(Widgets.Label("Your movies", Theme.TextTitle, Theme.Ink, bold: true));
        sessionMovies = right.Add(Widgets.ScrollList(Theme.Small));
        sessionMovies.grow = 1;
        // Runs once the whole tree is in place, so that it reaches every label. Texts added later
        // are localized by the methods that add them.
        Localized.All(shade);
        shade.visible = false;
        ui.sheets.Add(shade);
    }

    // ---- opening and the tabs ----

    /// <summary>Opens the panel on no page (the tutorial picks the tab), or closes it and frees the computer.</summary>
    public void EnableCanteenPC(bool state)
    {
        sessions.clickSound?.Invoke();
        // All pages go off both on opening and on closing, so a reopened panel never shows the
        // page it was left on.
        homePage.visible = false;
        shopPage.visible = false;
        sessionPage.visible = false;
        if (state)
        {
            // On no page, no tab reads as chosen: the first one lit over an empty panel looked like a page that failed to show.
            Widgets.ChooseTab(tabs, -1);
            shade.BringToFront();
            shade.Show();
            return;
        }
        shade.Hide();
        closed?.Invoke();
    }

    /// <summary>
    /// Switches to the page for a tab id. A tab that is refused shows an instruction and returns
    /// before any visibility changes, so the page already open stays.
    /// </summary>
    public void OnInteractWithTicketCounterPCBtn(int id)
    {
        sessions.clickSound?.Invoke();
        // Tabs 0, 1 and 3 need at least one bought movie. Only the shop, 2, opens without one,
        // since that is where the first is bought.
        var owned = movies.isAnyMoviePurchased();
        switch (id)
        {
            case 0:
                if (!owned)
                {
                    ui.DisplayInstructions("Buy the first movie");
                    return;
                }
                ShowHome();
                break;
            case 1:
                if (!owned)
                {
                    ui.DisplayInstructions("Purchased Movie First!");
                    return;
                }
                // Must be set before OpenSessions, which filters the screen buttons by it.
                openAirTab = false;
                OpenSessions(0);
                hub.CompleteStepOnce("Cinema_TicketCounterPC", "TC_SessionBtn");
                break;
            case 2:
                homePage.visible = false;
                shopPage.visible = true;
                sessionPage.visible = false;
                // Without this reset OnChangeMovieCat(0) would return early whenever genre 0 was
                // the last one chosen, and the list would not be refreshed on reopening the shop.
                selectedMovieCatId = -1;
                OnChangeMovieCat(0);
                break;
            case 3:
                if (!owned)
                {
                    ui.DisplayInstructions("Purchased Movie First!");
                    return;
                }
                var openAir = Array.FindIndex(hub.availableScreens, s => s.screenType == ScreenType.OpenAir);
                // FindIndex gives -1 when there is no open-air screen; testing that first keeps
                // the array from being read at -1.
                if (openAir < 0 || hub.availableScreens[openAir].State == ScreenState.NotPurchased)
                {
                    ui.DisplayInstructions("Open-Air Parking is Locked");
                    return;
                }
                openAirTab = true;
                OpenSessions(openAir);
                // Reached only when the open-air page has really opened, as the refusals above
                // return earlier.
                sessions.sessionsSaveableData.tutorialHandForSessionButtonOpenAirDisplayed = true;
                break;
        }
    }

    void OpenSessions(int screen)
    {
        homePage.visible = false;
        sessionPage.visible = true;
        shopPage.visible = false;
        // A button shows when its screen's kind matches the tab. On the halls tab openAirTab is
        // false, so a hall compares false with false and shows, while the open-air screen compares
        // true with false and is hidden.
        for (var i = 0; i < screenButtons.Count; i++)
            screenButtons[i].visible = (hub.availableScreens[i].screenType == ScreenType.OpenAir) == openAirTab;
        sessions.PapulateAvailableMoviesOnUI();
        sessions.SetSessionDate(screen);
    }

    public void OnChangeMovieCat(int catId)
    {
        sessions.clickSound?.Invoke();
        // Choosing the current genre again only clicks; the list is neither filtered nor rebuilt.
        if (catId == selectedMovieCatId)
            return;
        selectedMovieCatId = catId;
        Widgets.Choose(genreButtons, catId);
        movies.SortMovieByCat(catId);
    }

    /// <summary>
    /// Nothing on the page is changed here: SessionsManager knows which movie was picked and for
    /// which screen.
    /// </summary>
    void OnConfirmMovieSessionSelect()
    {
        sessions.clickSound?.Invoke();
        sessions.OnSessionConfirm();
    }

    void OnDeleteMovieSessionSelect()
    {
        sessions.clickSound?.Invoke();
        sessions.OnDeleteSession();
    }

    // ---- the home page ----

    const int HomeColumns = 8;
    /// <summary>
    /// An entry is 12 wider than its poster, 112 in all, so eight columns take 896 of the panel's
    /// 980 and leave 84 for gaps and padding. Widening the poster means checking HomeColumns too.
    /// </summary>
    static readonly Vector2 HomePoster = new(100, 132);

    static Element HomeEntry(string name) => new() { name = name, size = new Vector2(HomePoster.X + 12, 0), fitHeight = true, layout = Layout.Column(Theme.Tiny, Align.Center) };

    /// <summary>What the cinema has: each screen with the film on it, and every film licensed with its copies.</summary>
    void ShowHome()
    {
        shopPage.visible = false;
        sessionPage.visible = false;
        homePage.visible = true;
        // The entries are rebuilt from the managers on each opening, so a purchase or a new
        // session appears the next time the tab is chosen.
        homeScreens.Clear();
        for (var s = 0; s < hub.availableScreens.Length; s++)
        {
            var screen = hub.availableScreens[s];
            var open = screen.screenType == ScreenType.OpenAir;
            // The category and id are asked for only when a session is assigned. Otherwise movie
            // is null and a bought screen gets an empty frame.
            var movie = sessions.IsSessionAssignedToScreen(s) ? movies.GetMovie(sessions.GetSessionMovieCat(s), sessions.GetSessionMovieId(s)) : null;
            var entry = homeScreens.Add(HomeEntry($"Home Screen {s}"));
            // The lock is tested before the movie, so a screen not yet bought shows the padlock
            // whatever session it has.
            if (screen.State == ScreenState.NotPurchased)
            {
                var locked = entry.Add(new UiBox { name = "locked", size = HomePoster, radius = Theme.RoundMedium, fill = Theme.Well, layout = Layout.Column(0, Align.Center, Align.Center) });
                locked.Add(Icons.Of(Icon.Lock, 28, Theme.InkSoft));
            }
            else if (movie is null)
            {
                entry.Add(new UiBox { name = "no film", size = HomePoster, radius = Theme.RoundMedium, fill = Theme.Well });
            }
            else
            {
                entry.Add(Poster(movie, HomePoster));
            }
            entry.Add(Widgets.Label(open ? "Open Air" : $"Hall {s + 1}", Theme.TextLabel, Theme.Ink, bold: true));
        }
        homeMovies.Clear();
        // The same film can be listed more than once in the purchases. Distinct leaves one entry
        // per category and id, and the copies are shown as a count, such as "x3".
        foreach (var (cat, id) in movies.moviesSaveableData.purchasedMovie.Select(m => (m.movieCat, m.movieId)).Distinct())
        {
            // A purchase whose movie cannot be found gets no entry.
            if (movies.GetMovie(cat, id) is not { } movie)
                continue;
            var entry = homeMovies.Add(HomeEntry($"Home Movie {movie.movieName}"));
            entry.Add(Poster(movie, HomePoster));
            entry.Add(Widgets.Label($"{movies.GetMovieName(cat, id)}  x{movies.GetMovieCount(cat, id)}", Theme.TextLabel, Theme.InkSoft)).shrinkToFit = true;
        }
        Localized.All(homePage);
    }

    // ---- the movie shop ----

    public void ShowMovies(IReadOnlyList<MoviesData> list, bool translateDescriptions)
    {
        movieList.Content.Clear();
        // The old button leaves with its card, so it is forgotten here and MovieCard sets the
        // first new one.
        firstBuy = null;
        // Each pass makes a row of two. Five movies give rows starting at 0, 2 and 4, and Math.Min
        // stops the last row after a single card.
        for (var i = 0; i < list.Count; i += 2)
        {
            var row = movieList.Content.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Start) });
            for (var j = i; j < Math.Min(i + 2, list.Count); j++)
                row.Add(MovieCard(list[j], translateDescriptions));
        }
        Localized.All(movieList.Content);
    }

    Element MovieCard(MoviesData movie, bool translate)
    {
        var card = Widgets.Card(Theme.Medium, Layout.Row(Theme.Medium, Align.Start));
        card.name = $"Movie {movie.movieName}";
        // Two cards of 440 make 880, which fits a row of the 980 wide panel with its gap and
        // padding.
        card.size = new Vector2(440, 0);
        card.fitHeight = true;
        card.Add(Poster(movie, new Vector2(96, 140)));
        var text = card.Add(new Element { grow = 1, fitHeight = true, layout = Layout.Column(Theme.Tiny) });
        text.Add(Widgets.Label(movie.movieName, Theme.TextTitle, Theme.Ink, bold: true));
        var description = text.Add(Widgets.Label(translate ? ui.T(movie.movieDes) : movie.movieDes, Theme.TextLabel, Theme.InkSoft));
        // The name records whether the text went through translation, so the two kinds can be told
        // apart in the tree.
        description.name = translate ? "description" : "description untranslated";
        text.Add(Widgets.Label("Required Level : " + movie.reqLevel, Theme.TextLabel, Theme.InkSoft));
        text.Add(Widgets.Label("Duration:" + movie.Duration.ToString(CultureInfo.InvariantCulture) + " Minutes", Theme.TextLabel, Theme.InkSoft));
        // The button works at any player level; the required level and the price go along with the
        // click for MoviesManager to deal with.
        var buy = text.Add(Widgets.Button("$" + movie.moviePrice, ButtonKind.Primary, height: 34,
            clicked: () => movies.OnPurchaseMovieClick(movie.movieCat, movie.movieID, movie.reqLevel, movie.moviePrice)));
        buy.name = $"Buy {movie.movieName}";
        // Only the first card built after firstBuy was cleared sets it, which is the top left one.
        firstBuy ??= buy;
        return card;
    }

    /// <summary>A movie's poster: a moment of its own film framed in its colour, its title under it.</summary>
    public static UiBox Poster(MoviesData? movie, Vector2 size)
    {
        var box = new UiBox { name = "poster", size = size, radius = Theme.RoundMedium, padding = Insets.All(Theme.Tiny), layout = Layout.Column(Theme.Tiny, Align.Stretch, Align.Start) };
        FillPoster(box, movie, Theme.TextLabel);
        return box;
    }

    /// <summary>
    /// Refills a box in place, so the session card can reuse one poster while Poster makes new
    /// ones. With no movie the box keeps only its background colour.
    /// </summary>
    static void FillPoster(UiBox box, MoviesData? movie, float textSize)
    {
        box.Clear();
        box.fill = CinemaMovies.PosterColour(movie);
        if (movie is null)
            return;
        box.Add(new FilmStill { name = "still", genre = CinemaMovies.Film(movie.videoClip), grow = 1 });
        var name = box.Add(Widgets.Label(movie.movieName, textSize, Color.White, bold: true, align: TextAlign.Center));
        name.shrinkToFit = true;
    }

    // ---- the session pages ----

    public void ShowScreen(int screenId, string headerText, MoviesData? session, string remainingText)
    {
        // All screen buttons are in the list, hidden ones too, so the screen id can serve directly
        // as the index.
        Widgets.Choose(screenButtons, screenId);
        ui.Localize(header, headerText);
        // Showing a screen drops any pick not yet confirmed: the button returns only with
        // ShowPicked.
        confirm.visible = false;
        var has = session is not null;
        empty.visible = !has;
        delete.visible = has;
        title.visible = has;
        poster.visible = has;
        remaining.visible = has;
        // The duration line is emptied instead of hidden, unlike the title and the remaining time.
        // The invariant culture keeps the decimal sign the same in every language.
        ui.Localize(duration, has ? session!.Duration.ToString(CultureInfo.InvariantCulture) + "seconds" : "");
        if (has)
        {
            ui.Localize(title, session!.assetName);
            ui.Localize(remaining, remainingText);
            ShowPoster(session);
        }
    }

    void ShowPoster(MoviesData? movie)
    {
        FillPoster(poster, movie, Theme.TextTitle);
        // Filling the poster creates a new title label, which has to be localized again each time.
        Localized.All(poster);
    }

    public void ShowMovies(IReadOnlyList<SessionMovie> list)
    {
        sessionMovies.Content.Clear();
        // Cleared together with the buttons on screen, otherwise the positions ShowPicked looks up
        // would point at removed entries.
        sessionEntries.Clear();
        foreach (var movie in list)
        {
            var entry = sessionMovies.Content.Add(Widgets.Button($"{movie.name}  x{movie.freeCopies}", ButtonKind.Item, height: 44, clicked: () => sessions.OnSelectMovie(movie.cat, movie.id)));
            entry.name = $"Pick {movie.name}";
            sessionEntries.Add(entry);
        }
        Localized.All(sessionMovies.Content);
    }

    public void ShowPicked(int cat, int id, string shortTitle, string? icon)
    {
        // The position comes from a fresh AvailableMovies call, so that list must have the same
        // order as the one last given to ShowMovies. A movie no longer in it gives -1, which
        // matches no entry.
        var index = sessions.AvailableMovies().FindIndex(m => m.cat == cat && m.id == id);
        Widgets.Choose(sessionEntries, index);
        ui.Localize(title, shortTitle);
        title.visible = true;
        poster.visible = true;
        ShowPoster(movies.GetMovie(cat, id));
        empty.visible = false;
        // Only what a pick changes is touched. On a screen without a session, ShowScreen has
        // hidden Remove and the remaining time, and they stay hidden while the title, the poster
        // and Confirm appear.
        confirm.visible = true;
    }

    // ---- the tutorial's hand ----

    public Element? CinemaButton(string kind) => kind switch
    {
        "Movie" when shopPage.visible => firstBuy,
        "Session" when sessionPage.visible => sessionEntries.FirstOrDefault(),
        _ => null,
    };
}
