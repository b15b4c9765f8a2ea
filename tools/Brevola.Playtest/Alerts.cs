namespace Brevola.Playtest;

/// <summary>The alerts that come up over the mall and wait for an answer, answered as a player running the mall gives it.</summary>
public static class Alerts
{
    /// <summary>The washrooms' cleaning alert, a robbery's first card, a level's reward or a hire's renewal: the titles of those answered.</summary>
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
        return answered;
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
