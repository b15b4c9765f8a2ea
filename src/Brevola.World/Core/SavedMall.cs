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

/// <summary>The saved game record as the day cycle reads it: each business's open flag by its index.</summary>
public sealed class SavedGameRecord(GameData data) : IGameRecord
{
    public object Saved => data;

    public int CurrentDay { get => data.currentDay; set => data.currentDay = value; }

    public float CurrentTime { get => data.currentTime; set => data.currentTime = value; }

    public bool IsOpen(CategoryName category) => category switch
    {
        CategoryName.GroceryStore => data.superStoreOpenStatus,
        CategoryName.Cloth => data.clothStoreOpenStatus,
        CategoryName.Cafe => data.cafeOpenStatus,
        CategoryName.ShoeStore => data.shoeStoreOpenStatus,
        CategoryName.Cinema => data.cinemaOpenStatus,
        CategoryName.ToyShop => data.toyShopOpenStatus,
        CategoryName.Jewellery => data.jewelleryShopOpenStatus,
        CategoryName.GamerShop => data.gamerShopOpenStatus,
        CategoryName.Pool => data.poolOpenStatus,
        CategoryName.Gym => data.gymOpenStatus,
        _ => false,
    };

    public void SetOpen(CategoryName category, bool open)
    {
        switch (category)
        {
            case CategoryName.GroceryStore: data.superStoreOpenStatus = open; break;
            case CategoryName.Cloth: data.clothStoreOpenStatus = open; break;
            case CategoryName.Cafe: data.cafeOpenStatus = open; break;
            case CategoryName.ShoeStore: data.shoeStoreOpenStatus = open; break;
            case CategoryName.Cinema: data.cinemaOpenStatus = open; break;
            case CategoryName.ToyShop: data.toyShopOpenStatus = open; break;
            case CategoryName.Jewellery: data.jewelleryShopOpenStatus = open; break;
            case CategoryName.GamerShop: data.gamerShopOpenStatus = open; break;
            case CategoryName.Pool: data.poolOpenStatus = open; break;
            case CategoryName.Gym: data.gymOpenStatus = open; break;
        }
    }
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

    public void UpdateLevel(int amount) => manager.UpdateLevel(amount);
}
