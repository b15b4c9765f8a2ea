using Brevola.Game.Core;
using Brevola.Platform.Scene;

namespace Brevola.Game.Cinema;

/// <summary>The movie shop's page, as the movie manager fills it.</summary>
public interface IMovieShopPage
{
    /// <summary>The list drawn anew, two to a row; descriptions are translated in the full list only.</summary>
    void ShowMovies(IReadOnlyList<MoviesData> movies, bool translateDescriptions);
}

/// <summary>
/// The movie catalogue and the licences bought: the shop list by genre, buying a copy with the player's cash, and
/// the lookups by (category, id) the sessions, counters and screens use.
/// </summary>
public sealed class MoviesManager : Component
{
    public static string RecordKey => BusinessTable.Of(CategoryName.Cinema).KeyOf(BusinessPart.Movies);

    public required IMallSaving saving;
    public required IPlayerProgress player;
    public required Stores.IBusinessScreen screen;

    /// <summary>Every authored movie, in the order the folder gives them.</summary>
    public required Func<IReadOnlyList<MoviesData>> loadMovies;

    public Player.ITutorialSteps? lessons;
    public IMovieShopPage? page;

    /// <summary>Opens (true) or closes the cinema computer.</summary>
    public Action<bool>? enableComputer;

    /// <summary>The shop's click and the "not enough cash" nudge of the cash box.</summary>
    public Action? clickSound;
    public Action? pressCashContainer;

    /// <summary>The lobby's and the canteen's hints are refreshed after a purchase.</summary>
    public Action? refreshHints;

    public MoviesSaveableData moviesSaveableData = new();
    public List<MoviesData> movieStore = [];
    public bool isDataInitialized;

    public IEnumerator<Wait> InitializeMoviesData()
    {
        moviesSaveableData = saving.FetchRecord<MoviesSaveableData>(RecordKey) ?? new MoviesSaveableData();
        moviesSaveableData.purchasedMovie ??= [];
        saving.AddSavingAction(SaveMovies);
        movieStore = [];
        LoadMovies();
        isDataInitialized = true;
        yield return Wait.Frame;
    }

    public void SaveMovies()
    {
        if (isDataInitialized)
            saving.AddFileInGameData(RecordKey, moviesSaveableData);
    }

    public void LoadMovies()
    {
        movieStore.AddRange(loadMovies());
        if (movieStore.Count == 0)
            Log.Warn("No MoviesData found in Movies.");
    }

    public bool isAnyMoviePurchased() => moviesSaveableData.purchasedMovie.Count > 0;

    // ---- the shop list ----

    /// <summary>The genre buttons: 0 or less lists every movie, else that genre's, each by level.</summary>
    public void SortMovieByCat(int genre)
    {
        if (genre <= 0)
            PapulateMoviesOnUI();
        else
            PapulateSortedMoviesOnUI(genre);
    }

    public void PapulateMoviesOnUI()
    {
        movieStore = [.. movieStore.OrderBy(m => m.reqLevel)];
        page?.ShowMovies(movieStore, true);
        if (lessons is { } l && !l.IsAreaTutorialComplete(CinemaManager.TutorialArea, "Cinema_TicketCounterPC", "TC_MovieBtn"))
            l.OnSubTaskComplete("Cinema_TicketCounterPC", "TC_MovieBtn", CinemaManager.TutorialArea);
    }

    public void PapulateSortedMoviesOnUI(int genre) =>
        page?.ShowMovies([.. movieStore.Where(m => (int)m.genere == genre).OrderBy(m => m.reqLevel)], false);

    /// <summary>The list's height for that many entries, two to a row.</summary>
    public static int ListHeight(int entries) => 220 * ((entries + 1) / 2);

    /// <summary>Buys one more copy of a movie: the level first, then the cash.</summary>
    public void OnPurchaseMovieClick(int cat, int id, int levelRequired, int price)
    {
        clickSound?.Invoke();
        if (player.Level < levelRequired)
        {
            screen.Instruction("Level " + levelRequired + " Required!");
            return;
        }
        if (player.Cash < price)
        {
            screen.Instruction("Not Enough Cash!");
            pressCashContainer?.Invoke();
            return;
        }
        if (lessons is { } l && !l.IsAreaTutorialComplete(CinemaManager.TutorialArea, "Cinema_TicketCounterPC", "TC_PurchaseMovieBtn"))
        {
            l.OnSubTaskComplete("Cinema_TicketCounterPC", "TC_PurchaseMovieBtn", CinemaManager.TutorialArea);
            enableComputer?.Invoke(true);
        }
        moviesSaveableData.purchasedMovie.Add(new MovieMetaData { movieCat = cat, movieId = id });
        screen.Instruction("Movie Purchased!");
        player.UpdateCash(-price);
        screen.CashPop(-price);
        refreshHints?.Invoke();
        screen.Analytics("moviepurchased");
    }

    // ---- lookups ----

    MoviesData? Find(int cat, int id) => movieStore.Find(m => m.movieCat == cat && m.movieID == id);

    public int GetMovieCount(int cat, int id) => moviesSaveableData.purchasedMovie.Count(m => m.movieCat == cat && m.movieId == id);

    public string GetMovieName(int cat, int id) => Find(cat, id)?.assetName ?? "";

    public int GetMoviePurchasedPrice(int cat, int id) => Find(cat, id)?.moviePrice ?? 0;

    public string? GetMovieIcon(int cat, int id) => Find(cat, id)?.movieIcon;

    /// <summary>The film of the movie, -1 when none matches.</summary>
    public int GetMovieClip(int cat, int id) => Find(cat, id)?.videoClip ?? -1;

    public float GetMovieRunTime(int cat, int id) => Find(cat, id)?.Duration ?? 0;

    public MoviesData? GetMovie(int cat, int id) => Find(cat, id);
}
