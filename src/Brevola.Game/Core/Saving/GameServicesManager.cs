using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Brevola.Game.Core.Records;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;

namespace Brevola.Game.Core.Saving;

/// <summary>
/// The game's save store for the whole run: the records by key, filled at boot from the local file or
/// the cloud copy, handed to their owners, taken back at each save and written to both; it also signs
/// the player in to the game services and deletes everything on request.
/// </summary>
public sealed class GameServicesManager : Component
{
    public required IGameServices services;
    public required SerializationManager files;

    /// <summary>The machine's lasting id, read on the first frame.</summary>
    public required Func<string> deviceIdSource;

    public string serviceFileName = "AllGameData";

    public bool isServicesAuthenticated;
    public OrderedDictionary<string, object> gameDataDict = new(StringComparer.Ordinal);
    public string? deviceID;
    public UserDeviceID? userDeviceID;
    public string localStringData = "";
    public string cloudString = "";
    public string? playerAccountId;

    /// <summary>Called once after each sign-in attempt, whatever came of it; the boot sets it before each attempt.</summary>
    public Action? OnAuthenticationComplete;

    /// <summary>Called once when the records are ready after a boot load.</summary>
    public Action? OnDataLoadedComplete;

    // The records as they stood before the save now running emptied the store, for an action that fails.
    OrderedDictionary<string, object>? beforeSave;

    // The cloud copy is replaced only once it has been read in this run, so a failed read cannot lose a better one.
    bool cloudReadSucceeded;

    // The document of the save under way, and the file it goes into; both kept from save to save.
    readonly SaveDocument document = new();
    readonly ArrayBufferWriter<byte> fileBuffer = new(256 * 1024);

    // The normal save's write of the local file, on a worker thread; every other use of the file waits for it.
    Task? writing;

    // The document text the records came from, and whether a copy of it has been kept already; the local file's bytes.
    string loadedText = "";
    bool loadedTextKept;
    byte[]? localFile;

    /// <summary>The one live store, or null.</summary>
    public static GameServicesManager? instance => SingleInstance<GameServicesManager>.Current;

    /// <summary>Names what happened, for the analytics service: "LocalDataSaved", "XpLocalDataUse" and the rest.</summary>
    public event Action<string>? EventSent;

    /// <summary>Something about the saved game the player must be told, in a sentence.</summary>
    public event Action<string>? ProblemFound;

    /// <summary>The menu's sign-in button was pressed: the boot is to run again with an interactive sign-in.</summary>
    public event Action? SignInRequested;

    protected override void OnCreated()
    {
        if (!SingleInstance<GameServicesManager>.Claim(this))
        {
            Destroy();
            return;
        }
        Engine.KeepAcrossLoads(Node);
        services.Activate();
    }

    protected override void OnBegin()
    {
        if (!SingleInstance<GameServicesManager>.Holds(this))
            return;
        deviceID = deviceIdSource();
        userDeviceID = new UserDeviceID { deviceID = deviceID };
    }

    // ---- records ----

    /// <summary>Puts a record under its key, replacing what was there.</summary>
    public void AddFileInGameData(string _filename, object _data)
    {
        if (document.Holds(gameDataDict, gameDataDict.IndexOf(_filename)))
            document.Start(gameDataDict);
        gameDataDict[_filename] = _data;
    }

    /// <summary>The record under the key, or null when there is none or it cannot be read as a <typeparamref name="T"/>.</summary>
    public T? FetchData<T>(string key)
        where T : class
    {
        var record = FetchDataInDictFromString<T>(gameDataDict, key, out var unreadable);
        if (unreadable)
            KeepLoadedDocument(key);
        return record;
    }

    /// <summary>The same rule applied to a given set of records.</summary>
    public static T? FetchDataInDictFromString<T>(OrderedDictionary<string, object> records, string key)
        where T : class => FetchDataInDictFromString<T>(records, key, out _);

