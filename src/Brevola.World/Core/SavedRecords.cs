using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Scene;
using Brevola.Platform.Services;
using Brevola.Platform.Storage;

namespace Brevola.World.Core;

/// <summary>
/// The save store and the player record of a run, on root objects that outlive every scene, with the
/// menu's view of them: sign-in, the device id, deleting all data and the player's cash and choices.
/// </summary>
public sealed class SavedRecords(GameServicesManager store, PlayerDataManager records) : ISaveServices, IPlayerRecord
{
    public GameServicesManager Store => store;

    public PlayerDataManager Records => records;

    /// <summary>The run's store and record, made in the scene being built when the run has none yet.</summary>
    public static SavedRecords Open(Scene scene)
    {
        var engine = scene.Engine;
        if (GameServicesManager.instance is { Alive: true } kept && kept.Engine == engine && PlayerDataManager.instance is { Alive: true } keptRecords && keptRecords.Engine == engine)
            return new SavedRecords(kept, keptRecords);
        var folder = engine.Require<GameFiles>().Folder;
        var services = engine.Require<LocalServices>();
        var facts = new DeviceFacts(engine.Require<GameFiles>().Preferences);
        var cloud = new LocalGameServices(LocalGameServices.FolderFrom(services.Settings.cloud, folder.Path), engine.Post, engine.RunInBackground);
        var store = scene.Add("Save Store").Attach(new GameServicesManager
        {
            services = cloud,
            files = new SerializationManager(folder.Path),
            deviceIdSource = () => facts.DeviceId,
        });
        var records = scene.Add("Player Record").Attach(new PlayerDataManager { store = store });
        return new SavedRecords(store, records);
    }

    public bool isServicesAuthenticated => store.isServicesAuthenticated;

    public void SignIn(bool interactive, Action authenticationComplete, Action dataLoaded)
    {
        store.OnAuthenticationComplete = authenticationComplete;
        store.OnDataLoadedComplete = dataLoaded;
        store.InitializeGameServices(interactive);
    }

    /// <summary>The store reads the machine's id itself on its first frame.</summary>
    public void AddUserDeviceID(string id) => store.AddUserDeviceID();

    public void DeleteAllData(Action deleted) => store.DeleteAllData(deleted);

    public void SaveLocally()
    {
        records.SavePlayerData();
        store.SaveAllData(true);
    }

    public void LoadPlayerData() => records.LoadPlayerData();

    public int playerCash => records.playerData.playerCash;

    public void UpdateCash(int amount) => records.UpdateCash(amount);

    public int selectedLanguage { get => records.playerData.selectedLanguage; set => records.playerData.selectedLanguage = value; }

    public bool initialLocalizationSet { get => records.playerData.initialLocalizationSet; set => records.playerData.initialLocalizationSet = value; }

    public int selectedQualitySettings { get => records.playerData.selectedQualitySettings; set => records.playerData.selectedQualitySettings = value; }
}
