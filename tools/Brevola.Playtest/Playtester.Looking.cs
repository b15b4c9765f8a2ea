using System.Numerics;
using System.Text.RegularExpressions;
using Brevola.Game.Core.Saving;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Playtest;

/// <summary>What the playtester sees: texts, controls, objects and the player, as a person would read them off the screen.</summary>
public sealed partial class Playtester
{
    IScreenReader? Reader => Engine.System<IScreenReader>();

    public IReadOnlyList<ShownText> Texts() => Reader?.VisibleTexts() ?? [];

    public IReadOnlyList<ShownControl> Controls() => Reader?.VisibleControls() ?? [];

    /// <summary>
    /// The smallest text a player is asked to read: 12 pixels on a screen of 1024x576, the interface growing with the
    /// screen as it does (by its height, or by its width on a screen narrower than that one's shape), to the whole pixel below.
    /// </summary>
    public float SmallestReadPixels => MathF.Floor(12 * MathF.Min(ScreenSize.Y / 576, ScreenSize.X / 1024));

    /// <summary>What keeps a text on screen from being read (<see cref="InterfaceSystem.LayoutFaults"/>).</summary>
    public IReadOnlyList<LayoutFault> LayoutFaults() => Engine.System<InterfaceSystem>()?.LayoutFaults(SmallestReadPixels) ?? [];

    /// <summary>Lets what slides, fades or zooms in or out end, a few seconds at most, so that what is read is where it stays.</summary>
    public void UntilStill(double seconds = 3)
    {
        for (var frame = FramesIn(seconds); frame > 0 && Engine.System<InterfaceSystem>()?.Moving == true; frame--)
            Frame();
    }

