using System.Numerics;

namespace Brevola.Playtest.Script;

/// <summary>One command of the script language: how it is written and what the player does for it.</summary>
public sealed record ScriptCommand(string Usage, int Least, int Most, Action<Playtester, Arguments, TextWriter> Run);

/// <summary>The script language: every command is one entry.</summary>
public static class Commands
{
    public static readonly IReadOnlyDictionary<string, ScriptCommand> All = new Dictionary<string, ScriptCommand>
    {
        ["enter"] = new("enter", 0, 0, (p, _, _) => p.Enter()),
        ["wait"] = new("wait S", 1, 1, (p, a, _) => p.Wait(a.Seconds(0))),
        ["until"] = new("until \"TEXT\" [S]", 1, 2, (p, a, _) => p.Until(a.Text(0), a.Count > 1 ? a.Seconds(1) : 60)),
        ["appears"] = new("appears \"NAME\" [S]", 1, 2, (p, a, _) => p.Appears(a.Text(0), a.Count > 1 ? a.Seconds(1) : 60)),
        ["gone"] = new("gone \"NAME\" [S]", 1, 2, (p, a, _) => p.Gone(a.Text(0), a.Count > 1 ? a.Seconds(1) : 60)),
        ["reaches"] = new("reaches \"NAME\" \"PLACE\" R [S]", 3, 4, (p, a, _) => p.Reaches(a.Text(0), a.Text(1), a.Number(2), a.Count > 3 ? a.Seconds(3) : 60)),
        ["expect"] = new("expect \"TEXT\"", 1, 1, (p, a, _) => p.Sees(a.Text(0))),
        ["expect-no"] = new("expect-no \"TEXT\"", 1, 1, (p, a, _) => p.DoesNotSee(a.Text(0))),
        ["key"] = new("key NAME", 1, 1, Answered((p, a, _) => p.Key(a.Key(0)))),
        ["hold"] = new("hold NAME S", 2, 2, Answered((p, a, _) => p.Hold(a.Key(0), a.Seconds(1)))),
        ["type"] = new("type \"TEXT\"", 1, 1, Answered((p, a, _) => p.Type(a.Text(0)))),
        ["wheel"] = new("wheel N", 1, 1, Answered((p, a, _) => p.Wheel((float)a.Number(0)))),
        ["click"] = new("click [\"LABEL\"]", 0, 1, (p, a, _) => Click(p, a)),
        ["right-click"] = new("right-click", 0, 0, Answered((p, _, _) => p.RightClick())),
        ["goto"] = new("goto \"NAME\" | goto X Z", 1, 2, (p, a, _) => Goto(p, a)),
        ["aim"] = new("aim \"NAME\" | aim X Y Z", 1, 3, (p, a, _) => Aim(p, a)),
        ["watch-ads"] = new("watch-ads \"OFFER\"", 1, 1, (p, a, _) => p.WatchAdsThrough(a.Text(0))),
        ["afford"] = new("afford CASH", 1, 1, Afford),
        ["serve"] = new("serve [N]", 0, 1, (p, a, o) => Serving.Serve(p, a.Count > 0 ? (int)a.Number(0) : 1, o)),
        ["sit"] = new("sit \"TERMINAL\"", 1, 1, (p, a, _) => Serving.Sit(p, a.Text(0))),
        ["cook"] = new("cook", 0, 0, (p, _, o) => Serving.Cook(p, o)),
        ["clear"] = new("clear \"NAME\"", 1, 1, (p, a, _) => p.ClickEach(a.Text(0))),
        ["scan"] = new("scan [card|cash]", 0, 1, Scan),
        ["read"] = new("read \"TEXT WITH {NAME}\"", 1, 1, (p, a, o) => Print(o, p.Read(a.Text(0)).Select(r => $"{r.Key} = {r.Value}"))),
        ["texts"] = new("texts", 0, 0, (p, _, o) => Print(o, p.Texts().Select(t => t.Text))),
        ["translated"] = new("translated", 0, 0, (p, _, _) => Translated(p)),
        ["untranslated"] = new("untranslated", 0, 0, (p, _, o) => Print(o, p.Untranslated())),
        ["legible"] = new("legible", 0, 0, (p, _, _) => Legible(p)),
        ["layout"] = new("layout", 0, 0, (p, _, o) => Print(o, p.LayoutFaults().Select(f => f.ToString()))),
        ["controls"] = new("controls", 0, 0, (p, _, o) => Print(o, p.Controls().Select(DescribeControl))),
        ["objects"] = new("objects [PATTERN]", 0, 1, (p, a, o) => Print(o, p.Objects(a.Count > 0 ? a.Text(0) : null).Select(s => s.ToString()))),
        ["record"] = new("record KEY", 1, 1, (p, a, o) => o.WriteLine(p.Record(a.Text(0)))),
        ["stuck"] = new("stuck", 0, 0, (p, _, _) => p.NotStuck()),
        ["task"] = new("task \"ID\" [S]", 1, 2, (p, a, _) => Lesson.AtTask(p, a.Text(0), a.Count > 1 ? a.Seconds(1) : 10)),
        ["lesson"] = new("lesson", 0, 0, (p, _, o) => Lesson.PlayOn(p, o)),
        ["shot"] = new("shot NAME", 1, 1, (p, a, _) => p.Shot(a.Text(0))),
        ["restart"] = new("restart [S]", 0, 1, (p, a, _) => p.Restart(a.Count > 0 ? a.Seconds(0) : 0)),
        ["monkey"] = new("monkey S", 1, 1, (p, a, _) => new Monkey(p).Play(a.Seconds(0))),
        ["mark"] = new("mark \"LABEL\"", 1, 1, (p, a, o) => o.WriteLine(p.Mark(a.Text(0)))),
        // Alerts that come when they will, answered from here on whenever they come up, in a walk too, as a player answers them.
        ["answers"] = new("answers NAME... (" + string.Join(", ", Alerts.Names) + ")", 1, Alerts.Names.Count, (p, a, _) => p.Answering.UnionWith(Alerts.Known(Enumerable.Range(0, a.Count).Select(a.Text)))),
        // A panel that comes when it will (a level's reward): closed when it is there, as a player would.
        ["dismiss"] = new("dismiss \"LABEL\"", 1, 1, (p, a, _) => Dismiss(p, a.Text(0))),
    };

