using Brevola.Game.Core;

namespace Brevola.Tests.Fakes;

/// <summary>A save document in memory: records by key, and the saving actions, which a save runs in order.</summary>
public sealed class MemorySaving : IMallSaving
{
    public readonly Dictionary<string, object> document = [];
    public readonly List<Action> actions = [];

    public T? FetchRecord<T>(string key)
        where T : class => document.GetValueOrDefault(key) as T;

    public void AddFileInGameData(string key, object record) => document[key] = record;

    public void AddSavingAction(Action action) => actions.Add(action);

    public void ClearSavedActions() => actions.Clear();

    public void SaveData(bool savingOnLeaving)
    {
        foreach (var action in actions)
            action();
    }

    public bool IsSavingInProgress() => false;

    public void AllowSaving() { }

    public void UpdateAutoSavingTimer(float seconds) { }
}
