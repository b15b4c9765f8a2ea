using System.Diagnostics;
using Brevola.Game.Core.Records;
using Brevola.Platform.Scene;

namespace Brevola.Playtest.Endurance;

/// <summary>
/// Kills a game that saves over and over at random moments: every next boot must find the last save it
/// finished or the one it was writing, readable, with nothing set aside and no half-written file left.
/// </summary>
public static class SaveKills
{
    /// <summary>The save loop's first line, once it has loaded and is about to save.</summary>
    const string Ready = "ready";
    const string Saved = "saved ";

    public static int Run(int kills, ulong seed, TextWriter output)
    {
        var chance = new Chance(seed);
        var data = Directory.CreateTempSubdirectory("brevola-kills-").FullName;
        var failures = 0;
        var saves = 0;
        var inFlight = 0;
        try
        {
            Playtester.WriteSave(data, Repository.Save("busy-mall.json"));
            var expected = Load(data).Cash;
            for (var kill = 1; kill <= kills; kill++)
            {
                var last = expected;
                using (var child = ChildGame.Start("endurance", "save-loop", data))
                {
                    if (child.StandardOutput.ReadLine() != Ready)
                    {
                        output.WriteLine($"kill {kill}: the save loop did not start");
                        failures++;
                        break;
                    }
                    Thread.Sleep(chance.Range(0, 400));
                    child.Kill(entireProcessTree: true);
                    child.WaitForExit();
                    while (child.StandardOutput.ReadLine() is { } line)
                    {
                        if (line.StartsWith(Saved, StringComparison.Ordinal) && int.TryParse(line.AsSpan(Saved.Length), out var cash))
                        {
                            last = cash;
                            saves++;
                        }
                    }
                }
                var found = Load(data);
                var leftovers = Directory.GetFiles(Path.GetDirectoryName(found.File)!, ".*.tmp").Length;
                var problem = found.Problems.Count > 0 ? $"the boot said: {string.Join(" ", found.Problems)}"
                    : found.Cash != last && found.Cash != last + 1 ? $"the save holds {found.Cash}, but the last finished save was {last}"
                    : leftovers > 0 ? $"{leftovers} half-written files are left beside the save"
                    : null;
                if (problem is not null)
                {
                    output.WriteLine($"kill {kill}: {problem}");
                    failures++;
                }
                if (found.Cash == last + 1)
                    inFlight++;
                expected = found.Cash;
            }
            output.WriteLine($"kills: {kills} kills over {saves} finished saves; {inFlight} boots found the save being written, the rest the last finished one; {failures} failed");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            Playtester.RemoveFolder(data);
        }
    }

    /// <summary>What the next boot reads from the data folder.</summary>
    static (int Cash, List<string> Problems, string File) Load(string data)
    {
        var run = new SaveStoreRun(data);
        if (!run.Boot())
            return (-1, ["the load did not end"], run.Store.files.PathOf(run.Store.serviceFileName));
        return (run.Players.playerData.playerCash, run.Problems, run.Store.files.PathOf(run.Store.serviceFileName));
    }

    /// <summary>
    /// The child's part: loads the data folder's save and writes it over and over as the mall does, the player's cash
    /// one higher each time, saying each cash once its save is finished.
    /// </summary>
    public static int SaveLoop(string data, TextWriter output)
    {
        var run = new SaveStoreRun(data);
        if (!run.Boot())
            return 1;
        output.WriteLine(Ready);
        output.Flush();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMinutes(1))
        {
            run.Players.playerData.playerCash++;
            run.Players.SavePlayerData();
            string? outcome = null;
            run.Store.SaveAllData(false, (message, _) => outcome = message);
            while (outcome is null)
                run.Step();
            if (outcome != "Login To Save")
                return 1;
            output.WriteLine($"{Saved}{run.Players.playerData.playerCash}");
            output.Flush();
        }
        return 0;
    }
}
