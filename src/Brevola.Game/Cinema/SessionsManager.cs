using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>One movie of the session tab's list: a bought movie with copies still free.</summary>
public readonly record struct SessionMovie(int cat, int id, string name, string? icon, int freeCopies);

/// <summary>The session tab of the cinema computer, as the sessions fill it.</summary>
public interface ISessionPage
{
    /// <summary>The screen chosen: its button marked, its header, and its session's movie or the empty text.</summary>
    void ShowScreen(int screenId, string header, MoviesData? session, string remaining);

    void ShowMovies(IReadOnlyList<SessionMovie> movies);

    /// <summary>A movie picked for the screen: its shortened title and poster, and the confirm button.</summary>
    void ShowPicked(int cat, int id, string title, string? icon);
}

/// <summary>
/// The sessions: bought copies assigned to screens (the session's id is its screen's index), created and removed in
/// the computer's session tab, and the queries the counters, screens and spawner ask.
/// </summary>
public sealed class SessionsManager : Component
{
    public static string RecordKey => BusinessTable.Of(CategoryName.Cinema).KeyOf(BusinessPart.Sessions);

    public required CinemaManager hub;
    public SessionsSaveableData sessionsSaveableData = new();
    public ISessionPage? page;
    public Action? clickSound;
    public bool isDataInitialized;
    public int selectedSessionId;
    public int selectedCatId = -1;
    public int selectedMovieId = -1;
    public bool isOpenAir;

    MoviesManager movies => hub.movies;

    List<Sessions> list => sessionsSaveableData.sessions;

    public IEnumerator<Wait> InitializeSessionsData()
    {
        sessionsSaveableData = hub.saving.FetchRecord<SessionsSaveableData>(RecordKey) ?? new SessionsSaveableData();
        sessionsSaveableData.sessions ??= [];
        // A session for a screen the cinema does not have is dropped rather than kept unreachable.
        sessionsSaveableData.sessions.RemoveAll(s => s is null || s.screenId < 0 || s.screenId >= hub.availableScreens.Length);
        hub.saving.AddSavingAction(SaveSessions);
        foreach (var s in list)
            GiveScreenItsMovie(s);
        isDataInitialized = true;
        yield return Wait.Frame;
    }

    void GiveScreenItsMovie(Sessions s)
    {
        var screen = hub.availableScreens[s.screenId];
        screen.AssignVideoClipToScreen(movies.GetMovieClip(s.movieCat, s.movieId));
        screen.AssignMoviePlayTime(movies.GetMovieRunTime(s.movieCat, s.movieId));
    }

    public void SaveSessions()
    {
        if (isDataInitialized)
            hub.saving.AddFileInGameData(RecordKey, sessionsSaveableData);
    }

    // ---- the tab ----

    /// <summary>Selects a screen; a locked one is refused and leaves the earlier choice, open-air flag included.</summary>
    public void SetSessionDate(int screenId)
    {
        if (screenId < 0 || screenId >= hub.availableScreens.Length)
            return;
        var screen = hub.availableScreens[screenId];
        var openAir = screen.screenType != ScreenType.Inner;
        clickSound?.Invoke();
        if (screen.State == ScreenState.NotPurchased)
        {
            hub.screen.Instruction(openAir ? "Open-Air Parking is Locked!" : "Hall is locked!");
            return;
        }
        isOpenAir = openAir;
        selectedSessionId = screenId;
        var header = openAir ? "Open-Air Screen:" + screen.screenProperties.screenDisplayNumber : "SCREEN:" + (screenId + 1);
        var session = list.Find(s => s.screenId == screenId);
        var movie = session is null ? null : movies.GetMovie(session.movieCat, session.movieId);
        var remaining = screen.remaningSessionTime != 0 && screen.State == ScreenState.PlayingMovie ? "Some movie time here" : "Movie is not running!";
        page?.ShowScreen(screenId, header, movie, remaining);
    }

    /// <summary>The movies with a copy free, in the order their first copy was bought.</summary>
    public List<SessionMovie> AvailableMovies()
    {
        var shown = new List<SessionMovie>();
        foreach (var copy in movies.moviesSaveableData.purchasedMovie.DistinctBy(m => (m.movieCat, m.movieId)))
        {
            var free = movies.GetMovieCount(copy.movieCat, copy.movieId) - GetMovieTotalAssignedCount(copy.movieCat, copy.movieId);
            if (free > 0)
                shown.Add(new(copy.movieCat, copy.movieId, movies.GetMovieName(copy.movieCat, copy.movieId), movies.GetMovieIcon(copy.movieCat, copy.movieId), free));
        }
        return shown;
    }

    public void PapulateAvailableMoviesOnUI() => page?.ShowMovies(AvailableMovies());

    public static int ListHeight(int entries) => 210 * entries - 10;

