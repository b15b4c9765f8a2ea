namespace Brevola.Playtest;

/// <summary>
/// The alerts that come up over the mall and wait for an answer, answered as a player running the mall gives it. Each
/// has a short name a play states them by (<c>answers washrooms thieves</c>), so that a play answers those whenever
/// they come up, in a walk as much as between its lines, and a play about an alert itself meets it as it comes.
/// </summary>
public static class Alerts
{
    /// <summary>The washrooms' cleaning alert's title: it asks the player to go round them.</summary>
    public const string WashroomsTitle = "Washrooms Need Cleaning";

    /// <summary>An alert's title, read whole or in part, and the label of the answer a player running the mall clicks.</summary>
    readonly record struct Alert(string Title, string Answer);

    /// <summary>
    /// The washrooms' cleaning alert, a robbery's first card, a level's reward and a hire's renewal: a player leaving the
    /// mall alone declines the last two.
    /// </summary>
    static readonly Dictionary<string, Alert> Cards = new()
    {
        ["washrooms"] = new(WashroomsTitle, "OK"),
        // The thieves' alert by its words: its title is also the news under the clock as a robbery starts.
        ["thieves"] = new(Brevola.World.Security.RobberyPanels.IntroWords, "Close"),
        ["level"] = new("Level Up!", "No Thanks"),
        ["renewal"] = new("Renew Your Restocker", "No Thanks"),
    };

    /// <summary>
    /// The name of the offers at the screen's right that aiming at a ride or a money box, or tapping one, puts up: they
    /// stay there, over the computer's pages too, until the aim leaves, and a player who wants none closes them.
    /// </summary>
    const string SideOffers = "offers";

    /// <summary>Every alert's name, for a player that answers them all.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Cards.Keys, SideOffers];

    /// <summary>The names, checked: a play that names an alert the playtester does not know fails on its line.</summary>
    public static IEnumerable<string> Known(IEnumerable<string> names) =>
        names.Select(name => Names.FirstOrDefault(n => n.Equals(name, StringComparison.OrdinalIgnoreCase))
            ?? throw new PlaytestFailure($"there is no alert \"{name}\" to answer; there are: {string.Join(", ", Names)}"));

    /// <summary>Answers those of the named alerts (all, by default) that are up now; the titles of those whose answer was clicked.</summary>
    public static List<string> Answer(Playtester player, IReadOnlyCollection<string>? names = null)
    {
        var answered = new List<string>();
        foreach (var (name, alert) in Cards)
        {
            if ((names is null || names.Contains(name)) && player.Shows(alert.Title) && Press(player, alert.Title, alert.Answer, whole: false))
                answered.Add(alert.Title);
        }
        if (names is null || names.Contains(SideOffers))
        {
            foreach (var offer in Offers)
            {
                if (Press(player, offer, "Close", whole: true))
                    answered.Add(offer);
            }
        }
        return answered;
    }

    /// <summary>Whether one of the named cards is up, its words shown, answered or not.</summary>
    public static bool Up(Playtester player, IReadOnlyCollection<string> names) =>
        Cards.Any(card => names.Contains(card.Key) && player.Shows(card.Value.Title));

    /// <summary>Whether a ride's offer is up, which stays while the aim rests on the ride however often it is closed.</summary>
    public static bool RideOffered(Playtester player) =>
        Offers.Take(2).Any(title => Playtester.InLanguage(title).Any(f => player.Texts().Any(t => t.Text.Equals(f, StringComparison.OrdinalIgnoreCase))));

    /// <summary>The titles of the offers at the screen's side that the aim at a ride or a money box opens, the rides' first.</summary>
    static readonly string[] Offers = ["ACQUIRE TROLLEY", "ACQUIRE HOVER BOARD", "STASH OF CASH"];

    /// <summary>
    /// Clicks the answer of the card under this title (read whole, or in part: a notice says "Free stash of cash
    /// arrived!"), by its own button, the nearest below the title: the computer's pages under it, a hire's card or
    /// another panel have a "Close" or an "OK" of their own. False where none is offered yet (it slides in, or another
    /// card covers it) or any more: an alert that goes as the hand comes needs none.
    /// </summary>
    static bool Press(Playtester player, string title, string label, bool whole)
    {
        var forms = Playtester.InLanguage(title);
        bool Reads(string text) => forms.Any(f => whole ? text.Equals(f, StringComparison.OrdinalIgnoreCase) : text.Contains(f, StringComparison.OrdinalIgnoreCase));
        var labels = Playtester.InLanguage(label);
        var answers = player.Controls().Where(c => c.Enabled && !c.Covered && labels.Any(l => c.Label.Equals(l, StringComparison.OrdinalIgnoreCase))).ToList();
        // The title may be read elsewhere too (a notice under the clock): the answer is the one nearest below a title.
        var near = player.Texts().Where(t => Reads(t.Text)).Select(t => t.Position + t.Size / 2)
            .SelectMany(top => answers.Where(c => c.Center.Y > top.Y).Select(c => (c, far: System.Numerics.Vector2.Distance(c.Center, top))))
            .OrderBy(pair => pair.far).Select(pair => pair.c).ToList();
        if (near is not [{ Label: not null } answer, ..])
            return false;
        player.ClickAt(answer.Center);
        // It slides away, still in front of what is under it, its words already gone.
        player.UntilStill(1);
        return true;
    }
}