    /// <summary>Whether a visible text, or a control's label, contains the text, as it is written or in the language played.</summary>
    public bool Shows(string text)
    {
        var forms = InLanguage(text);
        return Texts().Any(t => forms.Any(f => t.Text.Contains(f, StringComparison.OrdinalIgnoreCase)))
            || Controls().Any(c => forms.Any(f => c.Label.Contains(f, StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>
    /// A text as written and, when the translation table holds it whole, as it is in the language played: as the table
    /// has it (a control's label) and joined as the screen shows it (a text read off the screen). A script written with
    /// the game's own words so plays in every language.
    /// </summary>
    internal static string[] InLanguage(string text) =>
        Brevola.Game.Core.LocalizationManager.instance?.LocalizeText(text) is { Length: > 0 } translated && translated != text
            ? [text, translated, OnScreen(translated)]
            : [text];

    /// <summary>The texts on screen, quoted on one line, for a report.</summary>
    public string DescribeScreen()
    {
        if (host is null)
            return "the game is closed";
        var texts = Texts().Select(t => t.Text).Concat(Controls().Select(c => $"[{c.Label}]")).Distinct().ToList();
        return texts.Count == 0 ? "nothing" : string.Join(", ", texts.Select(t => $"\"{t}\""));
    }

    /// <summary>What the script has read off the screen, by name, for its later lines to use as {NAME}.</summary>
    public Dictionary<string, string> Readings { get; } = [];

    /// <summary>
    /// Reads words off the screen as a person reads a sign: the first text, label or control name that the pattern
    /// matches whole, where {NAME} stands for one word to remember, {NAME!OTHER} for one that is not the word read as
    /// OTHER, and * for any run of characters; the words read, by name.
    /// </summary>
    public IReadOnlyDictionary<string, string> Read(string pattern)
    {
        var names = new List<string>();
        var unlike = new List<string?>();
        var expression = new System.Text.StringBuilder("^");
        foreach (System.Text.RegularExpressions.Match part in System.Text.RegularExpressions.Regex.Matches(pattern, @"\{(\w+)(?:!(\w+))?\}|\*|[^{*]+|\{"))
        {
            if (part.Groups[1].Success)
            {
                names.Add(part.Groups[1].Value);
                unlike.Add(part.Groups[2].Success ? part.Groups[2].Value : null);
                expression.Append(@"(\S+)");
            }
            else
            {
                expression.Append(part.Value == "*" ? ".*" : System.Text.RegularExpressions.Regex.Escape(part.Value));
            }
        }
        if (names.Count == 0)
            throw new PlaytestFailure($"\"{pattern}\" names nothing to read: write the word to read as {{NAME}}");
        var regex = new System.Text.RegularExpressions.Regex(expression.Append('$').ToString(), System.Text.RegularExpressions.RegexOptions.IgnoreCase);
        foreach (var text in Texts().Select(t => t.Text).Concat(Controls().SelectMany(c => new[] { c.Label, c.Name })))
        {
            if (regex.Match(text) is not { Success: true } match
                || Enumerable.Range(0, names.Count).Any(i => unlike[i] is { } other && Readings.TryGetValue(other, out var read) && string.Equals(read, match.Groups[i + 1].Value, StringComparison.OrdinalIgnoreCase)))
                continue;
            for (var i = 0; i < names.Count; i++)
                Readings[names[i]] = match.Groups[i + 1].Value;
            return names.ToDictionary(n => n, n => Readings[n]);
        }
        throw new PlaytestFailure($"nothing on screen reads as \"{pattern}\"");
    }

    /// <summary>
    /// The texts on screen, and the signs in the world before the eye, that are not the translation table's texts in the
    /// chosen language: numbers, money, times, key names and seat names aside, what the game shows as it is written (a
    /// language's own name, the version, a name typed), and a slot's filling read the same way.
    /// </summary>
    public IReadOnlyList<string> Untranslated()
    {
        if (Brevola.Game.Core.LocalizationManager.instance is not { } words)
            return [];
        var screen = Texts().Where(t => !t.Written).Select(t => t.Text).Where(t => !words.Shows(t, OnScreen, AllowedForm));
        // A sign is printed from the left: a right-to-left one is put back in reading order to be read.
        var rightToLeft = words.IsArabicStyleLanguage();
        var world = SignsInView().Where(t => !words.Shows(rightToLeft ? Bidi.SeenFromTheLeft(t) : t, OnScreen, AllowedForm));
        return [.. screen.Concat(world).Distinct()];
    }

    /// <summary>A text as the screen shows it: joined, in the order it is read, when the language reads from the right.</summary>
    static readonly Func<string, string> OnScreen = text =>
        Brevola.Game.Core.LocalizationManager.instance?.IsArabicStyleLanguage() == true ? Brevola.Game.Core.RtlFix.Shape(text, false, easternDigits: false) : text;

    static readonly HashSet<string> keyNames = [.. Enum.GetValues<Key>().Select(Brevola.World.Interface.Widgets.KeyName)];

    /// <summary>
    /// What is read the same in every language: no letters at all, a key's name, a seat ("D4"), a multiple ("x2"), a
    /// clock's time or a file's name ("AllGameData.meta.unreadable-20260302-090001").
    /// </summary>
    static bool AllowedForm(string text) =>
        !text.Any(char.IsLetter) || keyNames.Contains(text) || SeatOrClock().IsMatch(text) || FileName().IsMatch(text);

    [GeneratedRegex(@"^([A-Z][0-9]{1,2}|[x×][0-9]+|[0-9]{1,2}:[0-9]{2}(:[0-9]{2})?\s*(\p{L}\.?\s?\p{L}\.?|[AP]M|\p{L})?)$")]
    private static partial Regex SeatOrClock();

    [GeneratedRegex(@"^[\w-]+(\.[\w-]+)+$")]
    private static partial Regex FileName();

    /// <summary>The world's signs printed within a few metres before the eye.</summary>
    IEnumerable<string> SignsInView()
    {
        if (steering.Eye() is not { } eye)
            return [];
        var from = eye.Node.Position;
        var ahead = eye.Node.Forward;
        return Engine.Scene.All<Brevola.Platform.Graphics.WorldText>()
            .Where(t => t.Active && t.Node.ActiveInHierarchy && t.text.Length > 0)
            .Where(t => Vector3.Distance(t.Node.Position, from) < 9 && Vector3.Dot(Vector3.Normalize(t.Node.Position - from), ahead) > 0.6f)
            .Select(t => t.text);
    }

    public void Sees(string text)
    {
        if (!Shows(text))
            throw new PlaytestFailure($"\"{text}\" is not on screen");
    }

    /// <summary>
    /// Fails when the text is on screen as it is written: in another language a script so also checks that an English
    /// word was translated away, and the language's own word for it may stand.
    /// </summary>
    public void DoesNotSee(string text)
    {
        if (Texts().Any(t => t.Text.Contains(text, StringComparison.OrdinalIgnoreCase)) || Controls().Any(c => c.Label.Contains(text, StringComparison.OrdinalIgnoreCase)))
            throw new PlaytestFailure($"\"{text}\" is on screen");
    }

    /// <summary>
    /// When the player has less cash than a step costs, takes the game's cash offers by input, as a player short of
    /// money would: the computer's cash offers tab (the cash machine and the HUD's cash open it only once the first
    /// store is learnt), each ad watched collected, and the computer closed on its store tab again.
    /// </summary>
    /// <returns>How many ads were watched.</returns>
    public int Afford(int cost)
    {
        if (Cash >= cost)
            return 0;
        Key(Platform.Input.Key.Tab);
        Until("Cash Offers", 3);
        Click("Cash Offers");
        Until("Stack Of Cash", 3);
        Wait(0.5);
        var ad = 0;
        for (; Cash < cost; ad++)
        {
            if (ad == 30)
                throw new PlaytestFailure($"thirty ads watched and the player has ${Cash}, not the ${cost} the step costs");
            Click("Stack Of Cash");
            for (var frame = FramesIn(10); !Shows("Collect Reward"); frame--)
            {
                if (Shows("Ad Not Available!"))
                    throw new PlaytestFailure($"the player has ${Cash} of the ${cost} the step costs, and no ad to earn the rest");
                if (frame <= 0)
                    throw new PlaytestFailure("\"Collect Reward\" did not appear within 10 s");
                Frame();
            }
            Wait(3.5);
            Click("Collect Reward");
            Until("received Successfully", 3);
            Click("Great!");
            Wait(0.5);
        }
        // Back on the store tab, where the computer opens next.
        Click("Store");
        Until("Your Businesses", 3);
        Key(Platform.Input.Key.Escape);
        Wait(0.5);
        return ad;
    }

    public static int Cash => Game.Core.Records.PlayerDataManager.instance?.playerData.playerCash ?? 0;

    /// <summary>Watches an offer's ads one after another until it is gone: as many as it asks, whatever chance made it.</summary>
    public void WatchAdsThrough(string offer)
    {
        for (var ad = 0; ad < 5 && Shows(offer); ad++)
        {
            Click("Watch Ad");
            Until("Collect Reward", 10);
            Wait(3.5);
            Click("Collect Reward");
            Wait(1.5);
        }
        DoesNotSee(offer);
    }

    public void Until(string text, double seconds = 60)
    {
        // A control is also waited for by its name, which is the same in every language.
        for (var frame = FramesIn(seconds); !Shows(text) && !Controls().Any(c => c.Name.Contains(text, StringComparison.OrdinalIgnoreCase)); frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"\"{text}\" did not appear within {seconds:0.##} s");
            WaitingFrame();
        }
    }

    /// <summary>Waits for an object of this whole name to be in the scene (a delivery's box).</summary>
    public void Appears(string name, double seconds)
    {
        for (var frame = FramesIn(seconds); !Engine.Scene.Roots.SelectMany(r => r.SelfAndDescendants()).Any(n => n.Alive && n.ActiveInHierarchy && n.Name.Equals(name, StringComparison.OrdinalIgnoreCase)); frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"\"{name}\" did not come within {seconds:0.##} s");
            WaitingFrame();
        }
    }

    /// <summary>
    /// Waits until the object of this name, which must be there to begin with, is gone from the scene; a name with *
    /// or ? follows the one of its kind nearest now, as <see cref="FindObject"/> picks it.
    /// </summary>
    public void Gone(string name, double seconds)
    {
        var target = FindObject(name);
        if (!target.ActiveInHierarchy)
            throw new PlaytestFailure($"\"{target.Name}\" is not there to go");
        for (var frame = FramesIn(seconds); target.Alive && target.ActiveInHierarchy; frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"\"{target.Name}\" was still there after {seconds:0.##} s");
            WaitingFrame();
        }
    }

    /// <summary>
    /// Waits until the object of this name stands within <paramref name="reach"/> metres along the floor of the place
    /// of that name (a person arriving somewhere); both must be there to begin with.
    /// </summary>
    public void Reaches(string name, string place, double reach, double seconds)
    {
        var target = FindObject(name);
        var spot = FindObject(place);
        float Apart()
        {
            var offset = spot.Position - target.Position;
            offset.Y = 0;
            return offset.Length();
        }
        for (var frame = FramesIn(seconds); Apart() > reach; frame--)
        {
            if (!target.Alive)
                throw new PlaytestFailure($"\"{target.Name}\" was gone before it reached \"{spot.Name}\"");
            if (frame <= 0)
                throw new PlaytestFailure($"\"{target.Name}\" was still {Apart():0.0} m from \"{spot.Name}\" after {seconds:0.##} s");
            WaitingFrame();
        }
    }

    /// <summary>Waits for the menu, dismisses what covers it (the first run's language choice, a notice), presses Play and waits until the mall has loaded.</summary>
    public void Enter(double seconds = 120)
    {
        PressPlay(seconds);
        UntilLoaded(seconds);
    }

    /// <summary>Waits for the menu, dismisses what covers it and presses Play; the mall then loads.</summary>
    public void PressPlay(double seconds = 120)
    {
        for (var frame = FramesIn(seconds); ; frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"the menu's Play was not there to press within {seconds:0.##} s");
            var play = FindOnScreen("Play");
            if (play is { Enabled: true, Covered: false } && Host.Engine.Scene.Name == "Menu")
                break;
            if (new[] { "Continue", "Later", "No Thanks" }.FirstOrDefault(d => FindOnScreen(d) is { Enabled: true, Covered: false }) is { } dismiss)
                Click(dismiss);
            Frame();
        }
        Click("Play");
    }

