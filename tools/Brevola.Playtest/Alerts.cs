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
        ["thieves"] = new(Brevola.World.Security.RobberyPanels.IntroTitle, "Close"),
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
            if ((names is null || names.Contains(name)) && player.Shows(alert.Title) && Press(player, alert.Answer))
                answered.Add(alert.Title);
        }
        if (names is null || names.Contains(SideOffers))
        {
            foreach (var offer in Offers)
            {
                if (Close(player, offer))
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
    /// Closes the side card under this title, read whole (a notice says "Free stash of cash arrived!"), by its own
    /// "Close", the nearest below the title: the computer's pages under it, or another panel, have a "Close" of their own.
    /// </summary>
    static bool Close(Playtester player, string title)
    {
        var forms = Playtester.InLanguage(title);
        if (player.Texts().FirstOrDefault(t => forms.Any(f => t.Text.Equals(f, StringComparison.OrdinalIgnoreCase))) is not { Text: not null } shown)
            return false;
        var labels = Playtester.InLanguage("Close");
        var top = shown.Position + shown.Size / 2;
        if (player.Controls().Where(c => c.Enabled && !c.Covered && c.Center.Y > top.Y && labels.Any(l => c.Label.Equals(l, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(c => System.Numerics.Vector2.Distance(c.Center, top)).FirstOrDefault() is not { Label: not null } close)
            return false;
        player.ClickAt(close.Center);
        player.UntilStill(1);
        return true;
    }

    /// <summary>
    /// Clicks an alert's answer where it is offered, in front: a hire's card under the alert has an "OK" of its own.
    /// False where none is offered yet (it slides in, or another card covers it) or any more: an alert that goes as the
    /// hand comes needs none.
    /// </summary>
    static bool Press(Playtester player, string label)
    {
        var labels = Playtester.InLanguage(label);
        if (player.Controls().FirstOrDefault(c => labels.Any(l => c.Label.Equals(l, StringComparison.OrdinalIgnoreCase)) && c.Enabled && !c.Covered) is not { Label: not null } answer)
            return false;
        player.ClickAt(answer.Center);
        // It slides away, still in front of what is under it, its words already gone.
        player.UntilStill(1);
        return true;
    }
}