    static T? FetchDataInDictFromString<T>(OrderedDictionary<string, object> records, string key, out bool unreadable)
        where T : class
    {
        unreadable = false;
        if (!records.TryGetValue(key, out var value))
            return null;
        // A record that writes itself is read as the document holds it, so the reader never shares its live parts.
        if (value is IWrittenRecord)
            value = JsonNode.Parse(SaveJson.Write([new(key, value)]))![key]!;
        switch (value)
        {
            case JsonNode node:
                var record = SaveJson.Read<T>(node, out var repaired);
                unreadable = record is null || repaired;
                return record;
            case T same:
                Log.Info($"The record \"{key}\" is not in the expected JSON form: it is already a {typeof(T).Name}.");
                return same;
            default:
                Log.Info($"The record \"{key}\" is not in the expected JSON form, nor a {typeof(T).Name}.");
                return null;
        }
    }

    /// <summary>One record per member of a document text (see <see cref="SaveJson.LoadDataToDictionary"/>).</summary>
    public static OrderedDictionary<string, object> LoadDataToDictionary(string? text) => SaveJson.LoadDataToDictionary(text, out _);

    /// <summary>
    /// The player record of a document text, or null when the text holds no record; used to choose between two
    /// copies. A copy whose player record cannot be read still holds the rest of the mall: it is weighed as a new
    /// player's. <paramref name="damaged"/> says whether any of the text could not be read.
    /// </summary>
    public static PlayerData? LoadPlayerDataForXPCheck(string? text, out bool damaged)
    {
        damaged = false;
        if (string.IsNullOrEmpty(text))
        {
            Log.Warn("Empty or null JSON string for player data.");
            return null;
        }
        var records = SaveJson.LoadDataToDictionary(text, out var complete);
        var player = FetchDataInDictFromString<PlayerData>(records, "Player", out var unreadable);
        damaged = !complete || unreadable;
        if (player is not null)
            return player;
        if (records.Count == 0)
        {
            Log.Warn("Failed to load PlayerData: the document could not be read.");
            return null;
        }
        Log.Warn("The player record could not be read; the copy's other records stand.");
        return new PlayerData();
    }

    /// <summary>Empties the records at the start of a save; they are kept aside until the save ends.</summary>
    public void ClearDictionary()
    {
        WaitForWrite();
        beforeSave = gameDataDict;
        gameDataDict = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        document.Start(gameDataDict);
    }

    /// <summary>Writes into the save's document the records put in since the last call, as they stand now.</summary>
    public void WriteNewRecords()
    {
        WaitForWrite();
        document.WriteFrom(gameDataDict);
    }

    /// <summary>Waits until the normal save's write of the local file has ended; at once when none runs.</summary>
    public void WaitForWrite()
    {
        if (writing is not { } running)
            return;
        writing = null;
        running.Wait();
    }

    /// <summary>The game ends only once the files being written, the local one and the cloud copy, are whole.</summary>
    protected override void OnQuit()
    {
        WaitForWrite();
        services.WaitForWrites();
    }

    /// <summary>
    /// Puts back every record that the running save has not put in again, as it stood before: a saving
    /// action failed, and its record must not drop out of the file.
    /// </summary>
    public void RestoreUnsavedRecords()
    {
        if (beforeSave is null)
            return;
        foreach (var (key, value) in beforeSave)
            gameDataDict.TryAdd(key, value);
    }

    public void AddUserDeviceID()
    {
        if (userDeviceID is not null)
            AddFileInGameData("UserID", userDeviceID);
    }

    public bool IsServicesAuthenticated() => isServicesAuthenticated;

    public string? GetPlayerID() => playerAccountId;

    // ---- writing ----

