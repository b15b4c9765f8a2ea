using Brevola.Game.Core.Saving;
using Brevola.Platform.Scene;

namespace Brevola.Game.Core.Records;

/// <summary>
/// Keeps the player's record for the whole run: reads it once the save store is ready, puts it back at
/// every save, and is the one way cash, XP, level and the secondary currency change.
/// </summary>
public sealed class PlayerDataManager : Component
{
    public const string Key = "Player";

    public required GameServicesManager store;

    public PlayerData playerData = new();

    /// <summary>False until the record is loaded; saving does nothing before.</summary>
    public bool isDataInitialized;

    public static PlayerDataManager? instance => SingleInstance<PlayerDataManager>.Current;

    /// <summary>An expense was booked: the day's expenses grow by this much.</summary>
    public event Action<int>? ExpenseBooked;

    protected override void OnCreated()
    {
        if (!SingleInstance<PlayerDataManager>.Claim(this))
        {
            Destroy();
            return;
        }
        Engine.KeepAcrossLoads(Node);
    }

    /// <summary>Reads the record from the save document, else an older build's file, else the oldest, else a new one; a level, XP or blitz the game cannot use is read as its default.</summary>
    public void LoadPlayerData()
    {
        playerData = store.FetchData<PlayerData>(Key)
            ?? store.files.LoadFile<PlayerData>(Key)
            ?? store.files.Load<PlayerData>(Key)
            ?? new PlayerData();
        if (!string.IsNullOrEmpty(store.playerAccountId))
            playerData.playerAccountId = store.playerAccountId;
        isDataInitialized = true;
    }

    /// <summary>The record's saving action.</summary>
    public void SavePlayerData()
    {
        if (isDataInitialized)
            store.AddFileInGameData(Key, playerData);
    }

    /// <summary>Adds to the cash, never below 0; a negative amount is booked as spending, all of it.</summary>
    public void UpdateCash(int val)
    {
        var sum = (long)playerData.playerCash + val;
        playerData.playerCash = (int)Math.Clamp(sum, 0, int.MaxValue);
        if (val < 0)
            UpdatePlayerSpending(val == int.MinValue ? int.MaxValue : -val);
    }

    /// <summary>Books an expense, unless the record's spending is already broken (negative).</summary>
    public void UpdatePlayerSpending(int val)
    {
        if (playerData.playerTotalSpending < 0)
            return;
        playerData.playerTotalSpending = (int)Math.Min((long)playerData.playerTotalSpending + val, int.MaxValue);
        ExpenseBooked?.Invoke(val);
    }

    public void UpdateXP(int val) => playerData.playerXP += val;

    public void UpdateLevel(int val) => playerData.playerLevel += val;

    public void UpdateBlitz(int val) => playerData.playerBlitz += val;

    // In the mall its own pause and quit saves cover the record; in the menu it is refreshed in memory only.
    protected override void OnPaused(bool paused)
    {
        if (paused && !MallIsSaving())
            SavePlayerData();
    }

    protected override void OnQuit()
    {
        if (!MallIsSaving())
            SavePlayerData();
    }

    bool MallIsSaving() => Scene?.First<SaveScheduler>() is not null;
}
