using Brevola.Platform.Services;

namespace Brevola.Tests.Fakes;

/// <summary>
/// The local game services as a test chooses them to behave: an open, read or commit may end in a failure of
/// its choosing, and answers may be held back, as a slow network's are, until it lets them go.
/// </summary>
public sealed class UnreliableServices : IGameServices
{
    public readonly LocalGameServices local;
    readonly Action<Action> post;
    readonly List<Action> held = [];

    /// <param name="folder">Where the saved games and the profile live.</param>
    /// <param name="post">Hands an answer to the main thread.</param>
    public UnreliableServices(string folder, Action<Action> post)
    {
        this.post = post;
        local = new LocalGameServices(folder, Answer);
    }

    /// <summary>How every open of a saved game the player may open ends.</summary>
    public SavedGameStatus OpenAnswer { get; set; } = SavedGameStatus.Success;

    /// <summary>How every read ends.</summary>
    public SavedGameStatus ReadAnswer { get; set; } = SavedGameStatus.Success;

    /// <summary>How every commit ends; only a success changes the saved game.</summary>
    public SavedGameStatus CommitAnswer { get; set; } = SavedGameStatus.Success;

    /// <summary>While true, answers wait until <see cref="ReleaseHeld"/>.</summary>
    public bool HoldAnswers { get; set; }

    public string PlayerId => local.PlayerId;

    public void Activate() => local.Activate();

    public void Authenticate(bool interactive, Action<SignInStatus> done) => local.Authenticate(interactive, done);

    public void Open(string name, Action<SavedGameStatus, SavedGame?> done)
    {
        // Being signed out or naming a bad game still comes first, as it would from the service itself.
        var answer = OpenAnswer;
        local.Open(name, (status, game) =>
        {
            if (status == SavedGameStatus.Success && answer != SavedGameStatus.Success)
                done(answer, null);
            else
                done(status, game);
        });
    }

    public void Read(SavedGame game, Action<SavedGameStatus, byte[]> done)
    {
        var answer = ReadAnswer;
        if (answer == SavedGameStatus.Success)
            local.Read(game, done);
        else
            Answer(() => done(answer, []));
    }

    public void Commit(SavedGame game, byte[] data, string description, Action<SavedGameStatus> done)
    {
        var answer = CommitAnswer;
        if (answer == SavedGameStatus.Success)
            local.Commit(game, data, description, done);
        else
            Answer(() => done(answer));
    }

    public void Delete(SavedGame game) => local.Delete(game);

    public void WaitForWrites() => local.WaitForWrites();

    /// <summary>Sends every held answer, in the order they were given.</summary>
    public void ReleaseHeld()
    {
        Action[] due;
        lock (held)
        {
            due = [.. held];
            held.Clear();
        }
        foreach (var answer in due)
            post(answer);
    }

    // Commits answer from a worker thread, so the held list is shared between threads.
    void Answer(Action answer)
    {
        lock (held)
        {
            if (HoldAnswers)
            {
                held.Add(answer);
                return;
            }
        }
        post(answer);
    }
}
