using System.Runtime.CompilerServices;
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

    /// <summary>
    /// The texts to show again, in the order they came. Held weakly: each callback lives only as long as its owner
    /// (in <see cref="keptByOwner"/>), so the rows, cards and tabs made and dropped over a long game go with their
    /// texts rather than staying here until the language next changes.
    /// </summary>
    readonly SortedDictionary<long, WeakReference<Action>> textUpdateCallbacks = [];
    readonly ConditionalWeakTable<object, List<Action>> keptByOwner = [];
    int liveAtLastSweep;
    Translations? table;
    Action? uiUpdateAction;
    Action? fetchingFailedAction;
    long updateCallbackCounter;

    public int curSelectedLanguage { get; private set; }

    public string selectedLanguage { get; private set; } = "";

    public LocalizationDataStatus dataStatus { get; private set; } = LocalizationDataStatus.waiting;

    public bool isUpdatingTexts { get; private set; }

    /// <summary>How many texts are still shown again on a language change: those whose owners live and have not let go.</summary>
    public int RegisteredTexts
    {
        get
        {
            SweepGone();
            return textUpdateCallbacks.Count;
        }
    }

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
            Engine.Report(error, "Exception occured");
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

    /// <summary>Whether a text as shown is one of the table's texts in the chosen language (<see cref="Translations.Shows"/>).</summary>
    public bool Shows(string shown, Func<string, string> asShown, Func<string, bool> allowed) =>
        table?.Shows(shown, curSelectedLanguage, asShown, allowed) ?? false;

    /// <summary>A key in the chosen language, or the key itself when the table has none.</summary>
    public static string Word(string key) => instance?.LocalizeText(key) is { Length: > 0 } translated ? translated : key;

    /// <summary>
    /// A key in the chosen language as a sign in the world prints it, or the key itself when the table has none: from
    /// the left, so a right-to-left text comes joined and in the order it is seen.
    /// </summary>
    public static string Printed(string key) => ForPrinting(Word(key));

    /// <summary>A text made of the chosen language's words, ready to be printed from the left: joined and in the order it is seen when the language reads from the right.</summary>
    public static string ForPrinting(string text) =>
        instance?.IsArabicStyleLanguage() == true ? Platform.Ui.ArabicShaper.ForLeftToRightLine(text, useEasternDigits: false) : text;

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
        while (NextUndone(done) is var (id, callback))
        {
            done.Add(id);
            callback();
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
    (long id, Action callback)? NextUndone(HashSet<long> done)
    {
        foreach (var (id, held) in textUpdateCallbacks)
        {
            if (!done.Contains(id) && held.TryGetTarget(out var callback))
                return (id, callback);
        }
        return null;
    }

    // ---- registrations ----

    /// <summary>Shows the owner's text again on each language change, for as long as the owner lives or until it lets go.</summary>
    public long RegisterCallback(object owner, Action callback)
    {
        keptByOwner.GetOrCreateValue(owner).Add(callback);
        updateCallbackCounter++;
        textUpdateCallbacks[updateCallbackCounter] = new WeakReference<Action>(callback);
        // Gone owners leave empty entries behind; clear them whenever the list has doubled since it was last cleared.
        if (textUpdateCallbacks.Count >= Math.Max(64, 2 * liveAtLastSweep))
            SweepGone();
        return updateCallbackCounter;
    }

    public void UnRegisterCallback(long id) => textUpdateCallbacks.Remove(id);

    void SweepGone()
    {
        List<long>? gone = null;
        foreach (var (id, held) in textUpdateCallbacks)
        {
            if (!held.TryGetTarget(out _))
                (gone ??= []).Add(id);
        }
        foreach (var id in gone ?? [])
            textUpdateCallbacks.Remove(id);
        liveAtLastSweep = textUpdateCallbacks.Count;
    }

    public void RegisterUIUpdateCallback(Action action) => uiUpdateAction = action;

    public void UnRegisterUIUpdateCallback() => uiUpdateAction = null;

    public void RegisterFailedCallback(Action action) => fetchingFailedAction = action;

    public void UnRegisterFailedAction() => fetchingFailedAction = null;
}
