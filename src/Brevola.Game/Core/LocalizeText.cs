using System.Runtime.CompilerServices;
using Brevola.Platform.Ui;

namespace Brevola.Game.Core;

/// <summary>
/// Shows a text element in the chosen language: it keeps the English key, shows its translation (or the key
/// when the table has none), and shows it again whenever the language changes.
/// </summary>
public sealed class LocalizeText
{
    readonly Text text;
    readonly RtlFix fix;
    readonly Control? captioned;
    long callbackCounter;
    bool seenOnScreen;

    LocalizeText(Text text, Control? captioned)
    {
        this.text = text;
        this.captioned = captioned;
        // Digits stay as the keyboard and every other text shows them ("1 to 7", "F5").
        fix = new RtlFix { text = text, useEasternDigits = false };
        textToDisplay = text.value;
    }

    /// <summary>The English key last given.</summary>
    public string textToDisplay { get; private set; }

    public bool isInitialized { get; private set; }

    /// <summary>Puts a text element under the localizer; its current text is the key unless one is given.</summary>
    public static LocalizeText On(Text text, string? key = null, Control? captioned = null)
    {
        var localized = new LocalizeText(text, captioned);
        localized.UpdateText(key ?? text.value);
        if (LocalizationManager.instance is { } manager)
            localized.callbackCounter = manager.RegisterCallback(text, localized.OnUpdateLanguage);
        else
            waiting.GetOrCreateValue(text).Add(localized);
        return localized;
    }

    /// <summary>
    /// Texts made while a scene is built, before its manager is up; the manager takes them when it starts. Each
    /// waits only as long as its element lives, so a game closed before a manager came up is freed with its texts.
    /// </summary>
    static readonly ConditionalWeakTable<Text, List<LocalizeText>> waiting = new();

    internal static void ForgetWaiting() => waiting.Clear();

    internal static void RegisterWaiting(LocalizationManager manager)
    {
        foreach (var (_, texts) in waiting)
        {
            foreach (var localized in texts)
            {
                localized.callbackCounter = manager.RegisterCallback(localized.text, localized.OnUpdateLanguage);
                localized.UpdateText(localized.textToDisplay);
            }
        }
        waiting.Clear();
    }

    /// <summary>Shows a new key, translated.</summary>
    public void UpdateText(string key)
    {
        textToDisplay = key;
        isInitialized = true;
        var translated = LocalizationManager.instance?.LocalizeText(key) ?? "";
        var shown = translated.Length > 0 ? translated : key;
        fix.FixText(shown);
        if (captioned is not null)
            captioned.caption = shown;
    }

    void OnUpdateLanguage()
    {
        // A text that was on screen and has left it is gone for good; it stops being shown again.
        var onScreen = text.Root is ScreenRoot;
        seenOnScreen |= onScreen;
        if (seenOnScreen && !onScreen)
        {
            LocalizationManager.instance?.UnRegisterCallback(callbackCounter);
            return;
        }
        UpdateText(textToDisplay);
    }
}
