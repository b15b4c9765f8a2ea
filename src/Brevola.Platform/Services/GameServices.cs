namespace Brevola.Platform.Services;

/// <summary>
/// The platform's game services: signing the player in, the player's id, and one saved game per name
/// kept off the machine. Every operation answers through its callback exactly once, on the main thread.
/// </summary>
public interface IGameServices
{
    /// <summary>Makes these services the game's provider; called once when the save store starts.</summary>
    void Activate();

    /// <summary>Signs the player in, asking them when <paramref name="interactive"/>, else only if no question is needed.</summary>
    void Authenticate(bool interactive, Action<SignInStatus> done);

    /// <summary>The signed-in player's id, empty when nobody is signed in.</summary>
    string PlayerId { get; }

    /// <summary>Opens (or creates) the saved game of this name; two copies in conflict resolve to the one played longest.</summary>
    void Open(string name, Action<SavedGameStatus, SavedGame?> done);

    void Read(SavedGame game, Action<SavedGameStatus, byte[]> done);

    /// <summary>Replaces the saved game's bytes; the description is the only change to its details.</summary>
    void Commit(SavedGame game, byte[] data, string description, Action<SavedGameStatus> done);

    void Delete(SavedGame game);

    /// <summary>Waits until the commits given so far have left this machine's hands; the game calls it before quitting.</summary>
    void WaitForWrites();
}

/// <summary>How a sign-in attempt ended.</summary>
public enum SignInStatus
{
    Success,
    InternalError,
    Canceled,
}

/// <summary>How a request about a saved game ended.</summary>
public enum SavedGameStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,
}

/// <summary>An opened saved game: its name, when it last changed and what it says about itself.</summary>
public sealed record SavedGame(string Name, DateTime LastModifiedUtc, string Description);
