using Brevola.Platform.Scene;

namespace Brevola.Game.Core;

/// <summary>Where the translation table stands: not asked yet, read, or failed.</summary>
public enum LocalizationDataStatus
{
    waiting,
    fetching,
    fetched,
    failed,
}

/// <summary>
/// Keeps the translation table, the chosen language and every text shown through it, and shows them all
/// again in the new language when it changes. One lives for the whole run.
/// </summary>
public sealed class LocalizationManager : Component
{
    /// <summary>Fetches the table: calls back with its text, or with null when it could not be had.</summary>
    public required Action<Action<string?>> fetchTable;

    /// <summary>Reads a table's text; a table it cannot make sense of gives null.</summary>
    public required Func<string, Translations?> readTable;

    public required ILoadingScreen loadingScreen;

    /// <summary>Keeps the raw table beside the saves; nothing reads it back.</summary>
    public Action<string>? keepTable;

    /// <summary>How many texts are shown again before the pass lets a frame go by.</summary>
    public int textsPerFrame = 20;

    internal static WeakLink<LocalizationManager> current;

    public static LocalizationManager? instance => current.Value;

    readonly SortedDictionary<long, Action> textUpdateCallbacks = [];
    Translations? table;
    Action? uiUpdateAction;
    Action? fetchingFailedAction;
    long updateCallbackCounter;

    public int curSelectedLanguage { get; private set; }

    public string selectedLanguage { get; private set; } = "";

    public LocalizationDataStatus dataStatus { get; private set; } = LocalizationDataStatus.waiting;

    public bool isUpdatingTexts { get; private set; }

    public int RegisteredTexts => textUpdateCallbacks.Count;

    protected override void OnCreated()
    {
        if (!KeepOnlyOne(ref current))
        {
            Core.LocalizeText.RegisterWaiting(instance!);
            return;
        }
        Core.LocalizeText.RegisterWaiting(this);
    }

    // ---- the table ----

    /// <summary>Starts fetching the table unless it is being fetched or is in already.</summary>
    public void InitializeLocalization()
    {
        if (dataStatus is LocalizationDataStatus.fetching or LocalizationDataStatus.fetched)
            return;
        try
        {
            dataStatus = LocalizationDataStatus.fetching;
            fetchTable(Arrived);
        }
        catch (Exception error)
        {
            dataStatus = LocalizationDataStatus.failed;
            Log.Error($"Exception occured: {error}");
        }
    }

    void Arrived(string? data)
    {
        if (data is null)
        {
            Failed();
            return;
        }
        SortLanguagesData(data, dataStatus != LocalizationDataStatus.fetched);
    }

    /// <summary>Reads a table's text; with fewer than two lines, or unreadable, the fetch has failed.</summary>
    public void SortLanguagesData(string data, bool applyLanguages)
    {
        if (dataStatus == LocalizationDataStatus.fetched)
            return;
        var read = readTable(data);
        if (read is null)
        {
            Failed();
            return;
        }
        table = read;
        dataStatus = LocalizationDataStatus.fetched;
        keepTable?.Invoke(data);
        if (applyLanguages)
            uiUpdateAction?.Invoke();
    }

    void Failed()
    {
        if (dataStatus == LocalizationDataStatus.fetched)
            return;
        dataStatus = LocalizationDataStatus.failed;
        fetchingFailedAction?.Invoke();
    }

    public bool IsLocalizationDataFethced() => dataStatus == LocalizationDataStatus.fetched;

    public IReadOnlyList<string>? GetLanguagesList() => dataStatus == LocalizationDataStatus.fetched ? table!.Languages : null;

    public bool IsArabicStyleLanguage() => table is not null && table.RightToLeft.Contains(selectedLanguage);

    /// <summary>The key's text in the chosen language; "" for an empty or unknown key, so callers show the key.</summary>
    public string LocalizeText(string textToUpdate) => table?.Text(textToUpdate, curSelectedLanguage) ?? "";

    // ---- choosing a language ----

    public void OnUpdateLocalization(int language, bool sceneUpdated)
    {
        if (isUpdatingTexts || (language == curSelectedLanguage && !sceneUpdated))
            return;
        if (table is null || table.Languages.Count == 0)
            return;
        if (language < 0 || language >= table.Languages.Count)
            language = curSelectedLanguage;
        curSelectedLanguage = language;
        selectedLanguage = table.Languages[language];
        Run(UpdateAllTexts());
    }

    IEnumerator<Wait> UpdateAllTexts()
    {
        isUpdatingTexts = true;
        while (dataStatus == LocalizationDataStatus.fetching)
            yield return Wait.Frame;
        if (dataStatus == LocalizationDataStatus.failed)
        {
            isUpdatingTexts = false;
            yield break;
        }
        loadingScreen.Show("Localizing Language");
        var done = new HashSet<long>();
        var sinceWait = 0;
        while (NextUndone(done) is { } entry)
        {
            done.Add(entry.Key);
            entry.Value();
            if (++sinceWait >= textsPerFrame)
            {
                sinceWait = 0;
                yield return Wait.Seconds(Engine.Clock.Seconds);
            }
        }
        loadingScreen.Hide();
        isUpdatingTexts = false;
    }

    /// <summary>The next text still to show, looked up afresh each time, as texts come and go during the pass.</summary>
    KeyValuePair<long, Action>? NextUndone(HashSet<long> done)
    {
        foreach (var entry in textUpdateCallbacks)
        {
            if (!done.Contains(entry.Key))
                return entry;
        }
        return null;
    }

    // ---- registrations ----

    public long RegisterCallback(Action callback)
    {
        updateCallbackCounter++;
        textUpdateCallbacks[updateCallbackCounter] = callback;
        return updateCallbackCounter;
    }

    public void UnRegisterCallback(long id) => textUpdateCallbacks.Remove(id);

    public void RegisterUIUpdateCallback(Action action) => uiUpdateAction = action;

    public void UnRegisterUIUpdateCallback() => uiUpdateAction = null;

    public void RegisterFailedCallback(Action action) => fetchingFailedAction = action;

    public void UnRegisterFailedAction() => fetchingFailedAction = null;
}