    /// <summary>
    /// Writes every record as one document to the local file and, for a normal save of a signed-in player,
    /// to the cloud copy. A normal save writes the local file on a worker thread and learns its outcome
    /// through <paramref name="outcome"/> on the main thread some frames later; a save on leaving (pause,
    /// quit) writes the local file at once, only, and reports nothing.
    /// </summary>
    /// <returns>Whether the local file was written (on leaving) or is being written (a normal save).</returns>
    public bool SaveAllData(bool _SavingOnLeaving, Action<string, SavingMsgType>? outcome = null)
    {
        beforeSave = null;
        if (gameDataDict.Count == 0)
        {
            Log.Info("dictionary is empty");
            outcome?.Invoke("Progress Failed!", SavingMsgType.NotSaved);
            return false;
        }

        WaitForWrite();
        ReadOnlyMemory<byte> text;
        try
        {
            text = document.Finish(gameDataDict);
        }
        catch (Exception error)
        {
            // Neither copy is touched: an empty or partial document must not replace a good one.
            Engine.Report(error, "Exception during saving: the document could not be written");
            outcome?.Invoke("Progress Failed!", SavingMsgType.NotSaved);
            return false;
        }

        if (_SavingOnLeaving)
            return WriteFile(text.Span);

        var toCloud = isServicesAuthenticated && cloudReadSucceeded;
        var engine = Engine;
        writing = engine.RunInBackground(() =>
        {
            var written = false;
            byte[]? cloud = null;
            try
            {
                written = WriteFile(text.Span);
                cloud = toCloud ? text.ToArray() : null;
            }
            catch (Exception error)
            {
                engine.ReportFromAnyThread(error, "Exception during saving");
            }
            engine.Post(() => EndSave(written, cloud, outcome));
        });
        return true;
    }

    bool WriteFile(ReadOnlySpan<byte> text)
    {
        fileBuffer.ResetWrittenCount();
        SaveFileFormat.Write(text, fileBuffer);
        return files.Save(fileBuffer.WrittenSpan, serviceFileName);
    }

    /// <summary>The normal save's end, on the main thread once its local file is written: the cloud copy and the outcome.</summary>
    void EndSave(bool written, byte[]? cloud, Action<string, SavingMsgType>? outcome)
    {
        if (written)
            Send("LocalDataSaved");
        if (!isServicesAuthenticated)
        {
            outcome?.Invoke(written ? "Login To Save" : "Progress Failed!", SavingMsgType.NotSaved);
            return;
        }
        if (cloud is null || !cloudReadSucceeded)
        {
            Log.Warn("The cloud copy was not read in this run; it is left as it is.");
            outcome?.Invoke("Progress Failed!", SavingMsgType.NotSaved);
            return;
        }
        try
        {
            services.Open(serviceFileName, (status, game) =>
            {
                if (status != SavedGameStatus.Success || game is null)
                {
                    Send("ServerWriteCancel");
                    outcome?.Invoke("Progress Failed!", SavingMsgType.NotSaved);
                    return;
                }
                Commit(game, cloud, status =>
                {
                    Send(status == SavedGameStatus.Success ? "ServerDataSaved" : "ServerDataNotSave");
                    if (status == SavedGameStatus.Success)
                        outcome?.Invoke("Progress Saved!", SavingMsgType.Completed);
                    else
                        outcome?.Invoke("Progress Failed!", SavingMsgType.NotSaved);
                });
            });
        }
        catch (Exception error)
        {
            Engine.Report(error, "Exception during saving to cloud");
            outcome?.Invoke("Progress Failed!", SavingMsgType.NotSaved);
        }
    }

    void Commit(SavedGame game, byte[] bytes, Action<SavedGameStatus> done)
    {
        var description = "Saved at " + Engine.Clock.LocalNow.ToString(CultureInfo.InvariantCulture);
        services.Commit(game, bytes, description, status =>
        {
            switch (status)
            {
                case SavedGameStatus.Success:
                    break;
                case SavedGameStatus.InternalError:
                    Log.Warn("Internal error occurred. Check for quota or connectivity issues.");
                    break;
                case SavedGameStatus.TimeoutError:
                    Log.Warn("Save failed due to timeout. Retry later.");
                    break;
                default:
                    Log.Warn("Failed to save data, due to other reasons");
                    break;
            }
            done(status);
        });
    }

    // ---- sign-in ----

    /// <summary>Starts a sign-in: interactive when the player pressed the sign-in button, silent otherwise.</summary>
    public void InitializeGameServices(bool _isBtnClicked) => services.Authenticate(_isBtnClicked, ProcessAuthentication);

