namespace Brevola.Playtest;

/// <summary>The alerts that come up over the mall and wait for an answer, answered as a player running the mall gives it.</summary>
public static class Alerts
{
    /// <summary>
    /// The washrooms' cleaning alert, a robbery's first card, a level's reward, a hire's renewal, or a ride's or a money
    /// box's offer: the titles of those answered.
    /// </summary>
    public static List<string> Answer(Playtester player)
    {
        var answered = new List<string>();
        void Give(string title, string label)
        {
            if (!player.Shows(title))
                return;
            Press(player, label);
            answered.Add(title);
        }
        Give("Washrooms Need Cleaning", "OK");
        Give(Brevola.World.Security.RobberyPanels.IntroTitle, "Close");
        // A level's reward or a hire's renewal is offered on a card over the screen: a player leaving the mall alone declines it.
        Give("Level Up!", "No Thanks");
        Give("Renew Your Restocker", "No Thanks");
        // Aiming at a ride or a money box, or tapping one, puts its offer at the screen's right, and it stays there,
        // over the computer's pages too, until the aim leaves it: a player who wants none closes it.
        foreach (var offer in Offers)
        {
            if (Close(player, offer))
                answered.Add(offer);
        }
        return answered;
    }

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
    /// Clicks an alert's answer where it is offered, in front: a hire's card under the alert has an "OK" of its own. An
    /// alert that goes as the hand comes needs none.
    /// </summary>
    static void Press(Playtester player, string label)
    {
        if (player.Controls().FirstOrDefault(c => c.Label == label && c.Enabled && !c.Covered) is { Label: not null } answer)
        {
            player.ClickAt(answer.Center);
            // It slides away, still in front of what is under it, its words already gone.
            player.UntilStill(1);
        }
    }
}
