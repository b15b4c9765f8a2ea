using Brevola.Game.Core;

namespace Brevola.Tests.Mall;

/// <summary>
/// The records of one run, kept in memory: what the mall starts with until it is wired to the save
/// store, so that it runs and saves into a document that is not yet written anywhere.
/// </summary>
sealed class RecordsOfThisRun : IMallSaving
{
    readonly List<Action> savingActions = [];
    readonly Dictionary<string, object> document = [];
    bool allowed;
    float autoSaveTimer;

    public IReadOnlyDictionary<string, object> Document => document;

    public T? FetchRecord<T>(string key)
        where T : class => document.GetValueOrDefault(key) as T;

    public void AddFileInGameData(string key, object record) => document[key] = record;

    public void AddSavingAction(Action action) => savingActions.Add(action);

    public void ClearSavedActions() => savingActions.Clear();

    public void SaveData(bool savingOnLeaving)
    {
        if (!allowed)
            return;
        foreach (var action in savingActions)
            action();
    }

    public bool IsSavingInProgress() => false;

    public void AllowSaving() => allowed = true;

    public void UpdateAutoSavingTimer(float seconds)
    {
        autoSaveTimer += seconds;
        if (autoSaveTimer < 180)
            return;
        autoSaveTimer = 0;
        SaveData(false);
    }
}