    public void ProcessAuthentication(SignInStatus status)
    {
        Log.Info("authentication result: line 126 " + status);
        if (status == SignInStatus.Success && !isServicesAuthenticated)
        {
            Log.Info("authentication result: " + status);
            playerAccountId = services.PlayerId;
            isServicesAuthenticated = true;
        }
        Send("IsServicesAuth_" + (isServicesAuthenticated ? "True" : "False"));
        OnAuthenticationComplete?.Invoke();
        InitializeGameData();
    }

    public void SignInBtnClicked()
    {
        Log.Info("Sign In Btn Clicked");
        SignInRequested?.Invoke();
    }

    // ---- the boot load ----

    /// <summary>Fills the records from the local file and, when signed in, the cloud copy, then calls <see cref="OnDataLoadedComplete"/>.</summary>
    public void InitializeGameData()
    {
        WaitForWrite();
        localStringData = "";
        cloudString = "";
        loadedText = "";
        loadedTextKept = false;
        cloudReadSucceeded = false;
        beforeSave = null;
        gameDataDict = new OrderedDictionary<string, object>(StringComparer.Ordinal);

        ReadLocalFile();
        if (isServicesAuthenticated)
        {
            LoadDataFromCloud(serviceFileName);
            return;
        }
        if (localStringData.Length == 0)
            Log.Info("No saved data was found.");
        else
        {
            UseDocument(localStringData);
            Send("NoAuthLocalData");
            Log.Info("The local save data was loaded.");
        }
        OnDataLoadedComplete?.Invoke();
    }

    void ReadLocalFile()
    {
        files.RemoveUnfinishedWrites(serviceFileName);
        switch (files.LoadFile(serviceFileName, out localFile))
        {
            case ServicesData data:
                localStringData = data.gameData;
                Log.Info("new format...........");
                break;
            case string text:
                Log.Warn("Loaded legacy string data format.");
                localStringData = text;
                files.Save(new ServicesData { gameData = text }, serviceFileName);
                break;
            default:
                Log.Warn("Unrecognized data format loaded.");
                if (files.Exists(serviceFileName))
                {
                    var aside = files.SetAside(serviceFileName, Engine.Clock.UtcNow);
                    ProblemFound?.Invoke(aside is null ? "Your saved game could not be read, and no copy of it could be kept." : $"Your saved game could not be read. It was kept as {aside}.");
                }
                break;
        }
    }

    void LoadDataFromCloud(string name)
    {
        services.Open(name, (status, game) =>
        {
            if (status != SavedGameStatus.Success || game is null)
            {
                Log.Warn("Failed to open save file:  " + name);
                OnServicesDataFetchInString();
                return;
            }
            services.Read(game, (readStatus, bytes) =>
            {
                if (readStatus == SavedGameStatus.Success)
                {
                    cloudReadSucceeded = true;
                    cloudString = DecodeCloud(bytes);
                    Log.Info("Game data loaded successfully from: " + name);
                    Log.Info("Save file last modified at: " + game.LastModifiedUtc.ToString("u", CultureInfo.InvariantCulture));
                }
                else
                    Log.Warn("Failed to load game data from: " + name);
                OnServicesDataFetchInString();
            });
        });
    }

    static string DecodeCloud(byte[] bytes)
    {
        if (bytes.Length > SaveFileFormat.MaxFileBytes)
        {
            Log.Warn($"The cloud copy is {bytes.Length} bytes long, more than any save; it is not read.");
            return "";
        }
        return new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(bytes);
    }

    void OnServicesDataFetchInString()
    {
        if (cloudString.Length == 0)
            Log.Warn("Loading data string is null");
        else
        {
            Log.Info("Services data loaded in string");
            Send("ServerDataPresent");
        }
        DecideGameData();
    }

