using Brevola.Platform.Scene;

namespace Brevola.Game.Core.Saving;

/// <summary>
/// When and how the mall saves: every manager registers an action that puts its record into the
/// store; a normal save runs them a few at a time behind the on-screen notice, and pausing or quitting
/// runs them all at once into the local file. One guard keeps saves from overlapping; the store makes
/// every write of the file wait for the one a normal save runs on a worker thread.
/// </summary>
/// <remarks>
/// Owned by the mall's game controller, which sets <see cref="isDataInitialized"/> once the businesses
/// have reopened and feeds <see cref="UpdateAutoSavingTimer"/> while the game is started. Its waits are
/// in real time, so a save begun before a pause still ends and frees the guard.
/// </remarks>
public sealed class SaveScheduler : Component
{
    public required GameServicesManager store;

    /// <summary>Shows the save notice; none while the interface is not up.</summary>
    public ISaveNotice? notice;

    public float autoSaveTimeInterval = 180;

    /// <summary>Runs just before the quit save, for last changes to the records.</summary>
    public Action? beforeQuitSave;

    const int ActionsPerStep = 5;
    const double SecondsBetweenSteps = 0.2;
    const double SecondsOfOutcome = 2;

    public readonly List<Action> savingActions = [];

    /// <summary>No save runs before the start-up has reopened the businesses.</summary>
    public bool isDataInitialized;

    /// <summary>A save is running; no other starts meanwhile.</summary>
    public bool isSavingData;

    public float autoSaveTimer;

    Routine? batches;

    public void AddSavingAction(Action action) => savingActions.Add(action);

    public void ClearSavedActions() => savingActions.Clear();

    public bool IsSavingInProgress() => isSavingData;

    /// <summary>Starts a save: the normal one (false) or the immediate one of pausing and quitting (true).</summary>
    public void SaveData(bool _SavingOnLeaving)
    {
        if (!isDataInitialized || isSavingData)
            return;
        isSavingData = true;
        if (_SavingOnLeaving)
        {
            SaveAllNow();
            return;
        }
        notice?.EnableSavingProgressNotification(true);
        notice?.UpdateSavingProgressText("Saving Progress!", SavingMsgType.InProgress);
        batches = Run(SaveInBatches());
    }

    /// <summary>Counts started play toward the automatic save.</summary>
    public void UpdateAutoSavingTimer(float seconds)
    {
        if (isSavingData)
            return;
        autoSaveTimer += seconds;
        if (autoSaveTimer < autoSaveTimeInterval)
            return;
        autoSaveTimer = 0;
        SaveData(false);
    }

    /// <summary>Ends an immediate save.</summary>
    public void DataSavedOnPause() => isSavingData = false;

    /// <summary>Shows how a normal save ended for two real seconds, then frees the guard.</summary>
    public void OnAfterSaveCallback(string message, SavingMsgType kind)
    {
        if (!Alive || Node is not { Alive: true, Scene: not null })
        {
            EndSave();
            return;
        }
        notice?.UpdateSavingProgressText(message, kind);
        Run(ShowOutcome());
    }

    IEnumerator<Wait> SaveInBatches()
    {
        store.ClearDictionary();
        var failed = false;
        for (var i = 0; i < savingActions.Count; i++)
        {
            failed |= !RunAction(savingActions[i]);
            if ((i + 1) % ActionsPerStep != 0)
                continue;
            // The records put in so far are written now, as they stand, so no step writes the whole document.
            store.WriteNewRecords();
            yield return Wait.RealSeconds(SecondsBetweenSteps);
        }
        batches = null;
        if (failed)
            store.RestoreUnsavedRecords();
        try
        {
            store.SaveAllData(false, OnAfterSaveCallback);
        }
        catch (Exception error)
        {
            Engine.Report(error, "Exception during saving to cloud");
            OnAfterSaveCallback("Progress Failed!", SavingMsgType.NotSaved);
        }
    }

    void SaveAllNow()
    {
        try
        {
            store.ClearDictionary();
            var failed = false;
            foreach (var action in savingActions)
                failed |= !RunAction(action);
            if (failed)
                store.RestoreUnsavedRecords();
            store.SaveAllData(true);
        }
        catch (Exception error)
        {
            Engine.Report(error, "Exception during saving");
        }
        finally
        {
            DataSavedOnPause();
        }
    }

    bool RunAction(Action action) => Engine.Try("Exception during saving", action);

    IEnumerator<Wait> ShowOutcome()
    {
        yield return Wait.RealSeconds(SecondsOfOutcome);
        notice?.EnableSavingProgressNotification(false);
        EndSave();
    }

    void EndSave()
    {
        autoSaveTimer = 0;
        isSavingData = false;
    }

    protected override void OnPaused(bool paused)
    {
        if (paused)
            SaveData(true);
    }

    /// <summary>Quitting always writes: a normal save still under way is finished here at once.</summary>
    protected override void OnQuit()
    {
        if (!isDataInitialized)
            return;
        beforeQuitSave?.Invoke();
        batches?.Stop();
        batches = null;
        isSavingData = false;
        SaveData(true);
    }
}
