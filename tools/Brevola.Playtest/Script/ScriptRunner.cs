namespace Brevola.Playtest.Script;

/// <summary>Runs a script, or answers lines one by one, on one playtester; a run starts at boot and ends by closing the game.</summary>
public static class ScriptRunner
{
    /// <summary>Runs the lines and closes the game; 0 when every command held, 1 otherwise, with the line, the reason and the screen written out.</summary>
    public static int Run(PlaytestOptions options, IEnumerable<string> lines, TextWriter output, bool interactive = false)
    {
        Playtester player;
        try
        {
            player = Playtester.Start(options);
        }
        catch (Exception error)
        {
            output.WriteLine($"playtest: the game did not boot: {Reason(error)}");
            if (error is not PlaytestFailure)
                output.WriteLine(error.StackTrace);
            return 1;
        }

        using (player)
        {
            var failed = false;
            var number = 0;
            foreach (var line in lines)
            {
                number++;
                var error = RunLine(player, line, output);
                if (interactive)
                {
                    output.WriteLine(error is null ? "ok" : $"failed: {Reason(error)}");
                    output.Flush();
                }
                if (error is null)
                    continue;
                failed = true;
                if (!interactive)
                {
                    Report(output, number, line, error, player);
                    return 1;
                }
            }
            try
            {
                player.Close();
            }
            catch (Exception error)
            {
                Report(output, number + 1, "(closing the game)", error, player);
                return 1;
            }
            return failed ? 1 : 0;
        }
    }

    /// <summary>Runs one line; the error, when it did not hold.</summary>
    public static Exception? RunLine(Playtester player, string line, TextWriter output)
    {
        try
        {
            var words = Words.Split(line.Trim());
            if (words.Count == 0 || words[0].StartsWith('#'))
                return null;
            if (!Commands.All.TryGetValue(words[0], out var command))
                throw new PlaytestFailure($"there is no command \"{words[0]}\"; there are: {string.Join(", ", Commands.All.Keys)}");
            var arguments = words.Count - 1;
            if (arguments < command.Least || arguments > command.Most)
                throw new PlaytestFailure($"write it as: {command.Usage}");
            command.Run(player, new Arguments([.. words.Skip(1).Select(w => command == Commands.All["read"] ? w : Recall(player, w))]), output);
            return null;
        }
        catch (Exception error)
        {
            return error;
        }
    }

    /// <summary>A word with {NAME} in it takes what was read under that name ("read"); the rest stays as written.</summary>
    static string Recall(Playtester player, string word) =>
        System.Text.RegularExpressions.Regex.Replace(word, @"\{(\w+)\}", m => player.Readings.TryGetValue(m.Groups[1].Value, out var read)
            ? read
            : throw new PlaytestFailure($"nothing was read as {m.Value}: read it off the screen first"));

    static string Reason(Exception error) => error is PlaytestFailure ? error.Message : $"{error.GetType().Name}: {error.Message}";

    static void Report(TextWriter output, int number, string line, Exception error, Playtester player)
    {
        output.WriteLine($"playtest: line {number}: {line.Trim()}");
        output.WriteLine($"  failed: {Reason(error)}");
        output.WriteLine($"  on screen: {player.DescribeScreen()}");
    }
}