    static void Afford(Playtester player, Arguments arguments, TextWriter output)
    {
        if (player.Afford((int)arguments.Number(0)) is > 0 and var ads)
            output.WriteLine($"{ads} cash offers taken, the player has ${Playtester.Cash}");
    }

    /// <summary>Fails on any text shown, on screen or on a sign before the eye, that the translation table does not give.</summary>
    static void Translated(Playtester player)
    {
        if (player.Untranslated() is { Count: > 0 } missing)
            throw new PlaytestFailure($"shown with no row in the translation table: {string.Join(", ", missing.Select(t => $"\"{t}\""))}");
    }

    /// <summary>Fails on any text on screen cut, covered, run into another or set too small to read, once what moves has come to rest.</summary>
    static void Legible(Playtester player)
    {
        player.UntilStill();
        if (player.LayoutFaults() is { Count: > 0 } faults)
            throw new PlaytestFailure($"not to be read: {string.Join("; ", faults.Select(f => f.ToString()).Distinct())}");
    }

    static void Dismiss(Playtester player, string label)
    {
        if (player.Offers(label))
            player.Click(label);
    }

    /// <summary>
    /// A key, the wheel or a click at the crosshair: an alert the play answers that came up and took the pointer is
    /// answered first, as a player answers it before going on.
    /// </summary>
    static Action<Playtester, Arguments, TextWriter> Answered(Action<Playtester, Arguments, TextWriter> run) => (player, arguments, output) =>
    {
        player.AnsweredWhatHolds(looked: true);
        run(player, arguments, output);
    };

    /// <summary>
    /// A click at the crosshair or on a control; one that an alert covers, there before the hand, coming in as it moves
    /// or as the button goes down, is clicked once the alert is answered.
    /// </summary>
    static void Click(Playtester player, Arguments arguments)
    {
        if (arguments.Count == 0 || !player.Offers(arguments.Text(0)))
            player.AnsweredWhatHolds(looked: true);
        if (arguments.Count == 0)
        {
            player.Click();
            return;
        }
        try
        {
            player.Click(arguments.Text(0));
        }
        catch (PlaytestFailure) when (AnsweredSoon(player))
        {
            player.Click(arguments.Text(0));
        }
    }

    /// <summary>Whether an alert the play answers is answered within a second: its shade covers the screen before its words show.</summary>
    static bool AnsweredSoon(Playtester player)
    {
        for (var frame = 0; frame < 60; frame++)
        {
            if (player.AnsweredWhatHolds(looked: true))
                return true;
            player.Frame();
        }
        return false;
    }

    /// <summary>Scans the next shopper and takes its payment; with a kind, first serves whoever holds out the other.</summary>
    static void Scan(Playtester player, Arguments arguments, TextWriter output)
    {
        if (arguments.Count == 0)
        {
            output.WriteLine($"the shopper holds out {(Serving.TakePayment(player) ? "a card" : "cash")}");
            return;
        }
        var card = arguments.Text(0) switch
        {
            "card" => true,
            "cash" => false,
            _ => throw new PlaytestFailure("write it as: scan [card|cash]"),
        };
        Serving.TakePayment(player, card, output);
        output.WriteLine($"the shopper holds out {(card ? "a card" : "cash")}");
    }

    static void Goto(Playtester player, Arguments arguments)
    {
        if (arguments.Count == 1)
            player.Goto(arguments.Text(0));
        else
            player.Goto(new Vector2((float)arguments.Number(0), (float)arguments.Number(1)));
    }

    static void Aim(Playtester player, Arguments arguments)
    {
        if (arguments.Count == 1)
            player.Aim(arguments.Text(0));
        else if (arguments.Count == 3)
            player.Aim(new Vector3((float)arguments.Number(0), (float)arguments.Number(1), (float)arguments.Number(2)));
        else
            throw new PlaytestFailure("write it as: aim \"NAME\" | aim X Y Z");
    }

    static string DescribeControl(Platform.Ui.ShownControl control)
    {
        var state = !control.Enabled ? " (disabled)" : control.Covered ? " (covered)" : "";
        var name = control.Name.Length > 0 && control.Name != control.Label ? $" as {control.Name}" : "";
        return FormattableString.Invariant($"\"{control.Label}\"{name} at ({control.Center.X:0}, {control.Center.Y:0}){state}");
    }

    static void Print(TextWriter output, IEnumerable<string> lines)
    {
        foreach (var line in lines)
            output.WriteLine(line);
    }
}
