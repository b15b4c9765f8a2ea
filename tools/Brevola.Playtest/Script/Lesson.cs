namespace Brevola.Playtest.Script;

/// <summary>
/// The first lesson as one play in chunks, one a task, each opened by a <c>task "ID"</c> line: played whole it is the
/// lesson from a new game; <c>lesson</c> plays it on from whichever task the game is at, wherever the player left it.
/// </summary>
public static class Lesson
{
    public const string Play = "tutorial.play";

    /// <summary>Waits for the lesson to reach the task, as the chunk that follows expects.</summary>
    public static void AtTask(Playtester player, string id, double seconds)
    {
        for (var frame = Playtester.FramesIn(seconds); CurrentTask() != id; frame--)
        {
            if (frame <= 0)
                throw new PlaytestFailure($"the lesson is at task \"{CurrentTask() ?? "(none)"}\", not at \"{id}\"");
            player.Frame();
        }
    }

    /// <summary>Plays the lesson's chunks from its current task to its end; nothing when the lesson is behind the player.</summary>
    public static void PlayOn(Playtester player, TextWriter output)
    {
        if (CurrentTask() is not { } id)
            return;
        var lines = File.ReadAllLines(Path.Combine(Repository.Root(), "tests", "plays", Play));
        var start = Array.FindIndex(lines, line => !line.TrimStart().StartsWith('#') && Words.Split(line.Trim()) is ["task", var task] && task == id);
        if (start < 0)
            throw new PlaytestFailure($"{Play} has no chunk for the lesson's task \"{id}\"");
        output.WriteLine($"the lesson plays on from task \"{id}\"");
        ReopenStore(player, lines, start, output);
        var bought = BoughtAlready(lines, start, output);
        var declined = 0;
        for (var number = start; number < lines.Length; number++)
        {
            if (bought.Contains(number))
                continue;
            var line = lines[number].Trim();
            if (line.Split(' ')[0] == "lesson")
                throw new PlaytestFailure($"{Play} line {number + 1}: the lesson cannot play itself");
            if (IsLevelUpLine(line))
            {
                // The lesson's own wait for the level's card, and its answer, where the card came at another step.
                if (declined > 0 && !player.Shows(LevelUp))
                    continue;
            }
            else
            {
                declined += DeclineLevelUp(player);
            }
            var error = ScriptRunner.RunLine(player, lines[number], output);
            // A card that came while the line ran (a walk stopped by it) is declined and the line played again.
            if (error is not null && !IsLevelUpLine(line) && DeclineLevelUp(player) > 0)
            {
                declined++;
                error = ScriptRunner.RunLine(player, lines[number], output);
            }
            if (error is not null)
                throw new PlaytestFailure($"{Play} line {number + 1}: {line}: {(error is PlaytestFailure ? error.Message : $"{error.GetType().Name}: {error.Message}")}");
        }
    }

    const string LevelUp = "Level Up!";

    /// <summary>
    /// The lesson's lines for the level's reward card. The card comes when the points reach the next level: after
    /// random play, or from a save with other points than a new game's, that is at another step than the lesson has it.
    /// </summary>
    static bool IsLevelUpLine(string line) => Words.Split(line) is ["until", LevelUp, ..] or ["click" or "dismiss", "No Thanks"];

    /// <summary>Declines the level's reward card where it shows, as a player following the lesson does; 1 when it did.</summary>
    static int DeclineLevelUp(Playtester player)
    {
        if (!player.Shows(LevelUp) || !player.Controls().Any(c => c.Label == "No Thanks" && c.Enabled && !c.Covered))
            return 0;
        player.Click("No Thanks");
        player.Wait(1);
        return 1;
    }

    /// <summary>
    /// The clothes store switched to closed after the lesson opened it (random play toggles it from the computer): the
    /// lesson's serving steps wait for shoppers, so the player opens it again from its page, as the lesson had it opened.
    /// </summary>
    static void ReopenStore(Playtester player, string[] lines, int start, TextWriter output)
    {
        var opened = Array.FindIndex(lines, line => Words.Split(line.Trim()) is ["task", "Open_Cloth"]);
        if (opened < 0 || start <= opened || Game.Core.GameController.instance?.gameData?.IsOpen(Game.Core.CategoryName.Cloth) != false)
            return;
        output.WriteLine("the clothes store stands closed after its lesson opened it: it is opened again");
        player.Key(Platform.Input.Key.Tab);
        player.Until("Your Businesses", 5);
        player.Click("Cloth Store");
        player.Until("Closed", 3);
        player.Click("Closed");
        player.Wait(0.5);
        for (var i = 0; i < 3 && player.Shows("Your Businesses"); i++)
        {
            player.Key(Platform.Input.Key.Escape);
            player.Wait(0.5);
        }
        if (Game.Core.GameController.instance?.gameData?.IsOpen(Game.Core.CategoryName.Cloth) != true)
            throw new PlaytestFailure("the clothes store did not open again from its page");
    }

    /// <summary>
    /// The clothes store bought in random play before the lesson asked for it: its step still waits for the player
    /// to walk in, so the lines that buy it (from affording its price to its "Cloth Store Unlocked!") are passed over.
    /// </summary>
    static HashSet<int> BoughtAlready(string[] lines, int start, TextWriter output)
    {
        var skipped = new HashSet<int>();
        if (Words.Split(lines[start].Trim()) is not ["task", "Store_Purchase"]
            || Game.Core.GameController.instance?.Businesses.Find(Game.Core.CategoryName.Cloth) is not Game.Shops.SpecialtyShopManager { shopData.isStorePurchased: true })
            return skipped;
        var from = Array.FindIndex(lines, start, line => Words.Split(line.Trim()) is ["afford", ..]);
        var to = Array.FindIndex(lines, start, line => Words.Split(line.Trim()) is ["until", "Cloth Store Unlocked!", ..]);
        if (from < 0 || to < from)
            throw new PlaytestFailure($"{Play} has no purchase lines in its \"Store_Purchase\" chunk");
        output.WriteLine("the clothes store was bought before the lesson asked for it: the lesson walks in");
        for (var number = from; number <= to; number++)
            skipped.Add(number);
        return skipped;
    }

    /// <summary>The task the first lesson shows, when it runs; the lessons after it (the grocery's way, the cinema) are not its chunks.</summary>
    static string? CurrentTask() => Game.Tutorial.GameTutorialManager.instance is { } lessons && lessons.GetActiveTutorialId() is "Controls" or "ClothStore"
        ? lessons.ShownStep()?.Task.taskId
        : null;
}
