using System.Text;
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using Brevola.Tests.Fakes;

namespace Brevola.Tests.Saving;

/// <summary>
/// A run of the game with its save store, player record and (once the mall is up) save scheduler, on a
/// fresh data folder, with the local game services in a folder of their own, failing or slow as a test asks.
/// </summary>
sealed class SaveRig : IDisposable
{
    public readonly string data = Directory.CreateTempSubdirectory("brevola-save-").FullName;
    public readonly SimulatedClock time = new(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
    public readonly Engine engine;
    public readonly SerializationManager files;
    public readonly UnreliableServices cloud;
    public readonly List<string> events = [];
    public readonly List<string> problems = [];
    public readonly Notice notice = new();
    public GameServicesManager store = null!;
    public PlayerDataManager players = null!;
    public SaveScheduler? saves;
    public bool loaded;

    public SaveRig(bool signedIn = true)
    {
        engine = new Engine(time, 3);
        files = new SerializationManager(data);
        cloud = new UnreliableServices(Path.Combine(data, "cloud"), engine.Post);
        cloud.local.SignInAnswer = signedIn ? SignInStatus.Success : SignInStatus.Canceled;
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("menu");
            store = scene.Add("Save store").Attach(new GameServicesManager { services = cloud, files = files, deviceIdSource = () => "device-1" });
            players = scene.Add("Player record").Attach(new PlayerDataManager { store = store });
            return scene;
        });
        store.EventSent += events.Add;
        store.ProblemFound += problems.Add;
        Step();
    }

    public void Dispose()
    {
        store.WaitForWrite();
        cloud.WaitForWrites();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>One frame; a save's writes of the files end first, as they would on any disk fast enough.</summary>
    public void Step(double seconds = 1 / 60.0)
    {
        store.WaitForWrite();
        cloud.WaitForWrites();
        time.Advance(seconds);
        engine.Step((float)seconds);
    }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += 0.05)
            Step(0.05);
    }

    /// <summary>Signs in and loads the save document, as the menu's boot does, then reads the player record.</summary>
    public void Boot(bool interactive = false)
    {
        loaded = false;
        store.OnDataLoadedComplete = () => loaded = true;
        store.InitializeGameServices(interactive);
        for (var i = 0; i < 10 && !loaded; i++)
            Step();
        if (loaded)
        {
            store.AddUserDeviceID();
            players.LoadPlayerData();
        }
    }

    /// <summary>The mall scene with its save scheduler, the game and player records registered first.</summary>
    public SaveScheduler OpenMall(GameData? game = null)
    {
        game ??= store.FetchData<GameData>("_gameData") ?? new GameData();
        engine.LoadNow(e =>
        {
            var scene = e.NewScene("mall");
            saves = scene.Add("Game controller").Attach(new SaveScheduler { store = store, notice = notice });
            return scene;
        });
        Step();
        saves!.AddSavingAction(() => store.AddFileInGameData("_gameData", game));
        saves.AddSavingAction(players.SavePlayerData);
        saves.isDataInitialized = true;
        return saves;
    }

    // ---- what the player's files hold ----

    public void WriteLocal(string document) => files.Save(new ServicesData { gameData = document }, "AllGameData");

    public string? LocalDocument() => (files.LoadFile("AllGameData") as ServicesData)?.gameData;

    public void WriteCloud(string document)
    {
        Directory.CreateDirectory(cloud.local.Folder);
        File.WriteAllText(Path.Combine(cloud.local.Folder, "AllGameData.save"), document, new UTF8Encoding(false));
    }

    public string? CloudDocument()
    {
        var path = Path.Combine(cloud.local.Folder, "AllGameData.save");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>Signs the local profile in once, so its id is the cloud account's.</summary>
    public string ProfileId()
    {
        var id = "";
        cloud.Authenticate(false, _ => id = cloud.PlayerId);
        Step();
        return id;
    }

    public static string Document(int xp, string? account = null, int cash = 1000)
    {
        var id = account is null ? "null" : $"\"{account}\"";
        return "{\"Player\":{\"playerXP\":" + xp + ",\"playerCash\":" + cash + ",\"playerAccountId\":" + id + "}}";
    }

    /// <summary>The save notice as the player sees it, newest last.</summary>
    public sealed class Notice : ISaveNotice
    {
        public readonly List<string> shown = [];
        public bool visible;

        public void EnableSavingProgressNotification(bool enable) => visible = enable;

        public void UpdateSavingProgressText(string text, SavingMsgType kind) => shown.Add($"{text} ({kind})");
    }
}
