namespace Brevola.Game.Core;

/// <summary>
/// The save store and its scheduler as the mall uses them: records fetched by key at start-up, saving
/// actions registered by every owner, and the saves themselves with their one guard.
/// </summary>
public interface IMallSaving
{
    /// <summary>A record from the save document, else from its older per-record file, else none.</summary>
    T? FetchRecord<T>(string key)
        where T : class;

    /// <summary>Puts a record into the document being saved.</summary>
    void AddFileInGameData(string key, object record);

    /// <summary>Adds an action that puts its record in at every save; the actions run in the order they were added.</summary>
    void AddSavingAction(Action action);

    /// <summary>Drops every saving action, so that nothing writes the old records back after a delete.</summary>
    void ClearSavedActions();

    /// <summary>A normal save with its notice (false), or the immediate one of pausing and quitting (true).</summary>
    void SaveData(bool savingOnLeaving);

    bool IsSavingInProgress();

    /// <summary>From now on saves may run: the start-up has reopened the businesses.</summary>
    void AllowSaving();

    /// <summary>Counts started play toward the automatic save.</summary>
    void UpdateAutoSavingTimer(float seconds);
}