    /// <summary>Chooses between the local and the cloud copy by account and XP.</summary>
    void DecideGameData()
    {
        var local = LoadPlayerDataForXPCheck(localStringData, out var localDamaged);
        var cloud = LoadPlayerDataForXPCheck(cloudString, out _);
        var otherAccount = local is not null && !string.IsNullOrEmpty(local.playerAccountId) && local.playerAccountId != playerAccountId;
        var (use, evt, why) = (local, cloud) switch
        {
            ({ }, { }) when otherAccount => (Copy.Cloud, "BothPrsAccountDiff", "Player IDs do not match. Defaulting to cloud data."),
            ({ } l, { } c) when l.playerXP < c.playerXP => (Copy.Cloud, "XpServerDataUse", "Cloud data has higher XP. Using cloud data."),
            ({ }, { }) => (Copy.Local, "XpLocalDataUse", "Local data has higher or equal XP. Using local data."),
            (null, { }) => (Copy.Cloud, "OnlyServerAvble", "2- Only cloud data is available. Using cloud data."),
            (null, null) => (Copy.None, "NoDataAvble", "No valid data found. Initializing default game data."),
            ({ }, null) when !otherAccount => (Copy.Local, "OnlyLocalAvble", "Only local data is available. Using local data."),
            _ => (Copy.None, "onlyLocalAccountDiff", "Player IDs do not match. Not using local data"),
        };
        Log.Info(why);
        if (use != Copy.Local && localDamaged)
        {
            // The local file is saved over with another copy or a new game: what of it could not be read is kept first.
            loadedText = localStringData;
            KeepLoadedDocument(null);
            loadedTextKept = false;
        }
        if (use == Copy.Cloud)
            UseDocument(cloudString);
        else if (use == Copy.Local)
        {
            SaveDataInMenuScene();
            UseDocument(localStringData);
        }
        Send(evt);
        Log.Info("Game data successfully decided and loaded.");
        OnDataLoadedComplete?.Invoke();
    }

    enum Copy
    {
        None,
        Local,
        Cloud,
    }

    void UseDocument(string text)
    {
        loadedText = text;
        gameDataDict = SaveJson.LoadDataToDictionary(text, out var complete);
        if (!complete)
            KeepLoadedDocument(null);
    }

    /// <summary>Keeps the document the records came from, once, before a save writes it back without what could not be read.</summary>
    void KeepLoadedDocument(string? key)
    {
        if (loadedTextKept || loadedText.Length == 0)
            return;
        loadedTextKept = true;
        // The local file is kept as it was read, the cloud copy in the local file's form.
        var kept = ReferenceEquals(loadedText, localStringData) && localFile is { } file
            ? files.KeepCopy(serviceFileName, file, Engine.Clock.UtcNow)
            : files.KeepCopy(serviceFileName, loadedText, Engine.Clock.UtcNow);
        Log.Warn($"{(key is null ? "The save document" : $"The saved record \"{key}\"")} was not read whole; {(kept is null ? "no copy could be kept" : $"the document is kept as {kept}")}.");
        // Two short lines of one notice: the file's name is long.
        ProblemFound?.Invoke("Part of your saved game could not be read.");
        ProblemFound?.Invoke(kept is null ? "No copy of the saved game as it was could be kept." : $"The saved game as it was is kept as {kept}.");
    }

    /// <summary>Uploads the local copy once the cloud copy it replaces has been read.</summary>
    void SaveDataInMenuScene()
    {
        if (!isServicesAuthenticated || !cloudReadSucceeded)
            return;
        var bytes = Encoding.UTF8.GetBytes(localStringData);
        services.Open(serviceFileName, (status, game) =>
        {
            if (status != SavedGameStatus.Success || game is null)
            {
                Log.Warn("Failed to open save file: " + serviceFileName);
                return;
            }
            Commit(game, bytes, _ => { });
        });
    }

    // ---- deleting ----

    /// <summary>Deletes the cloud copy (when signed in) and the local save folder, then calls <paramref name="onDeleted"/>.</summary>
    public void DeleteAllData(Action onDeleted)
    {
        WaitForWrite();
        if (!isServicesAuthenticated)
        {
            Log.Warn("On deleting not authentication get");
            files.DeleteDataFolder();
            onDeleted();
            return;
        }
        services.Open(serviceFileName, (status, game) =>
        {
            if (status != SavedGameStatus.Success || game is null)
            {
                Log.Info("Data not delete");
                return;
            }
            Log.Info("Data delete");
            services.Delete(game);
            files.DeleteDataFolder();
            onDeleted();
        });
    }

    void Send(string name) => EventSent?.Invoke(name);
}
