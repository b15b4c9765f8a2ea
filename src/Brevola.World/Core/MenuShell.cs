using Brevola.Game.Core;

namespace Brevola.World.Core;

/// <summary>The boot manager as the mall's shell: its loading screen, analytics, settings, the way home and the ad interval.</summary>
public sealed class MenuShell(GameManager manager) : IGameShell
{
    public void EnableLoadingScreen(bool enable, string message) => manager.EnableLoadingScreen(enable, message);

    public void CallAnalyticsEvent(string eventName) => manager.CallAnalyticsEvent(eventName);

    public void OnPressSettings() => manager.OnPressSettings();

    public void LoadMenu() => manager.loadMenuScene();

    public float InGameAdsTimer => manager.inGameAdsTimer;
}

/// <summary>The translation table as the mall's texts use it: a key it does not hold is shown as it is.</summary>
public sealed class TableTranslator : ITranslator
{
    readonly LocalizationManager table;

    public TableTranslator(LocalizationManager table)
    {
        this.table = table;
        table.RegisterCallback(this, () => LanguageChanged?.Invoke());
    }

    public string Translate(string key) => table.LocalizeText(key) is { Length: > 0 } text ? text : key;

    public event Action? LanguageChanged;
}
