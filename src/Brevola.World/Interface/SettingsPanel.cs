/*
 * Builds the settings controls once, hidden, and passes each change the player makes to the
 * GameManager, which holds the actual values. Refresh copies those values back into the controls,
 * and Show does so before the panel appears. While it copies, the refreshing flag makes Changed
 * drop the controls' own callbacks, so a refresh is not sent back as a player's choice. Two
 * separate dialogs, for a failed language download and for the first choice of language, hang on
 * the same parent and report to the manager when continued.
 */
using System.Globalization;
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>The settings panel of both scenes: sound, music, look sensitivity, language, quality, the version and two links.</summary>
public sealed class SettingsPanel : ISettingsPanel
{
    readonly GameManager manager;
    readonly Element parent;
    readonly Blocker shade;
    readonly Toggle sound;
    readonly Toggle music;
    readonly Slider sensitivity;
    readonly Dropdown language;
    readonly Text languageLoading;
    /// <summary>
    /// In tier order: tier 1 is at index 0 and tier 3 at index 2, so Refresh subtracts one.
    /// </summary>
    readonly List<Button> tiers = [];
    readonly LocalizeText recommendation;
    readonly Text version;
    Blocker? noInternet;
    Blocker? firstRun;
    /// <summary>
    /// True only while Refresh writes to the controls; Changed ignores their callbacks meanwhile.
    /// </summary>
    bool refreshing;

    public SettingsPanel(Element parent, GameManager manager)
    {
        this.parent = parent;
        this.manager = manager;
        shade = parent.Add(new Blocker { name = "settings", dim = Theme.Ink.WithAlpha(0.4f) });
        shade.AddMotion("in", Motion.Enter(Vector2.Zero, 0.18f, 1));
        shade.AddMotion("out", Motion.Leave(Vector2.Zero, 0.14f, 1));
        // The close button only calls the manager; nothing here hides the panel until Hide is
        // called.
        var parts = Widgets.Panel("Settings", [], close: manager.OnCloseSetting);
        var panel = shade.Add(parts.Root.Dock(new Vector2(0.5f, 0.5f)));
        panel.size = new Vector2(640, 0);
        panel.fitHeight = true;
        parts.Body.layout = Layout.Column(Theme.Large);
        parts.Body.fitHeight = true;

        // A switch a row: side by side, one switch's track would stand against the other's label.
        sound = parts.Body.Add(Widgets.Toggle("Sound", true, _ => Changed(manager.OnChangeSound)));
        music = parts.Body.Add(Widgets.Toggle("Music", true, _ => Changed(manager.OnChangeMusic)));

        var look = parts.Body.Add(Widgets.Slider("Sensitivity", 1, 20, 8, v => v.ToString("0.#", CultureInfo.InvariantCulture), v => Changed(() => manager.OnUpdateSlider(v)), step: 0.5f));
        // The widget returned is a wrapper, so the slider itself is looked up by name for Refresh
        // to set.
        sensitivity = (Slider)look.Find("Sensitivity")!;

        var languageRow = parts.Body.Add(Row());
        languageRow.Add(Widgets.Label("Language", Theme.TextBody, Theme.Ink, bold: true)).grow = 1;
        languageLoading = languageRow.Add(Widgets.Label("Loading...", Theme.TextBody, Theme.InkFaint));
        language = languageRow.Add(Widgets.Dropdown("Language choice", [], 0, i => Changed(() => manager.OnChangeLanguage(i))));
        language.size = new Vector2(220, 34);
        // Stays hidden behind the loading text until a Refresh finds the manager's language list.
        language.visible = false;

        var qualityRow = parts.Body.Add(Row());
        qualityRow.Add(Widgets.Label("Quality", Theme.TextBody, Theme.Ink, bold: true)).grow = 1;
        for (var tier = 1; tier <= 3; tier++)
        {
            // The loop variable is shared by all the closures, so each button needs its own copy;
            // otherwise every one would ask for tier 4, the value after the loop.
            var chosen = tier;
            var button = qualityRow.Add(Widgets.Button(QualityTiers.Name(tier), ButtonKind.Item, height: 34, clicked: () => Changed(() => manager.SetGameQuality(chosen))));
            button.size = new Vector2(96, 34);
            button.fitWidth = false;
            tiers.Add(button);
        }
        var note = parts.Body.Add(Widgets.Label("", Theme.TextSmall + 1, Theme.InkSoft));
        note.name = "quality recommendation";

        var bottom = parts.Body.Add(Row());
        version = bottom.Add(Widgets.Label("", Theme.TextSmall + 1, Theme.InkFaint));
        version.name = "version";
        bottom.Add(new Element { grow = 1 });
        // An empty address leaves its button out. This is decided once, here, so a later change of
        // address has no effect on the row.
        if (manager.privacyPolicyAddress.Length > 0)
            bottom.Add(Widgets.Button("Privacy Policy", ButtonKind.Secondary, clicked: manager.OnPrivacyPress, height: 34));
        if (manager.communityAddress.Length > 0)
            bottom.Add(Widgets.Button("Community", ButtonKind.Secondary, icon: Icon.Person, clicked: manager.OnCommunityLinkPressed, height: 34));

        Localized.All(panel);
        recommendation = LocalizeText.On(note, "");
        shade.visible = false;
    }

