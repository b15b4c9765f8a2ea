using System.Numerics;
using System.Text.RegularExpressions;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;

namespace Brevola.Playtest;

/// <summary>Plays at random for a while: walks, looks about, presses keys and clicks what is offered, and never deletes the data or quits; fails when the cash goes below nothing.</summary>
public sealed partial class Monkey(Playtester player)
{
    static readonly Key[] walkingKeys = [Key.W, Key.A, Key.S, Key.D];
    static readonly Key[] otherKeys = [Key.E, Key.F, Key.Q, Key.R, Key.Space, Key.Tab, Key.Escape, Key.Enter, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    [GeneratedRegex(@"delete|erase|wipe|reset|quit|exit", RegexOptions.IgnoreCase)]
    private static partial Regex Destructive();

    [GeneratedRegex(@"^(no|cancel|back|close)\b", RegexOptions.IgnoreCase)]
    private static partial Regex Refusal();

    public void Play(double seconds)
    {
        var end = player.Time.RealSeconds + seconds;
        while (end - player.Time.RealSeconds >= Playtester.FrameSeconds / 2)
        {
            var left = end - player.Time.RealSeconds;
            switch (player.Chance.Range(0, 8))
            {
                case 0 or 1:
                    player.Hold(player.Chance.Pick(walkingKeys), Math.Min(left, player.Chance.Range(0.2f, 1.5f)));
                    break;
                case 2:
                    LookAbout(left);
                    break;
                case 3:
                    player.Key(player.Chance.Pick(otherKeys));
                    break;
                case 4 or 5:
                    ClickSomething();
                    break;
                case 6:
                    player.Wheel(player.Chance.Roll(0.5) ? 1 : -1);
                    break;
                default:
                    player.Wait(Math.Min(left, player.Chance.Range(0.1f, 1f)));
                    break;
            }
            if (Playtester.Cash is < 0 and var cash)
                throw new PlaytestFailure($"the player's cash went below nothing, to {cash}");
        }
    }

    void LookAbout(double left)
    {
        var delta = new Vector2(player.Chance.Range(-30f, 30f), player.Chance.Range(-10f, 10f));
        var frames = Math.Max(1, Math.Min(player.Chance.Range(5, 40), (int)(left / Playtester.FrameSeconds)));
        for (var frame = 0; frame < frames; frame++)
            player.MoveMouse(delta);
    }

    void ClickSomething()
    {
        var offered = Offered();
        if (offered.Count == 0)
        {
            if (player.Chance.Roll(0.8))
                player.Click();
            else
                player.RightClick();
            return;
        }
        // A control may go or be covered while the hand moves; the click lands on whatever is there then.
        player.ClickAt(player.Chance.Pick(offered).Center);
    }

    /// <summary>The controls a click may go to; while a question about deleting or quitting is shown, only the way back.</summary>
    List<ShownControl> Offered()
    {
        var asking = player.Texts().Any(t => Destructive().IsMatch(t.Text));
        return [.. player.Controls().Where(c => c.Enabled && !c.Covered
            && !Destructive().IsMatch(c.Label) && !Destructive().IsMatch(c.Name)
            && (!asking || Refusal().IsMatch(c.Label)))];
    }
}
