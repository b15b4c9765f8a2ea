using System.Text;
using Brevola.Platform.Storage;

namespace Brevola.Platform.Services;

/// <summary>
/// Game services kept on this machine: a local profile that signs in without asking, and saved games as
/// files in a folder of their own, which may be a folder that another program keeps in step elsewhere.
/// </summary>
/// <remarks>
/// Answers are posted to the main thread, as a vendor's arrive. A commit writes its files on a worker thread,
/// one commit after another, so a save's copy costs the game's frames nothing; opening, reading and deleting
/// wait for the commits given before them. The sign-in switch lets a run stand in for a player who declines
/// to sign in.
/// </remarks>
public sealed class LocalGameServices : IGameServices
{
    const string ProfileFile = "profile.id";
    readonly string folder;
    readonly Action<Action> post;
    readonly Func<Action, Task> runInBackground;
    string playerId = "";

    // The commits' writes, chained so that no two overlap; every other use of the files waits for them.
    Task writes = Task.CompletedTask;

    /// <param name="folder">Where the saved games and the profile live.</param>
    /// <param name="post">Hands an answer to the main thread.</param>
    /// <param name="runInBackground">
    /// Runs a commit's writes on a worker thread: the game's own (<see cref="Brevola.Platform.Scene.Engine.RunInBackground"/>), so
    /// that a game stepped faster than real time waits for them as it does for its own work; a thread pool's
    /// worker when not given.
    /// </param>
    public LocalGameServices(string folder, Action<Action> post, Func<Action, Task>? runInBackground = null)
    {
        this.folder = Path.GetFullPath(folder);
        this.post = post;
        this.runInBackground = runInBackground ?? Task.Run;
    }

    /// <summary>The saved games' folder the settings name, else one beside the data folder.</summary>
    public static string FolderFrom(CloudSettings settings, string dataFolder) =>
        settings.folder.Length > 0
            ? Path.GetFullPath(settings.folder)
            : Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder)) + "-cloud";

    /// <summary>How every sign-in ends.</summary>
    public SignInStatus SignInAnswer { get; set; } = SignInStatus.Success;

    public string PlayerId => playerId;

    public string Folder => folder;

    public void Activate() { }

    public void Authenticate(bool interactive, Action<SignInStatus> done)
    {
        var status = SignInAnswer;
        if (status == SignInStatus.Success)
        {
            try
            {
                playerId = ReadOrMakeProfile();
            }
            catch (IOException)
            {
                status = SignInStatus.InternalError;
            }
            catch (UnauthorizedAccessException)
            {
                status = SignInStatus.InternalError;
            }
        }
        post(() => done(status));
    }

    public void Open(string name, Action<SavedGameStatus, SavedGame?> done)
    {
        var status = playerId.Length == 0 ? SavedGameStatus.AuthenticationError
            : !IsPlainName(name) ? SavedGameStatus.BadInputError
            : SavedGameStatus.Success;
        SavedGame? game = null;
        if (status == SavedGameStatus.Success)
        {
            WaitForWrites();
            try
            {
                var data = DataPath(name);
                var about = AboutPath(name);
                game = new SavedGame(
                    name,
                    File.Exists(data) ? File.GetLastWriteTimeUtc(data) : DateTime.MinValue,
                    File.Exists(about) ? File.ReadAllText(about) : "");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                status = SavedGameStatus.InternalError;
            }
        }
        post(() => done(status, game));
    }

    public void Read(SavedGame game, Action<SavedGameStatus, byte[]> done)
    {
        var status = SavedGameStatus.Success;
        var bytes = Array.Empty<byte>();
        WaitForWrites();
        try
        {
            var path = DataPath(game.Name);
            if (File.Exists(path))
                bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            status = SavedGameStatus.InternalError;
        }
        post(() => done(status, bytes));
    }

    public void Commit(SavedGame game, byte[] data, string description, Action<SavedGameStatus> done)
    {
        var path = DataPath(game.Name);
        var about = AboutPath(game.Name);
        var before = writes;
        writes = runInBackground(() =>
        {
            before.Wait();
            var written = SavedGameStatus.Success;
            try
            {
                AtomicFile.Write(path, data);
                AtomicFile.Write(about, Encoding.UTF8.GetBytes(description));
            }
            catch (Exception)
            {
                // Whatever went wrong, the chain of writes goes on and the save learns it failed.
                written = SavedGameStatus.InternalError;
            }
            post(() => done(written));
        });
    }

    public void Delete(SavedGame game)
    {
        WaitForWrites();
        File.Delete(DataPath(game.Name));
        File.Delete(AboutPath(game.Name));
    }

    /// <summary>Waits until every commit given so far has written its files (its answer may still be on its way).</summary>
    public void WaitForWrites() => writes.Wait();

    string ReadOrMakeProfile()
    {
        var path = Path.Combine(folder, ProfileFile);
        if (File.Exists(path))
        {
            var id = File.ReadAllText(path).Trim();
            if (id.Length > 0)
                return id;
        }
        var made = $"local-{Guid.NewGuid():N}";
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(made));
        return made;
    }

    static bool IsPlainName(string name) =>
        name.Length > 0 && name == Path.GetFileName(name) && name is not ("." or "..");

    string DataPath(string name) => Path.Combine(folder, name + ".save");

    string AboutPath(string name) => Path.Combine(folder, name + ".about");
}