    static Element Row() => new() { fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Center) };

    /// <summary>Runs a change from a control; a refresh setting the controls is not a change.</summary>
    void Changed(Action change)
    {
        if (!refreshing)
            change();
    }

    /// <summary>
    /// A panel still playing its leaving motion already counts as closed, although it is visible.
    /// </summary>
    public bool Shown => shade.visible && !shade.Leaving;

    public void Show()
    {
        Refresh();
        shade.Show();
        shade.BringToFront();
    }

    public void Hide()
    {
        if (shade.visible)
            shade.Hide();
    }

    public void Refresh()
    {
        // Cleared in the finally block, because a flag left set after an exception would make
        // Changed swallow every later change by the player.
        refreshing = true;
        try
        {
            // A counter of exactly 1 means on; any other value shows the switch as off. Music
            // follows the same rule.
            sound.on = manager.soundCounter == 1;
            music.on = manager.musicCounter == 1;
            sensitivity.value = manager.sensitivity;
            // While the list is null the loading text stays and the dropdown is left untouched.
            if (manager.languages is { } names)
            {
                languageLoading.visible = false;
                language.visible = true;
                language.options = [.. names];
                // Keeps the index inside the list: with 5 names, a stored 7 becomes 4. The inner
                // Max covers an empty list, where an upper bound of -1 would make Math.Clamp
                // throw.
                language.selected = Math.Clamp(manager.selectedLanguage, 0, Math.Max(0, names.Count - 1));
            }
            var tier = manager.selectedQualitySettings;
            Widgets.Choose(tiers, tier - 1);
            recommendation.UpdateText($"We recommend the {QualityTiers.Name(manager.DecideQualitySettings())} quality settings for your device");
            version.ShowWritten(manager.versionText);
        }
        finally
        {
            refreshing = false;
        }
    }

    public void ShowNoInternet()
    {
        if (noInternet is not null)
            return;
        var ok = Widgets.Button("Continue", ButtonKind.Primary, Key.Enter, clicked: () =>
        {
            // The field is cleared before the manager is told, so the manager may call
            // ShowNoInternet again from there and get a new dialog.
            noInternet?.Hide(noInternet.Remove);
            noInternet = null;
            manager.OnContinueFailedFetching();
        });
        noInternet = parent.Add(Localized.All(Widgets.Modal("No Internet", "The languages could not be loaded. The game goes on in English.", ok)));
        noInternet.Show();
    }

    public void ShowFirstRunLanguages(IReadOnlyList<string> names)
    {
        if (firstRun is not null)
            return;
        // Shared by the language buttons and Continue. It starts at the first name, which is also
        // the one marked below, so continuing without a press picks index 0.
        var chosen = 0;
        var buttons = new List<Button>();
        var grid = new Element { name = "languages", fitHeight = true, layout = Layout.Grid(3, Theme.Small) };
        for (var i = 0; i < names.Count; i++)
        {
            var index = i;
            var button = grid.Add(Widgets.Button(names[i], ButtonKind.Item, height: 38, clicked: () =>
            {
                chosen = index;
                Widgets.Choose(buttons, index);
            }));
            button.fitWidth = false;
            // Each language's own name, as it is written.
            ((Text)button.Find("label")!).ShowWritten(names[i]);
            buttons.Add(button);
        }
        Widgets.Choose(buttons, 0);
        var go = Widgets.Button("Continue", ButtonKind.Primary, Key.Enter, clicked: () =>
        {
            firstRun?.Hide(firstRun.Remove);
            firstRun = null;
            manager.OnContinueInitialLanguagePanel(chosen);
        });
        firstRun = parent.Add(Localized.All(Widgets.Modal("Choose Your Language", "You can change it later in the settings.", go)));
        // The modal's card is found by its title, so the two strings must stay the same. The grid
        // goes in only after Localized.All has run, which keeps the language names out of that
        // pass.
        var card = firstRun.Find("Choose Your Language")!;
        card.Add(grid);
        // Adding puts the grid last; this moves it to the third place among the card's children.
        grid.SetSiblingIndex(2);
        firstRun.Show();
    }
}
