using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using Brevola.Platform.Graphics;
using Brevola.World.Scenes;

namespace Brevola.Playtest;

/// <summary>Measures what the game costs on its test scenes: a table, and one JSON object as the last line. A measurement, never a pass or a fail.</summary>
public static class Bench
{
    const int WarmUpFrames = 120;
    const int MeasuredFrames = 600;

    const int DrawnFrames = 120;

    /// <summary>The scenes measured, where the catalog has them; the empty scene stands in when it has none of them.</summary>
    static readonly string[] benchScenes = ["walkers", "mall", "showroom"];

    /// <summary>Members and, for the ones not measured, why not.</summary>
    static readonly (string Member, string? Missing)[] members =
    [
        ("people", "no scene counts its people yet"),
        ("units", "no scene has racks with units yet"),
        ("stepMs", null),
        ("stepMsP99", null),
        ("allocBytesPerStep", null),
        ("crowdRatio", "no scene can add walkers yet"),
        ("frameMsEmpty", "no scene is one bare room yet"),
        ("frameMsWorst", null),
        ("drawCalls", null),
        ("triangles", null),
        ("bootMs", null),
        ("peakMb", null),
    ];

    public static int Run(TextWriter output)
    {
        var scenes = benchScenes.Where(Catalog.Names.Contains).DefaultIfEmpty("empty").ToList();
        var measured = new Dictionary<string, (double Value, string Scene)>();
        void Keep(string member, double value, string scene)
        {
            if (!measured.TryGetValue(member, out var kept) || value > kept.Value)
                measured[member] = (value, scene);
        }

        foreach (var scene in scenes)
        {
            using var player = Playtester.Start(new PlaytestOptions { Scene = scene });
            player.Frame();
            if (!measured.ContainsKey("bootMs"))
                Keep("bootMs", (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds, scene);

            for (var frame = 0; frame < WarmUpFrames; frame++)
                player.Frame();
            var times = new double[MeasuredFrames];
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < MeasuredFrames; frame++)
            {
                var started = Stopwatch.GetTimestamp();
                player.Frame();
                times[frame] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Array.Sort(times);
            Keep("stepMs", times[MeasuredFrames / 2], scene);
            Keep("stepMsP99", times[(int)(MeasuredFrames * 0.99)], scene);
            Keep("allocBytesPerStep", allocated / (double)MeasuredFrames, scene);
        }

        string? windowMissing = null;
        try
        {
            foreach (var scene in scenes)
                MeasureFrames(scene, Keep);
            Keep("peakMb", Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0), "with the window");
        }
        catch (PlaytestFailure failure)
        {
            windowMissing = failure.Message;
        }

        output.WriteLine($"bench on {string.Join(", ", scenes)}: {WarmUpFrames} frames of warm-up, {MeasuredFrames} steps measured without drawing, {DrawnFrames} frames drawn at 1280x720 on the lowest tier");
        output.WriteLine($"{"member",-18} {"value",12}  scene or why not");
        var json = new JsonObject();
        foreach (var (member, missing) in members)
        {
            if (measured.TryGetValue(member, out var m))
            {
                var value = Math.Round(m.Value, 3);
                json[member] = value;
                output.WriteLine($"{member,-18} {value.ToString("0.###", CultureInfo.InvariantCulture),12}  {m.Scene}");
            }
            else
            {
                json[member] = null;
                output.WriteLine($"{member,-18} {"null",12}  not measured: {missing ?? windowMissing}");
            }
        }
        output.WriteLine(json.ToJsonString());
        return 0;
    }

    /// <summary>The median cost of a drawn frame of the scene's first view, and what it drew.</summary>
    static void MeasureFrames(string scene, Action<string, double, string> keep)
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = scene, Window = true, Quality = Quality.Low });
        var window = player.Window!;
        player.Wait(1);
        var times = new double[DrawnFrames];
        for (var frame = 0; frame < DrawnFrames; frame++)
        {
            window.Draw();
            times[frame] = window.LastFrame.CpuMs;
        }
        Array.Sort(times);
        keep("frameMsWorst", times[DrawnFrames / 2], scene);
        keep("drawCalls", window.LastFrame.DrawCalls, scene);
        keep("triangles", window.LastFrame.Triangles, scene);
    }
}
