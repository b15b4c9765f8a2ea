using Brevola.Game.Core.Saving;

namespace Brevola.Game.Cinema;

/// <summary>The cinema's saved record ("_CinemaData"), its members written in this order.</summary>
public sealed class CinemaSaveableData
{
    public bool openStatus;
    public bool isCinemaPurchased;
    [SavedRange(0, int.MaxValue)]
    public int trashPickedCounter;

    /// <summary>Once set, a ticket sale no longer sends the player from the counter to start the projector.</summary>
    public bool projectorPlayInstructionisDisplayed;
    public string cinemaName = "CINEMA";
    [SavedRange(0, int.MaxValue)]
    public int totalBalance;
    [SavedRange(0, int.MaxValue)]
    public int totalCustomers;
    [SavedRange(0, int.MaxValue)]
    public int allTimesItemBought;
    public bool isCCTVTutorialDisplayed;
}

/// <summary>Where a screen stands, as an int in its record; 0 is not used.</summary>
public enum ScreenState
{
    NotPurchased = 1,
    Purchased = 2,
    PlayingMovie = 3,
    Dirty = 4,
}

public enum ScreenType
{
    Inner = 0,
    OpenAir = 1,
}

/// <summary>One screen's saved record ("_screen_" and its number): the state, the hall trash picked, the projector's health.</summary>
public sealed class CinemaScreenSaveable
{
    [SavedRange(1, 4)]
    public int screenState = (int)ScreenState.NotPurchased;
    [SavedRange(0, int.MaxValue)]
    public int trashPickedCounter;
    [SavedRange(int.MinValue, int.MaxValue)]
    public int projectorHealth = 5;
}

/// <summary>The genre buttons of the movie shop.</summary>
public enum MovieCategory
{
    All = 0,
    Animation = 1,
    Action = 2,
    Horror = 3,
    Family = 4,
    Comedy = 5,
    Fantasy = 6,
    Romance = 7,
}

/// <summary>
/// One movie of the catalogue, authored; (<see cref="movieCat"/>, <see cref="movieID"/>) names it everywhere.
/// <see cref="assetName"/> is the name shown outside the shop list; <see cref="videoClip"/> is the film the screen plays
/// and <see cref="movieIcon"/> the poster, both read by the room that draws them.
/// </summary>
public sealed class MoviesData
{
    public required string assetName;
    public int movieCat;
    public int movieID;
    public required string movieName;
    public string movieDes = "";
    public int moviePrice;
    public int reqLevel;
    public float Duration;
    public int videoClip;
    public string movieIcon = "";
    public int ticketPrice;
    public MovieCategory genere;
}

/// <summary>One licence copy bought.</summary>
public sealed class MovieMetaData
{
    public int movieCat;
    public int movieId;
}

/// <summary>The bought licences ("_MoviesData"), one entry per copy in buying order.</summary>
public sealed class MoviesSaveableData
{
    public List<MovieMetaData> purchasedMovie = [];
    public bool tutorialHandForButtonDisplayed;
}

/// <summary>One session: a bought copy assigned to a screen; its id is the screen's index.</summary>
public sealed class Sessions
{
    [SavedRange(0, 7)]
    public int screenId;
    public int movieCat;
    public int movieId;
    [SavedRange(0, 7)]
    public int slotId;
    public bool isOpenAir;
}

/// <summary>The sessions ("_SessionsData"), in the order they were confirmed, and the tab's hint flags.</summary>
public sealed class SessionsSaveableData
{
    public List<Sessions> sessions = [];
    public bool tutorialHandForSessionButtonDisplayed;
    public bool movieAssignmentHandDisplayed;
    public bool movieAssignmentCnfirmHandDisplayed;
    public bool tutorialHandForSessionButtonOpenAirDisplayed;
    public bool movieAssignedtoOpenAirPanelDisplayed;
}