    /// <summary>Picks a movie for the selected screen; refused when the screen shows another or this one, or no copy is free.</summary>
    public void OnSelectMovie(int cat, int id)
    {
        clickSound?.Invoke();
        hub.CompleteStepOnce("Cinema_TicketCounterPC", "TC_PurchaseSessionBtn");
        var current = list.Find(s => s.screenId == selectedSessionId);
        if (current is not null && (current.movieCat != cat || current.movieId != id))
        {
            hub.screen.Instruction("Remove the session movie first before assigning a new movie!");
            return;
        }
        if (current is not null)
        {
            hub.screen.Instruction("Already playing on this screen!");
            return;
        }
        if (GetMovieTotalAssignedCount(cat, id) >= movies.GetMovieCount(cat, id))
        {
            hub.screen.Instruction("Already playing on another screen!");
            return;
        }
        selectedCatId = cat;
        selectedMovieId = id;
        var name = movies.GetMovieName(cat, id);
        page?.ShowPicked(cat, id, Tickets.TicketsManager.Shorten(name), movies.GetMovieIcon(cat, id));
    }

    /// <summary>Creates the session picked; a screen holds one, and a copy serves one screen.</summary>
    public void OnSessionConfirm()
    {
        if (selectedCatId < 0 || IsSessionAssignedToScreen(selectedSessionId)
            || GetMovieTotalAssignedCount(selectedCatId, selectedMovieId) >= movies.GetMovieCount(selectedCatId, selectedMovieId))
            return;
        var session = new Sessions { screenId = selectedSessionId, movieCat = selectedCatId, movieId = selectedMovieId, slotId = selectedSessionId, isOpenAir = isOpenAir };
        list.Add(session);
        hub.screen.Instruction("Movie Assigned!");
        hub.screen.Analytics("movieassignedtoscreen");
        hub.tickets?.InitializeMovieSeats(session.screenId, session.movieId, session.movieCat, session.isOpenAir);
        GiveScreenItsMovie(session);
        selectedCatId = selectedMovieId = -1;
        After(0.2f, PapulateAvailableMoviesOnUI);
        SetSessionDate(session.screenId);
        hub.RefreshHints();
        if (hub.CompleteStepOnce("Cinema_TicketCounterPC", "TC_SessionConfirmBtn"))
            hub.closeComputer?.Invoke();
    }

    /// <summary>Removes the selected screen's session, only while nothing of it runs, is sold or waits, and the cinema is closed.</summary>
    public void OnDeleteSession()
    {
        var id = selectedSessionId;
        var session = list.Find(s => s.screenId == id);
        string? refusal = null;
        if (session is null)
            refusal = "This Sesssion is empty!";
        else if (hub.availableScreens[id].projector?.inUse == true)
            refusal = "This Sesssion is in playing wait for it to finish!";
        else if ((hub.tickets?.GetTotalTicketSoldAgainstSession(id) ?? 0) > 0)
            refusal = "Ticket Sold cannot delete right now!";
        else if ((hub.visitors?.GetTotalActiveCustomersWithThisSession(id) ?? 0) > 0)
            refusal = "Serve all customers before removing the movie!";
        else if (hub.cinemaData.openStatus)
            refusal = "Close the cinema before removing movie!";
        if (refusal is not null)
        {
            hub.screen.Instruction(refusal);
            return;
        }
        list.Remove(session!);
        hub.tickets?.RemoveSessionSeatMap(id);
        hub.screen.Instruction("Movie Removed from the Hall!");
        After(0.2f, PapulateAvailableMoviesOnUI);
        SetSessionDate(id);
        hub.RefreshHints();
        hub.screen.Analytics("moviesessiondeleted");
    }

    // ---- queries ----

    public bool isSessionEmpty(int screenId) => !IsSessionAssignedToScreen(screenId);

    public bool IsSessionAssignedToScreen(int screenId) => list.Exists(s => s.screenId == screenId);

    public bool isAnySessionAvailable() => list.Count > 0;

    public bool isAnyIndoorSessionAvailable() => list.Exists(s => !s.isOpenAir);

    public bool isAnOutdoorSessionAvailable() => list.Exists(s => s.isOpenAir);

    public int GetSessionMovieId(int screenId) => list.Find(s => s.screenId == screenId)?.movieId ?? -1;

    public int GetSessionMovieCat(int screenId) => list.Find(s => s.screenId == screenId)?.movieCat ?? -1;

    public int GetSessionSlotId(int screenId) => list.Find(s => s.screenId == screenId)?.slotId ?? -1;

    public bool isMovieAlreadyBeingPlayedInScreen(int screenId, int cat, int id) => list.Exists(s => s.screenId == screenId && s.movieCat == cat && s.movieId == id);

    public int GetMovieTotalAssignedCount(int cat, int id) => list.Count(s => s.movieCat == cat && s.movieId == id);

    public string GetHallName(int screenId, int cat, int id) => GetScreenId(screenId, cat, id) is var s and >= 0 ? "HALL " + (s + 1) : "";

    public int GetScreenId(int screenId, int cat, int id) => list.Find(s => s.screenId == screenId && s.movieCat == cat && s.movieId == id)?.screenId ?? -1;
}
