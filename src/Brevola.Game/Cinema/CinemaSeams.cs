using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>The cinema's lobby as its hub shows it: the lock boards and sign, the entrance trash, the name signs.</summary>
public interface ICinemaWorld
{
    int TrashCount { get; }

    /// <summary>The boards and lock sign stand while the cinema is not bought; the sign reads "Level N" or the price.</summary>
    void ShowLock(bool shown, string text, bool buyable);

    /// <summary>Entrance trash piece i lies there exactly when i is at least <paramref name="picked"/>.</summary>
    void ShowTrash(int picked);

    void ShowName(string name);
}

/// <summary>
/// One hall (or the open-air screen) as its screen shows it: the boards and lock sign across its doorway, the film on
/// its surface (heard only inside the hall), the audience's sound, the dirt and its trash, the projector whole or broken with its sparks.
/// </summary>
public interface ICinemaScreenWorld
{
    int TrashCount { get; }

    void ShowLock(bool boarded, string text, bool buyable);

    /// <summary>The film plays on the screen's surface for a show of this length; false when it could not be put there.</summary>
    bool PlayFilm(int film, float seconds);

    /// <summary>The film is taken off and the blank surface shown again.</summary>
    void StopFilm();

    bool FilmAttached { get; }

    void Cheering(bool play);

    /// <summary>The dirty marker and the dust over the seats.</summary>
    void ShowDirty(bool dirty);

    /// <summary>The dirty marker alone, hidden while a hall cleaner works in the hall.</summary>
    void ShowDirtyTag(bool shown) { }

    /// <summary>The marker that a hall cleaner has the hall.</summary>
    void ShowCleaning(bool shown) { }

    /// <summary>Hall trash piece i lies there exactly when the hall is dirty and i is at least <paramref name="picked"/>.</summary>
    void ShowTrash(int picked, bool dirty);

    /// <summary>The working projector, or the broken one with its big sparks.</summary>
    void ShowProjector(bool broken);

    void ShowSmallSparks(bool shown);

    /// <summary>The puff the mended projector gives.</summary>
    void PlayFixedEffect();

    /// <summary>The light from the projector to the screen, shown while a show runs.</summary>
    void ShowRays(bool shown);
}

/// <summary>A visitor holding a ticket for a screen, as the screen sends it away at a show's end.</summary>
public interface ICinemaSeatHolder
{
    /// <summary>Leaves the hall and the screen's list.</summary>
    void MakeCustomerLeave(int screenId);
}

/// <summary>The seat maps (the tickets), as the screens, sessions and projectors use them.</summary>
public interface ICinemaSeatMaps
{
    /// <summary>Tickets a session must have sold before its projector starts.</summary>
    int totalCustomerRequiredToPlayMovie { get; }

    IEnumerator<Wait> InitializeTicketsManager();

    void InitializeMovieSeats(int screenId, int movieId, int catId, bool isOpenAir);

    void RemoveSessionSeatMap(int sessionId);

    void ResetSessionSeats(int sessionId);

    int GetTotalTicketSoldAgainstSession(int sessionId);
}

/// <summary>The ticket counters, as the hub's load chain and the projector use them.</summary>
public interface ICinemaCounters
{
    IEnumerator<Wait> InitializeCinemaCounterManager();

    /// <summary>The tutorial's first show has started: counter 0 is free again and the counters sell on.</summary>
    void OnFirstProjectorStarted();

    /// <summary>A projector has started: the counters stop asking for the movie to be played.</summary>
    void ClearLeftToPlayMovie();
}

/// <summary>The visitors and their spawner, as the hub, screens and sessions use them.</summary>
public interface ICinemaVisitors
{
    IEnumerator<Wait> InitializeCustomersData();

    bool startSpawning { get; set; }

    bool isTutorialPlaying { get; set; }

    bool AnyCustomerWaitingAtCounter();

    int GetTotalActiveCustomersWithThisSession(int session);

    /// <summary>A hall's show has begun: its audience cheers.</summary>
    void MakeCUstomersCheersOnInnerMoviePlay(IReadOnlyList<ICinemaSeatHolder> customers);
}

/// <summary>The canteen, as the hub and the movie computer use it.</summary>
public interface ICinemaCanteen
{
    IEnumerator<Wait> InitializeCinemaCanteenData();

    bool isCanteenUnlocked();

    /// <summary>True below the canteen's level; otherwise says what it lacks and answers false.</summary>
    bool isCanteenReady();

    bool isAroundCanteen { get; }

    void UpdateGameProgressBar(bool isEntering);
}
