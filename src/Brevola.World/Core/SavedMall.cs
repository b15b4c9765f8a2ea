using Brevola.Game.Core;
using Brevola.Game.Core.Records;
using Brevola.Game.Core.Saving;

namespace Brevola.World.Core;

/// <summary>The mall's saving through the save store and its scheduler: records by key, with their older files behind them.</summary>
public sealed class SavedMall(GameServicesManager store, SaveScheduler scheduler) : IMallSaving
{
    public T? FetchRecord<T>(string key)
        where T : class => store.FetchData<T>(key) ?? store.files.LoadFile<T>(key);

    public void AddFileInGameData(string key, object record) => store.AddFileInGameData(key, record);

    public void AddSavingAction(Action action) => scheduler.AddSavingAction(action);

    public void ClearSavedActions() => scheduler.ClearSavedActions();

    public void SaveData(bool savingOnLeaving) => scheduler.SaveData(savingOnLeaving);

    public bool IsSavingInProgress() => scheduler.IsSavingInProgress();

    public void AllowSaving() => scheduler.isDataInitialized = true;

    public void UpdateAutoSavingTimer(float seconds) => scheduler.UpdateAutoSavingTimer(seconds);
}

/// <summary>The saved game record as the day cycle reads it: each business's open flag, as its row names it.</summary>
public sealed class SavedGameRecord(GameData data) : IGameRecord
{
    public object Saved => data;

    public int CurrentDay { get => data.currentDay; set => data.currentDay = value; }

    public float CurrentTime { get => data.currentTime; set => data.currentTime = value; }

    public bool IsOpen(CategoryName category) => BusinessTable.Of(category).OpenFlag is { } flag && flag.Get(data);

    public void SetOpen(CategoryName category, bool open) => BusinessTable.Of(category).OpenFlag?.Set(data, open);
}

/// <summary>The player record's cash, blitz, XP and level as the HUD and the levels use them.</summary>
public sealed class SavedPlayer(PlayerDataManager manager) : IPlayerProgress
{
    public int Cash => manager.playerData.playerCash;

    public int Blitz => manager.playerData.playerBlitz;

    public int XP => manager.playerData.playerXP;

    public int Level => manager.playerData.playerLevel;

    public event Action<int>? ExpenseBooked
    {
        add => manager.ExpenseBooked += value;
        remove => manager.ExpenseBooked -= value;
    }

    public void UpdateCash(int amount) => manager.UpdateCash(amount);

    public void UpdateBlitz(int amount) => manager.UpdateBlitz(amount);

    public void UpdateXP(int amount) => manager.UpdateXP(amount);

    /// <summary>Held here, not by the record: what listens lives with this mall, the record the whole run.</summary>
    public event Action<int>? LevelReached;

    public void UpdateLevel(int amount)
    {
        manager.UpdateLevel(amount);
        LevelReached?.Invoke(Level);
    }
}
