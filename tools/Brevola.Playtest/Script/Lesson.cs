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
        for (var number = start; number < lines.Length; number++)
        {
            if (lines[number].Trim().Split(' ')[0] == "lesson")
                throw new PlaytestFailure($"{Play} line {number + 1}: the lesson cannot play itself");
            if (ScriptRunner.RunLine(player, lines[number], output) is { } error)
                throw new PlaytestFailure($"{Play} line {number + 1}: {lines[number].Trim()}: {(error is PlaytestFailure ? error.Message : $"{error.GetType().Name}: {error.Message}")}");
        }
    }

    /// <summary>The task the first lesson shows, when it runs; the lessons after it (the grocery's way, the cinema) are not its chunks.</summary>
    static string? CurrentTask() => Game.Tutorial.GameTutorialManager.instance is { } lessons && lessons.GetActiveTutorialId() is "Controls" or "ClothStore"
        ? lessons.ShownStep()?.Task.taskId
        : null;
}