    /// <summary>
    /// Waits until the mall's start-up has started the day, or the day has already run out and its sums are shown, and
    /// the loading screen is gone: a save from the day's last seconds may end its day before the loading screen fades.
    /// </summary>
    public void UntilLoaded(double seconds = 120)
    {
        for (var frame = FramesIn(seconds); !Loaded(); frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"the mall did not finish loading within {seconds:0.##} s");
            Frame();
        }

        bool Loaded() => Host.Engine.Scene.Name != World.Scenes.BootScene.Name && Host.Engine.Scene.First<Game.Core.GameController>() is { gameStarted: true } or { isDayEnded: true } && !LoadingScreenShown();
    }

    /// <summary>Picks a language in the menu's settings and closes them, as a player does before pressing Play.</summary>
    public void ChooseLanguage(string language)
    {
        Until("Settings", 60);
        Click("Settings");
        Click("Language choice");
        Click(language);
        Wait(0.5);
        Key(Platform.Input.Key.Escape);
        Wait(0.5);
    }

    bool LoadingScreenShown() => Game.Core.GameManager.instance?.loadingScreen.Shown ?? false;

    /// <summary>Every object of the scene whose name matches the pattern (a part of the name, or a pattern with * and ?).</summary>
    public IReadOnlyList<SeenObject> Objects(string? pattern = null)
    {
        var matches = NameMatcher(pattern);
        var seen = new List<SeenObject>();
        foreach (var root in Engine.Scene.Roots)
        {
            foreach (var node in root.SelfAndDescendants())
            {
                if (node.Alive && matches(node.Name))
                    seen.Add(SeenObject.Of(node));
            }
        }
        return seen;
    }

    /// <summary>
    /// One record of the save document as a save would write it now: every saving action puts its record in
    /// first, as the start of a save does, and nothing is written to the disk.
    /// </summary>
    public string Record(string key)
    {
        if (Engine.Scene.First<SaveScheduler>() is not { } scheduler || GameServicesManager.instance is not { } store)
            throw new PlaytestFailure("there is no saving game on screen");
        foreach (var action in scheduler.savingActions.ToList())
            action();
        if (!store.gameDataDict.TryGetValue(key, out var record))
            throw new PlaytestFailure($"the save has no record \"{key}\"; it has: {string.Join(", ", store.gameDataDict.Keys)}");
        return System.Text.Json.Nodes.JsonNode.Parse(SaveJson.Write([new(key, record)]))![key]!.ToJsonString();
    }

    /// <summary>
    /// A milestone of a long play: how long it has played so far (one second of play is a minute on the mall's clock),
    /// with the cash, the level and the XP, as one line.
    /// </summary>
    public string Mark(string label)
    {
        var record = System.Text.Json.Nodes.JsonNode.Parse(Record("Player"))!;
        var played = TimeSpan.FromSeconds(Math.Round(Time.RealSeconds));
        return FormattableString.Invariant(
            $"{label}: {(int)played.TotalMinutes}:{played.Seconds:00} played, ${record["playerCash"]}, level {record["playerLevel"]}, {record["playerXP"]} XP");
    }

    /// <summary>
    /// The object of the scene with this whole name; a name with * or ? names whichever of its kind chance brought, by name or by tag, the
    /// nearest of them ("MoneyBox*" for the money box that fell, be it a safe or a briefcase).
    /// </summary>
    public Node FindObject(string name)
    {
        if (name.Contains('*') || name.Contains('?'))
        {
            var matches = NameMatcher(name);
            var eye = steering.Eye()?.Node.Position ?? Vector3.Zero;
            var nearest = Engine.Scene.Roots.SelectMany(r => r.SelfAndDescendants())
                .Where(n => n.Alive && n.ActiveInHierarchy && (matches(n.Name) || n.Tag is { } tag && matches(tag)))
                .MinBy(n => Vector3.DistanceSquared(n.Position, eye));
            if (nearest is not null)
                return nearest;
        }
        foreach (var root in Engine.Scene.Roots)
        {
            foreach (var node in root.SelfAndDescendants())
            {
                if (node.Alive && node.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
                    return node;
            }
        }
        var like = Objects(name).Select(o => $"\"{o.Name}\"").Distinct().Take(10).ToList();
        throw new PlaytestFailure($"there is no object called \"{name}\"{(like.Count > 0 ? $"; there are: {string.Join(", ", like)}" : "")}");
    }

    static Func<string, bool> NameMatcher(string? pattern)
    {
        if (string.IsNullOrEmpty(pattern))
            return _ => true;
        if (!pattern.Contains('*') && !pattern.Contains('?'))
            return name => name.Contains(pattern, StringComparison.OrdinalIgnoreCase);
        var regex = new Regex("^" + Regex.Escape(pattern).Replace(@"\*", ".*").Replace(@"\?", ".") + "$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        return regex.IsMatch;
    }
}
